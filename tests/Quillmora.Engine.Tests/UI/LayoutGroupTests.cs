namespace Quillmora.Engine.Tests.UI;

/// <summary>Layout groups place their children by padding, spacing, alignment and sibling order; fitters size to content.</summary>
public sealed class LayoutGroupTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 400 × 300 box at the screen's lower-left, with three children of 100 × 40, 60 × 50 and 80 × 30.</summary>
    private (RectTransform box, RectTransform[] kids) Box()
    {
        var canvas = UIScene.Canvas();
        var box = UIScene.Element(canvas, "box", 0, 0, 400, 300);
        var sizes = new[] { new Vector2(100, 40), new Vector2(60, 50), new Vector2(80, 30) };
        var kids = new RectTransform[3];
        for (int i = 0; i < 3; i++) kids[i] = UIScene.Element(box, "kid" + i, 0, 0, sizes[i].X, sizes[i].Y);
        return (box, kids);
    }

    private Rect[] LaidOut(RectTransform[] kids)
    {
        host.Systems.Get<UIEventSystem>().LayOut();
        return kids.Select(k => k.GetScreenRect()).ToArray();
    }

    // kind, padding, spacing, alignment, reverse, control the cross size: the three children's rectangles.
    public static TheoryData<string, float, float, TextAnchor, bool, bool, Rect[]> Cases => new()
    {
        // A column from the top, children full width less the padding.
        { "vertical", 10, 5, TextAnchor.UpperLeft, false, true, new[] { new Rect(10, 250, 380, 40), new Rect(10, 195, 380, 50), new Rect(10, 160, 380, 30) } },
        // Keeping their own widths, centred across and down: content 40+50+30+2*5 = 130 tall, 170 spare.
        { "vertical", 0, 5, TextAnchor.MiddleCenter, false, false, new[] { new Rect(150, 175, 100, 40), new Rect(170, 120, 60, 50), new Rect(160, 85, 80, 30) } },
        // Reversed: the last child on top.
        { "vertical", 0, 0, TextAnchor.UpperRight, true, false, new[] { new Rect(300, 180, 100, 40), new Rect(340, 220, 60, 50), new Rect(320, 270, 80, 30) } },
        // A row from the left, heights full less the padding.
        { "horizontal", 20, 10, TextAnchor.UpperLeft, false, true, new[] { new Rect(20, 20, 100, 260), new Rect(130, 20, 60, 260), new Rect(200, 20, 80, 260) } },
        // A row at the lower right, own heights: content 100+60+80 = 240 wide, 160 spare.
        { "horizontal", 0, 0, TextAnchor.LowerRight, false, false, new[] { new Rect(160, 0, 100, 40), new Rect(260, 0, 60, 50), new Rect(320, 0, 80, 30) } },
        // A grid of 150 × 100 cells, two columns fit in 400 less 2*10 padding with 20 between.
        { "grid", 10, 20, TextAnchor.UpperLeft, false, false, new[] { new Rect(10, 190, 150, 100), new Rect(180, 190, 150, 100), new Rect(10, 70, 150, 100) } },
        // The same block centred: 320 wide, 220 tall, in the 380 × 280 inside the padding.
        { "grid", 10, 20, TextAnchor.MiddleCenter, false, false, new[] { new Rect(40, 160, 150, 100), new Rect(210, 160, 150, 100), new Rect(40, 40, 150, 100) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Groups_place_children_by_padding_spacing_alignment_and_order(string kind, float pad, float spacing, TextAnchor alignment, bool reverse, bool controlCross, Rect[] expected)
    {
        var (box, kids) = Box();
        LayoutGroup group = kind switch
        {
            "vertical" => box.gameObject.AddComponent<VerticalLayoutGroup>(),
            "horizontal" => box.gameObject.AddComponent<HorizontalLayoutGroup>(),
            _ => box.gameObject.AddComponent<GridLayoutGroup>(),
        };
        group.padding = Insets.All(pad);
        group.spacing = spacing;
        group.childAlignment = alignment;
        group.reverseArrangement = reverse;
        if (group is HorizontalOrVerticalLayoutGroup line) line.controlChildCrossSize = controlCross;
        if (group is GridLayoutGroup grid) { grid.cellSize = new Vector2(150, 100); grid.cellSpacing = new Vector2(spacing, spacing); }

        Assert.Equal(expected, LaidOut(kids));
    }

    [Fact]
    public void Inactive_and_ignoring_children_take_no_place_and_a_sibling_move_reorders()
    {
        var (box, kids) = Box();
        box.gameObject.AddComponent<VerticalLayoutGroup>().controlChildCrossSize = false;
        kids[0].gameObject.SetActive(false);
        Assert.Equal(new Rect(0, 250, 60, 50), LaidOut(kids)[1]);
        kids[0].gameObject.SetActive(true);
        kids[1].gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        Assert.Equal(new Rect(0, 230, 80, 30), LaidOut(kids)[2]);
        kids[2].transform.SetAsFirstSibling();
        var rects = LaidOut(kids);
        Assert.Equal(new Rect(0, 270, 80, 30), rects[2]);
        Assert.Equal(new Rect(0, 230, 100, 40), rects[0]);
    }

    [Fact]
    public void A_fitted_grid_grows_to_hold_every_row_and_a_column_to_its_children()
    {
        var canvas = UIScene.Canvas();
        var holder = UIScene.Element(canvas, "holder", 0, 0, 500, 200);
        var grid = UIScene.Element(holder, "grid", 0, 0, 0, 0);
        grid.anchorMin = new Vector2(0, 1);
        grid.anchorMax = new Vector2(1, 1);
        grid.pivot = new Vector2(0.5f, 1);
        grid.sizeDelta = Vector2.Zero;
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 80);
        g.cellSpacing = new Vector2(20, 10);
        g.padding = Insets.All(10);
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 10; i++) UIScene.Element(grid, "cell" + i, 0, 0, 1, 1);
        host.Systems.Get<UIEventSystem>().LayOut();
        // Four columns of 100 with 20 between fit 480; ten cells make three rows: 3*80 + 2*10 + 20.
        Assert.Equal(new Vector2(500, 280), grid.rect.size);

        var column = UIScene.Element(canvas, "column", 600, 0, 50, 50);
        var v = column.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 4;
        var fit = column.gameObject.AddComponent<ContentSizeFitter>();
        fit.horizontalFit = fit.verticalFit = FitMode.PreferredSize;
        UIScene.Element(column, "a", 0, 0, 30, 20);
        UIScene.Element(column, "b", 0, 0, 70, 10);
        host.Systems.Get<UIEventSystem>().LayOut();
        Assert.Equal(new Vector2(70, 34), column.rect.size);
    }
}
