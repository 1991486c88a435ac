/*
 * Checks the Catmull-Rom spline, the controller that moves an object along it, and the damping
 * function for smooth motion. MakeSpline lays out control points as child objects; the tests then
 * either ask the spline for positions directly or let a follower run under the host. Where a
 * segment cannot be computed, GetPosition returns a marker value that Damping.IsNone recognises,
 * so callers must test for it before using the position.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Motion;

public sealed class SplineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The spline takes its control points from the children, so their order of creation is the
    /// order along the curve.
    /// </summary>
    private static CatmullRomSpline MakeSpline(bool looping, params Vector3[] points)
    {
        var obj = new SceneObject("spline");
        var spline = obj.AddComponent<CatmullRomSpline>();
        spline.isLooping = looping;
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject("p" + i);
            p.transform.SetParent(obj.transform);
            p.transform.position = points[i];
        }
        return spline;
    }

    private static readonly Vector3[] Square = { new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10) };

    [Fact]
    public void A_segment_runs_from_its_control_point_to_the_next()
    {
        var spline = MakeSpline(true, Square);
        Assert.Equal(5, spline.MaxStep);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(Square[i], spline.GetPosition(i, 0f)) < 1e-4f);
            // The modulo closes the loop: segment 3 ends at point 0.
            Assert.True(Vector3.Distance(Square[(i + 1) % 4], spline.GetPosition(i, 1f)) < 1e-4f);
        }
        // Halfway along 0 → 1 the curve bulges away from the square's centre.
        var mid = spline.GetPosition(0, 0.5f);
        Assert.Equal(5f, mid.X, 3);
        Assert.True(mid.Z < 0f);
    }

    [Fact]
    public void An_open_spline_has_no_first_or_last_two_segments_and_no_segment_after_the_last()
    {
        // Segment i needs the points i - 1 to i + 2. With five points, 0 to 4, only segments 1 and
        // 2 have all four.
        var spline = MakeSpline(false, Square.Concat(new[] { new Vector3(-5, 0, 5) }).ToArray());
        Assert.True(Damping.IsNone(spline.GetPosition(0, 0.5f)));
        Assert.False(Damping.IsNone(spline.GetPosition(1, 0.5f)));
        Assert.False(Damping.IsNone(spline.GetPosition(2, 0.5f)));
        Assert.True(Damping.IsNone(spline.GetPosition(3, 0.5f)));
        Assert.True(Damping.IsNone(spline.GetPosition(4, 0.5f)));
        Assert.Equal(-1, spline.NextSegment(4));
        Assert.Equal(0, MakeSpline(true, Square).NextSegment(3));
    }

    [Fact]
    public void A_follower_on_an_open_spline_never_moves()
    {
        var spline = MakeSpline(false, Square);
        var walker = new SceneObject("walker");
        walker.transform.position = new Vector3(3, 0, 3);
        var follower = walker.AddComponent<CatmullRomSplineController>();
        // The follower begins on segment 0, which has no position on an open spline, so it never
        // gets a target.
        follower.spline = spline;
        host.Step(120);
        Assert.Equal(new Vector3(3, 0, 3), walker.transform.position);
        Assert.True(Damping.IsNone(follower.target));
    }

    [Fact]
    public void A_follower_on_a_looping_spline_works_its_way_round_the_segments()
    {
        var spline = MakeSpline(true, Square);
        var walker = new SceneObject("walker");
        var follower = walker.AddComponent<CatmullRomSplineController>();
        follower.spline = spline;
        // A short smoothing time and a high speed keep the follower close to its target, so it
        // gets round the loop within the frames allowed.
        follower.smoothTime = 0.05f;
        follower.speed = 100f;
        host.Step(1);
        Assert.Equal(1, follower.step);
        var segments = new List<int> { follower.idx };
        for (int i = 0; i < 1200; i++)
        {
            host.Step(1);
            if (follower.idx != segments[^1]) segments.Add(follower.idx);
            var p = walker.transform.position;
            // The curve bulges a little beyond the square's 0 to 10, so the limits leave 2 units
            // on each side.
            Assert.InRange(p.X, -2f, 12f);
            Assert.InRange(p.Z, -2f, 12f);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, segments.Take(5));
    }

    [Fact]
    public void Smoothing_reaches_the_goal_without_overshooting_and_respects_the_speed_limit()
    {
        var v = Vector3.Zero;
        var p = Vector3.Zero;
        var goal = new Vector3(10, 0, 0);
        float lastX = 0f;
        for (int i = 0; i < 600; i++)
        {
            // The velocity in v must be carried from call to call. At 4 units a second one step
            // covers at most 4 / 60, and the 10 units need at least 150 of the 600 steps.
            p = Damping.SmoothDamp(p, goal, ref v, 0.3f, 4f, 1f / 60f);
            Assert.True(p.X <= 10f + 1e-4f);
            Assert.True(p.X - lastX <= 4f / 60f + 1e-4f);
            lastX = p.X;
        }
        Assert.Equal(10f, p.X, 3);
    }
}
