/*
 * Drives a dolly path and the cart that rides it in a headless host, checking lengths, positions
 * and facings against figures worked out by hand. MakePath builds a path component on a new scene
 * object from one of two waypoint sets, and the path tests query it directly. The cart tests set a
 * speed, step the host by fixed frame times and compare where the cart has got to. Vector
 * comparisons go through AssertClose, imported statically from the Euler angle tests, with wider
 * tolerances where distance sampling or many added steps blur the result.
 */
using static Quillmora.Engine.Tests.Mathematics.EulerAnglesTests;

namespace Quillmora.Engine.Tests.CameraRig;

public sealed class DollyTests : IDisposable
{
    /// <summary>
    /// Scene objects are created without naming a host, so this one has to exist before a test
    /// makes its first object. xUnit builds a new instance per test, which gives each test its own
    /// host.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static DollyPath MakePath(DollyPathInterpolation mode, bool looped, params Vector3[] points)
    {
        var path = new SceneObject("track").AddComponent<DollyPath>();
        path.waypoints = points;
        path.looped = looped;
        path.interpolation = mode;
        return path;
    }

    private static readonly Vector3[] Straight = { Vector3.Zero, new Vector3(0, 0, 4), new Vector3(0, 0, 8), new Vector3(0, 0, 12) };
    /// <summary>
    /// Sides of 4 units: an open path over these points is 12 long, a looped one 16, because the
    /// way back from (4, 0, 0) to the origin counts too.
    /// </summary>
    private static readonly Vector3[] Square = { Vector3.Zero, new Vector3(0, 0, 4), new Vector3(4, 0, 4), new Vector3(4, 0, 0) };

