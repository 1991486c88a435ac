using Quillmora.Engine;
using Quillmora.Engine.Tests.UI;

namespace Quillmora.Engine.Tests.Input;

/// <summary>
/// A press and its release that both come between two frames (a touchpad tap, a quick click):
/// every reader of the pointer sees the press for one frame and the release in the next, exactly
/// once, as it would for a slow click.
/// </summary>
public sealed class QuickClickTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Probe : Component
    {
        public readonly List<string> seen = new();

        protected override void Update()
        {
            if (Quillmora.Engine.Input.GetMouseButtonDown(0)) seen.Add("down");
            if (Quillmora.Engine.Input.GetMouseButtonUp(0)) seen.Add("up");
            if (Quillmora.Engine.Input.touchCount > 0) seen.Add(Quillmora.Engine.Input.GetTouch(0).phase.ToString());
            if (Quillmora.Engine.Input.GetMouseButton(0)) seen.Add("held");
        }
    }

    [Fact]
    public void A_click_within_one_frame_reaches_a_button_exactly_once()
    {
        var canvas = UIScene.Canvas();
        var button = UIScene.Button(canvas, "B", 100, 100, 200, 200);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step(1, HeadlessHost.DefaultFrame);

        host.SimulatedInput.Click(new Vector2(150, 150));
        host.Step(3, HeadlessHost.DefaultFrame);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_within_one_frame_is_a_began_touch_then_an_ended_one()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        host.Step(1, HeadlessHost.DefaultFrame);

        host.SimulatedInput.Click(new Vector2(50, 60));
        host.Step(3, HeadlessHost.DefaultFrame);

        Assert.Equal(new[] { "down", "Began", "held", "up", "Ended" }, probe.seen);
    }

    [Fact]
    public void Two_clicks_within_one_frame_count_twice()
    {
        var canvas = UIScene.Canvas();
        var button = UIScene.Button(canvas, "B", 100, 100, 200, 200);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step(1, HeadlessHost.DefaultFrame);

        host.SimulatedInput.Click(new Vector2(150, 150));
        host.SimulatedInput.Click(new Vector2(150, 150));
        host.Step(6, HeadlessHost.DefaultFrame);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_release_and_a_new_press_within_one_frame_end_the_touch_and_begin_another()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        host.SimulatedInput.PointerDown(new Vector2(10, 10));
        host.Step(2, HeadlessHost.DefaultFrame);
        probe.seen.Clear();

        host.SimulatedInput.PointerUp();
        host.SimulatedInput.PointerDown(new Vector2(20, 20));
        host.Step(2, HeadlessHost.DefaultFrame);

        Assert.Equal(new[] { "up", "Ended", "down", "Began", "held" }, probe.seen);
    }

    /// <summary>
    /// A window's report of a flick that came and went between two frames: the press where it came
    /// and its release, then, a frame later, the pointer where the flick ended.
    /// </summary>
    private sealed class FlickSource : IInputSource
    {
        private int polls;

        public void Poll(RawInput frame)
        {
            polls++;
            frame.PointerPosition = polls <= 2 ? new Vector2(100, 100) : new Vector2(100, 300);
            if (polls == 2) frame.PointerEdges.AddRange(new[] { true, false });
            frame.PointerDown = false;
        }
    }

    [Fact]
    public void A_flick_whose_press_slide_and_release_fall_between_two_frames_is_seen_moving_before_it_ends()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        var source = new FlickSource();
        host.Input.Source = source;
        host.Step(1, HeadlessHost.DefaultFrame);
        // The press is placed where it came; the frame after, the pointer is where the flick ended.
        host.Step(1, HeadlessHost.DefaultFrame);
        var pressedAt = Quillmora.Engine.Input.mousePosition;
        host.Step(3, HeadlessHost.DefaultFrame);

        Assert.Equal(new[] { "down", "Began", "held", "Moved", "held", "up", "Ended" }, probe.seen);
        Assert.Equal(new Vector2(100, 100), pressedAt);
    }

    /// <summary>A source that reports only whether the button is down, as simple sources do.</summary>
    private sealed class LevelOnlySource : IInputSource
    {
        public bool down;

        public void Poll(RawInput frame) => frame.PointerDown = down;
    }

    [Fact]
    public void A_source_that_reports_only_the_buttons_state_still_presses_and_releases()
    {
        var source = new LevelOnlySource();
        host.Input.Source = source;
        var probe = new SceneObject("probe").AddComponent<Probe>();
        host.Step(1, HeadlessHost.DefaultFrame);

        source.down = true;
        host.Step(2, HeadlessHost.DefaultFrame);
        source.down = false;
        host.Step(2, HeadlessHost.DefaultFrame);

        Assert.Equal(new[] { "down", "Began", "held", "Stationary", "held", "up", "Ended" }, probe.seen);
    }
}
