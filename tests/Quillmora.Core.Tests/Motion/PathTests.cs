/*
 * Checks waypoint paths in two layers: MovablePath, which decides the next point, and
 * MovablePathHandler, which moves an object along it. MakeConfig builds waypoints as scene objects
 * and ToMovablePath turns them into a path; the stepping tests call NextPoint directly, while the
 * walker tests hand the path to MoveWithPath and let the host run frames. Walkers report through
 * callbacks, which MakeWalker collects in a list, so the tests compare the order of events and not
 * exact frames.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Motion;

public sealed class PathTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The waypoints become children in the order of the array, and that order is the order of the
    /// path. The parent stays at the origin, so local and world positions agree.
    /// </summary>
    private static MovablePathConfig MakeConfig(bool round, params Vector3[] points)
    {
        var parent = new SceneObject("path");
        var config = parent.AddComponent<MovablePathConfig>();
        config.round = round;
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject("wp" + i);
            p.transform.SetParent(parent.transform);
            p.transform.position = points[i];
            p.AddComponent<Point>();
        }
        return config;
    }

    /// <summary>
    /// Lists the index of each point that NextPoint returns. Each call advances the path, so a
    /// second walk on the same path would not start afresh.
    /// </summary>
    private static string Walk(MovablePath path, int steps)
        => string.Join(",", Enumerable.Range(0, steps).Select(_ => path.points.IndexOf(path.NextPoint())));

    /// <summary>
    /// The first step returns point 0 itself, not point 1. When looping, an inverse path turns at
    /// the end without repeating it (2, then 1), and a plain one jumps from 2 to 0. Without looping
    /// the path stays on 2, whatever Inverse says.
    /// </summary>
    [Theory]
    [InlineData(true, false, "0,1,2,0,1,2,0")]
    [InlineData(true, true, "0,1,2,1,0,1,2")]
    [InlineData(false, false, "0,1,2,2,2,2,2")]
    [InlineData(false, true, "0,1,2,2,2,2,2")]
    public void Stepping_loops_turns_back_or_stays_at_the_end(bool loop, bool inverse, string expected)
    {
        var config = MakeConfig(true, new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0));
        var path = config.ToMovablePath().Clone();
        path.Loop = loop;
        path.Inverse = inverse;
        Assert.Equal(expected, Walk(path, 7));
    }

    [Fact]
    public void A_path_from_its_configuration_loops_and_inverts_unless_round()
    {
        var round = MakeConfig(true, Vector3.Zero, Vector3.One).ToMovablePath();
        Assert.True(round.Loop);
        Assert.False(round.Inverse);
        Assert.True(MakeConfig(false, Vector3.Zero, Vector3.One).ToMovablePath().Inverse);
        Assert.Equal(2, round.points.Count);
    }

    [Fact]
    public void Clone_reverse_and_start_point()
    {
        var config = MakeConfig(false, new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0));
        var path = config.ToMovablePath();
        // These values differ from those of a fresh path, so the copy shows what Clone carries
        // over: the index stays 1, while Inversing and SwapRandom are cleared.
        path.index = 1;
        path.Inversing = true;
        path.SwapRandom = true;
        var copy = path.Clone();
        Assert.Equal(1, copy.index);
        Assert.False(copy.Inversing);
        Assert.False(copy.SwapRandom);
        // An inversing path starts from its last point; the copy has lost that flag and starts
        // from its first.
        Assert.Same(path.points[2], path.GetStartPoint());
        Assert.Same(path.points[0], copy.GetStartPoint());
        var reversed = path.Reverse();
        // The comparison only holds if Reverse returns a path of its own and leaves the order of
        // path.points alone.
        Assert.Same(path.points[2], reversed.points[0]);
        copy.SetStartPoint(path.points[2]);
        Assert.Equal(2, copy.index);
        Assert.Equal(new[] { "wp0", "wp1", "wp2" }, config.GetPoints().Select(p => p.gameObject.name));
    }

    /// <summary>
    /// Starts a walker that logs "end" from the second argument of MoveWithPath and "node@i" from
    /// the third. The index comes from where the walker stands at that moment, so the log shows the
    /// place it really reached and not the path's own counter.
    /// </summary>
    private MovablePathHandler MakeWalker(MovablePath path, bool loop, List<string> events)
    {
        var walker = new SceneObject("walker").AddComponent<MovablePathHandler>();
        walker.loop = loop;
        walker.speed = 10f;
        walker.MoveWithPath(path, () => events.Add("end"), () => events.Add("node@" + Nearest(path, walker.transform.position)));
        return walker;
    }

    /// <summary>
    /// Gives the index of the waypoint closest to p. The sort is stable, so the lower index wins a
    /// tie.
    /// </summary>
    private static int Nearest(MovablePath path, Vector3 p)
        => path.points.Select((pt, i) => (d: Vector3.Distance(pt.transform.position, p), i)).OrderBy(x => x.d).First().i;

    [Fact]
    public void A_walker_on_a_looping_round_path_goes_from_the_last_point_back_to_the_first()
    {
        var path = MakeConfig(true, new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(5, 0, 5)).ToMovablePath();
        var events = new List<string>();
        var walker = MakeWalker(path, true, events);
        Assert.Equal(Vector3.Zero, walker.transform.position);
        // 240 frames are 4 s, enough for more than one round of about 17 units. Only the first
        // five nodes are compared, as the number reached after them does not matter here.
        host.Step(240);
        var nodes = events.Where(e => e.StartsWith("node", StringComparison.Ordinal)).Take(5).ToList();
        Assert.Equal(new[] { "node@0", "node@1", "node@2", "node@0", "node@1" }, nodes);
        Assert.Contains("end", events);
        Assert.True(walker.Moving);
    }

    [Fact]
    public void A_walker_on_an_inverse_path_turns_back_at_the_ends()
    {
        var path = MakeConfig(false, new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 0, 0)).ToMovablePath();
        var events = new List<string>();
        MakeWalker(path, true, events);
        host.Step(240);
        var nodes = events.Where(e => e.StartsWith("node", StringComparison.Ordinal)).Take(6).ToList();
        // Each turning point is reported once: after node 2 comes 1, not 2 again.
        Assert.Equal(new[] { "node@0", "node@1", "node@2", "node@1", "node@0", "node@1" }, nodes);
    }

    [Fact]
    public void A_walker_that_does_not_loop_stops_at_the_end()
    {
        var path = MakeConfig(true, new Vector3(0, 0, 0), new Vector3(2, 0, 0)).ToMovablePath();
        var events = new List<string>();
        var walker = MakeWalker(path, false, events);
        host.Step(120);
        Assert.False(walker.Moving);
        // The end must be reported a single time, not in each frame after the walker has stopped.
        Assert.Equal(1, events.Count(e => e == "end"));
        var at = walker.transform.position;
        host.Step(30);
        Assert.Equal(at, walker.transform.position);
    }

    [Fact]
    public void A_turning_walker_heads_for_its_next_point_and_stop_halts_it()
    {
        var path = MakeConfig(true, new Vector3(0, 0, 0), new Vector3(0, 0, -20)).ToMovablePath();
        var walker = new SceneObject("walker").AddComponent<MovablePathHandler>();
        walker.rotable = true;
        walker.loop = true;
        // At this speed the 125 frames, about 2 s, cannot reach the point 20 units away, so the
        // heading stays the same throughout.
        walker.speed = 1f;
        walker.MoveWithPath(path);
        host.Step(5);
        var turner = walker.GetComponent<RotateController>()!;
        // Facing along -Z is half a turn, which can come out as 180 or -180, so the sign is
        // dropped. This is the angle aimed for; the walker's own angle is checked after more
        // frames.
        Assert.Equal(180f, MathF.Abs(turner.desiredRot), 2);
        host.Step(120);
        Assert.Equal(180f, MathF.Abs(walker.transform.eulerAngles.Y), 0);
        walker.Stop();
        var at = walker.transform.position;
        host.Step(10);
        Assert.Equal(at, walker.transform.position);
        Assert.False(walker.Moving);
    }

    [Fact]
    public void A_rolling_walker_rolls_at_720_degrees_per_unit_of_speed()
    {
        var path = MakeConfig(true, new Vector3(0, 0, 0), new Vector3(20, 0, 0)).ToMovablePath();
        var walker = new SceneObject("walker").AddComponent<MovablePathHandler>();
        walker.rollable = true;
        walker.loop = true;
        walker.speed = 0.5f;
        walker.MoveWithPath(path);
        // The first target is the first point itself, reached at once.
        host.Step(1);
        var roller = walker.GetComponent<RollingController>()!;
        // 720 * 0.5 = 360.
        Assert.Equal(360f, roller.RollSpeed);
        Assert.Equal(180f, roller.desiredRot, 2);
        walker.Stop();
        Assert.False(roller.enabled);
    }

    [Fact]
    public void Noise_jitters_only_the_chosen_axes_within_the_radius()
    {
        var p = new SceneObject("p").AddComponent<Point>();
        p.transform.position = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), p.GetPosition());
        p.useNoise = true;
        p.noiseRadius = 0.5f;
        p.noiseX = true;
        // The noise is random, so several draws are checked. X may lie anywhere in 1 ± 0.5, while
        // Y and Z, whose noise is not switched on, must stay exact.
        for (int i = 0; i < 20; i++)
        {
            var q = p.GetPosition();
            Assert.InRange(q.X, 0.5f, 1.5f);
            Assert.Equal(2f, q.Y);
            Assert.Equal(3f, q.Z);
        }
    }

    [Fact]
    public void A_walker_with_a_rigid_body_steers_the_body_and_stops_it_at_the_end()
    {
        var path = MakeConfig(true, new Vector3(0, 0, 0), new Vector3(3, 0, 0)).ToMovablePath();
        var obj = new SceneObject("walker");
        var body = obj.AddComponent<Rigidbody>();
        // Gravity would add a downward part to the velocity and break the exact comparison below.
        body.useGravity = false;
        var walker = obj.AddComponent<MovablePathHandler>();
        walker.speed = 6f;
        var events = new List<string>();
        walker.MoveWithPath(path, () => events.Add("end"), () => events.Add("node"));
        host.Step(2);
        Assert.Equal(new Vector3(6, 0, 0), body.velocity);
        // 3 units at 6 a second take half a second, so 60 frames leave time to arrive and stop.
        host.Step(60);
        Assert.Equal(new[] { "node", "node", "end" }, events);
        Assert.False(walker.Moving);
        Assert.Equal(Vector3.Zero, body.velocity);
        // A body moves in steps, so it comes to rest near the last point and not exactly on it.
        Assert.InRange(obj.transform.position.X, 2.8f, 3.2f);
    }
}
