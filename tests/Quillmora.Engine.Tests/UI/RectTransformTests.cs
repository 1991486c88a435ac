/*
 * Checks how anchors, pivot, offsets, scale and the canvas factor turn into rectangles, with the
 * origin at the lower left and y pointing up. Tests hang bare rectangles under a canvas with
 * Child, set their layout values and compare the screen rectangle through AssertRect. No test
 * steps a frame: the rectangles are worked out when asked for, from the values set so far. The
 * usual canvas is 720 by 1280 at scale 1, so screen pixels equal layout units except where a test
 * sets another screen size or scale.
 */
namespace Quillmora.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Anchors and pivot are left at their defaults, which place the element at its parent's
    /// centre. Several tests rely on that and set only a size.
    /// </summary>
    private static RectTransform Child(Component parent)
    {
        var obj = new SceneObject("child");
        obj.transform.SetParent(parent.transform, false);
        return obj.AddComponent<RectTransform>();
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect on a 720 x 1280 canvas
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), new Rect(310, 615, 100, 50) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new Rect(610, 1210, 100, 50) },
        { new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -100), new(200, 80), new Rect(260, 1100, 200, 80) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(0, 0), new Rect(0, 0, 720, 1280) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -100), new Rect(20, 50, 680, 1180) },
        { new(0, 0), new(1, 1), new(0, 0), new(5, 7), new(-40, -100), new Rect(5, 7, 680, 1180) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 0), new(0, 200), new Rect(0, 0, 720, 200) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 0.5f), new(30, 0), new(20, 100), new Rect(200, 590, 380, 100) },
    };

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot sits at its own fraction of that span
    /// plus anchoredPosition. In the last row the anchors span 180..540, so the width is 360 + 20 =
    /// 380, the pivot is at 360 + 30 = 390 and the left edge at 390 - 190 = 200.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var canvas = UIScene.Canvas();
        var rt = Child(canvas);
        rt.anchorMin = aMin; rt.anchorMax = aMax; rt.pivot = pivot; rt.anchoredPosition = pos; rt.sizeDelta = size;

        AssertRect(expected, rt.GetScreenRect());
        Assert.Equal(expected.width, rt.rect.width, 3);
        Assert.Equal(expected.height, rt.rect.height, 3);
    }

    [Fact]
    public void Local_rect_is_relative_to_the_pivot()
    {
        var rt = Child(UIScene.Canvas());
        rt.pivot = new Vector2(0.25f, 0.75f);
        rt.sizeDelta = new Vector2(100, 40);
        // The pivot is the local origin, so the lower-left corner is minus pivot times size: -0.25
        // × 100 = -25 and -0.75 × 40 = -30.
        AssertRect(new Rect(-25, -30, 100, 40), rt.rect);
    }

    [Fact]
    public void Zero_edge_offsets_with_corner_anchors_fill_the_parent()
    {
        var rt = Child(UIScene.Canvas());
        // Arbitrary starting values: the two offsets below must override position and size
        // completely, whatever the pivot.
        rt.anchoredPosition = new Vector2(33, -12);
        rt.sizeDelta = new Vector2(250, 90);
        rt.pivot = new Vector2(0.3f, 0.8f);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        AssertRect(new Rect(0, 0, 720, 1280), rt.GetScreenRect());
    }

    [Fact]
    public void Offsets_set_each_edge_on_its_own()
    {
        var rt = Child(UIScene.Canvas());
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.offsetMin = new Vector2(10, 20);
        // Setting the upper edge must leave the lower one alone. The width becomes 720 - 10 - 30 =
        // 680 and the height 1280 - 20 - 40 = 1220.
        rt.offsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(10, 20, 680, 1220), rt.GetScreenRect());
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
    }

    [Theory]
    [InlineData(1f, 500, 730, 50, 50)]
    [InlineData(0.5f, 430, 685, 25, 25)]
    public void Nested_rectangles_follow_their_parent_and_its_scale(float parentScale, float x, float y, float w, float h)
    {
        var canvas = UIScene.Canvas();
        var parent = Child(canvas);
        parent.sizeDelta = new Vector2(400, 300);
        parent.transform.localScale = new Vector3(parentScale, parentScale, 1);
        var child = Child(parent);
        // Ties the child's upper-right corner to the parent's. Unscaled, that corner is (560,
        // 790), so the child ends at (550, 780) and starts at (500, 730). At half scale it is
        // (460, 715), and the inset and size halve too, giving 455 - 25 = 430 and 710 - 25 = 685.
        child.anchorMin = child.anchorMax = child.pivot = Vector2.One;
        child.anchoredPosition = new Vector2(-10, -10);
        child.sizeDelta = new Vector2(50, 50);

        AssertRect(new Rect(x, y, w, h), child.GetScreenRect());
        // The caller supplies the array of four. Index 0 is the lower-left corner and index 2 the
        // upper-right.
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector3(x, y, 0), corners[0]);
        Assert.Equal(new Vector3(x + w, y + h, 0), corners[2]);
    }

    [Fact]
    public void Stretched_child_of_a_stretched_parent_keeps_both_insets()
    {
        var canvas = UIScene.Canvas();
        var parent = Child(canvas);
        parent.anchorMin = Vector2.Zero; parent.anchorMax = Vector2.One; parent.sizeDelta = new Vector2(-20, -20);
        var child = Child(parent);
        child.anchorMin = new Vector2(0, 0.5f); child.anchorMax = new Vector2(1, 1); child.sizeDelta = new Vector2(-100, 0);
        // The parent covers 700 by 1260 from (10, 10). The child takes its upper half, from y 10 +
        // 630 = 640, and loses 50 on either side, so x starts at 60.
        AssertRect(new Rect(60, 640, 600, 630), child.GetScreenRect());
    }

    // screen size, match -> scale factor
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(1080, 1920, 1f, 1.5f)]
    [InlineData(360, 640, 0.5f, 0.5f)]
    [InlineData(1280, 720, 0f, 1.7777778f)]
    [InlineData(1280, 720, 1f, 0.5625f)]
    [InlineData(1280, 720, 0.5f, 1f)]
    public void Canvas_scales_its_reference_layout_to_the_screen(int width, int height, float match, float scale)
    {
        // The screen size is fixed when a host is made, so this test makes its own. The canvas is
        // not told which host to use and must follow this one.
        using var h = new HeadlessHost(new HostOptions { RethrowCallbackExceptions = true, ScreenWidth = width, ScreenHeight = height });
        var canvas = UIScene.Canvas(match: match);
        // Match 0 uses the width ratio and match 1 the height ratio. Between them the blend is
        // geometric: for 1280 by 720, the root of 1.7778 × 0.5625 is 1, while a plain average
        // would give about 1.17.
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(width / scale, canvas.canvasSize.X, 2);

        var corner = Child(canvas);
        corner.anchorMin = corner.anchorMax = corner.pivot = new Vector2(1, 0);
        corner.anchoredPosition = new Vector2(-20, 10);
        corner.sizeDelta = new Vector2(100, 60);
        // The pivot is the lower-right corner, 20 units in from the right edge, so the left edge
        // is 20 + 100 = 120 units in. Units are multiplied by the scale to give pixels.
        AssertRect(new Rect(width - 120 * scale, 10 * scale, 100 * scale, 60 * scale), corner.GetScreenRect());

        var full = Child(canvas);
        full.Stretch();
        AssertRect(new Rect(0, 0, width, height), full.GetScreenRect());
    }

    [Fact]
    public void Layout_follows_a_screen_resize()
    {
        var canvas = UIScene.Canvas();
        var rt = Child(canvas);
        rt.sizeDelta = new Vector2(100, 100);
        // Resized after the canvas exists and with no frame run. The scale becomes 1.5, so the
        // square is 150 wide around (540, 960) and starts at (465, 885).
        host.Screen.width = 1080; host.Screen.height = 1920;
        AssertRect(new Rect(465, 885, 150, 150), rt.GetScreenRect());
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_anchored_position_in_parent_units()
    {
        using var h = new HeadlessHost(new HostOptions { RethrowCallbackExceptions = true, ScreenWidth = 1080, ScreenHeight = 1920 });
        var rt = Child(UIScene.Canvas());
        // Screen pixels measured from the centre (540, 960). At scale 1.5 the offsets of 150 and
        // -30 become 100 and -20 in parent units, and reading the position back gives pixels
        // again.
        rt.position = new Vector2(540 + 150, 960 - 30);
        Assert.Equal(new Vector2(100, -20), rt.anchoredPosition);
        Assert.Equal(new Vector2(690, 930), rt.position);
    }

    /// <summary>
    /// Allows each value an error below 0.001, since scaling and anchoring leave rounding in
    /// floats. A NaN fails, because comparisons with it are false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 1e-3f && MathF.Abs(expected.y - actual.y) < 1e-3f
            && MathF.Abs(expected.width - actual.width) < 1e-3f && MathF.Abs(expected.height - actual.height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
