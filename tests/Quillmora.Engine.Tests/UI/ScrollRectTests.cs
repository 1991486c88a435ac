namespace Quillmora.Engine.Tests.UI;

/// <summary>A scroll view stepped on the headless host: drags, flicks that glide and slow, ends that hold or spring back, and the wheel.</summary>
public sealed class ScrollRectTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 400 × 600 window at (100, 100) onto a column of 20 rows of 100: 2000 tall, so 1400 hidden.</summary>
    private ScrollRect List(ScrollMovement movement, bool inertia = true)
    {
        ScrollRect scroll = null!;
        var rows = new UiStack("Rows") { FitContent = true };
        for (int i = 0; i < 20; i++)
        {
            int n = i;
            rows.Children.Add(new UiButton("Row" + i) { Size = new Vector2(400, 100), OnClick = () => clicks.Add("Row" + n) });
        }
        new UiCanvas("C")
        {
            Children =
            {
                new UiScroll("List")
                {
                    Anchor = Anchors.BottomLeft, Position = new Vector2(100, 100), Size = new Vector2(400, 600),
                    Movement = movement, Inertia = inertia, Content = rows, Bind = s => scroll = s,
                },
            },
        }.Build();
        host.Step(1, Frame);
        return scroll;
    }

    private void Drag(float fromY, float toY, int frames)
    {
        host.SimulatedInput.PointerDown(new Vector2(300, fromY));
        host.Step(1, Frame);
        for (int i = 1; i <= frames; i++)
        {
            host.SimulatedInput.PointerMove(new Vector2(300, fromY + (toY - fromY) * i / frames));
            host.Step(1, Frame);
        }
        host.SimulatedInput.PointerUp(new Vector2(300, toY));
        host.Step(1, Frame);
    }

    private static float Y(ScrollRect s) => s.content!.anchoredPosition.Y;

    [Fact]
    public void A_drag_moves_the_content_with_the_finger_and_does_not_click_the_row_under_it()
    {
        var scroll = List(ScrollMovement.Clamped, inertia: false);
        Drag(200, 500, 10);
        Assert.Equal(300f, Y(scroll), 1);
        Assert.Empty(clicks);
        // A tap still clicks: the top row now showing is row 3 (rows 0-2 scrolled away).
        UIScene.Tap(host, new Vector2(300, 650), new Vector2(300, 650));
        Assert.Equal(new[] { "Row3" }, clicks);
    }

    [Fact]
    public void A_flick_glides_on_slowing_down_every_frame_until_it_stops()
    {
        var scroll = List(ScrollMovement.Clamped);
        Drag(200, 400, 4);
        float released = Y(scroll);
        float speed = scroll.velocity.Y;
        Assert.True(speed > 1000f, $"a flick of 200 in 4 frames should leave speed, got {speed}");
        var positions = new List<float> { released };
        var speeds = new List<float> { speed };
        for (int i = 0; i < 30; i++)
        {
            host.Step(1, Frame);
            positions.Add(Y(scroll));
            speeds.Add(scroll.velocity.Y);
        }
        // Each frame it moves on, a little less than the frame before.
        for (int i = 1; i < positions.Count; i++)
        {
            Assert.True(positions[i] > positions[i - 1]);
            Assert.True(speeds[i] < speeds[i - 1]);
        }
        // The deceleration rate is the share of speed left after a second: after half a second, its square root.
        Assert.Equal(MathF.Pow(scroll.decelerationRate, 30 * Frame), speeds[^1] / speeds[0], 3);
        host.Step(600, Frame);
        Assert.Equal(0f, scroll.velocity.Y);
    }

    [Fact]
    public void A_clamped_list_stops_at_its_ends()
    {
        var scroll = List(ScrollMovement.Clamped);
        Drag(200, 100, 4);   // pulled down past the top
        Assert.Equal(0f, Y(scroll), 2);
        for (int i = 0; i < 6; i++) Drag(100, 700, 2);   // flung far past the bottom
        host.Step(120, Frame);
        Assert.Equal(1400f, Y(scroll), 2);
        Assert.Equal(0f, scroll.normalizedPosition.Y, 3);
    }

    [Fact]
    public void An_elastic_list_stretches_past_its_end_less_than_the_finger_and_springs_back()
    {
        var scroll = List(ScrollMovement.Elastic, inertia: false);
        Drag(500, 200, 6);   // 300 down past the top
        float stretched = Y(scroll);
        Assert.InRange(stretched, -299f, -1f);
        float last = stretched;
        for (int i = 0; i < 60; i++)
        {
            host.Step(1, Frame);
            Assert.True(Y(scroll) >= last);
            last = Y(scroll);
        }
        Assert.Equal(0f, Y(scroll), 2);
    }

    [Fact]
    public void The_wheel_scrolls_by_notches_and_holds_at_the_ends()
    {
        var scroll = List(ScrollMovement.Elastic);
        host.SimulatedInput.PointerMove(new Vector2(300, 400));
        host.SimulatedInput.Scroll(-2f);
        host.Step(1, Frame);
        Assert.Equal(2 * scroll.scrollSensitivity, Y(scroll), 2);
        host.SimulatedInput.Scroll(10f);
        host.Step(1, Frame);
        Assert.Equal(0f, Y(scroll), 2);
        // Outside the window the wheel does nothing to it.
        host.SimulatedInput.PointerMove(new Vector2(650, 400));
        host.SimulatedInput.Scroll(-3f);
        host.Step(1, Frame);
        Assert.Equal(0f, Y(scroll), 2);
    }

    [Fact]
    public void Rows_outside_the_window_are_clipped_from_the_pointer()
    {
        List(ScrollMovement.Clamped);
        // Row 6 lies below the window (rows 0-5 fill its 600): pressing just under the window hits nothing of the list.
        UIScene.Tap(host, new Vector2(300, 90), new Vector2(300, 90));
        Assert.Empty(clicks);
        Assert.False(host.Systems.Get<UIEventSystem>().IsPointerOverUI(new Vector2(300, 90)));
    }
}
