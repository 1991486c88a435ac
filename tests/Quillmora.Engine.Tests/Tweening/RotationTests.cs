/*
 * Checks the two ways a turn is made: the shortest way by default, and RotateMode.Beyond360, which
 * runs through the written angles. RecordY steps one frame at a time, so seen[i] holds the angle
 * after i + 1 frames, and seen[29] is the middle of a one-second turn.
 */
namespace Quillmora.Engine.Tests.Tweening;

public sealed class RotationTests : TweenTestBase
{
    /// <summary>Steps frame by frame and records the Y angle the transform reads back.</summary>
    private List<float> RecordY(Transform t, int frames, bool local = false)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            host.Step(1);
            seen.Add(local ? t.localEulerAngles.Y : t.eulerAngles.Y);
        }
        return seen;
    }

    /// <summary>
    /// Wraps the difference, so 359 and 1 are 2 degrees apart and a full turn reads as 0.
    /// </summary>
    private static float DistanceTo(float angle, float target) => MathF.Abs(Mathf.DeltaAngle(angle, target));

    [Fact]
    public void Shortest_rotation_from_350_to_10_goes_through_0()
    {
        var t = MakeObject();
        t.eulerAngles = new Vector3(0, 350, 0);
        t.TweenRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        var seen = RecordY(t, 60);
        // The way through 0 is 20 degrees long, so no angle on it lies more than 10 from 0.
        Assert.All(seen, y => Assert.True(DistanceTo(y, 0f) <= 10.01f, $"went the long way: {y}"));
        Assert.Equal(0f, DistanceTo(seen[29], 0f), 2);
        Assert.Equal(10f, seen[^1], 3);
    }

    [Fact]
    public void Beyond_360_turns_through_every_angle_written()
    {
        var t = MakeObject();
        t.TweenRotate(new Vector3(0, 360, 0), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        var seen = RecordY(t, 60);
        Assert.Equal(180f, seen[29], 2);
        Assert.Equal(90f, seen[14], 2);
        Assert.Equal(0f, DistanceTo(seen[^1], 0f), 3);
    }

    [Fact]
    public void Beyond_360_from_350_to_10_goes_the_long_way_round()
    {
        var t = MakeObject();
        t.localEulerAngles = new Vector3(0, 350, 0);
        t.TweenLocalRotate(new Vector3(0, 10, 0), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        var seen = RecordY(t, 60, local: true);
        // The turn covers -340 degrees: half way is 350 - 170 = 180.
        Assert.Equal(180f, seen[29], 2);
        Assert.Equal(10f, seen[^1], 3);
    }

    [Fact]
    public void A_wheel_spin_runs_at_degrees_per_second_on_real_time()
    {
        var t = MakeObject();
        bool done = false;
        // With SetSpeedBased, 405 is degrees per second: 810 / 405 = 2 s, or 120 frames. The end,
        // -810, reads back as 270 after adding three full turns.
        t.TweenLocalRotate(new Vector3(0, 0, -720 - 90), 405f, RotateMode.Beyond360)
            .SetSpeedBased().SetIgnoreTimeScale().SetEase(Ease.InOutExpo).OnComplete(() => done = true);
        GameTime.timeScale = 0f;
        host.Step(119);
        Assert.False(done);
        host.Step(1);
        Assert.True(done);
        Assert.Equal(270f, t.localEulerAngles.Z, 2);
    }

    [Fact]
    public void Relative_local_rotation_adds_to_the_current_angle()
    {
        var t = MakeObject();
        t.localEulerAngles = new Vector3(90, 0, 0);
        t.TweenLocalRotateBy(new Vector3(3, 0, 0), 0.1f);
        host.Step(6);
        // Compares whole rotations, since different Euler triples can stand for the same one.
        Assert.Equal(93f, EulerAngles.Angle(EulerAngles.Euler(0, 0, 0), t.localRotation), 2);
    }
}
