namespace Quillmora.Engine.Tests.UI;

/// <summary>
/// A long grid in a scroll view: the pass leaves out the inside of the cards well clear of the
/// window, and what it draws and hits is what a full pass would, wherever the grid stands.
/// </summary>
public sealed class ScrollCullingTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const int Cards = 300;
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = new();
    private ScrollRect scroll = null!;

    public void Dispose() => host.Dispose();

    /// <summary>A 420 × 600 window at (100, 100) onto 100 rows of three 120 × 150 cards, each with a caption and a badge sticking out of its corner.</summary>
    private UIEventSystem Build()
    {
        var grid = new UiGrid("Cards") { CellSize = new Vector2(120, 150), Spacing = new Vector2(10, 10), Columns = 3, FitContent = true };
        for (int i = 0; i < Cards; i++)
        {
            int n = i;
            grid.Children.Add(new UiButton("Card" + i)
            {
                OnClick = () => clicks.Add("Card" + n),
                Children =
                {
                    new UiText("Caption", "No. " + i) { Anchor = Anchors.Bottom, Position = new Vector2(0, 20), Size = new Vector2(110, 30) },
                    new UiImage("Badge") { Anchor = Anchors.TopRight, Position = new Vector2(20, 20), Size = new Vector2(40, 40), RaycastTarget = false },
                },
            });
        }
        new UiCanvas("C")
        {
            Children =
            {
                new UiScroll("List") { Anchor = Anchors.BottomLeft, Position = new Vector2(100, 100), Size = new Vector2(420, 600), Inertia = false, Content = grid, Bind = s => scroll = s },
            },
        }.Build();
        host.Step(1, Frame);
        var ui = host.Systems.Get<UIEventSystem>();
        ui.GetDrawList();
        return ui;
    }

    /// <summary>Every caption and badge that would show in the window, by the elements' own rectangles.</summary>
    private List<string> ShouldShow(Rect window)
        => SceneObject.FindObjectsOfType<Graphic>()
            .Where(g => g.gameObject.name is "Caption" or "Badge" && g.GetComponent<RectTransform>()!.GetScreenRect().Overlaps(window))
            .Select(g => g.transform.parent!.gameObject.name + "/" + g.gameObject.name)
            .OrderBy(s => s, StringComparer.Ordinal).ToList();

    private static List<string> Drawn(UIEventSystem ui, Rect window)
        => ui.GetDrawList()
            .Where(i => i.graphic.gameObject.name is "Caption" or "Badge" && (i.clipped ? Clip(i.drawRect, i.clipRect) : i.drawRect).Overlaps(window))
            .Select(i => i.graphic.transform.parent!.gameObject.name + "/" + i.graphic.gameObject.name)
            .OrderBy(s => s, StringComparer.Ordinal).ToList();

    private static Rect Clip(Rect a, Rect b)
        => Rect.MinMax(MathF.Max(a.xMin, b.xMin), MathF.Max(a.yMin, b.yMin), MathF.Max(MathF.Max(a.xMin, b.xMin), MathF.Min(a.xMax, b.xMax)), MathF.Max(MathF.Max(a.yMin, b.yMin), MathF.Min(a.yMax, b.yMax)));

    [Theory]
    [InlineData(0f)]
    [InlineData(75f)]
    [InlineData(7300f)]
    [InlineData(15400f)]
    public void Wherever_the_grid_stands_what_shows_in_the_window_is_drawn_and_the_far_cards_are_left_out(float scrolled)
    {
        var ui = Build();
        scroll.content!.anchoredPosition = new Vector2(0f, scrolled);
        host.Step(1, Frame);
        var window = scroll.GetComponent<RectTransform>()!.GetScreenRect();
        var drawn = Drawn(ui, window);
        var expected = ShouldShow(window);
        Assert.NotEmpty(expected);
        Assert.Equal(expected, drawn);
        // Only the cards in and next to the window were looked into.
        int inside = ui.GetDrawList().Count(i => i.graphic.gameObject.name == "Caption");
        Assert.InRange(inside, 3, 3 * 8);
    }

    [Fact]
    public void A_card_scrolled_in_from_far_away_is_drawn_where_it_stands_and_takes_the_click()
    {
        var ui = Build();
        int before = ui.SkippedItems;
        Assert.True(before > Cards / 2, $"skipped {before}");
        // Row 60 of 100 to the window's top: 60 × 160 over the content's top.
        scroll.content!.anchoredPosition = new Vector2(0f, 60 * 160f);
        host.Step(1, Frame);
        ui.GetDrawList();
        var card = SceneObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == "Card181").GetComponent<RectTransform>()!.GetScreenRect();
        var drawn = ui.GetDrawList().Single(i => i.graphic.transform.parent!.gameObject.name == "Card181" && i.graphic.gameObject.name == "Caption");
        Assert.InRange(drawn.drawRect.center.X, card.xMin, card.xMax);
        Assert.InRange(drawn.drawRect.center.Y, card.yMin, card.yMin + 60f);
        host.SimulatedInput.PointerDown(card.center);
        host.Step(1, Frame);
        host.SimulatedInput.PointerUp(card.center);
        host.Step(2, Frame);
        Assert.Equal(new[] { "Card181" }, clicks);
    }
}
