namespace Quillmora.Desktop;

/// <summary>Where the player's data lives: --data-dir, else $XDG_DATA_HOME/quillmora, else ~/.local/share/quillmora.</summary>
public static class DataFolder
{
    public static string Resolve(string? overridePath, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "quillmora");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "quillmora");
    }

    /// <summary>
    /// Null when the folder exists (or can be made) and takes a file; otherwise what is wrong. Asked
    /// once at start-up, so an unusable folder is a bad argument, not a crash at the first save.
    /// </summary>
    public static string? Problem(string folder)
    {
        if (File.Exists(folder)) return "it is a file, not a folder";
        string probe = Path.Combine(folder, ".quillmora-write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "it is not writable";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }
}
