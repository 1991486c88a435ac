/*
 * Checks that the interface is laid out once and that layout is then shared by pointer tests,
 * questions and drawing, without ever answering from a stale one. The tests build a small canvas,
 * run frames through a headless host, then either count passes with LayoutPasses or ask about a
 * fixed point after changing something. xUnit makes a new instance for each test case, so the host
 * and its pass count start afresh, and Dispose ends them. Where a test needs a layout to be kept
 * already, it runs a frame first.
 */
using Quillmora.Engine.Tests.RenderPipeline;

namespace Quillmora.Engine.Tests.UI;

/// <summary>The one layout pass a frame, kept for pointer tests, drawing and the pointer-over question.</summary>
public sealed class LayoutPassTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIEventSystem ui;

    public LayoutPassTests()
    {
        ui = host.Systems.Get<UIEventSystem>();
        host.Systems.Get<RenderSystem>().Device = new RecordingRenderDevice();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Turns an element a little every frame and asks whether the pointer is over the interface, as a game's touch code does.</summary>
    private sealed class SpinAndAsk : Component
    {
        public RectTransform? target;
        public int answers;

        protected override void Update()
        {
            // Turning before asking makes the layout kept from the last frame out of date by the
            // first question. The second question follows with nothing changed in between, so it
            // can reuse the new one. The target must be set before the first frame runs.
            target!.localRotationDegrees += 3f;
            if (UIEventSystem.current.IsPointerOverUI()) answers++;
            if (UIEventSystem.current.IsPointerOverUI(new Vector2(5, 5))) answers++;
        }
    }

    [Fact]
    public void A_frame_that_moves_the_interface_and_asks_about_it_lays_out_once()
    {
        var canvas = UIScene.Canvas();
        var wheel = UIScene.Image(canvas, "wheel", 300, 300, 200, 200).rectTransform;
        for (int i = 0; i < 30; i++) UIScene.Image(wheel, "spoke" + i, 0, 0, 10, 10);
        var asker = new SceneObject("asker").AddComponent<SpinAndAsk>();
        asker.target = wheel;
        host.SimulatedInput.PointerDown(new Vector2(400, 400));
        host.Step();

        // Counted after a first frame, so the pass that lays out the new scene is not part of the
        // difference.
        int before = ui.LayoutPasses;
        for (int i = 0; i < 10; i++)
        {
            host.SimulatedInput.PointerMove(new Vector2(400 + i, 400));
            host.Step();
        }
        // Ten frames may cost ten passes: the turning wheel forces one in each, and the pointer
        // move, both questions and the drawing have to share it.
        Assert.Equal(10, ui.LayoutPasses - before);
        // Guards against a pass count that is right only because the questions found nothing. The
        // wheel covers the pointer near (400, 400) throughout, while (5, 5) is empty, so about one
        // answer a frame is expected.
        Assert.True(asker.answers >= 10);
    }

    [Fact]
    public void An_unchanged_interface_answers_queries_from_the_kept_layout()
    {
        var canvas = UIScene.Canvas();
        UIScene.Image(canvas, "a", 0, 0, 100, 100);
        host.Step();
        // The frame above has already laid out the scene, so five questions with no change between
        // them must leave this count as it is.
        int before = ui.LayoutPasses;
        for (int i = 0; i < 5; i++) Assert.True(ui.IsPointerOverUI(new Vector2(50, 50)));
        Assert.Equal(before, ui.LayoutPasses);
    }

    // What changes between frames, and whether the pointer at (50, 50) is still over the interface after it.
    public static TheoryData<string, bool> Changes => new()
    {
        { "moved", false },
        { "resized", false },
        { "turned", false },
        { "scaled", false },
        { "deactivated", false },
        { "disabled", false },
        { "lets through", false },
        { "group blocks none", false },
        { "reparented", false },
        { "covered", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Queries_see_every_change_made_since_the_last_frame(string change, bool over)
    {
        var canvas = UIScene.Canvas();
        var other = UIScene.Element(canvas, "other", 400, 400, 50, 50);
        var img = UIScene.Image(canvas, "a", 0, 0, 100, 100);
        var rt = img.rectTransform;
        host.Step();
        // Makes sure a layout is kept and the point is a hit before the change. Without this, an
        // expected miss could pass for the wrong reason.
        Assert.True(ui.IsPointerOverUI(new Vector2(50, 50)));

        switch (change)
        {
            case "moved": rt.anchoredPosition = new Vector2(200, 200); break;
            case "resized": rt.sizeDelta = new Vector2(20, 20); break;
            // With the pivot at the lower-left corner, half a turn swings the square from 0..100
            // to -100..0 on both axes, clear of (50, 50).
            case "turned": rt.pivot = Vector2.Zero; rt.localRotationDegrees = 180f; break;
            case "scaled": rt.transform.localScale = new Vector3(0.2f, 0.2f, 1f); break;
            case "deactivated": img.gameObject.SetActive(false); break;
            case "disabled": img.enabled = false; break;
            case "lets through": img.raycastTarget = false; break;
            case "group blocks none": img.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            // Passing false keeps the local placement, so the image now starts at the other
            // element's corner, (400, 400), instead of staying under the point.
            case "reparented": rt.transform.SetParent(other.transform, false); break;
            // The old image stops catching the pointer and a new 60 by 60 one takes over at the
            // same corner, so the answer stays true through a different element.
            case "covered": img.raycastTarget = false; UIScene.Image(canvas, "cover", 0, 0, 60, 60); break;
        }
        Assert.Equal(over, ui.IsPointerOverUI(new Vector2(50, 50)));
    }

    [Fact]
    public void The_pointer_hits_what_was_drawn_in_the_frame_it_pressed_on()
    {
        var canvas = UIScene.Canvas();
        var clicks = new List<string>();
        var a = UIScene.Button(canvas, "A", 0, 0, 100, 100);
        a.onClick.AddListener(() => clicks.Add("A"));
        host.Step();
        // Moved out from under the finger between frames: the press must miss it.
        a.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(300, 300);
        // No frame runs between the move and this tap, so the press itself has to notice that the
        // layout is out of date. The button now covers 300..400 on both axes, which is why the
        // second tap, at (350, 350), hits.
        UIScene.Tap(host, new Vector2(50, 50), new Vector2(50, 50));
        Assert.Empty(clicks);
        UIScene.Tap(host, new Vector2(350, 350), new Vector2(350, 350));
        Assert.Equal(new[] { "A" }, clicks);
    }
}
