using Quillmora.Desktop.Tests.EndToEnd;
using Quillmora.Desktop.Tests.Trial;
using Quillmora.Engine;

namespace Quillmora.Desktop.Tests.Lookbook;

/// <summary>
/// The lookbook in a real window, by synthetic mouse and keys only: two levels finished (the debug
/// build's skip key), the lookbook opened from the main menu showing both, one picked and exported,
/// and the PNG found in the pictures folder the game was given. The screenshots stay in
/// docs/screenshots when QUILLMORA_SCREENSHOTS names a folder.
/// </summary>
public sealed class LookbookEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-lookbook-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private string Data => Path.Combine(folder, "data");
    private string Pictures => Path.Combine(folder, "pictures");
    private string LogFile => Path.Combine(Data, "quillmora.log");
    private string Until(string line) => $"until {LogFile} {line}";
    private static string Click(int x, int yFromTop) => FormattableString.Invariant($"hold {x} {yFromTop} 0.2");
    private string Shot(string name) => "shot " + Path.Combine(folder, name);

    [XvfbFact]
    public void Two_finished_levels_show_in_the_lookbook_and_one_exports_as_a_png()
    {
        Directory.CreateDirectory(Data);
        var actions = new List<string>
        {
            Until(Game.ShopReadiness.ReadyLine), Until("Shop offers level 1"), "wait 0.3",
            Click(360, TrialGeometry.Height - 190), Until("Level 1 step 1 of"), Until("the roller is down."), "key 2 0.1",
            Until("hung in slot 0"), Until("Shop offers level 2"), "wait 0.6",
            Click(360, TrialGeometry.Height - 190 - BannerStrip.Height), Until("Level 2 step 1 of"), "wait 0.3", "key 2 0.1",
            Until("hung in slot 1"), Until("Shop offers level 3"), "wait 0.6", Shot("menu.png"),
            // The menu's lookbook button stands over the goals, 420 px over the bottom (and the banner's strip).
            Click(70, TrialGeometry.Height - (int)Game.MainMenuView.LookbookY - BannerStrip.Height), Until("Lookbook shown: 2 designs in 1 collections."), "wait 1.0", Shot("grid.png"),
            Click(144, 369), Until("Lookbook: showing"), "wait 0.6", Shot("detail.png"),
            // Export stands 100 px over the detail panel's bottom; the panel stands in the middle of the view over the banner's strip.
            Click(210, TrialGeometry.Height - (BannerStrip.Height + (1280 - BannerStrip.Height) / 2 - 560 + 100)), Until("Lookbook: exported"), "wait 0.5", Shot("exported.png"),
            "close",
        };
        var result = Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "env", "XDG_PICTURES_DIR=" + Pictures,
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"), string.Join(";", actions), "--",
            Tools.DesktopExecutable(), "--debug", "--frames", "20000", "--screenshot", Path.Combine(folder, "last.png"), "--data-dir", Data, "--seed", "5",
        }, TimeSpan.FromMinutes(5));
        string log = File.Exists(LogFile) ? File.ReadAllText(LogFile) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");

        Assert.Contains("Lookbook shown: 2 designs in 1 collections.", log);
        var exported = Assert.Single(Directory.GetFiles(Pictures, "Quillmora-*.png"));
        Assert.Contains($"Lookbook toast: Saved to {Pictures} {Path.GetFileName(exported)}", log);
        var picture = PngCodec.Load(exported);
        Assert.True(picture.width > 100 && picture.height > 100);
        // Both kept photos are in the data folder's lookbook, beside the slot files the closet uses.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(Data, "lookbook"), "*_design_*.png").Length);

        // The grid: the two designs' thumbnails (the smiley's yellow, the heart's red) side by side on the first row, the third place empty paper.
        var grid = PngCodec.Load(Path.Combine(folder, "grid.png"));
        static int Colourfulness(Color32 c) => Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b));
        foreach (int x in new[] { 144, 360 })
        {
            var thumb = grid.GetPixel32(x, TrialGeometry.Height - 1 - 340);
            Assert.True(Colourfulness(thumb) > 80, $"a design's thumbnail should show at ({x}, 340), found {thumb}");
        }
        Assert.True(Colourfulness(grid.GetPixel32(576, TrialGeometry.Height - 1 - 340)) < 40, "the third place of the row should be empty");
        if (Environment.GetEnvironmentVariable("QUILLMORA_SCREENSHOTS") is { Length: > 0 } keep)
            foreach (var name in new[] { "menu.png", "grid.png", "detail.png", "exported.png" })
                File.Copy(Path.Combine(folder, name), Path.Combine(keep, "lookbook-" + name), true);
    }
}
