/*
 * Checks which folder DataFolder.Resolve picks for given options, environment variables and
 * platforms. The environment is passed in as a lookup function, so the rows need not touch the
 * variables of the test process.
 */
namespace Quillmora.Desktop.Tests.Options;

public sealed class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset: "relative/dir" with home /home/ann gives
    /// /home/ann/.local/share/quillmora.
    /// </summary>
    [Theory]
    [InlineData("/srv/q", "/xdg", "/home/ann", "/srv/q")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/quillmora")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/quillmora")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/quillmora")]
    [InlineData(null, "relative/dir", "/home/ann", "/home/ann/.local/share/quillmora")]
    public void The_data_folder_is_the_option_then_xdg_data_home_then_the_home_default(string? option, string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // GetValueOrDefault returns null for a name that is not in the dictionary, just as an
        // unset variable reads.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(option, n => env.GetValueOrDefault(n)));
    }

    [Theory]
    [InlineData(DataFolder.Platform.Windows, "/users/ann/AppData/Local", "/users/ann", "/users/ann/AppData/Local/Quillmora")]
    [InlineData(DataFolder.Platform.Windows, null, "/users/ann", "/users/ann/AppData/Local/Quillmora")]
    [InlineData(DataFolder.Platform.MacOS, null, "/Users/ann", "/Users/ann/Library/Application Support/Quillmora")]
    public void The_windows_and_macos_builds_keep_their_data_where_those_systems_keep_an_applications_files(DataFolder.Platform platform, string? localAppData, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return; // the paths are written with Linux separators
        // XDG_DATA_HOME is set in each row although no expected path contains /xdg, which proves
        // that these platforms ignore it.
        var env = new Dictionary<string, string?> { ["LOCALAPPDATA"] = localAppData, ["USERPROFILE"] = home, ["HOME"] = home, ["XDG_DATA_HOME"] = "/xdg" };
        Assert.Equal(expected, DataFolder.Resolve(null, n => env.GetValueOrDefault(n), platform));
    }
}
