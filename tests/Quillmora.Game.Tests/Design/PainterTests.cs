/*
 * Drives a Painter through its life on a DesignStage: the drop, the press, the drag, the lift and
 * the final exit. LandedPainter prepares a step and lands a roller, PressAndStart puts the finger
 * down and waits until the drag has begun, and DragBy then moves the finger frame by frame. While
 * the host steps, the painter's reports collect in the paintingEvents and sound lists, which the
 * tests compare with the body's position and with the coverage of the current print kit. Input
 * takes effect only when the host is stepped, so a step follows each finger change before its
 * result is read.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

public sealed class PainterTests : IDisposable
{
    private readonly DesignStage stage = new();
    /// <summary>
    /// Holds the body's position at each painting event, so tests can measure the distance between
    /// events as well as count them.
    /// </summary>
    private readonly List<Vector3> paintingEvents = new();
    /// <summary>
    /// Receives what onPaintSound is given: true when the rolling sound starts, false when it
    /// stops.
    /// </summary>
    private readonly List<bool> sound = new();

    public PainterTests()
    {
        // The lambda reads the current field when the event fires, not when it subscribes, so it
        // follows the painter landed later. With no landed painter it records a zero vector, and
        // the event still counts.
        GameEvents.Ins!.onPainting += () => paintingEvents.Add(current?.Body.position ?? default);
    }

    private Painter? current;

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The step is readied before the painter is made, and the sound callback is attached before
    /// landing, so a sound made during the drop would be recorded too.
    /// </summary>
    private Painter LandedPainter(float brushScale = 0.12f)
    {
        stage.ReadyFirstStep(DesignStage.Level(2));
        current = stage.Painter(brushScale);
        current.onPaintSound = sound.Add;
        stage.Land(current);
        return current;
    }

    /// <summary>Puts the finger down over the roller and waits for the press to start the drag.</summary>
    private Vector3 PressAndStart(Painter painter)
    {
        // The point is read before any step and returned, so later drags start from where the
        // finger is, even if the roller has moved meanwhile.
        var at = painter.Body.position;
        stage.FingerDown(at);
        stage.host.StepUntil(() => painter.hasMoved, 60);
        return at;
    }

    /// <summary>Moves the finger in equal steps, one per frame.</summary>
    private void DragBy(Vector3 from, Vector3 by, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            // The cast avoids integer division, which would hold the finger at the start until the
            // last frame. With 3 frames it stands at 1/3, 2/3 and exactly the full distance.
            stage.FingerMove(from + by * (i / (float)frames));
            stage.host.Step();
        }
    }

    private static bool InkLaid(PrintKit kit) => kit.inkCanvas!.GetPaintedTexture().Texels.Any(c => c.a > 0);

    [Fact]
    public void A_second_setup_during_the_drop_is_ignored()
    {
        stage.ReadyFirstStep(DesignStage.Level(2));
        var painter = stage.Painter();
        painter.Setup(new Vector3(-143.5f, 0f, 7.0f), stage.camera);
        Assert.Equal(new Vector3(-143.5f, Painter.DropHeight, 7.0f), painter.Body.position);
        stage.host.Step(10);
        // This call comes in mid-fall with another point and a null camera. The checks below
        // expect the first call's point and camera to survive it.
        painter.Setup(new Vector3(-142.2f, 0f, 8.5f), null);
        stage.host.StepSeconds(0.4f);
        Assert.True(painter.hasFallDown);
        Assert.False(painter.isFalling);
        Assert.Same(stage.camera, painter.mainCam);
        var p = painter.Body.position;
        Assert.Equal(-143.5f, p.X, 4);
        Assert.Equal(Painter.LandHeight, p.Y, 4);
        Assert.Equal(7.0f, p.Z, 4);
        Assert.Equal(new Vector3(-143.5f, 0f, 7.0f), painter.paintMovePos);
        Assert.True(painter.fxGroup!.activeSelf);
    }

    [Theory]
    [InlineData(-150f, 0f, -144.07f, 6.73f)]
    [InlineData(-130f, 20f, -142.01f, 8.92f)]
    [InlineData(-143f, 7.5f, -143f, 7.5f)]
    public void The_drop_point_is_kept_inside_the_print_area(float x, float z, float expectedX, float expectedZ)
    {
        stage.ReadyFirstStep(DesignStage.Level(2));
        var painter = stage.Painter();
        // The height of 3 is discarded in favour of DropHeight, and x and z are limited
        // separately: -150 becomes -144.07 and 20 becomes 8.92, while a point already inside is
        // unchanged.
        painter.Setup(new Vector3(x, 3f, z), stage.camera);
        Assert.Equal(new Vector3(expectedX, Painter.DropHeight, expectedZ), painter.Body.position);
        Assert.False(painter.fxGroup!.activeSelf);
    }

    /// <summary>
    /// The roller answers the press in its own frame: the drag starts and ink is laid at once while
    /// the roller is lowered onto the stencil, so a hand that moves straight away loses nothing.
    /// </summary>
    [Fact]
    public void A_press_starts_the_drag_at_once_and_lowers_the_roller_meanwhile()
    {
        var painter = LandedPainter();
        var kit = stage.machine.CurrentKit!;
        stage.FingerDown(painter.Body.position);
        stage.host.Step();
        Assert.True(painter.IsPressing);
        Assert.True(painter.hasMoved);
        Assert.False(painter.rigidbody!.isKinematic);
        Assert.False(painter.rigidbody.useGravity);
        Assert.Equal(new[] { true }, sound);
        Assert.True(InkLaid(kit));
        Assert.True(kit.totalFilledPixel > 0);
        // After one frame the roller is still on its way down, which shows that the ink did not
        // wait for it to reach PressHeight.
        Assert.True(painter.Body.position.Y > Painter.PressHeight);

        stage.host.StepSeconds(0.25f);
        Assert.False(painter.IsPressing);
        Assert.Equal(Painter.PressHeight, painter.Body.position.Y, 4);
        // Being lowered is not rolling: no ink is spent for it.
        Assert.Empty(paintingEvents);
    }

    /// <summary>A press away from the roller puts it under the finger at once, and it leaves no trail on the way.</summary>
    [Fact]
    public void A_press_away_from_the_roller_brings_it_under_the_finger_without_a_trail()
    {
        var painter = LandedPainter();
        var kit = stage.machine.CurrentKit!;
        var from = painter.Body.position;
        var at = DesignStage.PrintCentre + new Vector3(0.6f, 0f, 0.5f);
        stage.FingerDown(at);
        stage.host.Step();
        var p = painter.Body.position;
        Assert.Equal(at.X, p.X, 3);
        Assert.Equal(at.Z, p.Z, 3);
        // Nothing was stamped between where the roller hung and where it was put down.
        var mid = (from + at) / 2f;
        // This guards the test itself: if the midpoint lay close to the press point, the stamp
        // there could cover it, and the zero count below would say nothing about a trail.
        Assert.True(Vector2.Distance(new Vector2(mid.X, mid.Z), new Vector2(at.X, at.Z)) > 0.4f);
        Assert.Equal(0, CoveredNear(kit, mid, 0.05f));
        Assert.True(CoveredNear(kit, at, 0.05f) > 0);
        Assert.Empty(paintingEvents);
    }

    /// <summary>Covered texels of the kit within <paramref name="radius"/> world units of a ground point.</summary>
    private static int CoveredNear(PrintKit kit, Vector3 world, float radius)
    {
        // The point goes into the mask's local space and is scaled to texels, then shifted by half
        // the rectangle because local zero is the stencil's centre. The area searched is a square:
        // at 100 texels a unit, a radius of 0.05 gives r = 5 and 10 × 10 texels. Clamping the
        // loops to the texture makes a point far outside count 0.
        var local = kit.textureMask!.transform.InverseTransformPoint(world) * kit.initPPU;
        int cx = (int)(kit.initRect.x + kit.initRect.width / 2f + local.X), cy = (int)(kit.initRect.y + kit.initRect.height / 2f + local.Y);
        int r = (int)(radius * kit.initPPU), w = kit.m_Texture!.width, h = kit.m_Texture.height, count = 0;
        for (int y = Math.Max(0, cy - r); y < Math.Min(h, cy + r); y++)
            for (int x = Math.Max(0, cx - r); x < Math.Min(w, cx + r); x++)
                if (kit.m_FilledColor[x + y * w].a > 0) count++;
        return count;
    }

    [Fact]
    public void A_tap_dabs_the_ink_once_and_leaves_no_drag_behind()
    {
        var painter = LandedPainter();
        stage.FingerDown(painter.Body.position);
        stage.host.Step(3);
        stage.FingerUp();
        // The painter needs a frame to notice the release. The dab is read after it, so any growth
        // over the next half second would be paint laid without a finger.
        stage.host.Step();
        Assert.False(painter.hasMoved);
        int dab = stage.machine.CurrentKit!.totalFilledPixel;
        Assert.True(dab > 0);
        stage.host.StepSeconds(0.5f);
        Assert.False(painter.hasMoved);
        Assert.Equal(dab, stage.machine.CurrentKit!.totalFilledPixel);
        Assert.Equal(new[] { true, false }, sound);
        Assert.Empty(paintingEvents);

        // A second press must start a drag again, so the tap has not left the painter stuck.
        PressAndStart(painter);
        Assert.True(painter.hasMoved);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.12f)]
    public void Painting_events_come_every_seven_tenths_of_the_brush_scale(float scale)
    {
        var painter = LandedPainter(scale);
        var start = PressAndStart(painter);
        var begin = painter.Body.position;
        Assert.Empty(paintingEvents);
        // The drag asks for more than the width of the print area, so the body runs to the edge,
        // and the two seconds let it catch up before the travel is measured.
        DragBy(start, new Vector3(5f, 0f, 0f), 120);
        stage.host.StepSeconds(2f);

        // Travel is measured across the ground: the press lowers the roller while it starts to roll.
        static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
        float spacing = scale * Painter.PaintTravelPerScale;
        var travelled = Across(begin, painter.Body.position);
        // An event fires on the first frame at or past the spacing, and the test allows 0.05 of
        // overshoot. With a spacing of 0.084, one unit of travel allows between (int)(1 / 0.134) =
        // 7 and (int)(1 / 0.084) = 11 events.
        Assert.InRange(paintingEvents.Count, (int)(travelled / (spacing + 0.05f)), (int)(travelled / spacing));
        var last = begin;
        foreach (var at in paintingEvents)
        {
            // Each gap is measured from the event before it, the first from the start of the drag,
            // so overshoot does not add up along the way.
            Assert.InRange(Across(last, at), spacing, spacing + 0.05f);
            last = at;
        }
    }

    [Fact]
    public void Holding_the_finger_still_paints_but_spends_no_ink()
    {
        var painter = LandedPainter();
        var kit = stage.machine.CurrentKit!;
        PressAndStart(painter);
        stage.host.StepSeconds(1f);
        Assert.Empty(paintingEvents);
        Assert.True(InkLaid(kit));
        Assert.True(kit.totalFilledPixel > 0);
        // Idle time stays at zero while the finger is down, even though the roller does not move.
        Assert.Equal(0f, painter.idleTime);
    }

    [Theory]
    [InlineData(50f, 50f, Painter.MaxX, Painter.MaxZ)]
    [InlineData(-50f, -50f, Painter.MinX, Painter.MinZ)]
    [InlineData(50f, -50f, Painter.MaxX, Painter.MinZ)]
    public void Dragging_beyond_the_print_area_stops_the_target_at_its_edge(float dx, float dz, float x, float z)
    {
        var painter = LandedPainter();
        var start = PressAndStart(painter);
        DragBy(start, new Vector3(dx, 0f, dz), 20);
        // The target is limited at once, while the body only trails toward it. Closing a gap of 2
        // units to 0.01 at 4 percent a step takes about 130 steps, well within the six seconds
        // below.
        Assert.Equal(x, painter.paintMovePos.X, 4);
        Assert.Equal(z, painter.paintMovePos.Z, 4);
        stage.host.StepSeconds(6f);
        var p = painter.Body.position;
        Assert.InRange(p.X, Painter.MinX, Painter.MaxX);
        Assert.InRange(p.Z, Painter.MinZ, Painter.MaxZ);
        Assert.True(Vector3.Distance(p, painter.paintMovePos) < 0.01f);
    }

    [Fact]
    public void The_body_catches_up_four_percent_a_physics_step_and_faces_its_way()
    {
        var painter = LandedPainter();
        var start = PressAndStart(painter);
        stage.FingerMove(start + new Vector3(2.5f, 0f, 0f));
        stage.host.Step();
        var target = painter.paintMovePos;
        // The finger went 2.5 units, but the target is expected only 1 unit from where the drag
        // began.
        Assert.Equal(painter.paintBeginMovePos.X + 1f, target.X, 4);
        var before = painter.Body.position;
        // A single frame of 0.02 seconds runs one physics step, so the body covers 4 percent of
        // the gap left: 0.04 for a gap of 1 unit.
        stage.host.Step(1, 0.02f);
        var after = painter.Body.position;
        Assert.Equal(before.X + (target.X - before.X) * 0.04f, after.X, 4);
        Assert.True(Vector3.Dot(painter.Body.forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void Turning_the_drag_sideways_restarts_the_sound_and_lifting_the_finger_stops_it()
    {
        var painter = LandedPainter();
        var start = PressAndStart(painter);
        Assert.Equal(new[] { true }, sound);
        DragBy(start, new Vector3(1f, 0f, 0f), 5);
        DragBy(start + new Vector3(1f, 0f, 0f), new Vector3(0.5f, 0f, 0.5f), 3);
        // Marks the sounds heard so far, so the true from the first press cannot pass for a
        // restart. The next drag swings the heading from 45° to about -63°, a turn of some 108°.
        // Each drag begins where the last one ended, so the finger does not jump.
        int before = sound.Count;
        DragBy(start + new Vector3(1.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -1f), 3);
        Assert.Contains(true, sound.Skip(before));
        stage.FingerUp();
        stage.host.Step();
        Assert.False(sound[^1]);
        Assert.False(painter.hasMoved);
        Assert.False(painter.isCanPaint);
    }

    [Fact]
    public void Coverage_hits_reach_the_owner_with_the_brush_colour()
    {
        var painter = LandedPainter();
        painter.UpdateColor(new Color(0.1f, 0.8f, 0.3f, 1f), Color.yellow);
        var colours = new HashSet<Color>();
        int hits = 0;
        // Assigning the callback displaces the handler that was there, so it has to pass the hits
        // on to the machine itself; without that the coverage check at the end would see no
        // progress.
        painter.onHitTexture = (hit, colour) =>
        {
            hits++;
            colours.Add(colour);
            stage.machine.UpdateTexture(hit, colour);
        };
        var start = PressAndStart(painter);
        DragBy(start, new Vector3(2f, 0f, 1f), 30);
        // The probes over the stencil report every frame (the outer ones may hang past its edge);
        // besides, as the roller turns to face the drag its outer probes swing round and stamp
        // along the way they swung, never more than a frame's most stamps.
        int probes = painter.painterPoint.Length + 1;
        Assert.InRange(hits, 30 * 3, 30 * probes + probes * Painter.MaxStampsPerProbe);
        Assert.Equal(new[] { new Color(0.1f, 0.8f, 0.3f, 1f) }, colours);
        Assert.True(stage.machine.GetCurrentStepPercent() > 0.05f);
    }

    [Fact]
    public void Colours_tint_the_ink_the_roller_and_its_effects()
    {
        var painter = LandedPainter();
        painter.UpdateColor(new Color(0.1f, 0.8f, 0.3f, 0.7f), new Color(0.5f, 0.2f, 0.9f, 1f));
        Assert.Equal(new Color(0.1f, 0.8f, 0.3f, 0.7f), painter.brush.color);
        Assert.Equal(new Color(0.1f, 0.8f, 0.3f, 0.7f), painter.colorRender!.material.GetColor("_DefaultColor"));
        // The particles take their red, green and blue from the given colours but use an alpha of
        // 0.6, whereas the brush and the roller keep the 0.7 passed in. The floor effect follows
        // the second colour, the splashes the first.
        Assert.Equal(new Color(0.5f, 0.2f, 0.9f, 0.6f), painter.floorParticle!.startColor);
        Assert.Equal(new Color(0.1f, 0.8f, 0.3f, 0.6f), painter.splatDropParticle!.startColor);
        Assert.Equal(new Color(0.1f, 0.8f, 0.3f, 0.6f), painter.splatDropParticleChild!.startColor);
    }

    [Fact]
    public void The_roller_tilts_while_rolling_and_settles_back_as_the_body_catches_up()
    {
        var painter = LandedPainter();
        Assert.Equal(90f, painter.RollerTilt, 2);
        var start = PressAndStart(painter);
        DragBy(start, new Vector3(3f, 0f, 0f), 10);
        Assert.InRange(painter.RollerTilt, 100f, 135f);
        Assert.False(painter.isRotateDone);
        // The finger stays down and still: as the gap closes the roller tilts back in 5° steps
        // until the tilt stops falling, a little past its rest.
        stage.host.StepSeconds(3f);
        Assert.True(painter.isRotateDone);
        Assert.True(EulerAngles.Angle(painter.innerPainter!.localRotation, EulerAngles.Euler(90f, 0f, 0f)) < 20f);
    }

    [Fact]
    public void The_roller_tilts_no_further_than_120_degrees_then_settles_from_120_in_5_degree_steps()
    {
        var painter = LandedPainter();
        var start = PressAndStart(painter);
        var tilts = new List<float>();
        // The loop does what DragBy does but also records the tilt after each frame, which the
        // frame-to-frame checks below need.
        for (int i = 1; i <= 30; i++)
        {
            stage.FingerMove(start + new Vector3(6f, 0f, 0f) * (i / 30f));
            stage.host.Step();
            tilts.Add(painter.RollerTilt);
        }
        for (int i = 0; i < 120; i++)
        {
            stage.host.Step();
            tilts.Add(painter.RollerTilt);
        }

        // Rolling adds 3° a frame, each over a tenth of a second, until the tilt reaches 120°: the
        // tilts already under way carry it a little further, never to 130°.
        float highest = tilts.Max();
        Assert.InRange(highest, 120f, 130f);
        var drag = tilts.Take(30).ToList();
        Assert.All(drag.Zip(drag.Skip(1)), p => Assert.True(p.Second - p.First <= 3.01f, $"rose {p.Second - p.First}°"));
        // Once the body has caught up, the tilt comes back to 120° at once...
        int peak = tilts.IndexOf(highest);
        // Finds the first frame after the peak that is lower by more than rounding noise.
        // FindIndex returns -1 if there is none, which the next check reports.
        int settle = tilts.FindIndex(peak, t => t < highest - 0.01f);
        Assert.True(settle > 0, "the roller never settled");
        Assert.Equal(120f, tilts[settle], 1);
        // ...and falls from there in 5° steps, none steeper, down past 95° within eight frames.
        var fall = tilts.Skip(settle).Take(9).ToList();
        Assert.All(fall.Zip(fall.Skip(1)), p => Assert.True(p.First - p.Second <= 5.01f, $"fell {p.First - p.Second}°"));
        Assert.True(fall.Min() <= 95f, $"only down to {fall.Min()}°");
    }

    [Fact]
    public void Lifting_off_mid_drag_silences_the_roller_and_ends_after_half_a_second()
    {
        var painter = LandedPainter();
        var start = PressAndStart(painter);
        DragBy(start, new Vector3(1f, 0f, 0f), 5);
        bool gone = false;
        painter.ShowDoneAnim(() => gone = true);
        // These effects are checked before any host step, so ShowDoneAnim must apply them within
        // the call.
        Assert.False(sound[^1]);
        Assert.False(painter.hasFallDown);
        Assert.True(painter.rigidbody!.isKinematic);
        Assert.Equal(90f, painter.RollerTilt, 2);
        // The two waits, 0.45 and then 0.1 seconds, enclose the half second after which the
        // callback is due.
        stage.host.StepSeconds(0.45f);
        Assert.False(gone);
        stage.host.StepSeconds(0.1f);
        Assert.True(gone);
        Assert.Equal(Painter.DropHeight, painter.Body.position.Y, 4);
        int events = paintingEvents.Count;
        // The finger was never lifted, yet moving it must no longer raise painting events once the
        // roller has left.
        DragBy(start, new Vector3(-1f, 0f, 0f), 10);
        Assert.Equal(events, paintingEvents.Count);
    }

    [Fact]
    public void The_shop_roller_paints_under_every_probe_without_a_finger_or_coverage()
    {
        stage.ReadyFirstStep(DesignStage.Level(2));
        var painter = stage.Painter();
        int hits = 0;
        painter.onHitTexture = (_, _) => hits++;
        // The painter is neither set up nor landed here: the flag and a position set by hand are
        // enough for it to lay ink, while onHitTexture stays silent and no coverage is reported.
        painter.isStaticPainter = true;
        painter.Body.position = DesignStage.PrintCentre + new Vector3(0f, 0.3f, 0f);
        stage.host.Step();
        Assert.True(InkLaid(stage.machine.CurrentKit!));
        Assert.Equal(0, hits);
        Assert.Empty(paintingEvents);
    }

    [Fact]
    public void Idle_time_grows_without_a_finger_and_resets_on_a_press()
    {
        var painter = LandedPainter();
        stage.host.StepSeconds(1f);
        // The margin of 0.05 allows for idle time being added up in whole frames.
        Assert.InRange(painter.GetIdleTime(), 0.95f, 1.05f);
        stage.FingerDown(painter.Body.position);
        stage.host.Step();
        Assert.Equal(0f, painter.GetIdleTime());
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, -90f)]
    [InlineData(1f, 0f, 0f, -1f, 90f)]
    [InlineData(0f, 1f, 1f, 1f, 45f)]
    [InlineData(0f, 0f, 3f, 0f, 0f)]
    public void Signed_angles_turn_about_the_up_axis(float fx, float fz, float tx, float tz, float expected)
    {
        // Turning from +Z toward +X is positive, so (0, 1) to (1, 1) gives 45 and +X to +Z gives
        // -90. A direction of zero length gives 0 instead of NaN.
        Assert.Equal(expected, Painter.SignedAngleAboutUp(new Vector3(fx, 0f, fz), new Vector3(tx, 0f, tz)), 3);
    }
}
