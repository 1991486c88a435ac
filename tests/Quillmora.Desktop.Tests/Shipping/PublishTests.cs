/*
 * Checks the archives that scripts/publish.sh builds for three platforms: their entry lists, the
 * Linux build run on a virtual screen, and the code signatures in the macOS one. The tests share
 * one PublishedGame, whose lazy publish runs the script a single time, so each test calls
 * EnsurePublished before it touches an archive. ZipEntries and TarEntries turn an archive into a
 * set of full entry names, looked up under the archive's top folder. The Linux test leaves its
 * log, window notes and screenshot in the unpacked folder and reads them once the game has ended.
 */
using System.IO.Compression;
using Quillmora.Engine;
using Xunit.Abstractions;

namespace Quillmora.Desktop.Tests.Shipping;

/// <summary>The archives players download: what each holds, and the Linux one started for real.</summary>
[Collection(PublishedGameCollection.Name)]
public sealed class PublishTests
{
    /// <summary>
    /// xunit builds a new PublishTests for each test but passes in the same collection fixture, so
    /// nothing slow belongs in the constructor; publishing waits for EnsurePublished.
    /// </summary>
    private readonly PublishedGame game;
    private readonly ITestOutputHelper output;

    public PublishTests(PublishedGame game, ITestOutputHelper output)
    {
        this.game = game;
        this.output = output;
    }

    /// <summary>
    /// Relative to the archive's top folder, with forward slashes and exact case, because they are
    /// looked up as plain strings in the entry set.
    /// </summary>
    private static readonly string[] Licences =
    {
        "licenses/dotnet-runtime-LICENSE.txt", "licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt",
        "licenses/BouncyCastle.Cryptography-LICENSE.md", "licenses/Raylib-cs.txt", "licenses/raylib.txt",
        "licenses/StbImageSharp.txt", "licenses/fonts-lato.copyright.txt", "licenses/fonts-quicksand.copyright.txt",
    };

    private static readonly string[] Content =
    {
        "content/GameConfig.json", "content/fonts/Lato-Regular.ttf", "content/fonts/Lato-Bold.ttf",
        "content/fonts/Quicksand-Bold.ttf", "content/icon/quillmora-256.png", "VERSION", "README.txt",
    };

    [PublishFact]
    public void Every_platforms_archive_holds_the_executable_its_native_library_the_content_and_the_licences()
    {
        game.EnsurePublished();
        foreach (var rid in PublishedGame.Platforms)
        {
            string archive = game.Archive(rid);
            // Checked before listing, so a missing archive fails with the script's output and not
            // with an error from the zip or tar reader.
            Assert.True(File.Exists(archive), $"No {Path.GetFileName(archive)}:\n{game.Output}");
            output.WriteLine($"{Path.GetFileName(archive)}: {PublishedGame.Size(archive)}");
            // The closing slash is needed because names are joined by plain concatenation: version
            // 1.2.3 gives quillmora-1.2.3-win-x64/ and then VERSION.
            string top = $"quillmora-{game.Version}-{rid}/";
            var entries = rid.StartsWith("win", StringComparison.Ordinal) ? ZipEntries(archive) : TarEntries(archive);
            var (exe, native) = rid switch
            {
                "win-x64" => ("Quillmora.exe", "raylib.dll"),
                "osx-arm64" => ("Quillmora", "libraylib.dylib"),
                _ => ("Quillmora", "libraylib.so"),
            };
            foreach (var expected in new[] { exe, native }.Concat(Content).Concat(Licences))
                Assert.True(entries.Contains(top + expected), $"{Path.GetFileName(archive)} lacks {expected}.");
            // Self-contained single file: no loose managed assemblies or runtime files beside it.
            Assert.DoesNotContain(entries, e => e.EndsWith(".dll", StringComparison.Ordinal) && !e.EndsWith(native, StringComparison.Ordinal));
            Assert.DoesNotContain(entries, e => e.EndsWith(".runtimeconfig.json", StringComparison.Ordinal) || e.EndsWith(".pdb", StringComparison.Ordinal));
            // Equality tests both directions: the Linux archive must hold install.sh, and the
            // other two must not.
            Assert.Equal(rid == "linux-x64", entries.Contains(top + "install.sh"));
        }
    }

