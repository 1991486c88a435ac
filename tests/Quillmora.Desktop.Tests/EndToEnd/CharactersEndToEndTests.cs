using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Desktop.Tests.EndToEnd;

/// <summary>
/// Opens the figures' stage in the real window and reads its screenshot: every model's skin tone
/// shows (so each figure is drawn, not just built) and the printed T-shirt shows its design's ink;
/// and the interface gallery, whose live stage picture shows its walking figure.
/// </summary>
public sealed class CharactersEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-chars-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>The flat skin fills of the models, as the content tool paints them.</summary>
    private static readonly (string model, Color32 skin)[] Skins =
    {
        ("Mina", new Color32(0xF2, 0xC6, 0xA4, 255)),
        ("Zuri", new Color32(0x7B, 0x4B, 0x33, 255)),
        ("Aiko", new Color32(0xFD, 0xE1, 0xCF, 255)),
        ("Leo", new Color32(0xD8, 0x9C, 0x74, 255)),
        ("Sol", new Color32(0xB4, 0x7A, 0x52, 255)),
    };

    /// <summary>
    /// Each frame moves the game on by a sixtieth of a second, however long it took: a loaded
    /// machine's first frames can last a third of a second each, which would let the figures walk.
    /// </summary>
    private const string SixtiethOfASecond = "0.0166667";

    [XvfbFact]
    public void Every_model_is_drawn_on_the_stage_and_the_print_shows_on_the_shirt()
    {
        string data = Path.Combine(folder, "data");
        string screenshot = Path.Combine(folder, "shot.png");
        var result = Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            // A few frames: everyone still stands about where the scene put them, none hidden behind
            // another, however slowly the machine draws them.
            Tools.DesktopExecutable(), "--scene", CharactersSceneBuilder.SceneName, "--frames", "4", "--step-seconds", SixtiethOfASecond, "--screenshot", screenshot, "--data-dir", data,
        }, TimeSpan.FromMinutes(3));
        string log = File.Exists(Path.Combine(data, "quillmora.log")) ? File.ReadAllText(Path.Combine(data, "quillmora.log")) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");
        Assert.Contains("Characters stage ready: 5 figures", log);
        Assert.DoesNotContain("which the rig does not have", log);

        var shot = PngCodec.Load(screenshot);
        Assert.Equal((720, 1280), (shot.width, shot.height));
        // Above the floor's far edge (700 pixels from the top): the lit planks come close to the lighter skins.
        int aboveFloor = shot.height - 700;
        foreach (var (model, skin) in Skins)
        {
            int count = Count(shot, skin, 5, 0, shot.width, aboveFloor, shot.height);
            Assert.True(count > 400, $"{model}'s skin shows on {count} pixels");
        }
        var ink = Dominant(PngCodec.Load(Path.Combine(AppContext.BaseDirectory, "content", CharactersSceneBuilder.ShirtDesign)));
        int printed = Count(shot, ink, 14, 0, shot.width, aboveFloor, shot.height);
        Assert.True(printed > 80, $"the print's ink {ink} shows on {printed} pixels");
    }

    [XvfbFact]
    public void The_gallery_stage_shows_its_figure_in_the_live_picture()
    {
        string data = Path.Combine(folder, "gallery");
        string screenshot = Path.Combine(folder, "gallery.png");
        var result = Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            // Early, while the figure walks off from the stage's left: facing the camera side on, not mid-turn.
            Tools.DesktopExecutable(), "--scene", InterfaceGalleryScene.Name, "--frames", "6", "--step-seconds", SixtiethOfASecond, "--screenshot", screenshot, "--data-dir", data,
        }, TimeSpan.FromMinutes(3));
        string log = File.Exists(Path.Combine(data, "quillmora.log")) ? File.ReadAllText(Path.Combine(data, "quillmora.log")) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");
        Assert.Contains($"Gallery figure on the stage: {InterfaceGalleryScene.FigureModel}", log);
        Assert.DoesNotContain("which the rig does not have", log);
        var shot = PngCodec.Load(screenshot);
        // The live stage's picture: the panel at the top right (screen rows counted from the top).
        var (x0, x1, top, bottom) = (410, 680, 165, 395);
        int skin = Count(shot, Skins[0].skin, 6, x0, x1, shot.height - bottom, shot.height - top);
        Assert.True(skin > 100, $"{InterfaceGalleryScene.FigureModel}'s skin shows on {skin} pixels of the stage's picture");
    }

    private static int Count(Texture2D shot, Color32 colour, int tolerance, int x0 = 0, int x1 = int.MaxValue, int y0 = 0, int y1 = int.MaxValue)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(shot.height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(shot.width, x1); x++)
            {
                var c = shot.GetPixel32(x, y);
                if (Math.Abs(c.r - colour.r) <= tolerance && Math.Abs(c.g - colour.g) <= tolerance && Math.Abs(c.b - colour.b) <= tolerance) n++;
            }
        return n;
    }

    /// <summary>The design's most used opaque colour.</summary>
    private static Color32 Dominant(Texture2D design)
    {
        var counts = new Dictionary<int, int>();
        foreach (var c in design.Texels)
            if (c.a == 255) counts[(c.r << 16) | (c.g << 8) | c.b] = counts.GetValueOrDefault((c.r << 16) | (c.g << 8) | c.b) + 1;
        int best = counts.MaxBy(kv => kv.Value).Key;
        return new Color32((byte)(best >> 16), (byte)(best >> 8), (byte)best, 255);
    }
}
