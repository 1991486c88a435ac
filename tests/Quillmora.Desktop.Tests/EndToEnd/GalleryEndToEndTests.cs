using System.Text.RegularExpressions;
using Quillmora.Engine;

namespace Quillmora.Desktop.Tests.EndToEnd;

/// <summary>
/// The interface gallery in a real window on a virtual screen, visited with synthetic mouse and
/// keyboard input (drive-gallery.sh): a card click, the wheel and a flick on the card list, the
/// prize wheel, a typed code, the dialog that swallows taps beside it; then the log and the last
/// frame (the dialog over everything) are read.
/// </summary>
public sealed class GalleryEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-gallery-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Environment.GetEnvironmentVariable("QUILLMORA_KEEP_E2E") == null) Directory.Delete(folder, true); } catch (IOException) { }
    }

    [XvfbFact]
    public void A_visit_scrolls_clicks_types_and_the_dialog_swallows_the_taps_beside_it()
    {
        string data = Path.Combine(folder, "data");
        string screenshot = Path.Combine(folder, "gallery.png");
        string log = Path.Combine(data, "quillmora.log");
        Directory.CreateDirectory(data);
        var result = Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-gallery.sh"), log, "--",
            Tools.DesktopExecutable(), "--scene", "InterfaceGallery", "--frames", "20000", "--screenshot", screenshot, "--data-dir", data, "--seed", "3",
        }, TimeSpan.FromMinutes(4));

        string text = File.Exists(log) ? File.ReadAllText(log) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{text}");
        Assert.Contains("Interface gallery ready", text);
        Assert.Contains("Gallery: card 6 collected.", text);
        Assert.Contains("Gallery: cheat code \"rich\" entered.", text);
        Assert.Contains("Gallery: the wheel landed on", text);
        // Once: the tap on the wheel's button while the dialog was up went nowhere.
        Assert.Single(Regex.Matches(text, "Gallery: the wheel spins"));
        Assert.Equal(2, Regex.Count(text, "Gallery: the dialog opens"));
        Assert.Single(Regex.Matches(text, "Gallery: the dialog closes"));

        // The wheel scrolled the list down, and the flick glided on after the finger let go.
        var rest = Regex.Match(text, @"let go at (-?\d+) and came to rest at (-?\d+)");
        Assert.True(rest.Success, text);
        int released = int.Parse(rest.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        int rested = int.Parse(rest.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(released > 100, $"The wheel and the drag should have moved the list down, it was let go at {released}.");
        Assert.True(rested > released, $"The flick should glide on: let go at {released}, rested at {rested}.");

        // The last frame: the dialog's cream face in the middle, everything else under the dim.
        var shot = PngCodec.Load(screenshot);
        Assert.Equal((720, 1280), (shot.width, shot.height));
        var face = shot.GetPixel32(360, 1280 - 780);
        Assert.True(face.r > 220 && face.g > 200 && face.b > 200, $"Expected the dialog's cream face, found {face}.");
        // The text field's white box, under the dim: well below white.
        var dimmed = shot.GetPixel32(250, 1280 - 1087);
        Assert.True(dimmed.r < 160 && dimmed.g < 150 && dimmed.b < 170, $"Expected the page dimmed under the dialog, found {dimmed}.");
    }
}
