using Quillmora.Engine.Tests.RenderPipeline;

namespace Quillmora.Engine.Tests.UI;

/// <summary>Elements turned and scaled about their pivots: hits on the turned rectangle, drawing and corners that turn with them.</summary>
public sealed class RotatedElementTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 200 × 40 bar centred at (360, 640), turned about its centre.</summary>
    private Image Bar(float degrees)
    {
        var canvas = UIScene.Canvas();
        var rt = UIScene.Element(canvas, "bar", 360, 640, 200, 40);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.localRotationDegrees = degrees;
        return rt.gameObject.AddComponent<Image>();
    }

    // A point, whether the bar turned by the angle catches it.
    [Theory]
    [InlineData(0f, 450f, 640f, true)]      // on the flat bar's right end
    [InlineData(90f, 450f, 640f, false)]    // the turned bar no longer reaches there...
    [InlineData(90f, 360f, 730f, true)]     // ...it stands up instead
    [InlineData(0f, 360f, 730f, false)]
    [InlineData(45f, 420f, 700f, true)]     // along the diagonal
    [InlineData(45f, 440f, 620f, false)]    // inside the bounding box, outside the bar
    [InlineData(-45f, 420f, 580f, true)]
    public void Hits_test_the_turned_rectangle_not_its_bounding_box(float degrees, float x, float y, bool hit)
    {
        var bar = Bar(degrees);
        var ui = host.Systems.Get<UIEventSystem>();
        Assert.Equal(hit, ui.Raycast(new Vector2(x, y)) == bar);
        Assert.Equal(hit, bar.rectTransform.ContainsScreenPoint(new Vector2(x, y)));
    }

    [Fact]
    public void A_turned_parent_carries_its_children_round_its_pivot()
    {
        var canvas = UIScene.Canvas();
        var wheel = UIScene.Element(canvas, "wheel", 360, 640, 300, 300);
        wheel.pivot = new Vector2(0.5f, 0.5f);
        // A spoke label 100 to the right of the wheel's centre.
        var label = UIScene.Element(wheel, "label", 0, 0, 40, 20);
        label.anchorMin = label.anchorMax = label.pivot = new Vector2(0.5f, 0.5f);
        label.anchoredPosition = new Vector2(100, 0);
        var img = label.gameObject.AddComponent<Image>();

        wheel.localRotationDegrees = 90f;
        Assert.Equal(img, host.Systems.Get<UIEventSystem>().Raycast(new Vector2(360, 740)));
        Assert.Null(host.Systems.Get<UIEventSystem>().Raycast(new Vector2(460, 640)));
        var corners = new Vector3[4];
        label.GetWorldCorners(corners);
        // Bottom-left of the label turns to the lower right of its new place.
        AssertNear(new Vector2(370, 720), new Vector2(corners[0].X, corners[0].Y));
        AssertNear(new Vector2(350, 760), label.position + new Vector2(-10, 20));
    }

    [Fact]
    public void A_scaled_panel_grows_from_its_pivot()
    {
        var canvas = UIScene.Canvas();
        var panel = UIScene.Element(canvas, "panel", 100, 100, 200, 100);   // pivot at its lower-left corner
        panel.transform.localScale = new Vector3(2f, 0.5f, 1f);
        Assert.Equal(new Rect(100, 100, 400, 50), panel.GetScreenRect());
        panel.pivot = new Vector2(0.5f, 0.5f);
        panel.anchoredPosition = new Vector2(200, 150);
        Assert.Equal(new Rect(0, 125, 400, 50), panel.GetScreenRect());
    }

    [Fact]
    public void Setting_the_screen_position_under_a_turned_parent_lands_the_pivot_there()
    {
        var canvas = UIScene.Canvas();
        var parent = UIScene.Element(canvas, "parent", 300, 300, 200, 200);
        parent.localRotationDegrees = 30f;
        parent.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        var child = UIScene.Element(parent, "child", 10, 10, 20, 20);
        child.position = new Vector2(420, 520);
        AssertNear(new Vector2(420, 520), child.position);
    }

    [Fact]
    public void A_turned_image_is_drawn_turned_and_its_text_turns_with_it()
    {
        var device = new RecordingRenderDevice();
        host.Systems.Get<RenderSystem>().Device = device;
        var bar = Bar(90f);
        var label = UIScene.Element(bar, "label", 0, 0, 200, 40).gameObject.AddComponent<Text>();
        label.text = "Spin";
        label.alignment = TextAnchor.MiddleCenter;
        host.Step();

        var quad = Assert.Single(device.Quads);
        // The bar's local bottom-left (-100, -20) turns a quarter to (380, 540).
        AssertNear(new Vector2(380, 540), Project(quad.World, new Vector3(-0.5f, -0.5f, 0)));
        AssertNear(new Vector2(340, 740), Project(quad.World, new Vector3(0.5f, 0.5f, 0)));
        var text = Assert.Single(device.Texts);
        AssertNear(new Vector2(360, 640), Project(text.World, Vector3.Zero));
        // The text's baseline runs up the screen.
        AssertNear(new Vector2(360, 641), Project(text.World, Vector3.UnitX));
    }

    private static Vector2 Project(Matrix4x4 world, Vector3 p)
    {
        var v = Vector3.Transform(p, world);
        return new Vector2(v.X, v.Y);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
