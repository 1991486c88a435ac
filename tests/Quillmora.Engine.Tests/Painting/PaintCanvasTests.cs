/*
 * Exercises PaintCanvas on mesh and sprite renderers: where a stamp lands, what it leaves alone,
 * how it blends, and when the texture is applied. MakeCanvas builds a quad with a canvas, and the
 * tests read texels back from GetPaintedTexture. Paint changes those texels at once, so pixel
 * checks need no frame in between. Version and isDirty show the separate, later step of applying
 * them, which the two painter components drive from inside a frame.
 */
namespace Quillmora.Engine.Tests.Painting;

public sealed class PaintCanvasTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// What an untouched texel holds when the canvas did not start from an existing texture.
    /// </summary>
    private static readonly Color32 Clear = new(0, 0, 0, 0);
    private static readonly Color32 Red = new(255, 0, 0, 255);

    /// <summary>
    /// The size counts only when the material brings no main texture; otherwise the canvas takes
    /// that texture's size.
    /// </summary>
    private PaintCanvas MakeCanvas(int size = 64, Material? material = null)
    {
        var obj = new SceneObject("shirt");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.CreateQuad();
        renderer.sharedMaterial = material ?? new Material();
        var canvas = obj.AddComponent<PaintCanvas>();
        canvas.defaultWidth = size;
        canvas.defaultHeight = size;
        return canvas;
    }

    /// <summary>
    /// The scale is a share of the canvas, not a number of texels: 0.25 on a canvas of 64 gives a
    /// stamp about 16 texels across.
    /// </summary>
    private static Brush RedBrush(float scale = 0.25f) => new(null, scale, Color.red);

    [Fact]
    public void A_stamp_at_the_centre_colours_the_centre_and_not_the_corners()
    {
        var canvas = MakeCanvas();
        Assert.True(canvas.Paint(RedBrush(), new Vector2(0.5f, 0.5f)));

        var t = canvas.GetPaintedTexture(Material.MainTex);
        // 0.5 × 64 = 32 is the border between texels 31 and 32, so the stamp must colour both
        // sides of it.
        Assert.Equal(Red, t.GetPixel32(32, 32));
        Assert.Equal(Red, t.GetPixel32(31, 31));
        // The last two points lie 18 texels from the centre along one axis, past the stamp's reach
        // of about 8.
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 63), (63, 63), (32, 50), (50, 32) })
            Assert.Equal(Clear, t.GetPixel32(x, y));
    }

    [Fact]
    public void The_canvas_replaces_the_renderers_texture_without_touching_the_shared_material()
    {
        var shared = new Material();
        var original = new Texture2D(16, 8);
        original.Fill(new Color32(0, 0, 255, 255));
        shared.mainTexture = original;
        var canvas = MakeCanvas(material: shared);

        canvas.Paint(RedBrush(0.5f), new Vector2(0.5f, 0.5f));

        var painted = canvas.GetPaintedTexture();
        // The renderer now holds a material of its own that shows the painted copy, while the
        // shared one still points at the original. Other renderers using the shared material
        // therefore stay unpainted.
        Assert.Same(painted, canvas.GetComponent<Renderer>()!.sharedMaterial!.mainTexture);
        Assert.Same(original, shared.mainTexture);
        // The copy follows the original's 16 by 8, not the default of 64. Its corner keeps the
        // blue it was copied with, and the original stays blue at (8, 4), the middle of the stamp,
        // so the two do not share texels.
        Assert.Equal((16, 8), (painted.width, painted.height));
        Assert.Equal(new Color32(0, 0, 255, 255), painted.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), original.GetPixel32(8, 4));
    }

    [Fact]
    public void A_sprite_renderer_draws_the_painted_copy_of_its_sprite()
    {
        var obj = new SceneObject("sticker");
        var sr = obj.AddComponent<SpriteRenderer>();
        var source = new Texture2D(8, 8);
        sr.sprite = Sprite.Create(source, 10f);
        var canvas = obj.AddComponent<PaintCanvas>();

        // This overload takes its place from the hit's textureCoord, so the result of a raycast
        // can be passed straight in.
        canvas.Paint(RedBrush(0.5f), new RaycastHit { textureCoord = new Vector2(0.5f, 0.5f) });

        Assert.Same(canvas.GetPaintedTexture(), sr.sprite!.texture);
        // The sprite is replaced by one over the painted texture and must keep its pixels per
        // unit, or it would change size in the world.
        Assert.Equal(10f, sr.sprite.pixelsPerUnit);
        Assert.Equal(Red, sr.sprite.texture.GetPixel32(4, 4));
        Assert.Equal(Clear, source.GetPixel32(4, 4));
    }

    /// <summary>
    /// Covers two corners, points just outside, points far away, values too large for a texel
    /// index, and NaN. None may throw or write outside the texture.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.1f, 0.5f)]
    [InlineData(0.5f, 1.1f)]
    [InlineData(-5f, -5f)]
    [InlineData(1e9f, -1e9f)]
    [InlineData(float.NaN, 0.5f)]
    public void Stamps_over_or_beyond_the_edges_are_clipped(float u, float v)
    {
        var canvas = MakeCanvas(32);
        canvas.Paint(RedBrush(0.5f), new Vector2(u, v));
        var t = canvas.GetPaintedTexture();
        // Comparisons with NaN are false, so that case counts as outside. For the same reason the
        // last check then probes column 0, while the other cases probe the side away from the
        // stamp.
        bool inside = u >= 0 && u <= 1 && v >= 0 && v <= 1;
        // u = 1 gives texel 32, one past the end, so it is clamped to the last texel, 31.
        if (inside) Assert.Equal(Red, t.GetPixel32(Math.Clamp((int)(u * 32), 0, 31), Math.Clamp((int)(v * 32), 0, 31)));
        // Nothing far from the stamp changes.
        Assert.Equal(Clear, t.GetPixel32(u < 0.5f ? 31 : 0, v < 0.5f ? 31 : 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mask_flag_keeps_paint_out_of_transparent_stencil_texels(bool explicitMask)
    {
        // Stencil: left half opaque, right half barely transparent (alpha just at the cut-off).
        var stencil = new Texture2D(4, 4);
        // Four stencil columns stretch over 64 canvas texels, 16 each, so texels 0 to 31 are open
        // and 32 to 63 are closed. Alpha 127 already counts as closed.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                stencil.SetPixel32(x, y, new Color32(255, 255, 255, x < 2 ? (byte)255 : (byte)127));
        var material = new Material();
        // The stencil can come from the material's "_MaskTex" or from the canvas's own
        // maskTexture, and both routes must give the same result.
        if (!explicitMask) material.SetTexture("_MaskTex", stencil);
        var canvas = MakeCanvas(64, material);
        if (explicitMask) canvas.maskTexture = stencil;
        canvas.useMask = true;

        // A scale of 1.5 makes the stamp wider than the canvas, so only the mask can keep the
        // right half clear.
        canvas.Paint(new Brush(null, 1.5f, Color.red), new Vector2(0.5f, 0.5f));

        var t = canvas.GetPaintedTexture();
        Assert.Equal(Red, t.GetPixel32(5, 32));
        Assert.Equal(Red, t.GetPixel32(31, 32));
        Assert.Equal(Clear, t.GetPixel32(32, 32));
        Assert.Equal(Clear, t.GetPixel32(60, 32));

        // The stencil stays assigned; turning the flag off is enough to let paint into the closed
        // half.
        canvas.useMask = false;
        canvas.Paint(new Brush(null, 1.5f, Color.red), new Vector2(0.5f, 0.5f));
        Assert.Equal(Red, t.GetPixel32(60, 32));
    }

    [Fact]
    public void Brush_alpha_and_colour_alpha_blend_over_the_canvas()
    {
        var canvas = MakeCanvas(8);
        canvas.Clear(new Color32(0, 0, 255, 255));
        var shape = new Texture2D(2, 2);
        shape.Fill(new Color32(255, 255, 255, 255));
        // Half red over opaque blue gives about 127.5 for both red and blue, so the ranges leave
        // room for rounding. Alpha stays 255 because the canvas was already opaque.
        canvas.Paint(new Brush(shape, 2f, new Color(1f, 0f, 0f, 0.5f), BrushScaleMode.Texels), new Vector2(0.5f, 0.5f));

        var c = canvas.GetPaintedTexture().GetPixel32(4, 4);
        Assert.InRange(c.r, 126, 129);
        Assert.Equal(0, c.g);
        Assert.InRange(c.b, 126, 129);
        Assert.Equal(255, c.a);
        // The brush texture's transparent parts leave the canvas alone.
        shape.Fill(new Color32(255, 255, 255, 0));
        shape.Apply();
        // The brush colour is opaque this time, so only the shape's alpha of 0 can keep the canvas
        // blue.
        canvas.Paint(new Brush(shape, 8f, Color.red, BrushScaleMode.Texels), new Vector2(0.5f, 0.5f));
        Assert.Equal(new Color32(0, 0, 255, 255), canvas.GetPaintedTexture().GetPixel32(0, 0));
    }

    [Fact]
    public void Clear_fills_every_painted_slot()
    {
        var canvas = MakeCanvas(16);
        canvas.Paint(RedBrush(), new Vector2(0.5f, 0.5f));
        // Painting by slot name gives the canvas a second texture beside the main one. Clear takes
        // no slot name and has to reach both.
        canvas.Paint(RedBrush(), new Vector2(0.5f, 0.5f), "_DetailTex");

        canvas.Clear();
        Assert.All(canvas.GetPaintedTexture().Texels, c => Assert.Equal(Clear, c));
        Assert.All(canvas.GetPaintedTexture("_DetailTex").Texels, c => Assert.Equal(Clear, c));

        canvas.Clear(Color.white);
        Assert.All(canvas.GetPaintedTexture("_DetailTex").Texels, c => Assert.Equal(new Color32(255, 255, 255, 255), c));
    }

    /// <summary>
    /// Paints from Update, so its stamps fall inside a running frame. The canvas must be set before
    /// a frame runs with stampsPerFrame above zero.
    /// </summary>
    private sealed class Painter : Component
    {
        public PaintCanvas? canvas;
        public int stampsPerFrame;
        protected override void Update()
        {
            for (int i = 0; i < stampsPerFrame; i++)
                canvas!.Paint(new Brush(null, 0.1f, Color.red), new Vector2(0.1f * i, 0.5f));
        }
    }

    [Fact]
    public void The_texture_is_applied_once_per_frame_and_only_when_painted()
    {
        var canvas = MakeCanvas();
        var idle = MakeCanvas();
        var texture = canvas.GetPaintedTexture();
        var idleTexture = idle.GetPaintedTexture();
        var painter = new SceneObject("painter").AddComponent<Painter>();
        painter.canvas = canvas;
        painter.stampsPerFrame = 5;
        host.Step();
        // The baseline is taken after one painted frame. From here five stamps a frame add one
        // version per frame, and the three frames without stamps add none. The idle canvas has a
        // texture but no paint, so its version must not move.
        int v0 = texture.Version, idle0 = idleTexture.Version;

        host.Step();
        Assert.Equal(v0 + 1, texture.Version);
        host.Step();
        Assert.Equal(v0 + 2, texture.Version);
        Assert.False(canvas.isDirty);

        painter.stampsPerFrame = 0;
        host.Step(3);
        Assert.Equal(v0 + 2, texture.Version);
        Assert.Equal(idle0, idleTexture.Version);
    }

    /// <summary>
    /// Paints, applies and paints again within a single Update, then does nothing on later frames,
    /// so the second stamp is still waiting when the frame comes to its own apply.
    /// </summary>
    private sealed class ApplyingPainter : Component
    {
        public PaintCanvas? canvas;
        public bool once = true;
        protected override void Update()
        {
            if (!once) return;
            once = false;
            canvas!.Paint(new Brush(null, 0.25f, Color.red), new Vector2(0.5f, 0.5f));
            canvas.Apply();
            canvas.Paint(new Brush(null, 0.25f, Color.red), new Vector2(0.2f, 0.2f));
        }
    }

    [Fact]
    public void Painting_after_an_explicit_apply_waits_for_the_next_frame()
    {
        var canvas = MakeCanvas();
        var texture = canvas.GetPaintedTexture();
        host.Step();
        int v0 = texture.Version;
        new SceneObject("painter").AddComponent<ApplyingPainter>().canvas = canvas;

        host.Step();
        // The single step up comes from the explicit Apply. The frame does not apply a second
        // time, so the later stamp stays dirty until the next step.
        Assert.Equal(v0 + 1, texture.Version);
        Assert.True(canvas.isDirty);
        host.Step();
        Assert.Equal(v0 + 2, texture.Version);
        Assert.False(canvas.isDirty);
        // 0.2 × 64 = 12.8, so texel 12 lies inside the second stamp.
        Assert.Equal(Red, texture.GetPixel32(12, 12));
    }

    [Fact]
    public void A_canvas_without_a_renderer_says_so()
    {
        // Adding the canvas without a renderer is allowed; the error comes with the first Paint
        // and names the object, so it can be found in a scene.
        var canvas = new SceneObject("bare").AddComponent<PaintCanvas>();
        var e = Assert.Throws<InvalidOperationException>(() => canvas.Paint(RedBrush(), new Vector2(0.5f, 0.5f)));
        Assert.Contains("bare", e.Message);
    }
}
