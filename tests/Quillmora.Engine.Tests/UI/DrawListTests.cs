/*
 * Checks the list of draw items that the UI event system makes from the canvases: which elements
 * are in it, in what order, and with what rectangles, colours, fills and font sizes. A test builds
 * elements through UIScene, changes their settings and then asks for the list without stepping the
 * host, so the settings must already count at that moment. One host serves each test, except the
 * font size test, which makes a second one with a larger screen. Positions are measured from the
 * lower-left corner, with parents at (0, 0) in most of the scenes so that local and screen
 * positions agree.
 */
namespace Quillmora.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Hands back the list object the system reuses, so take what is needed from it before calling
    /// again; two results kept side by side are the same list.
    /// </summary>
    private IReadOnlyList<UIDrawItem> Draw() => host.Systems.Get<UIEventSystem>().GetDrawList();

    private static Sprite MakeSprite(int w, int h, float ppu = 100f) => Sprite.Create(new Texture2D(w, h), ppu);

    [Fact]
    public void Elements_are_listed_in_hierarchy_order_and_hidden_ones_are_left_out()
    {
        var canvas = UIScene.Canvas();
        var a = UIScene.Image(canvas, "A", 0, 0, 100, 100);
        UIScene.Image(a, "A1", 0, 0, 10, 10);
        var off = UIScene.Image(a, "off", 0, 0, 10, 10);
        UIScene.Image(off, "under-off", 0, 0, 10, 10);
        var disabled = UIScene.Image(a, "disabled", 0, 0, 10, 10);
        var clear = UIScene.Image(a, "clear", 0, 0, 10, 10);
        var label = UIScene.Element(a, "label", 0, 0, 50, 20).gameObject.AddComponent<Text>();
        var empty = UIScene.Element(a, "empty", 0, 0, 50, 20).gameObject.AddComponent<Text>();
        UIScene.Image(canvas, "B", 0, 0, 100, 100);
        // Switching the object off also removes its child "under-off". The next two lines hide
        // only a graphic, one through its component and one through a fully transparent colour.
        off.gameObject.SetActive(false);
        disabled.enabled = false;
        clear.color = Color.clear;
        label.text = "hi";
        empty.text = "";

        // Parents come before their children and a whole subtree before the next sibling, so "B"
        // follows everything under "A".
        Assert.Equal(new[] { "A", "A1", "label", "B" }, Draw().Select(i => i.graphic.gameObject.name));
        Assert.Equal(UIDrawKind.Text, Draw()[2].kind);
    }

    [Fact]
    public void The_list_is_reused_between_frames()
    {
        UIScene.Image(UIScene.Canvas(), "A", 0, 0, 100, 100);
        var first = Draw();
        Assert.Same(first, Draw());
    }

    [Fact]
    public void Colours_carry_the_opacity_of_every_group_and_panel_above()
    {
        var canvas = UIScene.Canvas();
        var outer = UIScene.Element(canvas, "outer", 0, 0, 400, 400);
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UIScene.Element(outer, "inner", 0, 0, 400, 400);
        inner.gameObject.AddComponent<UIPanel>().Alpha = 0.5f;
        var img = UIScene.Image(inner, "img", 10, 20, 30, 40);
        img.color = new Color(1f, 0.5f, 0.25f, 0.8f);

        var item = Assert.Single(Draw());
        // Only the alpha is multiplied: 0.8 × 0.5 from the group × 0.5 from the panel gives 0.2,
        // while red, green and blue stay as set.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.2f), item.color);
        Assert.Equal(new Rect(10, 20, 30, 40), item.screenRect);
    }

    // method, origin -> covered part of a 200 x 100 image at (0, 0) filled to a quarter, and its texture part
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0, 0, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 150, 0, 50, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 0, 0, 0, 200, 25, 0, 0, 1, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0, 75, 200, 25, 0, 0.75f, 1, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0, 0, 200, 100, 0, 0, 1, 1)]
    public void Linear_fills_cut_the_rectangle_and_radial_fills_go_to_the_backend(FillMethod method, int origin,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var img = UIScene.Image(UIScene.Canvas(), "bar", 0, 0, 200, 100);
        img.sprite = MakeSprite(64, 32);
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = 0.25f;

        var item = Assert.Single(Draw());
        // The screen rectangle stays whole whatever the fill; only the draw and texture rectangles
        // shrink. A quarter of 200 is 50, so a horizontal fill from origin 1 starts at 200 - 50 =
        // 150, and at 0.75 of the texture.
        Assert.Equal(new Rect(0, 0, 200, 100), item.screenRect);
        Assert.Equal(new Rect(x, y, w, h), item.drawRect);
        Assert.Equal(new Rect(u, v, uw, vh), item.uvRect);
        // A radial fill keeps both rectangles whole and sets this flag, leaving the backend to cut
        // the shape from the fill amount.
        Assert.Equal(method == FillMethod.Radial360, item.radialFill);
        Assert.Equal(0.25f, item.fillAmount);
        Assert.Same(img.sprite, item.sprite);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_but_a_simple_image_ignores_the_fill()
    {
        var canvas = UIScene.Canvas();
        var filled = UIScene.Image(canvas, "filled", 0, 0, 200, 100);
        filled.type = ImageType.Filled;
        filled.fillAmount = 0f;
        var simple = UIScene.Image(canvas, "simple", 0, 0, 200, 100);
        // The same zero has no effect here because the image's type was not set to Filled.
        simple.fillAmount = 0f;
        var item = Assert.Single(Draw());
        Assert.Equal("simple", item.graphic.gameObject.name);
        Assert.Equal(item.screenRect, item.drawRect);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        var img = UIScene.Image(UIScene.Canvas(), "bar", 0, 0, 10, 10);
        img.fillAmount = set;
        // NaN is neither below 0 nor above 1, so a plain comparison with both limits would let it
        // through; it has to read back as 0.
        Assert.Equal(expected, img.fillAmount);
    }

    [Theory]
    [InlineData(100, 100, 0, 25, 100, 50)]
    [InlineData(400, 100, 100, 0, 200, 100)]
    [InlineData(200, 100, 0, 0, 200, 100)]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle(float w, float h, float x, float y, float dw, float dh)
    {
        var img = UIScene.Image(UIScene.Canvas(), "pic", 0, 0, w, h);
        img.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the centre would shift the image, so the position moves by half the
        // size and the lower-left corner stays at (0, 0).
        img.rectTransform.anchoredPosition = new Vector2(w / 2, h / 2);
        img.sprite = MakeSprite(200, 100);
        img.preserveAspect = true;
        // The sprite is twice as wide as tall. In 100 × 100 it becomes 100 × 50 with 25 spare
        // above and below; in 400 × 100 it stays 200 × 100 with 100 spare on each side.
        Assert.Equal(new Rect(x, y, dw, dh), Assert.Single(Draw()).drawRect);
    }

    [Theory]
    [InlineData(100f, 200f, 100f)]
    [InlineData(200f, 100f, 50f)]
    public void Native_size_follows_the_sprite_texels_and_pixels_per_unit(float ppu, float w, float h)
    {
        var img = UIScene.Image(UIScene.Canvas(), "pic", 0, 0, 10, 10);
        // Anchors set apart make the size depend on the parent as well, so the native size can
        // only hold if SetNativeSize brings them together, as checked below.
        img.rectTransform.anchorMin = new Vector2(0.2f, 0.3f);
        img.rectTransform.anchorMax = Vector2.One;
        img.sprite = MakeSprite(200, 100, ppu);
        img.SetNativeSize();
        // Size is texels × 100 / pixels per unit, so 200 texels at 200 per unit give 100.
        Assert.Equal(new Vector2(w, h), img.rectTransform.sizeDelta);
        Assert.Equal(img.rectTransform.anchorMin, img.rectTransform.anchorMax);
        Assert.Equal(new Vector2(w, h), img.rectTransform.rect.size);
    }

    [Fact]
    public void Texts_are_sized_in_screen_pixels_and_keep_font_and_alignment()
    {
        // This host has to exist before the label is built, because UIScene.Canvas takes no host
        // and the label must end up in this one's list.
        using var h = new HeadlessHost(new HostOptions { RethrowCallbackExceptions = true, ScreenWidth = 1080, ScreenHeight = 1920 });
        var label = UIScene.Element(UIScene.Canvas(), "label", 0, 0, 200, 40).gameObject.AddComponent<Text>();
        label.text = "Cash";
        label.fontSize = 20;
        label.font = "Rounded";
        label.alignment = TextAnchor.LowerRight;
        label.transform.localScale = new Vector3(0.5f, 0.5f, 1f);

        var item = Assert.Single(h.Systems.Get<UIEventSystem>().GetDrawList());
        // The screen is 1.5 times the usual 720 × 1280 and the label is scaled by a half, so 20 ×
        // 1.5 × 0.5 = 15.
        Assert.Equal(15f, item.fontSize, 3);
        Assert.Equal("Cash", item.text);
        Assert.Equal("Rounded", item.font);
        Assert.Equal(TextAnchor.LowerRight, item.alignment);
    }

    [Theory]
    [InlineData("ab", 40)]
    [InlineData("abcdefghij", 20)]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", 10)]
    public void Best_fit_picks_the_largest_size_that_fits_within_the_limits(string text, int expected)
    {
        var ui = host.Systems.Get<UIEventSystem>();
        // A made-up measure, half the font size per character, keeps the expected sizes free of
        // any real font.
        ui.measureText = (s, font, size) => new Vector2(s.Length * size * 0.5f, size);
        var label = UIScene.Element(UIScene.Canvas(), "label", 0, 0, 100, 60).gameObject.AddComponent<Text>();
        label.text = text;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 40;
        // In a box 100 wide, two characters fit at the maximum of 40, and ten fit up to 100 / (10
        // × 0.5) = 20. Thirty-six would need less than 6, so the minimum of 10 wins although the
        // text is then too wide.
        Assert.Equal(expected, Assert.Single(ui.GetDrawList()).fontSize);
    }

    [Fact]
    public void One_canvas_can_be_listed_on_its_own()
    {
        var a = UIScene.Canvas(sortingOrder: 5);
        var b = UIScene.Canvas(sortingOrder: 1);
        UIScene.Image(a, "a", 0, 0, 10, 10);
        UIScene.Image(b, "b", 0, 0, 10, 10);
        var list = new List<UIDrawItem>();
        // Adds to the caller's own list and takes only the canvas it is given, so "b" is absent
        // although its canvas is also in the scene.
        host.Systems.Get<UIEventSystem>().CollectDrawItems(a, list);
        Assert.Equal("a", Assert.Single(list).graphic.gameObject.name);
        Assert.Equal(5, list[0].canvasSortingOrder);
    }
}
