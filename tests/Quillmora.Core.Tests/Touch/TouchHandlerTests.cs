/*
 * Drives a TouchHandler with simulated pointer input and checks which events it raises and in what
 * order. The constructor builds a main camera, a box that carries the handler and a second box
 * beside it, and lets each handler event append a line to the events list. Down, Move and Up each
 * make one pointer change and run one frame, and the tests then compare the list with the expected
 * lines. Each test gets its own object of this class, so the list starts empty.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Touch;

public sealed class TouchHandlerTests : IDisposable
{
    // An orthographic camera 10 units tall over a 720 × 1280 screen: 128 pixels per unit, world origin at the centre.
    private static readonly Vector2 Centre = new(360, 640);
    /// <summary>
    /// 256 pixels at 128 pixels per unit are 2 world units, which is where the constructor puts the
    /// box "Other".
    /// </summary>
    private static readonly Vector2 Beside = new(360 + 256, 640);

    private readonly HeadlessHost host = new();
    private readonly TouchHandler handler;
    private readonly List<string> events = new();

    public TouchHandlerTests()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        // The boxes lie at z 0, so an object at z -2 is nearer to the camera and can stand in
        // front of them.
        cam.transform.position = new Vector3(0, 0, -10);
        var c = cam.AddComponent<Camera>();
        c.orthographic = true;
        // This is half the view height: 5 gives 10 units over 1280 pixels.
        c.orthographicSize = 5f;

        var box = MakeBox("Target", Vector3.Zero, layer: 0);
        handler = box.AddComponent<TouchHandler>();
        handler.onTouchBegan += d => events.Add($"began {d.touchPoint.X},{d.touchPoint.Y}");
        handler.onTouchMoved += d => events.Add($"moved {d.touchPoint.X},{d.touchPoint.Y} by {d.touchOffset.X},{d.touchOffset.Y}");
        handler.onTouchEnded += d => events.Add("ended");
        handler.onClick += d => events.Add("click");
        // Noted apart from onClick because both run for a click, onClick first.
        handler.clickEvent = () => events.Add("clickEvent");
        MakeBox("Other", new Vector3(2, 0, 0), layer: 0);
    }

    public void Dispose() => host.Dispose();

    private static SceneObject MakeBox(string name, Vector3 at, int layer)
    {
        var obj = new SceneObject(name) { layer = layer };
        obj.transform.position = at;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>
    /// The step runs the frame in which the handler sees the change. One step per change keeps two
    /// changes from falling into the same frame.
    /// </summary>
    private void Down(Vector2 p) { host.SimulatedInput.PointerDown(p); host.Step(); }
    private void Move(Vector2 p) { host.SimulatedInput.PointerMove(p); host.Step(); }
    private void Up() { host.SimulatedInput.PointerUp(); host.Step(); }

    [Fact]
    public void A_touch_that_ends_where_it_began_gives_began_ended_then_click()
    {
        Down(Centre);
        // Holding still for three more frames must add no "moved" line.
        host.Step(3);
        Up();
        Assert.Equal(new[] { "began 360,640", "ended", "click", "clickEvent" }, events);
        Assert.False(handler.isTouched);
        Assert.False(handler.Drag);
    }

    [Fact]
    public void Moves_report_their_offset_from_the_last_point_and_make_a_drag_without_click()
    {
        Down(Centre);
        Move(Centre + new Vector2(10, 0));
        Move(Centre + new Vector2(10, 5));
        Up();
        // Offsets count from the previous point: going from 370,640 to 370,645 gives 0,5 and not
        // the 10,5 measured from the start.
        Assert.Equal(new[] { "began 360,640", "moved 370,640 by 10,0", "moved 370,645 by 0,5", "ended" }, events);
        // The start point is kept through the moves and after the release.
        Assert.Equal(new Vector3(360, 640, 0), handler.touchDown);
    }

    [Fact]
    public void A_touch_that_moved_and_came_back_to_its_start_is_still_a_drag()
    {
        Down(Centre);
        Move(Centre + new Vector2(20, 0));
        Move(Centre);
        Up();
        Assert.DoesNotContain("click", events);
        // One press and two moves leave two such lines in all, not three.
        Assert.Equal(2, events.Count(e => e.StartsWith("moved", StringComparison.Ordinal) || e.StartsWith("began", StringComparison.Ordinal)));
        // Drag still holds after the release, although the pointer ended on its start point.
        Assert.True(handler.Drag);
    }

    /// <summary>
    /// The text only labels the case. The point 50,1200 lies about 2.4 units left of and 4.4 units
    /// above the centre, clear of both boxes.
    /// </summary>
    public static TheoryData<string, Vector2> MissedStarts => new()
    {
        { "another object", Beside },
        { "nothing", new Vector2(50, 1200) },
    };

    [Theory]
    [MemberData(nameof(MissedStarts))]
    public void Without_free_touch_a_touch_that_starts_elsewhere_is_ignored_entirely(string _, Vector2 start)
    {
        Down(start);
        // Moving onto the target later does not help, as the start of the touch decides.
        Move(Centre);
        Up();
        Assert.Empty(events);
        Assert.False(handler.isTouched);
    }

    [Fact]
    public void With_free_touch_a_touch_anywhere_is_accepted()
    {
        handler.freeTouch = true;
        Down(new Vector2(50, 1200));
        Up();
        Assert.Equal(new[] { "began 50,1200", "ended", "click", "clickEvent" }, events);
    }

    [Fact]
    public void Only_the_target_layer_is_cast_against()
    {
        // In front of the target but on another layer: it does not hide the target.
        var shield = MakeBox("Shield", new Vector3(0, 0, -2), layer: 8);
        Down(Centre);
        Up();
        Assert.Contains("click", events);

        events.Clear();
        // Now on the layer that is cast against and nearer to the camera, the shield takes the hit
        // and the target is missed.
        shield.layer = 0;
        Down(Centre);
        Up();
        Assert.Empty(events);
    }

    [Fact]
    public void A_separate_target_object_is_the_one_that_must_be_touched()
    {
        // The handler stays on the box "Target", so a touch at the centre hits its own object and
        // still does not count.
        handler.target = SceneObject.Find("Other");
        Down(Centre);
        Up();
        Assert.Empty(events);
        Down(Beside);
        Up();
        Assert.Equal(new[] { "began 616,640", "ended", "click", "clickEvent" }, events);
    }

    [Fact]
    public void A_touch_that_begins_on_the_interface_never_reaches_the_handler()
    {
        // With free touch on, a missed target cannot explain the silence; only the interface can.
        handler.freeTouch = true;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = new SceneObject("Panel");
        panel.transform.SetParent(canvas.transform, false);
        var rt = panel.AddComponent<RectTransform>();
        // Zero anchors and pivot put the 200 by 200 panel in the corner at the screen's origin, so
        // 100,100 falls inside it.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(200, 200);
        panel.AddComponent<Image>();

        Down(new Vector2(100, 100));
        // The pointer leaves the panel and crosses the target, yet the whole touch stays with the
        // interface.
        Move(Centre);
        Move(Centre + new Vector2(5, 5));
        Up();
        Assert.Empty(events);
        Assert.False(handler.isTouched);
    }

    [Fact]
    public void Without_a_main_camera_only_free_touch_works()
    {
        EngineObject.DestroyImmediate(SceneObject.Find("Main Camera"));
        Down(Centre);
        Up();
        Assert.Empty(events);
        // Free touch needs no cast through a camera, so the same press is now accepted.
        handler.freeTouch = true;
        Down(Centre);
        Up();
        Assert.Contains("click", events);
    }
}
