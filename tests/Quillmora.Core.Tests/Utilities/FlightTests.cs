using Quillmora.Engine;
using static Quillmora.Core.UtilityHandler;

namespace Quillmora.Core.Tests.Utilities;

public sealed class FlightTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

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
        Assert.Equal(640f, top.Y, 2);
    }
}
