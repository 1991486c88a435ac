using Quillmora.Engine;
using Quillmora.Game.Tests.Trial;

namespace Quillmora.Game.Tests.Content;

/// <summary>
/// The shipped levels played with the starter roller by someone who has never seen the game: rows
/// back and forth across each step's opening, along either axis, held through or lifted between
/// rows, at a normal mouse speed and without touch-ups. Every step reaches the Done button's 90 %
/// before its ink runs out, nearly all reach the 99 % that ends a step by itself, and the first
/// level is finished with three stars whichever way it is rolled.
/// </summary>
public sealed class NaturalRollTests
{
    /// <summary>A normal drag of a mouse over the stencil, window pixels per second (the lead's rows went at about this).</summary>
    public const float NormalPace = 600f;

    public static TheoryData<int, bool, bool> LevelsAndPatterns()
    {
        var data = new TheoryData<int, bool, bool>();
        List<int> levels;
        using (var probe = new HeadlessHost()) levels = GameConfig.Ins.levelConfigs.Select(l => l.level).Order().ToList();
        foreach (var level in levels)
            foreach (var alongX in new[] { true, false })
                foreach (var lift in new[] { false, true })
                    data.Add(level, alongX, lift);
        return data;
    }

    /// <summary>Plays the level with natural rows; each step's coverage and how it ended.</summary>
    public static (List<float> coverage, List<StepEnd> ends, List<(int used, int capacity)> ink, TrialDriver driver) Play(
        HeadlessHost host, int number, bool alongX, bool lift)
    {
        host.Scenes.LoadScene(TrialMode.Register(host, number));
        host.Step();
        var driver = SceneObject.FindObjectOfType<TrialDriver>() ?? throw new InvalidOperationException("No trial driver.");
        var player = new RollPlayer(host, driver, NormalPace);
        var ink = new List<(int, int)>();
        while (player.WaitForRoller())
        {
            int step = driver.currentStep;
            player.NaturalRows(alongX, lift);
            // The Done button is up from 90 %: a player who sees it takes it.
            if (driver.isPainting && driver.currentStep == step && StepEndRule.CanFinish(driver.stage!.printMachine!.GetCurrentStepPercent()))
                host.SimulatedInput.TapKey(KeyCode.Return);
            host.Step(2);
            ink.Add((driver.ink.Used, driver.ink.Capacity));
            // A step left below 90 % with ink to spare would wait for a player who has stopped.
            if (driver.isPainting && driver.currentStep == step) driver.DoneStep(StepEnd.Done);
            host.StepUntil(() => driver.currentStep != step, 600);
        }
        return (driver.stepCoverage, driver.stepEnds, ink, driver);
    }

    [Theory]
    [MemberData(nameof(LevelsAndPatterns))]
    public void Natural_rows_reach_the_done_button_on_every_step_before_the_ink_runs_out(int number, bool alongX, bool lift)
    {
        using var host = new HeadlessHost(new HostOptions { RethrowCallbackExceptions = true });
        var (coverage, ends, ink, driver) = Play(host, number, alongX, lift);
        Assert.Equal(driver.levelConfig!.stepCount, coverage.Count);
        string pattern = $"rows along {(alongX ? "x" : "z")}, {(lift ? "lifted" : "held")}";
        for (int i = 0; i < coverage.Count; i++)
            Assert.True(coverage[i] >= StepEndRule.DoneFraction,
                $"level {number} ({driver.levelConfig.name}) step {i + 1}, {pattern}: {coverage[i]:P1}, ended {ends[i]} with {ink[i].used} of {ink[i].capacity} ink");
        if (number == 1)
        {
            host.StepUntil(() => driver.isFinished, 600);
            Assert.True(driver.stars == 3, $"level 1, {pattern}: {driver.stars} stars at {driver.average:P1} ({string.Join(", ", coverage.Select(c => c.ToString("P1", System.Globalization.CultureInfo.InvariantCulture)))})");
        }
    }
}