    [Theory]
    [InlineData(DollyPathInterpolation.Linear)]
    [InlineData(DollyPathInterpolation.Smooth)]
    public void A_straight_path_measures_and_places_by_distance(DollyPathInterpolation mode)
    {
        var path = MakePath(mode, false, Straight);
        Assert.Equal(12f, path.PathLength, 2);
        foreach (var d in new[] { 0f, 1f, 5.5f, 12f })
            AssertClose(new Vector3(0, 0, d), path.EvaluatePositionAtDistance(d), 1e-2f);
        // An open path clamps.
        AssertClose(new Vector3(0, 0, 12), path.EvaluatePositionAtDistance(30f), 1e-2f);
        AssertClose(Vector3.Zero, path.EvaluatePositionAtDistance(-3f), 1e-2f);
        AssertClose(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, path.EvaluateOrientationAtDistance(6f)));
    }

    [Fact]
    public void A_looped_path_closes_and_wraps_distances()
    {
        var path = MakePath(DollyPathInterpolation.Linear, true, Square);
        Assert.Equal(16f, path.PathLength, 2);
        // Distance 6 uses up the first side of 4 and goes 2 along the second, giving (2, 0, 4).
        AssertClose(new Vector3(2, 0, 4), path.EvaluatePositionAtDistance(6f), 1e-2f);
        AssertClose(new Vector3(2, 0, 0), path.EvaluatePositionAtDistance(14f), 1e-2f); // on the closing side
        // 22 is one lap of 16 plus 6, and below, -2 is 14 counted back from the start, so both
        // must land on points already checked.
        AssertClose(path.EvaluatePositionAtDistance(6f), path.EvaluatePositionAtDistance(22f), 1e-2f);
        AssertClose(path.EvaluatePositionAtDistance(14f), path.EvaluatePositionAtDistance(-2f), 1e-2f);
        // Facing along the second side, which runs towards +X.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, path.EvaluateOrientationAtDistance(6f)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Equal_distances_on_a_smooth_curve_are_equally_long(bool looped)
    {
        var path = MakePath(DollyPathInterpolation.Smooth, looped, Square);
        float length = path.PathLength;
        // The bound is loose on purpose: it only shows that the curve is not shorter than the
        // chords, as the exact length depends on the smoothing.
        Assert.True(length > (looped ? 12f : 11.9f), $"length {length}");
        const int n = 100;
        var prev = path.EvaluatePositionAtDistance(0);
        for (int i = 1; i <= n; i++)
        {
            // Equal steps of distance must give equal chords to two decimals. Evaluating by raw
            // curve parameter would bunch the points where the curve runs slowly and fail here.
            var p = path.EvaluatePositionAtDistance(length * i / n);
            Assert.Equal(length / n, Vector3.Distance(prev, p), 2);
            prev = p;
        }
        // Smooth paths still pass through every waypoint.
        AssertClose(new Vector3(4, 0, 4), path.EvaluatePosition(2f), 1e-3f);
    }

    [Fact]
    public void The_path_follows_its_transform()
    {
        var path = MakePath(DollyPathInterpolation.Linear, false, Straight);
        // Reading the length before the transform changes matters: the later 24 shows that a
        // length already measured does not outlive a change of scale.
        Assert.Equal(12f, path.PathLength, 2);
        path.transform.position = new Vector3(5, 0, 0);
        path.transform.localEulerAngles = new Vector3(0, 90, 0);
        path.transform.localScale = new Vector3(2, 2, 2);
        Assert.Equal(24f, path.PathLength, 2);
        // Distances are in world units: 10 along the doubled path is local z 5, scaled to 10,
        // turned by 90 degrees from +Z to +X, then shifted by 5 to x = 15.
        AssertClose(new Vector3(15, 0, 0), path.EvaluatePositionAtDistance(10f), 1e-2f);
    }

    [Theory]
    [InlineData(DollyCartUpdateMethod.Update)]
    [InlineData(DollyCartUpdateMethod.FixedUpdate)]
    public void A_cart_rides_at_its_speed_and_stops_at_the_end(DollyCartUpdateMethod method)
    {
        var path = MakePath(DollyPathInterpolation.Linear, false, Straight);
        var cart = new SceneObject("cart").AddComponent<DollyCart>();
        cart.path = path;
        cart.speed = 2f;
        cart.updateMethod = method;
        host.Step(50, 0.02f); // one second
        Assert.Equal(2f, cart.position, 2);
        AssertClose(new Vector3(0, 0, 2), cart.transform.position, 1e-2f);
        AssertClose(Vector3.UnitZ, cart.transform.forward);

        // Ten more seconds at speed 2 would reach 22, well past the end at 12, so the cart has to
        // be held there.
        host.Step(500, 0.02f);
        Assert.Equal(path.PathLength, cart.position, 3);
        // The rounded check above would accept a cart resting just short of the end; this one
        // demands that it truly gets there.
        Assert.True(cart.position >= path.PathLength);
        AssertClose(new Vector3(0, 0, 12), cart.transform.position, 1e-2f);

        cart.speed = 0f;
        // No step follows, so setting the position must move the transform at once.
        cart.SetCartPosition(0f);
        AssertClose(Vector3.Zero, cart.transform.position, 1e-2f);
    }

    [Fact]
    public void A_cart_on_a_looped_path_goes_round()
    {
        var path = MakePath(DollyPathInterpolation.Linear, true, Square);
        var cart = new SceneObject("cart").AddComponent<DollyCart>();
        cart.path = path;
        cart.speed = 4f;
        host.Step(250, 0.02f); // 5 s = 20 units = one lap and 4
        Assert.Equal(4f, cart.position, 1);
        AssertClose(new Vector3(0, 0, 4), cart.transform.position, 0.05f);
        // Negative speed runs backwards across the start.
        cart.speed = -4f;
        host.Step(50, 0.02f);
        // Only the place is checked: rounding may leave the cart just before the start, where its
        // distance reads nearly 16 instead of 0.
        AssertClose(Vector3.Zero, cart.transform.position, 0.05f);
        host.Step(25, 0.02f);
        // Half a second more at -4 goes 2 behind the start, which wraps to 16 - 2 = 14.
        Assert.Equal(14f, cart.position, 1);
    }

    [Fact]
    public void Degenerate_paths_do_not_fail()
    {
        var empty = MakePath(DollyPathInterpolation.Smooth, true);
        empty.transform.position = new Vector3(1, 2, 3);
        Assert.Equal(0f, empty.PathLength);
        // Without waypoints there is nothing to measure, and any distance gives the path object's
        // own position.
        AssertClose(new Vector3(1, 2, 3), empty.EvaluatePositionAtDistance(5f));
        var single = MakePath(DollyPathInterpolation.Smooth, false, new Vector3(0, 1, 0));
        Assert.Equal(0f, single.PathLength);
        AssertClose(new Vector3(0, 1, 0), single.EvaluatePositionAtDistance(5f));
        var cart = new SceneObject("cart").AddComponent<DollyCart>();
        cart.speed = 1f;
        // The cart has no path yet, so these frames show that it can update without one.
        host.Step(5, 0.02f);
        cart.path = single;
        host.Step(5, 0.02f);
        // On a path of length 0 the cart stays at 0 in spite of its speed.
        Assert.Equal(0f, cart.position);
    }
}
