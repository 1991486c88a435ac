/*
 * Drives simulated presses, moves and releases through a headless host and checks which element
 * receives them: stacking, blocking, clicks, tints and drags. Most tests build a canvas, register
 * buttons through Listen, tap with a press point and a release point, and compare the shared
 * clicks list, which holds button names in click order. Input is queued on SimulatedInput and
 * takes effect when the host steps, so a step must follow it before the result is read. xUnit
 * makes a new instance for each test case, so the list starts empty.
 */
namespace Quillmora.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the same button so that creation and registration fit in one expression. The name is
    /// read when the click happens, and tests tell buttons apart by it, so names within a test must
    /// differ.
    /// </summary>
    private Button Listen(Button b)
    {
        b.onClick.AddListener(() => clicks.Add(b.gameObject.name));
        return b;
    }

    [Fact]
    public void Later_sibling_is_on_top_and_takes_the_click()
    {
        var canvas = UIScene.Canvas();
        var a = Listen(UIScene.Button(canvas, "A", 100, 100, 200, 200));
        var b = Listen(UIScene.Button(canvas, "B", 200, 200, 200, 200));

        // A spans 100..300 and B 200..400 on both axes, so (250, 250) lies on both and only the
        // sibling order decides.
        UIScene.Tap(host, new(250, 250), new(250, 250));
        Assert.Equal(new[] { "B" }, clicks);

        // Puts B below A without moving either, so the same point must now go to A. The list is
        // not cleared, hence the growing expectations.
        b.transform.SetAsFirstSibling();
        UIScene.Tap(host, new(250, 250), new(250, 250));
        Assert.Equal(new[] { "B", "A" }, clicks);

        // Only A covers (150, 150), so this click does not depend on the order.
        UIScene.Tap(host, new(150, 150), new(150, 150));
        Assert.Equal(new[] { "B", "A", "A" }, clicks);
    }

    [Theory]
    [InlineData(false, new[] { "A" })]
    [InlineData(true, new string[0])]
    public void Only_raycast_targets_block_what_lies_below(bool coverCatchesPointer, string[] expected)
    {
        var canvas = UIScene.Canvas();
        Listen(UIScene.Button(canvas, "A", 100, 100, 200, 200));
        // Added after A, so it lies on top, and it spans the whole 720 by 1280 canvas. A can be
        // reached only if the cover lets the pointer through.
        UIScene.Image(canvas, "cover", 0, 0, 720, 1280, raycastTarget: coverCatchesPointer);

        UIScene.Tap(host, new(150, 150), new(150, 150));
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Higher_sorting_order_canvas_takes_the_pointer_whatever_its_creation_order()
    {
        // The canvas with the higher order is made first, so a result that merely followed
        // creation order would pick the other one.
        var top = UIScene.Canvas(sortingOrder: 10);
        var bottom = UIScene.Canvas(sortingOrder: 0);
        Listen(UIScene.Button(top, "top", 0, 0, 300, 300));
        Listen(UIScene.Button(bottom, "bottom", 0, 0, 300, 300));

        UIScene.Tap(host, new(50, 50), new(50, 50));
        Assert.Equal(new[] { "top" }, clicks);

        var list = host.Systems.Get<UIEventSystem>().GetDrawList();
        // The draw list runs from back to front, so what takes the pointer comes last in it.
        Assert.Equal(new[] { "bottom", "top" }, list.Select(i => i.graphic.gameObject.name));
    }

    public enum Case { SameButton, UpOnOther, UpOutside, DownOutside, NotInteractable, GroupLocked, Inactive, Disabled, LeaveAndReturn }

    [Theory]
    [InlineData(Case.SameButton, true)]
    [InlineData(Case.LeaveAndReturn, true)]
    [InlineData(Case.UpOnOther, false)]
    [InlineData(Case.UpOutside, false)]
    [InlineData(Case.DownOutside, false)]
    [InlineData(Case.NotInteractable, false)]
    [InlineData(Case.GroupLocked, false)]
    [InlineData(Case.Inactive, false)]
    [InlineData(Case.Disabled, false)]
    public void A_click_needs_down_and_up_over_the_same_live_interactable_button(Case c, bool clicked)
    {
        var canvas = UIScene.Canvas();
        var panel = UIScene.Element(canvas, "panel", 0, 0, 720, 640);
        var a = Listen(UIScene.Button(panel, "A", 100, 100, 100, 100));
        var b = Listen(UIScene.Button(panel, "B", 300, 100, 100, 100));
        // A spans x 100..200 and B 300..400, both at y 100..200. The third point is above the
        // panel, which ends at y 640, and so is off both buttons.
        Vector2 onA = new(150, 150), onB = new(350, 150), outside = new(600, 1000);

        // Puts the scene into its state before any input. The lock is set on the panel, so it has
        // to reach A from its parent.
        switch (c)
        {
            case Case.NotInteractable: a.interactable = false; break;
            case Case.GroupLocked: panel.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case Case.Inactive: a.gameObject.SetActive(false); break;
            case Case.Disabled: a.enabled = false; break;
        }
        // Picks the gesture. The state cases fall to the default, a perfect tap on A, so only the
        // state can keep the click away.
        switch (c)
        {
            case Case.UpOnOther: UIScene.Tap(host, onA, onB); break;
            case Case.UpOutside: UIScene.Tap(host, onA, outside); break;
            case Case.DownOutside: UIScene.Tap(host, outside, onA); break;
            case Case.LeaveAndReturn:
                host.SimulatedInput.PointerDown(onA); host.Step();
                host.SimulatedInput.PointerMove(outside); host.Step();
                UIScene.Tap(host, onA, onA);
                // One more frame after the tap back on A. The whole sequence must still have
                // produced a single click.
                host.SimulatedInput.PointerMove(onA); host.Step();
                break;
            default: UIScene.Tap(host, onA, onA); break;
        }

        Assert.Equal(clicked ? new[] { "A" } : Array.Empty<string>(), clicks);
        Assert.DoesNotContain("B", clicks);
    }

    [Fact]
    public void A_button_is_tinted_while_pressed_and_when_locked()
    {
        var canvas = UIScene.Canvas();
        var a = UIScene.Button(canvas, "A", 0, 0, 100, 100);
        var image = a.GetComponent<Image>()!;

        host.SimulatedInput.PointerDown(new(50, 50));
        host.Step();
        Assert.True(a.isPressed);
        Assert.Equal(a.pressedColor, image.drawnColor);

        host.SimulatedInput.PointerUp(new(50, 50));
        host.Step();
        Assert.Equal(a.normalColor, image.drawnColor);

        a.interactable = false;
        // Read with no frame in between, so the tint has to follow the setting at once.
        Assert.Equal(a.disabledColor, image.drawnColor);

        // Unlocks the button itself first, so that the disabled colour seen next can come only
        // from the group.
        a.interactable = true;
        var group = a.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Assert.Equal(a.disabledColor, image.drawnColor);
        Assert.Equal(a.disabledColor, Assert.Single(host.Systems.Get<UIEventSystem>().GetDrawList()).color);
    }

    [Fact]
    public void A_button_destroyed_while_held_gets_no_click_and_nothing_throws()
    {
        var canvas = UIScene.Canvas();
        var a = Listen(UIScene.Button(canvas, "A", 0, 0, 100, 100));
        host.SimulatedInput.PointerDown(new(50, 50));
        host.Step();
        EngineObject.Destroy(a.gameObject);
        // A whole frame passes with the pointer held and its button gone, and the release comes in
        // a later one. An exception that reaches the test from either step fails it.
        host.Step();
        host.SimulatedInput.PointerUp(new(50, 50));
        host.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void Pointer_events_run_before_the_components_update()
    {
        var canvas = UIScene.Canvas();
        var a = UIScene.Button(canvas, "A", 0, 0, 100, 100);
        var probe = new SceneObject("probe").AddComponent<ClickProbe>();
        a.onClick.AddListener(() => probe.clickedFrame = host.Clock.frameCount);

        UIScene.Tap(host, new(50, 50), new(50, 50));
        // The listener stores the frame of the click, and the probe's Update copies it only if the
        // frame is still the same. Were events run after Update, the next Update would see a later
        // frame number and the copy would stay at -2. The different starting values, -1 and -2,
        // also make the test fail if no click arrives.
        Assert.Equal(probe.clickedFrame, probe.seenInUpdateFrame);
    }

    private sealed class ClickProbe : Component
    {
        public int clickedFrame = -1;
        public int seenInUpdateFrame = -2;
        protected override void Update()
        {
            if (clickedFrame == EngineHost.Current.Clock.frameCount) seenInUpdateFrame = clickedFrame;
        }
    }

    /// <summary>
    /// Logs the calls it receives in order, with the horizontal delta of each drag, so one list
    /// comparison checks order, count and distances.
    /// </summary>
    private sealed class Draggable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> calls = new();
        public void OnPointerDown(PointerEventData e) => calls.Add("down");
        public void OnPointerUp(PointerEventData e) => calls.Add("up");
        public void OnBeginDrag(PointerEventData e) => calls.Add("begin");
        public void OnDrag(PointerEventData e) => calls.Add($"drag {e.delta.X}");
        public void OnEndDrag(PointerEventData e) => calls.Add("end");
    }

    [Fact]
    public void A_custom_widget_gets_down_drag_and_up_even_when_the_finger_leaves_it()
    {
        var canvas = UIScene.Canvas();
        var knob = UIScene.Image(canvas, "knob", 0, 0, 100, 100);
        var child = UIScene.Image(knob, "label", 10, 10, 20, 20);
        var d = knob.gameObject.AddComponent<Draggable>();

        host.SimulatedInput.PointerDown(new(20, 20)); host.Step();   // on the child: bubbles to the knob
        host.SimulatedInput.PointerMove(new(24, 20)); host.Step();   // under the threshold
        host.SimulatedInput.PointerMove(new(40, 20)); host.Step();
        host.SimulatedInput.PointerMove(new(300, 20)); host.Step();  // outside the knob
        host.SimulatedInput.PointerUp(new(300, 20)); host.Step();

        // Deltas run from the previous pointer position, not from the press: 40 - 24 = 16, then
        // 300 - 40 = 260. Crossing the threshold gives begin and the first drag in the same frame,
        // and up comes before end.
        Assert.Equal(new[] { "down", "begin", "drag 16", "drag 260", "up", "end" }, d.calls);
    }

    [Fact]
    public void Pointer_over_interface_reports_only_live_raycast_targets()
    {
        var ui = host.Systems.Get<UIEventSystem>();
        var canvas = UIScene.Canvas();
        var solid = UIScene.Image(canvas, "solid", 0, 0, 100, 100);
        UIScene.Image(canvas, "decor", 200, 0, 100, 100, raycastTarget: false);

        // Asked before any frame has run, so the query has to lay out the new scene itself.
        Assert.True(ui.IsPointerOverUI(new Vector2(50, 50)));
        Assert.False(ui.IsPointerOverUI(new Vector2(250, 50)));
        Assert.False(ui.IsPointerOverUI(new Vector2(500, 500)));

        // The question without a point uses the current pointer, so a press and a frame are needed
        // to place it over the solid image.
        host.SimulatedInput.PointerDown(new(50, 50));
        host.Step();
        Assert.True(ui.IsPointerOverUI());

        var group = solid.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Assert.False(ui.IsPointerOverUI());
        // Undone before the next check, as is the deactivation below, so that each false answer
        // has one cause.
        group.blocksRaycasts = true;

        solid.gameObject.SetActive(false);
        Assert.False(ui.IsPointerOverUI());
        solid.gameObject.SetActive(true);

        canvas.gameObject.SetActive(false);
        Assert.False(ui.IsPointerOverUI());
    }
}
