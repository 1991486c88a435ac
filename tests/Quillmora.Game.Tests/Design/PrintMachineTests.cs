/*
 * Runs the print machine through whole levels: building one kit per step around a carousel,
 * turning and lowering the current kit, counting its coverage, and rebuilding for another level.
 * DesignStage supplies the machine, the shirt, the host and ready-made levels. SetupMachine has to
 * come before UpdateStep, and a step change plays out only while the host is stepped, with its
 * callback marking the end. Tests that look at final angles therefore wait for the callback or
 * step for longer than the change takes.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

public sealed class PrintMachineTests : IDisposable
{
    private readonly DesignStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Measures the angle between rotations instead of comparing Euler numbers, so that equal turns
    /// written differently, such as -240 and 120 degrees, count as the same.
    /// </summary>
    private static float AngleBetween(Quaternion a, Vector3 euler) => EulerAngles.Angle(a, EulerAngles.ToQuaternion(euler));

    /// <summary>
    /// The spacing is kept in whole degrees: 360 / 7 is 51.4 and becomes 51, so the seven kits
    /// stand at 0 to 306 and the gap back to the first is 54.
    /// </summary>
    [Theory]
    [InlineData(3, 120)]
    [InlineData(7, 51)]
    [InlineData(2, 180)]
    public void Kits_are_built_tilted_up_round_the_carousel(int steps, int angleStep)
    {
        stage.machine.SetupMachine(DesignStage.Level(steps));
        Assert.Equal(steps, stage.machine.MaxStep);
        Assert.Equal(angleStep, stage.machine.AngleStep);
        Assert.Equal(steps, stage.machine.printKits.Length);
        for (int i = 0; i < steps; i++)
        {
            var kit = stage.machine.printKits[i];
            Assert.Same(stage.machine.transform, kit.transform.parent);
            Assert.True(AngleBetween(kit.transform.localRotation, new Vector3(35f, i * angleStep, 0f)) < 0.01f);
            Assert.True(kit.totalColorPixel > 0);
        }
    }

    [Fact]
    public void Each_step_turns_the_machine_and_lowers_its_own_kit()
    {
        stage.machine.SetupMachine(DesignStage.Level(3));
        var kits = stage.machine.printKits;
        // The machine turns back by the kit's own place on the carousel. Kit 2 sits at 240 and the
        // machine at -240, so the sum is 0 and each kit comes to rest over the same spot.
        float[] expectedTurn = { 0f, -120f, -240f };
        for (int step = 0; step < 3; step++)
        {
            bool done = false;
            stage.machine.UpdateStep(step, () => done = true);
            stage.host.StepUntil(() => done, 200);
            Assert.True(AngleBetween(stage.machine.transform.localRotation, new Vector3(0f, expectedTurn[step], 0f)) < 0.01f);
            for (int i = 0; i < 3; i++)
            {
                // Only the current kit is down; kits already printed have to be raised again as
                // well as those still waiting.
                float tilt = i == step ? PrintKit.DownAngle : PrintKit.UpAngle;
                Assert.True(AngleBetween(kits[i].transform.localRotation, new Vector3(tilt, i * 120f, 0f)) < 0.01f, $"kit {i} at step {step}");
            }
            // The kit being painted lies flat over the print area, wherever it sits on the carousel.
            var centre = kits[step].textureMask!.transform.position;
            // The same window of 0.1 units holds for all three steps, so a wrong sign or size of
            // the turn would move some kit out of it.
            Assert.InRange(centre.X, -143.05f, -142.95f);
            Assert.InRange(centre.Z, 7.70f, 7.80f);
        }
    }

    /// <summary>
    /// Lift, turn and landing take half a second each. Step 0 has no earlier kit to lift, so 1.0 s;
    /// steps 1 and 2 need all three, so 1.5 s; the call after the last step only lifts, so 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(1, 1.5f)]
    [InlineData(2, 1.5f)]
    [InlineData(3, 0.5f)]
    public void A_step_change_ends_after_its_lift_turn_and_landing(int step, float seconds)
    {
        stage.machine.SetupMachine(DesignStage.Level(3));
        if (step > 0)
        {
            // The previous step has to finish first, so that the timed change begins with a kit
            // lying down and includes the whole lift.
            bool ready = false;
            stage.machine.UpdateStep(step - 1, () => ready = true);
            stage.host.StepUntil(() => ready, 200);
        }
        // A counter instead of a flag, so that a callback fired twice fails the test too.
        int calls = 0;
        stage.machine.UpdateStep(step, () => calls++);
        stage.host.StepSeconds(seconds - 0.05f);
        Assert.Equal(0, calls);
        stage.host.StepSeconds(0.1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_final_call_lifts_the_last_kit_without_turning()
    {
        stage.machine.SetupMachine(DesignStage.Level(3));
        for (int step = 0; step < 3; step++)
        {
            bool landed = false;
            stage.machine.UpdateStep(step, () => landed = true);
            stage.host.StepUntil(() => landed, 200);
        }
        bool over = false;
        stage.machine.UpdateStep(3, () => over = true);
        stage.host.StepUntil(() => over, 200);
        // Still the turn of step 2, the last real step.
        Assert.True(AngleBetween(stage.machine.transform.localRotation, new Vector3(0f, -240f, 0f)) < 0.01f);
        // The expected Y comes from the kit itself, so this checks the tilt alone.
        Assert.All(stage.machine.printKits, k => Assert.True(AngleBetween(k.transform.localRotation, new Vector3(35f, k.transform.localEulerAngles.Y, 0f)) < 0.01f));
        Assert.Null(stage.machine.CurrentKit);
        // With the step equal to MaxStep there is no kit to measure, and asking for a percentage
        // throws instead of returning 0.
        Assert.Throws<InvalidOperationException>(() => stage.machine.GetCurrentStepPercent());
    }

    [Fact]
    public void A_step_reports_its_ink_amount_and_colour()
    {
        var level = DesignStage.Level(3);
        stage.machine.SetupMachine(level);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), stage.machine.CurrentInkColor);
        stage.machine.UpdateStep(0, null);
        Assert.Equal(0, stage.machine.CurrentInkAmount);
        Assert.Equal(level.stepConfigs[0].brushColor, stage.machine.CurrentInkColor);
        // Step 0 needs 1.0 s, so it is over before the next call.
        stage.host.StepSeconds(1.1f);
        // Steps may be skipped, and the callback may be null. Amount and colour are checked
        // without stepping the host, so they must change within the call, not when the kit lands.
        stage.machine.UpdateStep(2, null);
        Assert.Equal(20, stage.machine.CurrentInkAmount);
        Assert.Equal(level.stepConfigs[2].brushColor, stage.machine.CurrentInkColor);
        stage.machine.UpdateStep(3, null);
        // The final call has no step of its own to read from, so the last step's amount stays.
        Assert.Equal(20, stage.machine.CurrentInkAmount);
    }

    [Fact]
    public void Setting_up_again_removes_the_old_kits_first()
    {
        stage.machine.SetupMachine(DesignStage.Level(3));
        var old = stage.machine.printKits;
        bool staleDone = false;
        stage.machine.UpdateStep(0, () => staleDone = true);
        // Leaves the change to step 0 half done, so the rebuild has a running animation to stop.
        stage.host.Step(5);

        stage.machine.SetupMachine(DesignStage.Level(2));
        // The old kits no longer count as children as soon as SetupMachine returns, and they are
        // inactive. Only their destruction is given time, which is why the null check comes after
        // stepping.
        Assert.Equal(2, stage.machine.transform.childCount);
        Assert.All(old, k => Assert.False(k.gameObject.activeSelf));
        // Longer than the 1.0 s the abandoned change would have needed, so a surviving callback
        // would have fired by now.
        stage.host.StepSeconds(1.5f);
        Assert.All(old, k => Assert.True(k == null));
        // The old level's step change never lands on the new level's kits.
        Assert.False(staleDone);
        Assert.All(stage.machine.printKits, k => Assert.True(AngleBetween(k.transform.localRotation, new Vector3(35f, k.transform.localEulerAngles.Y, 0f)) < 0.01f));
    }

    [Theory]
    [InlineData(true, "Record")]
    [InlineData(false, "Default")]
    public void The_shirt_takes_the_level_colour_and_its_snapshot_layer(bool cut, string layer)
    {
        var level = DesignStage.Level(2, cut);
        stage.machine.SetupMachine(level);
        Assert.Equal(level.shirtColor, stage.shirt.material.GetColor("_Color"));
        Assert.Equal(LayerMask.NameToLayer(layer), stage.shirt.gameObject.layer);
    }

    [Fact]
    public void Hits_count_on_the_current_kit_only()
    {
        // With a fully opaque stencil all 65,536 texels count, so the share is 2500 / 65,536,
        // about 0.038. The 2500 is one hit's worth of texels at the print centre.
        stage.ReadyFirstStep(DesignStage.Level(3, opaque: (_, _) => true));
        var kits = stage.machine.printKits;
        var hit = new RaycastHit { point = DesignStage.PrintCentre };
        stage.machine.UpdateTexture(hit, Color.red);
        Assert.Equal(2500, kits[0].totalFilledPixel);
        Assert.Equal(0, kits[1].totalFilledPixel);
        Assert.Equal(2500f / (256 * 256), stage.machine.GetCurrentStepPercent());
        Assert.Equal(2500, stage.machine.GetPixelFilled(0).Count(c => c.a > 0));
    }

    [Fact]
    public void The_start_point_is_the_current_stencils_first_opaque_texel_in_the_world()
    {
        stage.ReadyFirstStep(DesignStage.Level(3));
        var place = stage.machine.GetPlacePos();
        // Texel (40, 40) of a centred 256-texel stencil, 0.88 units left of and below the centre.
        Assert.InRange(place.X, -143.89f, -143.87f);
        // The centre rests near x -143 and z 7.75, so 0.88 less gives -143.88 and 6.87. The
        // stencil's up direction runs along world z because the kit lies flat.
        Assert.InRange(place.Z, 6.86f, 6.88f);
    }

    /// <summary>
    /// Three steps allow 0 to 3, where 3 is the closing lift; -1 and 4 are the nearest values
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Steps_outside_the_level_are_refused(int step)
    {
        stage.machine.SetupMachine(DesignStage.Level(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.machine.UpdateStep(step, null));
    }

    [Fact]
    public void A_level_counting_more_steps_than_it_describes_is_refused_before_anything_is_cleared()
    {
        stage.machine.SetupMachine(DesignStage.Level(2));
        var kept = stage.machine.printKits;
        var broken = DesignStage.Level(2);
        // The count now says 3 while the level still describes two steps.
        broken.stepCount = 3;
        var error = Assert.Throws<InvalidOperationException>(() => stage.machine.SetupMachine(broken));
        Assert.Contains("3 steps", error.Message);
        // The same array with its kits still active shows that the level is checked before the old
        // kits are touched.
        Assert.Same(kept, stage.machine.printKits);
        Assert.All(kept, k => Assert.True(k.gameObject.activeSelf));
    }
}
