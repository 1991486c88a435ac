using Quillmora.Engine;
using Quillmora.Game.Tests.Trial;

namespace Quillmora.Game.Tests.Content;

/// <summary>
/// The shipped levels played on the headless stage by a scripted player at a human pace: no step
/// is covered by the roller's landing alone, a good roll finishes every step with its ink, the ink
/// is what a good roll (or a stranger's rows) needs with a margin rather than a bottomless pot, and
/// scribbling runs dry.
/// </summary>
public sealed class StepTuningTests : IDisposable
{
    /// <summary>The most of a step that pressing on the landed roller, before any roll, may cover.</summary>
    public const float MaxLandingCoverage = 0.25f;

    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    private TrialDriver Start(int level, string? painterModel = null)
    {
        host.Scenes.LoadScene(TrialMode.Register(host, level, painterModel));
        host.Step();
        return SceneObject.FindObjectOfType<TrialDriver>() ?? throw new InvalidOperationException("No trial driver.");
    }

    public static TheoryData<int> AllLevels() => TrialPlayTests.AllLevels();

    /// <summary>Plays every step with <paramref name="roll"/> and returns each step's landing coverage and ink used.</summary>
    private List<(float landing, int used, int capacity)> Play(TrialDriver driver, Action<RollPlayer> roll)
    {
        var player = new RollPlayer(host, driver);
        var steps = new List<(float, int, int)>();
        while (player.WaitForRoller())
        {
            int step = driver.currentStep;
            float landing = player.PressAndHold();
            roll(player);
            host.StepUntil(() => !driver.isPainting || driver.currentStep != step, 600);
            steps.Add((landing, driver.ink.Used, driver.ink.Capacity));
            host.StepUntil(() => driver.currentStep != step, 600);
        }
        return steps;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void No_step_is_covered_by_the_landing_and_a_good_roll_finishes_each_within_its_ink_with_a_margin(int number)
    {
        var driver = Start(number);
        var steps = Play(driver, p => p.GoodRoll());
        var level = driver.levelConfig!;
        Assert.Equal(level.stepCount, steps.Count);
        for (int i = 0; i < steps.Count; i++)
        {
            var (landing, used, capacity) = steps[i];
            string where = $"level {number} ({level.name}) step {i + 1}";
            Assert.True(landing <= MaxLandingCoverage, $"{where}: the landing alone covers {landing:P1}");
            Assert.True(driver.stepEnds[i] == StepEnd.Covered, $"{where} ended {driver.stepEnds[i]} at {driver.stepCoverage[i]:P1} with {used} of {capacity} ink");
            Assert.NotEqual(0, level.stepConfigs[i].inkAmount);
            // A step's ink also lets a stranger's natural rows finish (NaturalRollTests); where rows
            // cost more than a good roll, as over the toadstool's spots where they cross closed
            // paper, a good roll has more to spare, but never a bottomless pot.
            float margin = capacity / (float)used;
            Assert.True(margin is >= 1.3f and <= 2.4f, $"{where}: {capacity} ink for a good roll's {used} ({margin:F2}×)");
        }
    }

    /// <summary>
    /// Scribbles over the print area, the stencil's shape ignored, run dry on some step of most
    /// levels (three tries a level); a stencil that fills the sheet may forgive the odd lucky one.
    /// </summary>
    [Fact]
    public void Scribbling_over_the_print_area_mostly_runs_out_of_ink_before_a_level_is_covered()
    {
        int tries = 0, dry = 0;
        var lucky = new List<string>();
        foreach (var number in LevelNumbers())
            for (int attempt = 0; attempt < 3; attempt++)
            {
                var driver = Start(number);
                var random = new Random(number * 10 + attempt);
                Play(driver, p => p.CarelessRoll(random));
                tries++;
                if (driver.stepEnds.Contains(StepEnd.InkOut)) dry++;
                else lucky.Add($"level {number} try {attempt + 1}");
            }
        Assert.True(dry >= tries * 0.8f, $"only {dry} of {tries} scribbles ran dry; covered: {string.Join(", ", lucky)}");
    }

    public static TheoryData<string> Rollers() => TrialPlayTests.Rollers();

    private static List<int> LevelNumbers()
    {
        using var probe = new HeadlessHost();
        return GameConfig.Ins.levelConfigs.Select(l => l.level).Order().ToList();
    }

    /// <summary>The most of a step a wider, bought roller's landing may cover: a little more than the starter's, never the step.</summary>
    public const float MaxLandingCoverageAnyRoller = 0.35f;

    /// <summary>
    /// Better rollers are wider and lay more ink per event: a level's ink, set for the starter,
    /// suffices for each, and their wider landing still leaves every step to be rolled.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rollers))]
    public void Every_roller_model_finishes_every_level_with_a_good_roll(string model)
    {
        foreach (var number in LevelNumbers())
        {
            var driver = Start(number, model);
            var steps = Play(driver, p => p.GoodRoll());
            Assert.True(driver.stepEnds.All(e => e == StepEnd.Covered), $"{model} on level {number}: {string.Join(", ", driver.stepEnds)}");
            for (int i = 0; i < steps.Count; i++)
                Assert.True(steps[i].landing <= MaxLandingCoverageAnyRoller, $"{model} on level {number} step {i + 1}: the landing alone covers {steps[i].landing:P1}");
        }
    }
}
