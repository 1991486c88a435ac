using Quillmora.Engine;

namespace Quillmora.Game.Tests.Trial;

/// <summary>The step ends of the trial driver on a real stage: Done, ink, and both in one frame.</summary>
public sealed class TrialStepEndTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>Level 1 with its steps' ink set to <paramref name="ink"/>, played by a driver built in the scene.</summary>
    private TrialDriver Start(int ink = 0)
    {
        var shipped = GameConfig.Ins.GetTrueLevel(1)!;
        var level = new LevelConfig
        {
            level = 1, name = shipped.name, stepCount = shipped.stepCount, shirtColor = shipped.shirtColor,
            threeStarRatio = shipped.threeStarRatio, twoStarRatio = shipped.twoStarRatio, oneStarRatio = shipped.oneStarRatio,
            stepConfigs = shipped.stepConfigs.Select(s => new StepConfig
            {
                stepTexutre = s.stepTexutre, brushColor = s.brushColor, painterColor = s.painterColor,
                paperColor = s.paperColor, inkAmount = ink, isSolidTexture = s.isSolidTexture,
            }).ToList(),
        };
        var driver = TrialMode.Build(level);
        host.StepUntil(() => driver.isPainting && driver.painter!.hasFallDown, 600);
        return driver;
    }

    /// <summary>Stamps the current kit column by column from the left until its coverage reaches <paramref name="target"/>.</summary>
    private static void CoverTo(TrialDriver driver, float target)
    {
        var kit = driver.stage!.printMachine!.CurrentKit!;
        var frame = kit.textureMask!.transform;
        for (float x = -1.28f; x <= 1.3f && kit.GetFillPercent() < target; x += 0.01f)
            for (float y = -1.28f; y <= 1.3f && kit.GetFillPercent() < target; y += 0.5f)
                kit.Stamp(frame.TransformPoint(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void Done_below_90_percent_is_refused_and_from_90_ends_the_step_with_the_painted_picture()
    {
        var driver = Start();
        CoverTo(driver, 0.85f);
        host.SimulatedInput.TapKey(KeyCode.Return);
        host.Step(2);
        Assert.True(driver.isPainting);
        Assert.Empty(driver.stepEnds);

        CoverTo(driver, 0.92f);
        float coverage = driver.stage!.printMachine!.GetCurrentStepPercent();
        Assert.InRange(coverage, 0.9f, 0.99f);
        host.SimulatedInput.TapKey(KeyCode.D);
        host.Step(2);
        Assert.False(driver.isPainting);
        Assert.Equal(new[] { StepEnd.Done }, driver.stepEnds);
        Assert.Equal(coverage, driver.stepCoverage[0]);

        // Once the roller is up, the layer shows what was really painted, not the clean stencil.
        host.StepUntil(() => driver.currentStep == 1, 600);
        var layer = driver.stage.paintLayer!.paintLayers[0];
        Assert.True(layer.gameObject.activeSelf);
        Assert.NotSame(driver.levelConfig!.stepConfigs[0].stepTexutre!.Sprite, layer.sprite);
    }

    [Fact]
    public void Running_out_of_ink_ends_the_step_once_even_when_the_stencil_fills_in_the_same_frame()
    {
        var driver = Start(ink: 2);
        var events = GameEvents.Ins!;
        events.onPainting!.Invoke();
        Assert.False(driver.ink.IsEmpty);
        events.onPainting!.Invoke();
        CoverTo(driver, 1f);
        host.SimulatedInput.TapKey(KeyCode.Return);
        host.Step(3);
        Assert.Single(driver.stepEnds);
        Assert.Equal(StepEnd.Covered, driver.stepEnds[0]);
        host.StepUntil(() => driver.currentStep == 1, 600);
        // A full stencil shows the step's clean stencil in the ink colour.
        var layer = driver.stage!.paintLayer!.paintLayers[0];
        Assert.Same(driver.levelConfig!.stepConfigs[0].stepTexutre!.Sprite, layer.sprite);
        Assert.Equal(driver.levelConfig.stepConfigs[0].brushColor, layer.color);

        host.StepUntil(() => driver.isPainting && driver.painter!.hasFallDown, 600);
        Assert.Equal(2, driver.ink.Remaining);
        events.onPainting!.Invoke();
        events.onPainting!.Invoke();
        host.Step(2);
        Assert.Equal(new[] { StepEnd.Covered, StepEnd.InkOut }, driver.stepEnds);
        host.StepUntil(() => driver.isFinished, 1200);
        Assert.True(driver.average < 1f);
        // One step full, the other cut short before it took ink: half the design, which is one
        // star between the level's marks of 45 % and 75 %.
        Assert.Equal(0.5f, driver.average, 3);
        Assert.Equal((75, 45), (driver.levelConfig!.twoStarRatio, driver.levelConfig.oneStarRatio));
        Assert.Equal(1, driver.stars);
        Assert.True(File.Exists(driver.snapshotPath));
    }

    [Fact]
    public void An_unknown_level_is_named_when_the_trial_is_registered()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => TrialMode.Register(host, 999));
        Assert.Contains("No level 999", e.Message);
        Assert.Throws<ArgumentException>(() => TrialMode.Register(host, 1, "Painter/Nope"));
    }
}
