/*
 * Installs the unpacked Linux archive into a temporary home directory, checks what lands there,
 * then uninstalls and compares the home with its earlier state. The test seeds the home with
 * another program's menu entry and a save, takes a listing through Everything, and runs install.sh
 * through InstallScript. The order matters: the listing must come after the seeding and before the
 * first install, because the uninstall is judged against it.
 */
namespace Quillmora.Desktop.Tests.Shipping;

/// <summary>The Linux archive's install.sh in a fake home: the XDG places, a valid menu entry, and an uninstall that leaves nothing of its own.</summary>
[Collection(PublishedGameCollection.Name)]
public sealed class DesktopInstallTests : IDisposable
{
    private readonly PublishedGame game;
    private readonly string home = Path.Combine(Path.GetTempPath(), "quillmora-home-" + Guid.NewGuid().ToString("N"));

    public DesktopInstallTests(PublishedGame game) => this.game = game;

    public void Dispose()
    {
        try { Directory.Delete(home, true); } catch (IOException) { }
    }

    /// <summary>
    /// Unsetting XDG_DATA_HOME keeps a value from the developer's own session from reaching the
    /// script, which is left with HOME to find its places.
    /// </summary>
    private Tools.Result InstallScript(string folder, params string[] args)
        => Tools.Run("env", new[] { "-u", "XDG_DATA_HOME", $"HOME={home}", "bash", Path.Combine(folder, "install.sh") }.Concat(args), TimeSpan.FromMinutes(2));

    /// <summary>
    /// Lists folders as well as files, so an empty folder left behind also shows up. Sorting is
    /// needed because the file system promises no order and the listings are compared element by
    /// element.
    /// </summary>
    private string[] Everything() => Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories).Order().ToArray();

    [PublishFact]
    public void Install_puts_the_game_in_the_menu_and_uninstall_takes_away_exactly_that()
    {
        game.EnsurePublished();
        string folder = game.UnpackLinux();
        // What the player had before: a menu entry of another program and saves of the game.
        string share = Path.Combine(home, ".local", "share");
        Directory.CreateDirectory(Path.Combine(share, "applications"));
        File.WriteAllText(Path.Combine(share, "applications", "other.desktop"), "[Desktop Entry]\n");
        Directory.CreateDirectory(Path.Combine(share, "quillmora"));
        File.WriteAllText(Path.Combine(share, "quillmora", "save"), "keep me");
        // At this point there is no icons or .local/bin folder, so the uninstall has to remove
        // those too, not just the files in them.
        var before = Everything();

        var install = InstallScript(folder);
        Assert.True(install.ExitCode == 0, install.Output + install.Errors);

        string desktop = Path.Combine(share, "applications", "quillmora.desktop");
        string program = Path.Combine(share, "quillmora-game", "Quillmora");
        Assert.True(File.Exists(program));
        foreach (int size in new[] { 48, 128, 256 })
        {
            string icon = Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "quillmora.png");
            Assert.True(File.Exists(icon), $"No {size} px icon.");
            // Decoding the image proves that its real pixel size matches the folder it sits in,
            // which the file's presence alone would not.
            var png = Quillmora.Engine.PngCodec.Load(icon);
            Assert.Equal((size, size), (png.width, png.height));
        }
        var entry = File.ReadAllLines(desktop);
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Name=Quillmora", entry);
        // "Comment=" takes 8 characters, so a length above 20 asks for at least 13 characters of
        // description.
        Assert.Contains(entry, l => l.StartsWith("Comment=", StringComparison.Ordinal) && l.Length > 20);
        Assert.Contains("Categories=Game;", entry);
        Assert.Contains("Icon=quillmora", entry);
        Assert.Contains("Terminal=false", entry);
        Assert.Contains("StartupWMClass=Quillmora", entry);       // the window's class, so the desktop matches it to the entry
        Assert.Contains($"Exec=\"{program}\"", entry);
        var link = new FileInfo(Path.Combine(home, ".local", "bin", "quillmora"));
        Assert.Equal(program, link.LinkTarget);

        // The validator is optional: on a machine without it this check is skipped and only the
        // line checks above apply.
        if (Tools.Find("desktop-file-validate") is { } validate)
        {
            var check = Tools.Run(validate, new[] { desktop }, TimeSpan.FromMinutes(1));
            Assert.True(check.ExitCode == 0 && !check.Output.Contains("error", StringComparison.OrdinalIgnoreCase), check.Output + check.Errors);
        }

        // Installing again updates in place rather than piling up.
        Assert.Equal(0, InstallScript(folder).ExitCode);

        // Runs the installed copy of the script, not the archive's, so the script has to remove
        // the very folder it was started from.
        var uninstall = InstallScript(Path.Combine(share, "quillmora-game"), "--uninstall");
        Assert.True(uninstall.ExitCode == 0, uninstall.Output + uninstall.Errors);
        Assert.Equal(before, Everything());
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(share, "quillmora", "save")));

        // Once gone, a second uninstall says so instead of pretending.
        Assert.NotEqual(0, InstallScript(folder, "--uninstall").ExitCode);
    }
}
