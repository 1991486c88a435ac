/*
 * Plays whole trial levels in a headless host, from loading the scene to the saved photo, and
 * checks the step ends, the stars and the picture. Tests call Start to get a driver, then
 * PlayThrough to paint, cut where the level asks for it and wait for the finish; the assertions
 * read the results from the driver. PlayThrough works by simulated input and stepped frames, so
 * its waits must follow the order of the game.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Trial;

public sealed class TrialPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no host is shared between cases.
    /// </summary>
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    private TrialDriver Start(int level, string? painterModel = null)
    {
        host.Scenes.LoadScene(TrialMode.Register(host, level, painterModel));
        host.Step();
        // Without a driver in the scene the test stops here with a clear message, not at a later
        // null access.
        var driver = SceneObject.FindObjectOfType<TrialDriver>() ?? throw new InvalidOperationException("No trial driver.");
        return driver;
    }

    /// <summary>Paints every step with a careful player's roll until the level is over.</summary>
    private void PlayThrough(TrialDriver driver)
    {
        var player = new RollPlayer(host, driver);
        int stepsPlayed = 0;
        // The loop normally ends when WaitForRoller returns false; the cap of 8 keeps it from
        // running on if rollers never stop coming.
        while (player.WaitForRoller() && stepsPlayed < 8)
        {
            int step = driver.currentStep;
            player.GoodRoll();
            // A finished step shows either as painting stopped or as a new step number, so the
            // number is read before the roll.
            host.StepUntil(() => !driver.isPainting || driver.currentStep != step, 600);
            Assert.False(driver.isPainting && driver.currentStep == step, $"step {step + 1} still open at {driver.stage!.printMachine!.GetCurrentStepPercent():P1}");
            stepsPlayed++;
        }
        if (driver.levelConfig!.hasCutProcess)
        {
            // The button goes down only after a path has begun its cut, and stays down until no
            // path is left.
            host.StepUntil(() => driver.stage!.cutGroup!.currentPathCut is { hasStartCut: true }, 2000);
            // Hold the button: the scissors snip once a frame until the path's end.
            host.SimulatedInput.PointerDown(new Vector2(360f, 640f));
            host.StepUntil(() => driver.stage!.cutGroup!.currentPathCut == null, 20000);
            host.SimulatedInput.PointerUp();
        }
        host.StepUntil(() => driver.isFinished, 20000);
    }

    [Theory]
    [InlineData(1)]   // two steps, the second in white ink over the first
    [InlineData(7)]   // a dress, cut out afterwards
    public void A_level_painted_by_finger_sweeps_covers_every_step_and_photographs_the_design(int number)
    {
        var driver = Start(number);
        var level = driver.levelConfig!;
        PlayThrough(driver);

        Assert.Equal(level.stepCount, driver.stepCoverage.Count);
        Assert.All(driver.stepCoverage, c => Assert.True(c >= 0.99f, $"coverage {c}"));
        Assert.All(driver.stepEnds, e => Assert.Equal(StepEnd.Covered, e));
        // Every step at 99 % or more is above the three-star mark of 95 %.
        Assert.Equal(95, level.threeStarRatio);
        Assert.Equal(3, driver.stars);

        Assert.Equal(level.hasCutProcess, driver.cutDone);
        var path = Path.Combine(host.DataFolder, TrialDriver.SnapshotFileName(number));
        Assert.Equal(path, driver.snapshotPath);
        var photo = PngCodec.Load(path);
        // More than one texel in 200 must be near each step's colour: a 400 × 400 photo would need
        // over 800.
        foreach (var step in level.stepConfigs.Take(level.stepCount))
            Assert.True(CountNear(photo, step.brushColor) > photo.width * photo.height / 200,
                $"the photo shows too little of {step.brushColor}");
    }

    public static TheoryData<int> AllLevels()
    {
        // Theory data is collected outside a test instance, so the host field is not available and
        // a short-lived one stands behind the config read.
        using var probe = new HeadlessHost();
        var data = new TheoryData<int>();
        foreach (var level in GameConfig.Ins.levelConfigs.OrderBy(l => l.level)) data.Add(level.level);
        return data;
    }

    /// <summary>Every shipped level can be rolled to 99 % on every step within its ink, cut included.</summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_can_be_covered_within_its_ink(int number)
    {
        var driver = Start(number);
        PlayThrough(driver);
        Assert.All(driver.stepEnds, e => Assert.Equal(StepEnd.Covered, e));
        Assert.Equal(3, driver.stars);
        Assert.True(File.Exists(driver.snapshotPath));
    }

    public static TheoryData<string> Rollers()
    {
        var data = new TheoryData<string>();
        foreach (var model in PainterModel.All) data.Add(model.TemplateName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rollers))]
    public void Every_roller_model_covers_a_level(string model)
    {
        var driver = Start(3, model);
        // Confirms that the asked model is the one in play, so the coverage below is credited to
        // the right roller.
        Assert.Equal(model, driver.painter!.gameObject.name);
        PlayThrough(driver);
        Assert.All(driver.stepEnds, e => Assert.Equal(StepEnd.Covered, e));
    }

    private static int CountNear(Texture2D photo, Color color)
    {
        var c = (Color32)color;
        int n = 0;
        // Each colour channel may differ by at most 11, so 100 matches 89 to 111; texels with an
        // alpha of 200 or less are not counted.
        foreach (var t in photo.Texels)
            if (t.a > 200 && Math.Abs(t.r - c.r) < 12 && Math.Abs(t.g - c.g) < 12 && Math.Abs(t.b - c.b) < 12) n++;
        return n;
    }
}
