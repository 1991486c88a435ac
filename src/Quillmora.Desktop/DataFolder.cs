namespace Quillmora.Desktop;

/// <summary>
/// Where the player's data lives: --data-dir when given; else on Linux $XDG_DATA_HOME/quillmora or
/// ~/.local/share/quillmora, on Windows %LOCALAPPDATA%\Quillmora, on macOS
/// ~/Library/Application Support/Quillmora (each system's place for an application's own files).
/// </summary>
public static class DataFolder
{
    public enum Platform { Linux, Windows, MacOS }

    public static Platform Current => OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    public static string Resolve(string? overridePath, Func<string, string?>? environment = null, Platform? platform = null)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        environment ??= Environment.GetEnvironmentVariable;
        string Home()
        {
            var home = environment(platform == Platform.Windows ? "USERPROFILE" : "HOME");
            return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
        }
        switch (platform ?? Current)
        {
            case Platform.Windows:
                var local = environment("LOCALAPPDATA");
                return Path.Combine(!string.IsNullOrEmpty(local) ? local : Path.Combine(Home(), "AppData", "Local"), "Quillmora");
            case Platform.MacOS:
                return Path.Combine(Home(), "Library", "Application Support", "Quillmora");
            default:
                var xdg = environment("XDG_DATA_HOME");
                // The XDG rules ignore a relative XDG_DATA_HOME.
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "quillmora");
                return Path.Combine(Home(), ".local", "share", "quillmora");
        }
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