    [PublishFact]
    public void The_unpacked_linux_game_starts_without_dotnet_draws_its_fonts_and_knows_its_version()
    {
        // Stands ahead of EnsurePublished, so a machine without xvfb-run does not start a publish
        // from here.
        if (Tools.Find("xvfb-run") == null) return;
        game.EnsurePublished();
        string folder = game.UnpackLinux();
        string exe = Path.Combine(folder, "Quillmora");

        // Printing the version needs no screen, so this runs the executable directly and shows
        // that it starts at all before the windowed run.
        var version = Tools.Run(exe, new[] { "--version" }, TimeSpan.FromMinutes(1));
        Assert.Equal(0, version.ExitCode);
        Assert.Equal($"Quillmora {game.Version}", version.Output.Trim());

        string data = Path.Combine(folder, "data"), shot = Path.Combine(folder, "shot.png");
        // While it runs, the desktop's view of the window: its class (what a menu entry's
        // StartupWMClass matches) and, where xprop is installed, its icon.
        string windowClass = Path.Combine(folder, "class.txt"), icon = Path.Combine(folder, "icon.txt");
        // bash -c hands the arguments after the script to it as $0 to $4: executable, screenshot,
        // data folder, class file, icon file. The game runs in the background while the loop waits
        // for its log to report the window; kill -0 ends that loop if the game has already died.
        // The final wait makes the game's exit code the script's own.
        string script = $$"""
            "$0" --scene FontSpecimen --frames 60 --screenshot "$1" --data-dir "$2" & game=$!
            until grep -q 'Window open' "$2/quillmora.log" 2>/dev/null || ! kill -0 $game 2>/dev/null; do sleep 0.05; done
            xdotool search --class '^Quillmora$' > "$3" 2>/dev/null
            if command -v xprop >/dev/null && [ -s "$3" ]; then xprop -id "$(head -1 "$3")" -notype 32c _NET_WM_ICON | head -c 400 > "$4"; fi
            wait $game
            """;
        // Without the SDK's dotnet on the PATH: the archive must carry its own runtime.
        var run = Tools.Run("env", new[]
        {
            "PATH=/usr/bin:/bin", "DOTNET_ROOT=/nonexistent",
            "xvfb-run", "-a", "-s", "-screen 0 720x1280x24",
            "bash", "-c", script, exe, shot, data, windowClass, icon,
        }, TimeSpan.FromMinutes(3));
        // Read before the exit code is checked, so that a failed run's message can carry the log.
        string log = File.Exists(Path.Combine(data, GameLauncher.LogFileName)) ? File.ReadAllText(Path.Combine(data, GameLauncher.LogFileName)) : "(no log)";
        Assert.True(run.ExitCode == 0, $"Exit {run.ExitCode}\n{run.Errors}\n{log}");
        Assert.True(File.Exists(windowClass) && File.ReadAllText(windowClass).Trim().Length > 0, "No window of class Quillmora was seen.");
        // The property starts with the picture's width and height: the 256 px icon of content/icon.
        if (File.Exists(icon)) Assert.StartsWith("_NET_WM_ICON = 256, 256, ", File.ReadAllText(icon));
        Assert.Contains($"Quillmora {game.Version} starting", log.Split('\n')[0]);
        // The full path shows that the font came from the unpacked archive and not from some other
        // copy on the machine.
        Assert.Contains($"font {Path.Combine(folder, "content", "fonts", "Lato-Regular.ttf")}", log);
        // Only reported in the test output; a log without this line does not fail the test.
        if (log.Split('\n').FirstOrDefault(l => l.Contains("First frame shown", StringComparison.Ordinal)) is { } first) output.WriteLine(first);

        var image = PngCodec.Load(shot);
        Assert.Equal((720, 1280), (image.width, image.height));
        // The title, in the display face and its yellow, across the top; text lines in white below it.
        int title = CountNear(image, 1280 - 230, 1280 - 70, new Color32(255, 219, 89, 255));
        int text = CountNear(image, 1280 - 700, 1280 - 600, new Color32(255, 255, 255, 255));
        // A floor for visible lettering, not an exact rendering: 3000 of the band's 720 × 160 =
        // 115200 pixels is under 3 %.
        Assert.True(title > 3000, $"Only {title} title pixels.");
        Assert.True(text > 1500, $"Only {text} text pixels.");
    }

    [PublishFact]
    public void The_macos_executable_and_raylib_library_are_signed_as_apple_silicon_requires()
    {
        game.EnsurePublished();
        // Lies inside the fixture's folder, so the fixture's Dispose removes it with the archives.
        string into = Path.Combine(game.Folder, "macos-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(into);
        string top = $"quillmora-{game.Version}-osx-arm64";
        // Unpacks just the two binaries; tar exits with an error if either name is not in the
        // archive.
        var tar = Tools.Run("tar", new[] { "-xzf", game.Archive("osx-arm64"), "-C", into, $"{top}/Quillmora", $"{top}/libraylib.dylib" }, TimeSpan.FromMinutes(2));
        Assert.True(tar.ExitCode == 0, tar.Errors);
        // An arm64 Mach-O without a code signature load command is killed by macOS at launch.
        foreach (var file in new[] { "Quillmora", "libraylib.dylib" })
            Assert.True(MachO.IsSignedArm64(File.ReadAllBytes(Path.Combine(into, top, file))), $"{file} has no arm64 code signature.");
    }

    /// <summary>
    /// Counts pixels in rows fromRow up to but not including toRow, across the full width. Each
    /// channel must differ by less than 40, and alpha is ignored; for a blue of 89, values 50 to
    /// 128 pass. The slack lets slightly blended glyph edges count.
    /// </summary>
    private static int CountNear(Texture2D image, int fromRow, int toRow, Color32 colour)
    {
        int n = 0;
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < image.width; x++)
            {
                var c = image.GetPixel32(x, y);
                if (Math.Abs(c.r - colour.r) < 40 && Math.Abs(c.g - colour.g) < 40 && Math.Abs(c.b - colour.b) < 40) n++;
            }
        return n;
    }

    private static HashSet<string> ZipEntries(string archive)
    {
        using var zip = ZipFile.OpenRead(archive);
        // The set is filled before the archive is closed on return, so callers hold plain strings.
        return zip.Entries.Select(e => e.FullName).ToHashSet();
    }

    private static HashSet<string> TarEntries(string archive)
    {
        var list = Tools.Run("tar", new[] { "-tzf", archive }, TimeSpan.FromMinutes(1));
        // An unreadable archive fails here, not later as a misleading missing entry.
        Assert.Equal(0, list.ExitCode);
        return list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
    }
}
