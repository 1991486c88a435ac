/*
 * Checks mask clipping, draw order, layer names and overlay input through a headless host. The
 * constructor puts a recording device into the render system; a drawing test then builds its
 * scene, steps the host once and reads the calls that frame left behind. Textures carry the name
 * of their element, which is how a recorded call is matched to what drew it. Sorting layers are
 * set through a static call, so the tests that depend on them name their own layers first.
 */
using Quillmora.Engine.Tests.RenderPipeline;

namespace Quillmora.Engine.Tests.UI;

/// <summary>Clip masks reach the device as clip rectangles; sorting layers come before sorting orders, for canvases and renderers.</summary>
public sealed class ClipAndSortingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderDevice device = new();

    public ClipAndSortingTests() => host.Systems.Get<RenderSystem>().Device = device;

    public void Dispose() => host.Dispose();

    private static Texture2D Named(string name) => new(2, 2) { name = name };

    /// <summary>
    /// Gives the image a sprite whose texture bears the element's name; without it the recorded
    /// quads could not be told apart.
    /// </summary>
    private static Image Picture(Component parent, string name, float x, float y, float w, float h)
    {
        var img = UIScene.Image(parent, name, x, y, w, h);
        img.sprite = Sprite.Create(Named(name));
        return img;
    }

    [Fact]
    public void A_masked_subtree_draws_inside_its_clip_rectangle_and_the_rest_unclipped()
    {
        var canvas = UIScene.Canvas();
        Picture(canvas, "before", 0, 0, 10, 10);
        var window = UIScene.Element(canvas, "window", 100, 200, 300, 400);
        window.gameObject.AddComponent<RectMask2D>();
        Picture(window, "inside", 10, 10, 50, 50);
        // Placed at (200, 300) within the window, so on screen it spans 300 to 500 by 500 to 700.
        // The window ends at 400 by 600, which leaves an overlap of 100 × 100 at (300, 500).
        var inner = UIScene.Element(window, "inner", 200, 300, 200, 200);
        inner.gameObject.AddComponent<RectMask2D>();
        Picture(inner, "nested", 0, 0, 150, 150);
        Picture(window, "far below", 0, -900, 50, 50);   // wholly clipped away: not drawn at all
        Picture(canvas, "after", 0, 0, 10, 10);
        host.Step();

        // Other recorded calls are dropped so that only quads and clip changes are compared, in
        // order. A new clip rectangle replaces the one before it with no "unclip" between them.
        var calls = device.Calls.Where(c => c.StartsWith("quad", StringComparison.Ordinal) || c.StartsWith("clip", StringComparison.Ordinal) || c == "unclip").ToList();
        Assert.Equal(new[]
        {
            "quad before Overlay",
            "clip 100 200 300 400", "quad inside Overlay",
            // The nested mask clips to where both masks overlap.
            "clip 300 500 100 100", "quad nested Overlay",
            "unclip", "quad after Overlay",
        }, calls);
    }

    [Fact]
    public void Masked_pixels_stay_inside_the_mask_on_the_software_device()
    {
        var software = new SoftwareRenderDevice(720, 1280);
        host.Systems.Get<RenderSystem>().Device = software;
        var canvas = UIScene.Canvas();
        var window = UIScene.Element(canvas, "window", 100, 100, 50, 50);
        window.gameObject.AddComponent<RectMask2D>();
        // On screen the image covers 0 to 400 both ways, so it lies under all three pixels read
        // below and only the mask can keep two of them from turning red.
        UIScene.Image(window, "big", -100, -100, 400, 400).color = Color.red;
        host.Step();
        var shot = new Texture2D(720, 1280);
        software.ReadBack(null, shot);
        Assert.Equal(255, shot.GetPixel32(120, 120).r);
        Assert.Equal(0, shot.GetPixel32(99, 120).r);
        // The mask spans 100 up to but not including 150, so 150 is the first row outside it, as
        // 99 is the last column before it.
        Assert.Equal(0, shot.GetPixel32(120, 150).r);
    }

    [Fact]
    public void Canvases_sort_by_layer_before_order_and_overlays_over_all()
    {
        SortingLayer.SetLayers("Background", "Default", "Popups");
        // The orders here run against the layers on purpose: 50 draws first and -5 near the end,
        // which would fail if order were compared before layer.
        var popup = UIScene.Canvas(sortingOrder: -5);
        popup.sortingLayerName = "Popups";
        Picture(popup, "popup", 0, 0, 10, 10);
        var back = UIScene.Canvas(sortingOrder: 50);
        back.sortingLayerName = "Background";
        Picture(back, "back", 0, 0, 10, 10);
        var main = UIScene.Canvas(sortingOrder: 0);
        Picture(main, "main", 0, 0, 10, 10);
        var dialog = UIScene.Canvas(sortingOrder: -100);
        dialog.overlay = true;
        Picture(dialog, "dialog", 0, 0, 10, 10);
        var unknown = UIScene.Canvas(sortingOrder: 1);
        unknown.sortingLayerName = "NoSuchLayer";   // sorts as Default
        Picture(unknown, "unknown", 0, 0, 10, 10);
        host.Step();
        // The overlay comes last in spite of its order of -100; "main" and "unknown" share a
        // layer, so their orders 0 and 1 decide.
        Assert.Equal(new[] { "back", "main", "unknown", "popup", "dialog" }, device.DrawOrder());
    }

    [Fact]
    public void Renderers_sort_by_layer_before_order()
    {
        SortingLayer.SetLayers("Back", "Default", "Front");
        var cam = new SceneObject("cam");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        // This local function hides the Sprite class inside the method, which is why the class is
        // written as Engine.Sprite below.
        SpriteRenderer Sprite(string name, string layer, int order)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.sprite = Engine.Sprite.Create(Named(name));
            r.sortingLayerName = layer;
            r.sortingOrder = order;
            return r;
        }
        Sprite("front", "Front", -10);
        Sprite("back", "Back", 10);
        Sprite("middle", "Default", 0);
        host.Step();
        Assert.Equal(new[] { "back", "middle", "front" }, device.DrawOrder());
    }

    [Fact]
    public void Sorting_layers_must_be_named_once_each()
    {
        Assert.Throws<ArgumentException>(() => SortingLayer.SetLayers("A", "A"));
        Assert.Throws<ArgumentException>(() => SortingLayer.SetLayers("A", ""));
        SortingLayer.SetLayers("Top");
        // "Default" is put in front when the given names leave it out.
        Assert.Equal(new[] { "Default", "Top" }, SortingLayer.layers);
    }

    [Fact]
    public void A_shown_overlay_canvas_swallows_every_press_and_lets_go_when_hidden()
    {
        var clicks = new List<string>();
        var canvas = UIScene.Canvas();
        var under = UIScene.Button(canvas, "under", 0, 0, 720, 1280);
        under.onClick.AddListener(() => clicks.Add("under"));
        var dialogCanvas = UIScene.Canvas(sortingOrder: -10);
        dialogCanvas.overlay = true;
        var ok = UIScene.Button(dialogCanvas, "ok", 300, 600, 120, 60);
        ok.onClick.AddListener(() => clicks.Add("ok"));
        var ui = host.Systems.Get<UIEventSystem>();

        UIScene.Tap(host, new Vector2(50, 50), new Vector2(50, 50));
        Assert.Empty(clicks);
        Assert.True(ui.IsPointerOverUI(new Vector2(50, 50)));
        // The press is over the interface yet hits no element: the overlay blocks the button
        // beneath, and (50, 50) lies outside "ok".
        Assert.Null(ui.Raycast(new Vector2(50, 50)));
        UIScene.Tap(host, new Vector2(350, 620), new Vector2(350, 620));
        Assert.Equal(new[] { "ok" }, clicks);

        dialogCanvas.gameObject.SetActive(false);
        UIScene.Tap(host, new Vector2(50, 50), new Vector2(50, 50));
        Assert.Equal(new[] { "ok", "under" }, clicks);
    }
}
