/*
 * Builds the lookbook's interface as trees of elements and hands the live parts to the view.
 * Template makes the fixed screen: the scroll list, the empty-list label and the hidden detail
 * panel; its Bind callbacks catch components in locals, and a closing With step copies them into
 * the view's fields. Section and Cell make the changing part: Rebuild builds a section per
 * collection at once, then queues a Cell per design, which Update builds over several frames.
 * Cards report themselves in the shared cells list, which the thumbnail loader walks.
 */
using Quillmora.Engine;

namespace Quillmora.Game;

// The lookbook's screen on the interface kit: the grid's sections are built per show, the rest once.
public sealed partial class LookbookView
{
    /// <summary>
    /// Three cards of 200 with two gaps of 16 take 632, which fits the section's width of 640; a
    /// wider card or a fourth column would not.
    /// </summary>
    public const float CellWidth = 200f, CellHeight = 250f;
    public const int Columns = 3;

    private static readonly Color Plum = new(0.36f, 0.23f, 0.56f, 1f);

    /// <summary>
    /// Both the height sums and the real grid read these values, so a spacing changed here moves
    /// the two together.
    /// </summary>
    public const float SectionNameHeight = 56f, SectionGap = 4f, RowSpacing = 18f, GridTop = 6f, GridBottom = 10f;

    /// <summary>The height of a collection's section of <paramref name="count"/> cards: its name, then its rows.</summary>
    public static float SectionHeight(int count)
    {
        // Rounds up to whole rows: 7 cards give (7 + 2) / 3 = 3. A count of 0 is treated as 1, so
        // the height never falls below one row.
        int rows = (Math.Max(1, count) + Columns - 1) / Columns;
        return SectionNameHeight + SectionGap + GridHeight(rows);
    }

    /// <summary>
    /// Gaps lie only between rows, hence rows - 1. Two rows give 6 + 10 + 500 + 18 = 534, and with
    /// the name and its gap the section is 594 high.
    /// </summary>
    private static float GridHeight(int rows) => GridTop + GridBottom + rows * CellHeight + (rows - 1) * RowSpacing;

    /// <summary>
    /// One collection: its name, then its cards. Its height is known from its count, so the list
    /// asks nothing of its cards when it is laid out again (a scrolling frame lays out what moved).
    /// </summary>
    private static UiElement Section(int collection, string name, int count)
    {
        // Must round exactly as SectionHeight does, or the grid and the section around it would
        // disagree on the height.
        int rows = (Math.Max(1, count) + Columns - 1) / Columns;
        // Starts without cards; Rebuild looks this child up by the name "Cards" and the queued
        // cards are built into it later, so renaming it here alone breaks the lookup.
        var grid = new UiGrid("Cards")
        {
            Anchor = Anchors.TopStretch, Pivot = new Vector2(0.5f, 1f), Position = new Vector2(0f, -(SectionNameHeight + SectionGap)), Size = new Vector2(0f, GridHeight(rows)),
            CellSize = new Vector2(CellWidth, CellHeight), Spacing = new Vector2(16f, RowSpacing), Columns = Columns, ChildAlignment = TextAnchor.UpperLeft,
            Padding = new Insets(0, GridBottom, 0, GridTop),
        };
        // The full height is fixed before any card exists, so the scroll length is right from the
        // first frame and does not jump as cards arrive.
        return new UiElement($"Collection{collection}")
        {
            Size = new Vector2(640f, SectionHeight(count)),
            With = { o => o.AddComponent<LayoutElement>().preferredHeight = SectionHeight(count) },
            Children =
            {
                new UiText("Name", $"{name}  ·  {count}")
                {
                    Anchor = Anchors.TopStretch, Pivot = new Vector2(0.5f, 1f), Position = Vector2.Zero, Size = new Vector2(0f, SectionNameHeight),
                    FontSize = 34, Font = FontNames.Display, Color = Plum, Alignment = TextAnchor.MiddleLeft,
                },
                grid,
            },
        };
    }

