/*
 * Loads trial levels in a headless host and checks what is on screen at three moments: while
 * painting, while the roller moves, and when the finished design is photographed. Start brings a
 * level to the point where the roller is down and can be dragged. From there the tests send finger
 * sweeps or pointer events, step frames, and compare the display, shadow or flash with the state
 * of the driver and stage.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Trial;

/// <summary>What the player sees of a trial: the display, the rolling roller, the flash at the end.</summary>
public sealed class TrialStageLookTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    private TrialDriver Start(int level)
    {
        host.Scenes.LoadScene(TrialMode.Register(host, level));
        host.Step();
        var driver = SceneObject.FindObjectOfType<TrialDriver>()!;
        // Painting alone is not enough: the roller must also have come down before a test drags
        // it.
        host.StepUntil(() => driver.isPainting && driver.painter!.hasFallDown, 600);
        return driver;
    }

    [Fact]
    public void The_display_shows_the_step_the_coverage_and_the_ink_left()
    {
        var driver = Start(3);
        host.Step();
        var hud = driver.hud!;
        Assert.Equal("Level 3  ·  Step 1 / 3", hud.title!.text);
        Assert.Equal("0 %", hud.coverage!.text);
        // This holds only for a step with a positive inkAmount, since the gauge turns zero into
        // 500 units.
        Assert.Equal($"Ink {driver.levelConfig!.stepConfigs[0].inkAmount}", hud.ink!.text);
        Assert.Equal(1f, hud.inkFill!.fillAmount);
        Assert.Equal(driver.levelConfig!.stepConfigs[0].brushColor, hud.inkFill.color);

        var sweep = new FingerSweep(host, driver.stage!.mainCamera!);
        sweep.Drag(driver.painter!, FingerSweep.Boustrophedon[0], () => !driver.isPainting);
        sweep.Drag(driver.painter!, FingerSweep.Boustrophedon[1], () => !driver.isPainting);
        // One more frame lets the labels catch up with the last stroke before they are compared
        // with the driver's current numbers.
        host.Step();
        Assert.True(driver.ink.Used > 0);
        Assert.Equal($"Ink {driver.ink.Remaining}", hud.ink.text);
        Assert.Equal($"{TrialHud.Percent(driver.stage.printMachine!.GetCurrentStepPercent())} %", hud.coverage.text);
        Assert.NotEqual("0 %", hud.coverage.text);
    }

    [Fact]
    public void The_roller_tilts_as_it_rolls_forward_and_its_shadow_stays_on_the_stencil()
    {
        var driver = Start(1);
        var painter = driver.painter!;
        var shadow = painter.GetComponentInChildren<GroundShadow>()!;
        var camera = driver.stage!.mainCamera!;
        var input = host.SimulatedInput;
        var start = new Vector2(360f, 200f);
        input.PointerDown(start);
        host.Step(16);
        // The peak is kept because the tilt may drop again before the drag ends.
        float most = painter.RollerTilt;
        // The finger climbs 20 pixels a frame, from y 200 to y 1000.
        for (int i = 1; i <= 40; i++)
        {
            input.PointerMove(start + new Vector2(0f, 20f * i));
            host.Step();
            most = MathF.Max(most, painter.RollerTilt);
        }
        Assert.True(most > 100f, $"the roller tilted only to {most}");
        Assert.Equal(StageLayout.StencilHeight, shadow.transform.position.Y, 1);
        var body = painter.Body.position;
        Assert.Equal(body.X, shadow.transform.position.X, 3);
        input.PointerUp();
        host.Step();
        // Seen from above, the shadow is where the roller is.
        var s = camera.WorldToScreenPoint(shadow.transform.position);
        // body was read before the release and the shadow after it, so the roller must hold its
        // place on screen during that frame.
        var b = camera.WorldToScreenPoint(body);
        Assert.Equal(b.X, s.X, 1);
    }

    [Fact]
    public void The_photo_of_the_finished_design_flashes_the_screen()
    {
        var driver = Start(1);
        var sweep = new FingerSweep(host, driver.stage!.mainCamera!);
        int steps = driver.levelConfig!.stepCount;
        while (driver.currentStep < steps)
        {
            // The wait also ends when the last step is over, because no roller comes down after
            // it; the break below then skips the sweep.
            host.StepUntil(() => driver.currentStep >= steps || (driver.isPainting && driver.painter!.hasFallDown), 2000);
            if (driver.currentStep >= steps) break;
            // The sweep path is given twice for fuller coverage, and stops early once painting
            // ends.
            sweep.Sweep(driver.painter!, FingerSweep.Boustrophedon.Concat(FingerSweep.Boustrophedon), () => !driver.isPainting);
        }
        var flash = driver.stage.shutterFx!.flashLight[0];
        float brightest = 0f;
        // The flash has faded by the time the test could look at it afterwards, so its alpha is
        // sampled inside the wait condition and the highest value kept.
        host.StepUntil(() =>
        {
            brightest = MathF.Max(brightest, flash.color.a);
            return driver.isFinished;
        }, 2000);
        Assert.InRange(brightest, 0.6f, 0.71f);
        // After 0.6 seconds more the flash must be gone, with the print machine and hub hidden and
        // the result card showing.
        host.StepSeconds(0.6f);
        Assert.Equal(0f, flash.color.a, 3);
        Assert.False(driver.stage.printMachine!.gameObject.activeSelf);
        Assert.False(driver.stage.hub!.activeSelf);
        Assert.True(driver.hud!.resultCard!.activeSelf);
        Assert.Contains($"{driver.stars} of 3 stars", driver.hud.result!.text);
    }
}
