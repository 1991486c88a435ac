/*
 * Checks the ways a paint step can end: full coverage, the Done button, an early call, and ink
 * running out. The tests open the scene, paint by simulated input until a chosen coverage, trigger
 * the end and then step the host until the next step begins. Several triggers may meet in one
 * frame and must still count as one end. Further tests cover the idle hint, the development keys,
 * the cheat button and presses on buttons.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

/// <summary>How the level controller ends a paint step, on the real game scene.</summary>
public sealed class LevelStepTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Brings the scene to the first step of the level with the roller down, the starting point of
    /// the tests that end a step.
    /// </summary>
    private GameManager Start()
    {
        var gm = game.Open();
        game.PlayAndWaitForRoller();
        return gm;
    }

    [Fact]
    public void Full_coverage_ends_the_step_by_itself_and_shows_the_stencils_own_picture()
    {
        var gm = Start();
        var stencil = gm.levelConfig!.stepConfigs[0].stepTexutre!.Sprite;
        game.Player().GoodRoll();
        game.Host.StepUntil(() => gm.currentStep == 1, 600);
        Assert.Equal(1, gm.currentStep);
        // The total is a running sum, so after the first step it equals that step's coverage
        // alone.
        Assert.True(gm.totalPercent >= 0.99f, $"step 1 ended at {gm.totalPercent}");
        Assert.Same(stencil, gm.paintLayer!.paintLayers[0].sprite);
        // Indices 3 and 4 are the praises for high coverage; the lower ones, 0 to 2, are for an
        // ordinary end.
        Assert.Contains(gm.lastCheeringIndex, new[] { 3, 4 });
    }

    [Fact]
    public void Done_at_ninety_odd_percent_shows_what_was_painted_and_an_excellent_praise()
    {
        var gm = Start();
        var view = Assert.IsType<IngameView>(game.Current);
        game.PlentyOfInk();
        game.SweepUntil(() => game.Coverage >= 0.92f);
        // Read now because the next step starts with fresh coverage; it is compared with the
        // stored total at the end. It must stay below 0.99, where the step would end by itself.
        float p = game.Coverage;
        Assert.InRange(p, 0.9f, 0.99f);
        // The frame lets the new coverage reach the view, which then shows the button.
        game.Host.Step();
        Assert.True(view.btnDone!.activeSelf, "Done shows from 90 %");
        view.OnForceDone();
        Assert.Contains(gm.lastCheeringIndex, new[] { 3, 4 });
        Assert.True(gm.cheeringText[gm.lastCheeringIndex].gameObject.activeSelf);
        game.Host.StepUntil(() => gm.currentStep == 1, 600);
        // The layer shows the texture the roller drew on the machine's kit, not the clean stencil.
        Assert.EndsWith("(drawn)", gm.paintLayer!.paintLayers[0].sprite!.texture!.name);
        Assert.NotSame(gm.levelConfig!.stepConfigs[0].stepTexutre!.Sprite, gm.paintLayer.paintLayers[0].sprite);
        Assert.Equal(p, gm.totalPercent, 3);
    }

    [Fact]
    public void A_step_ended_early_at_low_coverage_earns_an_ordinary_praise()
    {
        var gm = Start();
        game.PlentyOfInk();
        game.SweepUntil(() => game.Coverage >= 0.3f);
        Assert.InRange(game.Coverage, 0.3f, 0.9f);
        gm.DoneStep(false);
        Assert.Contains(gm.lastCheeringIndex, new[] { 0, 1, 2 });
    }

    [Fact]
    public void Two_triggers_in_one_frame_end_the_step_once()
    {
        var gm = Start();
        var view = Assert.IsType<IngameView>(game.Current);
        // The ink is down to its last unit when coverage also ends the step.
        view.currentInk = 1;
        gm.DoneStep(true);
        // Takes the last unit of ink and so triggers a second end. This call and the ones around
        // it run without a host step between them, which puts all three triggers in the same
        // frame.
        view.UpdateInkProgress();
        gm.DoneStep(false);
        game.Host.StepUntil(() => gm.currentStep == 1, 600);
        // Gives a wrongly queued second end the time to appear before the counts are taken.
        game.Host.Step(30);
        Assert.Equal(1, gm.currentStep);
        Assert.Equal(1, game.LogCount("step 1 of 2: coverage"));
        Assert.Equal(0, game.LogCount("step 2 of 2: coverage"));
    }

    [Fact]
    public void A_step_whose_ink_runs_out_ends_once_and_the_next_step_gets_full_ink()
    {
        var gm = Start();
        var view = Assert.IsType<IngameView>(game.Current);
        // Both values are set, so the gauge counts as full at five units and runs dry long before
        // coverage could end the step.
        view.totalInkAmount = view.currentInk = 5;
        game.SweepUntil(() => !gm.isPainting);
        // The step number alone is not enough: the wait goes on until painting is possible again,
        // so that the refilled gauge is checked in a running step.
        game.Host.StepUntil(() => gm.currentStep == 1 && gm.isPainting, 1200);
        Assert.Equal(1, game.LogCount("Ink of step 1 used up."));
        Assert.Equal(1, game.LogCount("step 1 of 2: coverage"));
        Assert.True(gm.totalPercent < 0.99f, "the ink, not coverage, ended the step");
        Assert.Equal(InkGauge.UnitsOf(gm.levelConfig!.stepConfigs[1].inkAmount), view.currentInk);
        Assert.Equal(1f, view.inkProgress!.Value);
    }

    [Fact]
    public void Level_one_raises_the_idle_hint_in_its_first_painting_frame_and_a_stroke_clears_it()
    {
        var gm = game.Open();
        var idle = new List<(bool idle, bool painting)>();
        // Stores the painting flag together with the hint, so the assertions can tell that it was
        // raised during painting and not before.
        GameEvents.Ins!.onGameIdle += v => idle.Add((v, gm.isPainting));
        game.UntilOffered();
        ((MainMenuView)game.Current!).PlayGame();
        game.Host.StepUntil(() => gm.isPainting, 3000);
        // The wait stops as soon as painting is on, when no hint may have come yet; the single
        // step that follows must raise exactly one.
        Assert.Empty(idle);
        game.Host.Step();
        Assert.Equal((true, true), Assert.Single(idle));
        game.PlentyOfInk();
        game.SweepUntil(() => game.Coverage > 0.05f);
        Assert.Contains((false, true), idle);
    }

    /// <summary>
    /// Only 5 goes back to 1. Any other scale goes to 5, including 0, so the key also starts a
    /// stopped game again.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(5f, 1f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0f, 5f)]
    public void Key_three_switches_the_time_scale_to_five_and_back_to_one(float before, float after)
    {
        using var dev = new GameSceneFixture(development: true);
        dev.Open();
        GameTime.timeScale = before;
        dev.Host.SimulatedInput.TapKey(KeyCode.Alpha3);
        dev.Host.Step();
        Assert.Equal(after, GameTime.timeScale);
    }

    [Fact]
    public void Debug_keys_do_nothing_outside_development_builds()
    {
        game.Open();
        game.Host.SimulatedInput.TapKey(KeyCode.Alpha3);
        game.Host.Step();
        // In a development build the same key would have turned 1 into 5.
        Assert.Equal(1f, GameTime.timeScale);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_cheat_button_shows_only_in_development_builds_with_cheats_enabled(bool development, bool cheats, bool shown)
    {
        using var run = new GameSceneFixture(development);
        var gm = run.Open();
        // Set before play starts, so the in-game view finds the flag when it opens.
        ConstantDefine.Ins.cheatEnabled = cheats;
        run.PlayAndWaitForRoller();
        var view = Assert.IsType<IngameView>(run.Current);
        Assert.Equal(shown, view.cheatButton!.activeSelf);
        // The rows with a hidden button end here; only the shown button is clicked.
        if (!shown) return;
        view.cheatButton.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(gm.isShowDoneAnim);
    }

    [Fact]
    public void A_press_on_a_button_does_not_start_the_roller()
    {
        var gm = Start();
        var painter = gm.painter!;
        // The home button's middle, top left.
        game.Host.SimulatedInput.PointerDown(new Vector2(70f, 1280f - 70f));
        // The press is held for 20 frames, ample time for the roller to move if it took the touch
        // as a stroke.
        game.Host.Step(20);
        Assert.False(painter.hasMoved);
        game.Host.SimulatedInput.PointerUp();
        game.Host.Step();
        // The click counts on release, so the dialog is there only after the pointer goes up and
        // one more frame has run.
        Assert.IsType<ConfirmDialog>(DialogManager.Ins!.dialogs[ConfirmDialog.DialogName]);
        Assert.True(DialogManager.Ins.dialogs[ConfirmDialog.DialogName].gameObject.activeSelf);
    }
}
