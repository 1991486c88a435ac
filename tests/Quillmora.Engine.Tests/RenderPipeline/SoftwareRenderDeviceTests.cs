/*
 * Checks the pixels the CPU device produces. The constructor installs the device in the render
 * system; a test then sets up a camera with its own target texture, adds quads, takes a snapshot
 * and compares texels with values worked out by hand. Tests that need several cameras on one
 * target, or one camera's result inside another's, call RenderCamera themselves, where the order
 * of calls matters. With the usual 8 × 8 camera, world x lands at pixel x + 4, and y likewise.
 */
namespace Quillmora.Engine.Tests.RenderPipeline;

/// <summary>
/// The CPU device renders real scenes through the render system: an orthographic camera of 8 × 8
/// pixels over 8 × 8 world units (one pixel per unit) unless a test says otherwise.
/// </summary>
public sealed class SoftwareRenderDeviceTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    private readonly HeadlessHost host = new();
    private readonly SoftwareRenderDevice device = new(16, 16);
    private readonly RenderSystem render;

    public SoftwareRenderDeviceTests()
    {
        render = host.Systems.Get<RenderSystem>();
        render.Device = device;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The orthographic size is half the visible height, so size / 2 shows as many world units as
    /// the target has pixels. The clear default background makes untouched texels equal
    /// default(Color32), which tests compare against.
    /// </summary>
    private static Camera OrthoCamera(int size = 8, Color? background = null)
    {
        var obj = new SceneObject("camera");
        obj.transform.position = new Vector3(0, 0, -10);
        var cam = obj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size / 2f;
        cam.backgroundColor = background ?? Color.clear;
        cam.targetTexture = new RenderTexture(size, size) { name = "target" };
        return cam;
    }

    /// <summary>
    /// Point filtering keeps texels unmixed, so results can be compared exactly.
    /// </summary>
    private static Texture2D Solid(Color32 color, int w = 1, int h = 1)
    {
        var t = new Texture2D(w, h) { filterMode = FilterMode.Point };
        t.Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>A sprite of one world unit per texel, centred on <paramref name="centre"/> and scaled to <paramref name="size"/>.</summary>
    private static SpriteRenderer Quad(Texture2D texture, Vector2 centre, Vector2 size, float z = 0, int order = 0)
    {
        var obj = new SceneObject("quad");
        obj.transform.position = new Vector3(centre, z);
        // At one pixel per unit the sprite is as large as its texture, so the wanted size is
        // divided by it: a 2 × 1 texture asked to cover 4 × 4 gets the scale (2, 4).
        obj.transform.localScale = new Vector3(size.X / texture.width, size.Y / texture.height, 1);
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(texture, 1f);
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void An_orthographic_snapshot_puts_world_left_bottom_at_texel_row_zero_column_zero()
    {
        var cam = OrthoCamera();
        Quad(Solid(Red), new Vector2(-2, 0), new Vector2(4, 8));   // left half
        Quad(Solid(Blue), new Vector2(2, 2), new Vector2(4, 4));   // top-right quarter

        var shot = render.Snapshot(cam);

        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                // Red spans world x -4 to 0, columns 0 to 3. Blue spans 0 to 4 both ways, columns
                // and rows 4 to 7. The lower right quarter has no quad and stays clear.
                var expected = x < 4 ? Red : y >= 4 ? Blue : default;
                Assert.Equal(expected, shot.GetPixel32(x, y));
            }
    }

    [Fact]
    public void The_diagonal_of_a_half_transparent_quad_is_blended_once()
    {
        var cam = OrthoCamera(background: Color.black);
        Quad(Solid(new Color32(255, 255, 255, 128)), Vector2.Zero, new Vector2(8, 8));
        // Rotated quads put pixel centres exactly on the shared edge too.
        var tilted = Quad(Solid(new Color32(255, 255, 255, 128)), Vector2.Zero, new Vector2(4, 4), order: 1);
        // Over black, one layer gives 255 × 128/255 = 128. The tilted quad, drawn second by its
        // sorting order, gives 128 + 128 × 127/255 ≈ 192.
        tilted.transform.rotation = EulerAngles.Euler(0, 0, 45);

        var shot = render.Snapshot(cam);

        var values = shot.Texels.Select(t => t.r).Distinct().OrderBy(v => v).ToArray();
        // Only "once" (128) and "twice" (192, under the tilted quad) can appear; a seam would add a third value.
        Assert.All(values, v => Assert.Contains((int)v, new[] { 128, 192 }));
        // Pixel (0, 0) has its centre at world (-3.5, -3.5), outside the tilted quad, whose
        // corners reach about 2.83 from the middle. Pixel (4, 4), centred at (0.5, 0.5), lies
        // inside both.
        Assert.Equal(128, shot.GetPixel32(0, 0).r);
        Assert.Equal(192, shot.GetPixel32(4, 4).r);
    }

    /// <summary>
    /// In the first row red is 255 × 128/255 = 128, blue keeps 255 × 127/255 = 127 and alpha is 128
    /// + 127 = 255. The second row shows that over a clear target the stored red is 128, not 255:
    /// colour is scaled by alpha even where nothing lies beneath.
    /// </summary>
    [Theory]
    // source colour and alpha over destination → expected texel
    [InlineData(255, 0, 0, 128, 0, 0, 255, 255, 128, 0, 127, 255)]
    [InlineData(255, 0, 0, 128, 0, 0, 0, 0, 128, 0, 0, 128)]
    [InlineData(0, 255, 0, 255, 255, 0, 0, 255, 0, 255, 0, 255)]
    [InlineData(0, 255, 0, 0, 255, 0, 0, 255, 255, 0, 0, 255)]
    public void Colour_blends_by_source_alpha_and_alpha_accumulates(
        int sr, int sg, int sb, int sa, int dr, int dg, int db, int da, int er, int eg, int eb, int ea)
    {
        var cam = OrthoCamera(background: new Color(dr / 255f, dg / 255f, db / 255f, da / 255f));
        Quad(Solid(new Color32((byte)sr, (byte)sg, (byte)sb, (byte)sa)), Vector2.Zero, new Vector2(8, 8));

        var texel = render.Snapshot(cam).GetPixel32(3, 3);

        // One step either way allows for rounding in the blend.
        Assert.InRange(texel.r, er - 1, er + 1);
        Assert.InRange(texel.g, eg - 1, eg + 1);
        Assert.InRange(texel.b, eb - 1, eb + 1);
        Assert.InRange(texel.a, ea - 1, ea + 1);
    }

    [Fact]
    public void The_tint_multiplies_the_texture()
    {
        var cam = OrthoCamera();
        var q = Quad(Solid(White), Vector2.Zero, new Vector2(8, 8));
        // Half of 255 is 127.5, which must round up to 128.
        q.color = new Color(1f, 0.5f, 0f, 1f);

        var texel = render.Snapshot(cam).GetPixel32(1, 1);

        Assert.Equal(new Color32(255, 128, 0, 255), texel);
    }

    [Fact]
    public void A_nearer_opaque_mesh_hides_a_farther_one_and_transparent_draws_behind_it()
    {
        // The camera sits at z -10 and looks towards greater z, so a smaller z is nearer. The
        // white sprite at 0.5 lies in front of red but behind blue, and covers only the left half,
        // where blue must win; pixel (6, 4) sees red alone.
        var cam = OrthoCamera();
        MeshQuad(Red, new Vector3(0, 0, 1), 8);          // far
        MeshQuad(Blue, new Vector3(-2, 0, 0), 4);        // near, left half only
        // Transparent and behind the blue quad: the depth test hides it.
        Quad(Solid(White), new Vector2(-2, 0), new Vector2(4, 8), z: 0.5f);

        var shot = render.Snapshot(cam);

        Assert.Equal(Blue, shot.GetPixel32(1, 4));
        Assert.Equal(Red, shot.GetPixel32(6, 4));
    }

    /// <summary>
    /// The size sets only the width; the height is fixed at 8 to fill the view from top to bottom.
    /// The queue is set explicitly because the depth test needs these drawn as opaque, while other
    /// meshes here keep the material's default.
    /// </summary>
    private static MeshRenderer MeshQuad(Color32 color, Vector3 position, float size)
    {
        var obj = new SceneObject("mesh");
        obj.transform.position = position;
        obj.transform.localScale = new Vector3(size, 8, 1);
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreateQuad();
        r.material = new Material { renderQueue = 2000, mainTexture = Solid(color) };
        return r;
    }

    /// <summary>
    /// Four pixels cross two texels, so their centres fall at 0.25, 0.75, 1.25 and 1.75 texels.
    /// Bilinear weights count from texel centres at 0.5 and 1.5: the second pixel is a quarter
    /// white, 64, and the third three quarters, 191. The outer two lie beyond the centres and keep
    /// the edge colour.
    /// </summary>
    [Theory]
    [InlineData(FilterMode.Point, new[] { 0, 0, 255, 255 })]
    [InlineData(FilterMode.Bilinear, new[] { 0, 64, 191, 255 })]
    public void Sampling_follows_the_texture_filter(FilterMode filter, int[] expected)
    {
        var cam = OrthoCamera(4);
        var texture = new Texture2D(2, 1) { filterMode = filter };
        texture.Texels[0] = new Color32(0, 0, 0, 255);
        texture.Texels[1] = White;
        Quad(texture, Vector2.Zero, new Vector2(4, 4));

        var shot = render.Snapshot(cam);

        var row = Enumerable.Range(0, 4).Select(x => (int)shot.GetPixel32(x, 0).r).ToArray();
        for (int i = 0; i < 4; i++) Assert.InRange(row[i], expected[i] - 1, expected[i] + 1);
    }

    /// <summary>
    /// The scale of 4 makes u run from 0 to 4 over 8 pixels, so centres fall at 0.25, 0.75, 1.25
    /// and so on. Repeat alternates black and white; Clamp holds the last texel, white, once u
    /// passes 1.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Repeat, new[] { 0, 255, 0, 255, 0, 255, 0, 255 })]
    [InlineData(TextureWrapMode.Clamp, new[] { 0, 255, 255, 255, 255, 255, 255, 255 })]
    public void A_mesh_tiled_by_its_material_repeats_or_clamps_by_the_wrap_mode(TextureWrapMode wrap, int[] expected)
    {
        var cam = OrthoCamera();
        var texture = new Texture2D(2, 1) { filterMode = FilterMode.Point, wrapMode = wrap };
        texture.Texels[0] = new Color32(0, 0, 0, 255);
        texture.Texels[1] = White;
        var obj = new SceneObject("tiled");
        obj.transform.localScale = new Vector3(8, 8, 1);
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreateQuad();
        r.material = new Material { mainTexture = texture, mainTextureScale = new Vector2(4, 1) };

        var shot = render.Snapshot(cam);

        Assert.Equal(expected, Enumerable.Range(0, 8).Select(x => (int)shot.GetPixel32(x, 2).r).ToArray());
    }

    /// <summary>
    /// A null leftOnly means that both halves must be red.
    /// </summary>
    [Theory]
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, true)]
    [InlineData(SpriteMaskInteraction.VisibleOutsideMask, false)]
    [InlineData(SpriteMaskInteraction.None, null)]
    public void Sprite_masks_clip_by_the_interaction(SpriteMaskInteraction interaction, bool? leftOnly)
    {
        var cam = OrthoCamera();
        var maskObj = new SceneObject("mask");
        maskObj.transform.position = new Vector3(-2, 0, 0);
        maskObj.transform.localScale = new Vector3(4, 8, 1);
        maskObj.AddComponent<SpriteMask>().sprite = Sprite.Create(Solid(White), 1f);
        Quad(Solid(Red), Vector2.Zero, new Vector2(8, 8)).maskInteraction = interaction;

        var shot = render.Snapshot(cam);

        // The mask covers columns 0 to 3, so pixel 1 samples inside it and pixel 6 outside.
        bool left = shot.GetPixel32(1, 4) == Red, right = shot.GetPixel32(6, 4) == Red;
        if (leftOnly == null) Assert.True(left && right);
        else
        {
            Assert.Equal(leftOnly.Value, left);
            Assert.Equal(!leftOnly.Value, right);
        }
    }

    [Fact]
    public void A_camera_rectangle_limits_drawing_and_clearing_to_its_viewport()
    {
        var rt = new RenderTexture(8, 8);
        var under = OrthoCamera(background: Color.blue);
        under.targetTexture = rt;
        var half = OrthoCamera(background: Color.clear);
        half.targetTexture = rt;
        half.rect = new Rect(0.5f, 0, 0.5f, 1);
        half.depth = 1;
        // This camera sees only layer 3, the red quad. The other sees only layer 4, where nothing
        // lies, so it just clears the target to blue.
        half.cullingMask = 1 << 3;
        var red = Quad(Solid(Red), Vector2.Zero, new Vector2(100, 100));
        red.gameObject.layer = 3;
        under.cullingMask = 1 << 4;

        // The full camera must go first, since its clear would wipe out the red half.
        render.RenderCamera(under);
        render.RenderCamera(half);
        var shot = new Texture2D(8, 8);
        device.ReadBack(rt, shot);

        // The quad is far larger than the view, so blue at column 3 shows that neither the clear
        // nor the drawing crossed the viewport's left edge at column 4.
        Assert.Equal(Blue, shot.GetPixel32(3, 3));
        Assert.Equal(Red, shot.GetPixel32(4, 3));
    }

    [Fact]
    public void A_perspective_quad_covers_the_pixels_the_camera_projects_its_corners_to()
    {
        var obj = new SceneObject("camera");
        obj.transform.position = new Vector3(0, 0, -10);
        var cam = obj.AddComponent<Camera>();
        cam.fieldOfView = 60;
        cam.backgroundColor = Color.clear;
        cam.targetTexture = new RenderTexture(64, 64);
        var q = Quad(Solid(Red), new Vector2(1, 0.5f), new Vector2(4, 3), z: 2);
        // Turning the quad brings one side nearer, so its outline is no longer a rectangle.
        q.transform.rotation = EulerAngles.Euler(0, 30, 0);

        var shot = render.Snapshot(cam);

        // Pixels well inside and well outside the projected outline, by the camera's own projection.
        var corners = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) }
            .Select(c => cam.WorldToScreenPoint(q.transform.TransformPoint(c))).ToArray();
        // The corners above are at ±0.5 because the 1 × 1 sprite is one unit wide before
        // TransformPoint applies scale, rotation and position.
        var centre = cam.WorldToScreenPoint(q.transform.position);
        Assert.Equal(Red, shot.GetPixel32((int)centre.X, (int)centre.Y));
        foreach (var c in corners)
        {
            // Stepping 15% off each corner keeps the samples clear of rounding at the edge. The
            // negative amount goes past the corner, which relies on Lerp not clamping it.
            var inward = Vector3.Lerp(c, centre, 0.15f);
            var outward = Vector3.Lerp(c, centre, -0.15f);
            Assert.Equal(Red, shot.GetPixel32((int)inward.X, (int)inward.Y));
            // An outward point may leave the 64 × 64 target, where there is no texel to read.
            if (outward.X is >= 0 and < 64 && outward.Y is >= 0 and < 64)
                Assert.Equal(default, shot.GetPixel32((int)outward.X, (int)outward.Y));
        }
    }

    [Fact]
    public void A_quad_through_the_near_plane_draws_the_part_in_front()
    {
        var obj = new SceneObject("camera");
        var cam = obj.AddComponent<Camera>();
        cam.backgroundColor = Color.clear;
        cam.targetTexture = new RenderTexture(32, 32);
        // A floor reaching from behind the camera to far ahead of it.
        var floor = Quad(Solid(Red), Vector2.Zero, new Vector2(20, 40));
        // Laid flat one unit below the camera at the origin, the floor runs from z -20 to 20, so
        // two of its corners are behind the camera and cannot be projected as they stand.
        floor.transform.position = new Vector3(0, -1, 0);
        floor.transform.rotation = EulerAngles.Euler(90, 0, 0);

        var shot = render.Snapshot(cam);

        // Row 2 looks down onto the floor; row 29 is above the horizon, so red there would mean
        // that the part behind the camera leaked into view.
        Assert.Equal(Red, shot.GetPixel32(16, 2));
        Assert.Equal(default, shot.GetPixel32(16, 29));
    }

    [Fact]
    public void Reading_back_needs_the_target_size_and_an_unrendered_target_reads_as_clear()
    {
        var rt = new RenderTexture(4, 4);
        var into = new Texture2D(4, 4);
        // Starting from white proves that the clear texels were written by the read-back, which
        // must also raise the version.
        into.Fill(White);
        int version = into.Version;

        device.ReadBack(rt, into);

        Assert.All(into.Texels, t => Assert.Equal(default, t));
        Assert.True(into.Version > version);
        Assert.Throws<ArgumentException>(() => device.ReadBack(rt, new Texture2D(5, 4)));
        // Assert.Throws accepts only the exact type, so an ArgumentNullException for the null
        // target would fail here.
        Assert.Throws<ArgumentException>(() => device.ReadBack(null, new Texture2D(4, 4)));
    }

    [Fact]
    public void A_render_texture_drawn_earlier_can_be_sampled_by_a_later_draw()
    {
        var inner = OrthoCamera(background: Color.clear);
        inner.cullingMask = 1 << 5;
        var red = Quad(Solid(Red), Vector2.Zero, new Vector2(8, 8));
        red.gameObject.layer = 5;
        // Must run before the snapshot below, which samples this camera's target.
        render.RenderCamera(inner);

        var outer = OrthoCamera();
        // The outer camera does not see layer 5, so red can reach its picture only through the
        // texture on the mesh.
        outer.cullingMask = 1 << 6;
        var obj = new SceneObject("shows rt") { layer = 6 };
        obj.transform.localScale = new Vector3(8, 8, 1);
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreateQuad();
        r.material = new Material { mainTexture = inner.targetTexture };

        Assert.Equal(Red, render.Snapshot(outer).GetPixel32(2, 2));
    }
}
