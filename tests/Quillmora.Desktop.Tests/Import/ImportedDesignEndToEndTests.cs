using System.Globalization;
using System.Text.RegularExpressions;
using Quillmora.Desktop.Tests.Trial;
using Quillmora.Engine;

namespace Quillmora.Desktop.Tests.Import;

/// <summary>
/// A picture imported by the real executable and played in its real window: a light square on a
/// navy ground becomes a white underlay and a yellow step on a navy shirt, both rolled by synthetic
/// drags until they are covered, and the design's photo is found in its folder of the data folder.
/// </summary>
public sealed partial class ImportedDesignEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-import-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private string Data => Path.Combine(folder, "data");

    /// <summary>
    /// The picture, as a camera would give it: a JPEG with grain, of a yellow square that lands on
    /// the sheet's texels 88 to 167 (320 × 320, scaled onto the 256 sheet).
    /// </summary>
    private string Picture()
    {
        Directory.CreateDirectory(folder);
        var rgb = new byte[320 * 320 * 3];
        var grain = new Random(15);
        for (int y = 0; y < 320; y++)
            for (int x = 0; x < 320; x++)
            {
                bool square = x is >= 110 and < 210 && y is >= 110 and < 210;
                int n = grain.Next(-10, 11), p = (x + y * 320) * 3;
                rgb[p] = (byte)((square ? 245 : 25) + n);
                rgb[p + 1] = (byte)((square ? 210 : 35) + n);
                rgb[p + 2] = (byte)((square ? 70 : 95) + n);
            }
        string path = Path.Combine(folder, "square.jpg");
        using (var file = File.Create(path))
            new StbImageWriteSharp.ImageWriter().WriteJpg(rgb, 320, 320, StbImageWriteSharp.ColorComponents.RedGreenBlue, file, 85);
        return path;
    }

    private string Until(string text) => $"until {Path.Combine(Data, "quillmora.log")} {text}";

    /// <summary>Up the square's middle column and back down: the drum is wider than the square (texels 88 to 167).</summary>
    private static IEnumerable<string> SquareRoll()
    {
        yield return TrialGeometry.DragFrom(-143.0f, 7.2f, 0f, 1.1f, 0.3f);
        yield return TrialGeometry.DragFrom(-143.0f, 8.3f, 0f, -1.1f, 0.3f);
    }

    [XvfbFact]
    public void An_imported_picture_is_played_to_its_end_and_its_photo_kept_with_the_design()
    {
        var import = Tools.Run(Tools.DesktopExecutable(), new[] { "--import-design", Picture(), "--data-dir", Data, "--name", "square" }, TimeSpan.FromMinutes(2));
        Assert.True(import.ExitCode == 0, import.Errors + import.Output);
        Assert.Contains("2 steps", import.Output);

        string screenshot = Path.Combine(folder, "print.png");
        var actions = new List<string> { Until("Step 1 of 2: the roller is down.") };
        actions.AddRange(SquareRoll());
        actions.Add(Until("Step 2 of 2: the roller is down."));
        actions.AddRange(SquareRoll());
        actions.Add(Until("Trial of level 1 finished"));
        actions.Add("wait 1");
        actions.Add("close");
        var result = Tools.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 720x1280x24",
            "bash", Path.Combine(AppContext.BaseDirectory, "EndToEnd", "drive-window.sh"), string.Join(";", actions), "--",
            Tools.DesktopExecutable(), "--try-level", "design:square", "--frames", "6000", "--screenshot", screenshot, "--data-dir", Data, "--seed", "3",
        }, TimeSpan.FromMinutes(5));
        string logFile = Path.Combine(Data, "quillmora.log");
        string log = File.Exists(logFile) ? File.ReadAllText(logFile) : "(no log)";
        Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}.\n{result.Errors}\n{log}");

        Assert.Contains("Trial of level 1 \"square\": 2 steps", log);
        var steps = StepLine().Matches(log);
        Assert.True(steps.Count == 2, log);
        foreach (Match m in steps)
            Assert.True(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) >= 99f && m.Groups[2].Value == "covered", m.Value);

        string photo = Path.Combine(Data, "designs", "square", "photo.png");
        Assert.Contains($"Design snapshot written to {photo}.", log);
        // The photo shows the print: yellow ink in its middle, the navy shirt around it.
        var picture = PngCodec.Load(photo);
        var middle = picture.GetPixel32(picture.width / 2, picture.height / 2);
        Assert.True(middle.r > 200 && middle.g > 160 && middle.b < 140, $"the photo's middle should be the yellow ink, is {middle}");
        Assert.True(File.Exists(screenshot));
        // For a reviewer's eye: QUILLMORA_SHOTS=DIR keeps the picture, the photo and the finished print.
        if (Environment.GetEnvironmentVariable("QUILLMORA_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(Path.Combine(folder, "square.jpg"), Path.Combine(keep, "import-picture.jpg"), true);
            File.Copy(photo, Path.Combine(keep, "import-photo.png"), true);
            File.Copy(screenshot, Path.Combine(keep, "import-print.png"), true);
        }
    }

    [GeneratedRegex(@"Step \d of 2: coverage ([0-9.]+) % \((\w+)")]
    private static partial Regex StepLine();
}