    /// <summary>
    /// Runs from Rebuild's queue, after Rebuild has loaded the card and star sprites that are read
    /// here. The click handler captures the entry, so a card opens its own design whatever its
    /// place in the grid.
    /// </summary>
    private UiButton Cell(LookbookEntry entry)
    {
        // Filled by the Bind of the Thumb child and read in the With step below, so that Bind has
        // to run first.
        RawImage thumb = null!;
        var node = new UiButton("Card")
        {
            Sprite = card, OnClick = () => Pick(entry), Size = new Vector2(CellWidth, CellHeight),
            Children =
            {
                new UiRawImage("Thumb")
                {
                    // The picture stays a pale square until LoadSomeThumbnails reaches this card.
                    // It spans 21 to 171 from the card's top, and the title begins at 179, so a
                    // larger ThumbSide soon runs into the title.
                    Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -96f), Size = new Vector2(ThumbSide, ThumbSide),
                    Color = new Color(0.9f, 0.86f, 0.95f, 1f), Bind = r => thumb = r,
                },
                new UiText("Title", entry.Title)
                {
                    Anchor = Anchors.Bottom, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 56f), Size = new Vector2(184f, 30f),
                    FontSize = 22, Font = FontNames.TextBold, Color = Plum,
                },
            },
            With =
            {
                o =>
                {
                    var cell = o.AddComponent<LookbookCell>();
                    cell.thumb = thumb;
                    cell.entry = entry;
                    // Compared with the viewport's rectangle so that cards on screen get their
                    // thumbnails first.
                    cell.rect = o.GetComponent<RectTransform>();
                    // One cell is added per built card, and OnWillShow compares this count with
                    // the store's entries: a view closed before its last cards were built is
                    // therefore laid out afresh at the next show.
                    cells.Add(cell);
                },
            },
        };
        // Offsets are -38, 0 and 38. With 2 stars, indexes 0 and 1 are lit and index 2 is not.
        for (int i = 0; i < 3; i++)
            node.Children.Add(new UiImage($"Star{i}")
            {
                Anchor = Anchors.Bottom, Pivot = ScreenParts.Mid, Position = new Vector2((i - 1) * 38f, 24f), Size = new Vector2(34f, 34f),
                Sprite = i < entry.stars ? starOn : starOff, RaycastTarget = false,
            });
        if (entry.IsCatwalk)
            node.Children.Add(new UiText("Catwalk", "catwalk")
            {
                Anchor = Anchors.TopRight, Pivot = ScreenParts.Mid, Position = new Vector2(-50f, -30f), Size = new Vector2(100f, 28f),
                FontSize = 18, Font = FontNames.TextBold, Color = Color.white, OutlineColor = Plum,
            });
        return node;
    }

    public static SceneTemplate Template() => new("UI/Views/LookbookView", () =>
    {
        // The button handlers capture this variable, not its value at that moment, so they may be
        // written before the With step assigns it; they read it only when clicked.
        LookbookView view = null!;
        RectTransform content = null!, window = null!;
        ScrollRect scrollRect = null!;
        Text count = null!, empty = null!, title = null!, info = null!, toast = null!;
        Image picture = null!;
        SceneObject detailPanel = null!;
        // Pick lights these by index, so they must be collected from left to right.
        var stars = new List<Image>();
        var starRow = new UiElement("Stars") { Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -700f), Size = new Vector2(200f, 56f) };
        // All three start unlit; Pick sets each sprite anew for the design it opens.
        for (int i = 0; i < 3; i++)
            starRow.Children.Add(ScreenParts.Picture($"Star{i}", "star_off.png", Anchors.Center, new Vector2((i - 1) * 64f, 0f), new Vector2(56f, 56f), s => stars.Add(s)));
        return new UiElement("LookbookView")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 1f,
            Children =
            {
                new UiImage("Paper") { Anchor = Anchors.Fill, Size = Vector2.Zero, Sprite = ScreenParts.UiSprite("lookbook_paper.png"), RaycastTarget = true },
                ScreenParts.Label("Title", "Lookbook", 60, Plum, Anchors.Top, new Vector2(0f, -70f), new Vector2(460f, 90f)),
                ScreenParts.Label("Count", "", 28, new Color(0.55f, 0.4f, 0.7f, 1f), Anchors.Top, new Vector2(0f, -132f), new Vector2(460f, 40f), t => count = t, bold: false),
                ScreenParts.IconButton("Back", "icon_back.png", Anchors.TopLeft, new Vector2(70f, -70f), () => view.Close()),
                new UiScroll("Scroll")
                {
                    Anchor = Anchors.Fill, Margin = new Insets(24, 110, 24, 170),
                    Content = new UiStack("Sections") { Spacing = 18f, FitContent = true, Padding = new Insets(8, 40, 8, 8), Bind = g => content = g.GetComponent<RectTransform>()! },
                    Bind = s => { scrollRect = s; window = s.GetComponent<RectTransform>()!; },
                },
                ScreenParts.Label("Empty", "Nothing kept yet.\nEvery design you finish is kept here.", 34, Plum, Anchors.Center, Vector2.Zero, new Vector2(600f, 200f), t => empty = t, bold: false),
                new UiElement("Detail")
                {
                    Anchor = Anchors.Fill, Size = Vector2.Zero, Active = false, Bind = r => detailPanel = r.gameObject,
                    Children =
                    {
                        ScreenParts.Dim(0.7f),
                        new UiImage("Box")
                        {
                            // In the middle, whole also over the banner's strip (1120 of the 1180 left).
                            Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = Vector2.Zero, Size = new Vector2(660f, 1120f), Sprite = ScreenParts.UiSprite("panel_tall.png"),
                            Children =
                            {
                                ScreenParts.Label("Name", "", 42, Color.white, Anchors.Top, new Vector2(0f, -58f), new Vector2(560f, 70f), t => title = t),
                                new UiImage("Garment")
                                {
                                    Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -390f), Size = new Vector2(540f, 560f), PreserveAspect = true, RaycastTarget = false,
                                    Bind = i => picture = i,
                                },
                                starRow,
                                ScreenParts.Label("Info", "", 30, ScreenParts.Ink, Anchors.Top, new Vector2(0f, -810f), new Vector2(580f, 140f), t => info = t, bold: false),
                                new UiText("Toast")
                                {
                                    Anchor = Anchors.Bottom, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 195f), Size = new Vector2(600f, 84f), FontSize = 24, BestFit = true, MinSize = 10,
                                    Font = FontNames.TextBold, Color = new Color(0.2f, 0.55f, 0.3f, 1f), Bind = t => toast = t,
                                },
                                ScreenParts.Button("Export", "button_blue.png", "EXPORT", Anchors.Bottom, new Vector2(-150f, 100f), new Vector2(260f, 96f), () => view.ExportPicked(), 36),
                                ScreenParts.Button("Delete", "button_grey.png", "DELETE", Anchors.Bottom, new Vector2(150f, 100f), new Vector2(260f, 96f), () => view.DeletePicked(), 36),
                                ScreenParts.IconButton("CloseDetail", "icon_back.png", Anchors.TopLeft, new Vector2(58f, -54f), () => view.CloseDetail()),
                            },
                        },
                    },
                },
            },
            With =
            {
                o =>
                {
                    view = o.AddComponent<LookbookView>();
                    view.name = ViewName;
                    // Rebuild destroys every child of this stack, so nothing permanent may be
                    // placed in it. While it is null, Rebuild returns without building anything.
                    view.sections = content;
                    // Without it no card counts as visible, and thumbnails load simply in the
                    // order of the cells.
                    view.viewport = window;
                    view.scroll = scrollRect;
                    view.countText = count;
                    view.emptyText = empty;
                    // Starts inactive; Pick shows it and sets the picked design, on which Export
                    // and Delete act, and CloseDetail undoes both.
                    view.detail = detailPanel;
                    view.detailPicture = picture;
                    view.detailTitle = title;
                    view.detailInfo = info;
                    view.detailToast = toast;
                    view.detailStars = stars;
                },
            },
        }.Build();
    });
}
