/*
 * Tests the flight animations one at a time on a single icon under a canvas. Each test starts an
 * animation and steps the host by chosen times, then checks the position, the scale or the number
 * of callbacks. Times are picked just before and just after an expected end, so a change to a
 * duration or to the order of the hops shows up here.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.UI.Flight;

public sealed class UIAnimationTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true, Seed = 3 });
    private readonly RectTransform icon;

    public UIAnimationTests()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var obj = new SceneObject("Icon");
        obj.transform.SetParent(root.transform, false);
        icon = obj.AddComponent<RectTransform>();
        icon.sizeDelta = new Vector2(40f, 40f);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each hop takes half as long as the one before: 1 + 1/2 + 1/4 + 1/8 = 1.875, so a first hop
    /// of 0.4 s gives 0.75 s in all.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.75f)]
    [InlineData(0.2f, 0.375f)]
    [InlineData(0.8f, 1.5f)]
    public void A_bounce_lasts_1_875_times_its_first_hop(float duration, float total)
    {
        var plan = new BounceAnim.Plan(80f, 1f, 0f, BounceAnim.Hops, 200f, duration, 30);
        Assert.Equal(total, plan.TotalDuration, 4);
        bool done = false;
        new BounceAnim().DoUIAnim(Vector2.Zero, icon, plan, () => done = true);
        // The end is bracketed: for a total of 0.75 s the callback is missing at 0.72 s and there
        // at 0.77 s.
        host.StepSeconds(total - 0.03f);
        Assert.False(done);
        host.StepSeconds(0.05f);
        Assert.True(done);
    }

    [Fact]
    public void The_hops_travel_half_a_quarter_and_an_eighth_of_the_first_hops_distance()
    {
        // The second argument turns the travel towards negative X, so the hops of 80, 40, 20 and
        // 10 are read as negative numbers.
        var plan = new BounceAnim.Plan(80f, -1f, 0f, BounceAnim.Hops, 200f, 0.4f, 0);
        new BounceAnim().DoUIAnim(Vector2.Zero, icon, plan, null);
        float x0 = icon.position.X;
        var landings = new List<float>();
        float elapsed = 0f;
        // Fine frames, so each reading falls right at a hop's landing.
        foreach (float end in new[] { 0.4f, 0.6f, 0.7f, 0.75f })
        {
            host.StepSeconds(end - elapsed, 0.0005f);
            elapsed = end;
            landings.Add(icon.position.X);
        }
        // Positions are absolute, so each hop is the difference between two landings.
        float[] hops = { landings[0] - x0, landings[1] - landings[0], landings[2] - landings[1], landings[3] - landings[2] };
        Assert.InRange(hops[0], -81f, -79f);
        Assert.InRange(hops[1], -41f, -39f);
        Assert.InRange(hops[2], -21f, -19f);
        Assert.InRange(hops[3], -11f, -9f);
    }

    [Fact]
    public void The_drawn_bounce_stays_in_its_ranges()
    {
        // The values are drawn at random, so many draws are checked against the limits.
        for (int i = 0; i < 200; i++)
        {
            var p = BounceAnim.Plan.DrawUI();
            Assert.InRange(p.Distance, 50f, 100f);
            Assert.Contains(p.Height, new[] { 200f, 300f });
            // Hops counts those after the first, so the icon lands four times.
            Assert.Equal(3, p.Hops);
            Assert.InRange(p.Duration, 0.2f, 0.8f);
            // These limits are the duration limits times 1.875: 0.2 gives 0.375 and 0.8 gives 1.5.
            Assert.InRange(p.TotalDuration, 0.375f, 1.5f);
            Assert.InRange(p.Jitter, -40f, 40f);
        }
    }

    [Fact]
    public void A_zoom_bounce_calling_back_at_once_calls_only_once_and_restores_the_scale()
    {
        var t = icon.transform;
        // A start scale other than 1 shows that the zoom returns to the scale it found and not to
        // a fixed one.
        t.localScale = new Vector3(1.5f, 1.5f, 1f);
        int calls = 0;
        var zoom = new ZoomBounceAnim(t, 2, 0.2f);
        zoom.DoAnim(t, 0.4f, true, () => calls++);
        // The callback ran inside DoAnim, before any frame.
        Assert.Equal(1, calls);
        host.StepSeconds(0.2f);
        // Proves that the zoom goes on after the early callback.
        Assert.NotEqual(1.5f, t.localScale.X);
        host.StepSeconds(1f);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), t.localScale);
    }

    [Fact]
    public void A_zoom_bounce_without_the_instant_call_calls_back_when_it_ends()
    {
        int calls = 0;
        new ZoomBounceAnim().DoAnim(icon.transform, 0.3f, false, () => calls++);
        Assert.Equal(0, calls);
        host.StepSeconds(0.7f);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(1f, 1f, 1f), icon.transform.localScale);
    }

    [Fact]
    public void The_move_animations_position_forms_never_call_back_and_the_start_animations_refuse_two_positions()
    {
        bool called = false;
        // These overloads accept a callback but do not run it, even 0.4 s after the move is over;
        // a caller must not wait for it.
        new MoveSplineAndFade().DoUIMoveAnim(icon, Vector2.One, 0.1f, () => called = true);
        new MoveLinearAndFade().DoMoveAnim(icon.gameObject, Vector3.One, 0.1f, () => called = true);
        host.StepSeconds(0.5f);
        Assert.False(called);
        // The exception comes from the call itself, before any frame runs.
        Assert.Throws<NotSupportedException>(() => new BounceAnim().DoAnim(Vector3.Zero, Vector3.One, 0.1f, null));
        Assert.Throws<NotSupportedException>(() => new RandomScaleUpAnim(10f).DoAnim(Vector3.Zero, Vector3.One, 0.1f, null));
    }
}
