/*
 * Tests spline flights and jumps, the mapping from world to canvas, and the bounds used to place
 * objects just beyond the camera's view. xUnit builds a new instance of the class for each test
 * case, so each case gets its own host and an empty scene. Movement happens only when a test steps
 * that host, while the geometry checks read the scene straight after it is set up.
 */
using Quillmora.Engine;
using static Quillmora.Core.UtilityHandler;

namespace Quillmora.Core.Tests.Utilities;

public sealed class FlightTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The plain midpoint of the TOP row is ((10 + 4) / 2, 5) = (7, 5), and the offset of 2 moves x
    /// to 9. In the BOTTOM row x goes from -3 to -5. The two side rows keep x and raise y from 5 to
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(Direction_Define.TOP, 10f, 9f, 5f)]
    [InlineData(Direction_Define.BOTTOM, -10f, -5f, 5f)]
    [InlineData(Direction_Define.LEFT, 10f, 7f, 7f)]
    [InlineData(Direction_Define.RIGHT, -10f, -3f, 7f)]
    public void The_midpoint_bends_sideways_from_top_or_bottom_and_up_from_the_sides(Direction_Define from, float startX, float midX, float midY)
    {
        var mid = SplineFlight.MidPoint(new Vector3(startX, 0, 0), new Vector3(4, 10, 0), 2f, from);
        Assert.Equal(new Vector3(midX, midY, 0), mid);
    }

    [Fact]
    public void A_flight_ends_on_its_target_and_calls_back_once()
    {
        var icon = new SceneObject("icon");
        int done = 0;
        MoveSplineToPosition(icon, new Vector3(5, 5, 0), 3f, Direction_Define.TOP, 1f, Ease.OutQuad, () => done++);
        // Thirty steps leave the one-second flight under way; the next forty run past its end, so
        // a callback repeated after arrival would show as a count above 1.
        host.Step(30);
        Assert.Equal(0, done);
        Assert.NotEqual(new Vector3(5, 5, 0), icon.transform.position);
        host.Step(40);
        Assert.Equal(1, done);
        Assert.True(Vector3.Distance(new Vector3(5, 5, 0), icon.transform.position) < 1e-3f);
    }

    [Fact]
    public void A_jump_passes_over_the_raised_midpoint_and_lands_on_the_target()
    {
        var ball = new SceneObject("ball");
        ball.transform.Jump3D(new Vector3(4, 0, 0), 3f, 1f);
        float highest = 0f;
        for (int i = 0; i < 70; i++)
        {
            // The height is sampled after every step, because the final position alone would not
            // show that the path rose.
            host.Step();
            highest = MathF.Max(highest, ball.transform.position.Y);
        }
        Assert.True(highest > 2.5f);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), ball.transform.position) < 1e-3f);
    }

    [Fact]
    public void World_points_map_to_canvas_coordinates_from_its_centre()
    {
        var cam = new SceneObject("cam") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        var c = cam.AddComponent<Camera>();
        c.orthographic = true;
        c.orthographicSize = 5f;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Assert.Equal(Vector2.Zero, ConvertWorldPositionToScreenPosition(Vector3.Zero, canvas));
        var top = ConvertWorldPositionToScreenPosition(new Vector3(0, 5, 0), canvas);
        // An orthographic size of 5 is half the view's height, so y = 5 is the top edge, which
        // lies half of the 1280-unit canvas above its centre.
        Assert.Equal(640f, top.Y, 2);
    }

    private static SceneObject OrthoCamera()
    {
        var cam = new SceneObject("cam") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        var c = cam.AddComponent<Camera>();
        c.orthographic = true;
        c.orthographicSize = 5f;
        return cam;
    }

    private static SceneObject Box(Vector3 at, float size)
    {
        var obj = new SceneObject("box");
        obj.transform.position = at;
        obj.transform.localScale = new Vector3(size);
        obj.AddComponent<MeshRenderer>().mesh = Mesh.CreateBox();
        return obj;
    }

    [Fact]
    public void Object_bounds_join_every_renderer_below_the_object()
    {
        var box = Box(new Vector3(1, 2, 0), 2f);
        var child = Box(Vector3.Zero, 1f);
        child.transform.SetParent(box.transform, false);
        // Set after parenting, this is a local offset that the parent's scale doubles: the child's
        // centre is at x = 1 + 2 × 2 = 5 and its width is 2, so it reaches x = 6.
        child.transform.localPosition = new Vector3(2, 0, 0);
        var b = GetObjectBound(box);
        Assert.Equal(new Vector3(0, 1, -1), b.min);
        Assert.Equal(new Vector3(6, 3, 1), b.max);
        // With no renderer to measure, the result falls back to the object's own position and a
        // zero vector.
        Assert.Equal(new ObjectBound(new Vector3(4, 4, 4), Vector3.Zero), GetObjectBound(new SceneObject("empty") { }.With(o => o.transform.position = new Vector3(4, 4, 4))));
    }

    /// <summary>
    /// Half the view is 5 high and 5 × 720 / 1280 = 2.8125 wide. Adding the box's half size of 0.5
    /// gives 5.5 and 3.3125.
    /// </summary>
    [Theory]
    [InlineData(Direction_Define.LEFT, -3.3125f, 0f)]
    [InlineData(Direction_Define.RIGHT, 3.3125f, 0f)]
    [InlineData(Direction_Define.TOP, 0f, 5.5f)]
    [InlineData(Direction_Define.BOTTOM, 0f, -5.5f)]
    public void Outside_the_view_means_the_bounds_touch_the_view_edge_from_outside(Direction_Define side, float x, float y)
    {
        OrthoCamera();
        var box = Box(Vector3.Zero, 1f);
        var outside = GetOutSideCameraViewPosition(side, box);
        Assert.Equal(x, outside.X, 3);
        Assert.Equal(y, outside.Y, 3);
        Assert.False(IsOutSideCameraBound(box, side));
        box.transform.position = outside;
        // The box now only touches the edge, so contact has to count as outside.
        Assert.True(IsOutSideCameraBound(box, side));
    }
}
