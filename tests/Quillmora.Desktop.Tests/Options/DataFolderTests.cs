namespace Quillmora.Desktop.Tests.Options;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/srv/q", "/xdg", "/home/ann", "/srv/q")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/quillmora")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/quillmora")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/quillmora")]
    [InlineData(null, "relative/dir", "/home/ann", "/home/ann/.local/share/quillmora")]
    public void The_data_folder_is_the_option_then_xdg_data_home_then_the_home_default(string? option, string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(option, n => env.GetValueOrDefault(n)));
    }
}
