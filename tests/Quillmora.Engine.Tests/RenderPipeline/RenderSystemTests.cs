/*
 * Checks what the render system asks of its device, frame by frame. Helpers build cameras, sprites
 * and meshes whose textures carry the object's name, a step of the host or a Snapshot renders
 * them, and the recording device then shows the calls, their order and their arguments. A stepped
 * frame runs the enabled cameras by depth and then a pass on the screen for interface and
 * overlays, while Snapshot renders a single camera and reads its texture back.
 */
using Quillmora.Engine.Tests.UI;

namespace Quillmora.Engine.Tests.RenderPipeline;

public sealed class RenderSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderDevice device = new();
    private readonly RenderSystem render;

    public RenderSystemTests()
    {
        render = host.Systems.Get<RenderSystem>();
        render.Device = device;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The name is what the recording device writes down, and its DrawOrder cuts that line at
    /// spaces, so names compared through it must be one word.
    /// </summary>
    private static Texture2D Named(string name) => new(4, 4) { name = name };

    /// <summary>
    /// Unless told otherwise the camera stands at z = -10 looking along +Z, so an object at z has
    /// depth z + 10. A mask of -1 has each bit set and lets all layers through.
    /// </summary>
    private static Camera MakeCamera(string name, float depth, bool orthographic = false, int mask = -1, Vector3? at = null)
    {
        var obj = new SceneObject(name);
        obj.transform.position = at ?? new Vector3(0, 0, -10);
        var cam = obj.AddComponent<Camera>();
        cam.depth = depth;
        cam.orthographic = orthographic;
        cam.cullingMask = mask;
        return cam;
    }

    private static SpriteRenderer MakeSprite(string name, Vector3 position, int order = 0, int layer = 0)
    {
        var obj = new SceneObject(name) { layer = layer };
        obj.transform.position = position;
        var r = obj.AddComponent<SpriteRenderer>();
        // Four texels at 4 texels per unit make a sprite of 1 × 1 unit.
        r.sprite = Sprite.Create(Named(name), 4f);
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// The queue decides how the mesh is sorted and drawn: the tests use 2000 for opaque and 3000
    /// for transparent.
    /// </summary>
    private static MeshRenderer MakeMesh(string name, Vector3 position, int queue)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreateQuad();
        r.material = new Material { renderQueue = queue, mainTexture = Named(name) };
        return r;
    }

    [Fact]
    public void Cameras_draw_in_ascending_depth_into_their_targets_and_disabled_ones_are_skipped()
    {
        var rt = new RenderTexture(64, 32) { name = "rt" };
        // Created out of depth order, so the expected order -1, 0, 5 can come only from sorting.
        var top = MakeCamera("top", 5);
        var offscreen = MakeCamera("offscreen", -1);
        offscreen.targetTexture = rt;
        MakeCamera("bottom", 0);
        MakeCamera("off", 2).enabled = false;
        MakeSprite("s", Vector3.Zero);
        // Read before the step, because rendering into the texture raises its version.
        int rtVersion = rt.Version;

        host.Step();

        var begins = device.Calls.Where(c => c.StartsWith("begin", StringComparison.Ordinal)).ToList();
        // Three cameras, then the overlay pass on the screen.
        Assert.Equal(new[] { "begin rt", "begin screen", "begin screen", "begin screen" }, begins);
        Assert.Equal(new Rect(0, 0, 64, 32), device.Targets[0].Viewport);
        Assert.True(device.Targets[0].Clear.Color && device.Targets[0].Clear.Depth);
        // The one sprite is drawn once by each of the three enabled cameras.
        Assert.Equal(3, device.DrawOrder().Count);
        Assert.Equal(rtVersion + 1, rt.Version);
        Assert.Equal(1, render.FramesRendered);
    }

    [Fact]
    public void Without_a_screen_camera_the_screen_is_still_cleared()
    {
        host.Step();
        // With no camera at all, the closing pass on the screen is the only target begun, and it
        // has to do the clearing.
        var screen = Assert.Single(device.Targets);
        Assert.Null(screen.Target);
        Assert.True(screen.Clear.Color);
    }

    [Fact]
    public void A_camera_sees_only_the_layers_of_its_culling_mask()
    {
        int ui = LayerMask.NameToLayer("UI");
        MakeCamera("cam", 0, mask: LayerMask.GetMask("Default"));
        MakeSprite("world", Vector3.Zero);
        // The two sprites differ only in layer, so the missing one can have been dropped only by
        // the mask.
        MakeSprite("ui", Vector3.Zero, layer: ui);
        host.Step();
        Assert.Equal(new[] { "world" }, device.DrawOrder());
    }

    [Fact]
    public void Inactive_objects_disabled_renderers_and_empty_sprites_are_not_drawn()
    {
        MakeCamera("cam", 0);
        // The control: the other three sprites stand in the same place, and each has one reason of
        // its own not to be drawn.
        MakeSprite("shown", Vector3.Zero);
        MakeSprite("hidden", Vector3.Zero).gameObject.SetActive(false);
        MakeSprite("disabled", Vector3.Zero).enabled = false;
        MakeSprite("empty", Vector3.Zero).sprite = null;
        host.Step();
        Assert.Equal(new[] { "shown" }, device.DrawOrder());
    }

    [Fact]
    public void Opaque_meshes_come_first_near_to_far_then_transparent_far_to_near_by_sorting_order()
    {
        MakeCamera("cam", 0);
        MakeSprite("front-high", new Vector3(0, 0, -5), order: 2);
        MakeSprite("back", new Vector3(0, 0, 5));
        MakeSprite("front", new Vector3(0, 0, -5));
        MakeMesh("opaque-far", new Vector3(0, 0, 8), queue: 2000);
        MakeMesh("opaque-near", new Vector3(0, 0, 1), queue: 2000);
        MakeMesh("glass", new Vector3(0, 0, 0), queue: 3000);
        host.Step();
        // Opaque depths are 11 and 18, nearest first. Transparent depths are 15 for back, 10 for
        // glass and 5 for front, farthest first. "front-high" also has depth 5, but its sorting
        // order of 2 outranks depth and puts it last.
        Assert.Equal(new[] { "opaque-near", "opaque-far", "back", "glass", "front", "front-high" }, device.DrawOrder());
        Assert.All(device.Meshes.Where(m => m.Call.Texture!.name.StartsWith("opaque", StringComparison.Ordinal)), m => Assert.Equal(DepthMode.Opaque, m.Call.Depth));
        Assert.All(device.Quads, q => Assert.Equal(DepthMode.Transparent, q.Depth));
    }

    public static TheoryData<bool, string[]> DistanceCases => new()
    {
        // Off to the side but nearer the camera plane: perspective goes by distance from the camera,
        // orthographic by depth along the view.
        { false, new[] { "side", "centre" } },
        { true, new[] { "centre", "side" } },
    };

    [Theory]
    [MemberData(nameof(DistanceCases))]
    public void Equal_sorting_orders_draw_from_far_to_near(bool orthographic, string[] expected)
    {
        MakeCamera("cam", 0, orthographic);
        MakeSprite("centre", new Vector3(0, 0, 0));     // depth 10, distance 10
        MakeSprite("side", new Vector3(20, 0, -5));     // depth 5, distance ~20.6
        host.Step();
        Assert.Equal(expected, device.DrawOrder());
    }

    [Fact]
    public void A_sprite_quad_has_the_sprite_size_and_puts_the_pivot_on_the_object()
    {
        MakeCamera("cam", 0);
        var tex = new Texture2D(40, 20) { name = "t" };
        var obj = new SceneObject("s");
        obj.transform.position = new Vector3(1, 2, 0);
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(tex, new Rect(0, 0, 40, 20), new Vector2(0f, 1f), 10f); // 4 × 2 units, pivot top-left
        r.flipX = true;
        r.color = new Color(1, 0, 0, 0.5f);
        host.Step();
        var q = Assert.Single(device.Quads);
        // The unit quad's corners must land on (1, 0) and (5, 2): 40 × 20 texels at 10 per unit
        // give 4 × 2 units, and the top-left pivot puts the object's position (1, 2) at the left
        // end of the upper edge.
        AssertNear(new Vector3(1, 0, 0), Vector3.Transform(new Vector3(-0.5f, -0.5f, 0), q.World));
        AssertNear(new Vector3(5, 2, 0), Vector3.Transform(new Vector3(0.5f, 0.5f, 0), q.World));
        // Flipping mirrors the image and not the quad: u starts at 1 and runs back by 1, while the
        // corners above stay where they were.
        Assert.Equal(new Rect(1, 0, -1, 1), q.UvRect);
        Assert.Equal(new Color(1, 0, 0, 0.5f), q.Color);
    }

    [Fact]
    public void Mesh_draws_take_the_material_texture_tint_and_texture_scale_and_offset()
    {
        MakeCamera("cam", 0);
        var m = MakeMesh("m", Vector3.Zero, 2000);
        m.material.color = Color.green;
        m.material.mainTextureScale = new Vector2(2, 3);
        m.material.mainTextureOffset = new Vector2(0.25f, 0.5f);
        host.Step();
        var (_, call) = Assert.Single(device.Meshes);
        // The offset becomes the rectangle's position and the scale its size, so a scale of 2
        // repeats the texture twice across.
        Assert.Equal(new Rect(0.25f, 0.5f, 2, 3), call.UvRect);
        Assert.Equal(Color.green, call.Color);
    }

    [Fact]
    public void Snapshot_renders_a_disabled_camera_into_its_texture_and_reads_the_texels_back()
    {
        var rt = new RenderTexture(16, 8) { name = "photo" };
        var cam = MakeCamera("photo cam", 0);
        cam.targetTexture = rt;
        // A disabled camera is left out of normal frames, yet Snapshot must still render it when
        // asked.
        cam.enabled = false;
        MakeSprite("design", Vector3.Zero);

        var shot = render.Snapshot(cam);

        // The whole list is compared, so a snapshot must not add a pass on the screen or draw any
        // overlay.
        Assert.Equal(new[] { "begin photo", "quad design Transparent", "end", "read photo" }, device.Calls);
        Assert.Equal((16, 8), (shot.width, shot.height));
        // This is the colour the recording device writes in ReadBack, which shows that the
        // returned texture was filled from there.
        Assert.Equal(new Color32(1, 2, 3, 4), shot.GetPixel32(0, 0));
    }

    [Fact]
    public void A_sized_snapshot_renders_into_an_offscreen_target_and_gives_the_camera_its_own_back()
    {
        var own = new RenderTexture(8, 8) { name = "own" };
        var cam = MakeCamera("photo cam", 0);
        cam.targetTexture = own;
        MakeSprite("design", Vector3.Zero);

        var shot = render.Snapshot(cam, 512, 256);

        Assert.Equal((512, 256), (shot.width, shot.height));
        // Single also shows that the camera's own 8 × 8 texture was not rendered as well.
        var target = device.Targets.Single().Target!;
        Assert.Equal((512, 256), (target.width, target.height));
        Assert.Equal(new Rect(0, 0, 512, 256), device.Targets[0].Viewport);
        // The camera is pointed at another target only for the length of the call; a caller must
        // find its own texture in place afterwards.
        Assert.Same(own, cam.targetTexture);
        // The same size reuses its target.
        render.Snapshot(cam, 512, 256);
        Assert.Same(target, device.Targets[1].Target);
    }

    [Fact]
    public void Snapshot_refuses_a_camera_without_a_target_or_a_texture_of_the_wrong_size()
    {
        var cam = MakeCamera("cam", 0);
        // No target is set yet, so there is nothing to read back.
        Assert.Throws<InvalidOperationException>(() => render.Snapshot(cam));
        cam.targetTexture = new RenderTexture(16, 8);
        // The target is 16 × 8 and the destination 8 × 8; a mismatch is refused rather than scaled
        // or cropped.
        Assert.Throws<ArgumentException>(() => render.Snapshot(cam, new Texture2D(8, 8)));
    }

    /// <summary>
    /// Draws its own name as a text, so the order in which overlays ran can be read from the
    /// device's calls.
    /// </summary>
    private sealed class Overlay : IScreenOverlay
    {
        public int OverlayOrder { get; init; }
        public string Name { get; init; } = "";

        public void DrawOverlay(IRenderDevice device, Vector2 screenSize)
            => device.DrawText(new TextDraw(Name, Matrix4x4.Identity, 10, Color.white, Vector2.Zero, DepthMode.Overlay));
    }

    [Fact]
    public void Overlays_draw_on_the_screen_after_every_camera_in_their_order()
    {
        MakeCamera("cam", 0);
        MakeSprite("s", Vector3.Zero);
        // Added in reverse, so the result depends on OverlayOrder and not on the order of adding.
        render.AddOverlay(new Overlay { Name = "second", OverlayOrder = 2 });
        render.AddOverlay(new Overlay { Name = "first", OverlayOrder = 1 });
        host.Step();
        Assert.Equal(new[] { "begin screen", "quad s Transparent", "end", "begin screen", "text first", "text second", "end" }, device.Calls);
        // The overlay pass sets its view last, so the projection left on the device is the one for
        // the 720 × 1280 screen.
        Assert.Equal(RenderSystem.ScreenProjection(new Vector2(720, 1280)), device.LastProjection);
    }

    [Fact]
    public void The_interface_draws_over_the_cameras_images_on_their_rectangles_and_texts_at_their_anchors()
    {
        MakeCamera("cam", 0);
        MakeSprite("world", Vector3.Zero);
        var canvas = UIScene.Canvas();
        var image = UIScene.Image(canvas, "panel", 100, 200, 300, 50);
        image.sprite = Sprite.Create(Named("panel"));
        var label = UIScene.Element(canvas, "label", 10, 20, 200, 40).gameObject.AddComponent<Text>();
        label.text = "Clicks: 0";
        label.alignment = TextAnchor.MiddleRight;
        label.fontSize = 30;
        host.Step();

        Assert.Equal(new[] { "begin screen", "quad world Transparent", "end", "begin screen", "quad panel Overlay", "text Clicks: 0", "end" }, device.Calls);
        // Index 0 is the world sprite. The panel's quad must span its rectangle from (100, 200) to
        // (100 + 300, 200 + 50).
        var quad = device.Quads[1];
        AssertNear(new Vector3(100, 200, 0), Vector3.Transform(new Vector3(-0.5f, -0.5f, 0), quad.World));
        AssertNear(new Vector3(400, 250, 0), Vector3.Transform(new Vector3(0.5f, 0.5f, 0), quad.World));
        var text = Assert.Single(device.Texts);
        // The label covers x from 10 to 210 and y from 20 to 60. MiddleRight pins the middle of
        // the right edge, (210, 40), and the alignment (1, 0.5) names the same point as fractions
        // of the text.
        AssertNear(new Vector3(210, 40, 0), Vector3.Transform(Vector3.Zero, text.World));
        Assert.Equal(new Vector2(1f, 0.5f), text.Alignment);
        Assert.Equal(30f, text.Size);
    }

    /// <summary>
    /// The fractions run from the lower left, with y growing upward: UpperLeft gives the point (10,
    /// 60) and LowerRight gives (110, 20).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 1f)]
    public void Text_anchors_pin_the_matching_point_of_the_rectangle(TextAnchor anchor, float ax, float ay)
    {
        var (point, alignment) = InterfaceDrawer.Anchor(new Rect(10, 20, 100, 40), anchor);
        Assert.Equal(new Vector2(10 + 100 * ax, 20 + 40 * ay), point);
        Assert.Equal(new Vector2(ax, ay), alignment);
    }

    [Theory]
    [InlineData(0.25f, 0, true)]
    [InlineData(0.5f, 2, false)]
    [InlineData(1f, 1, true)]
    public void A_radial_fill_fans_out_from_the_centre_to_the_edge_of_its_rectangle(float amount, int origin, bool clockwise)
    {
        var item = new UIDrawItem { drawRect = new Rect(0, 0, 100, 60), uvRect = new Rect(0, 0, 1, 1), fillAmount = amount, fillOrigin = origin, fillClockwise = clockwise };
        var mesh = InterfaceDrawer.RadialMesh(item);
        Assert.Equal(new Vector3(50, 30, 0), mesh.vertices[0]);
        // The first vertex is the centre of the fan, so only those after it must lie on the rim,
        // within a thousandth of a unit.
        foreach (var v in mesh.vertices.Skip(1))
        {
            bool onEdge = MathF.Abs(v.X) < 1e-3f || MathF.Abs(v.X - 100) < 1e-3f || MathF.Abs(v.Y) < 1e-3f || MathF.Abs(v.Y - 60) < 1e-3f;
            Assert.True(onEdge, $"{v} is not on the rectangle's edge.");
        }
        // The swept angle matches the amount.
        var first = mesh.vertices[1] - mesh.vertices[0];
        var last = mesh.vertices[^1] - mesh.vertices[0];
        float a0 = MathF.Atan2(first.Y, first.X), a1 = MathF.Atan2(last.Y, last.X);
        // Turns the angle between the first and last rim points into a fraction of a full turn,
        // counted in the direction of the fill.
        float swept = (clockwise ? a0 - a1 : a1 - a0) / MathF.Tau;
        // Atan2 jumps at half a turn, so the difference can be negative. A clockwise start at -90°
        // and end at 180° give -0.75, which wraps to the right 0.25.
        swept -= MathF.Floor(swept);
        // For a full fill the first and last points meet, so rounding can leave the fraction just
        // above 0 or just below 1.
        if (amount >= 1f) Assert.True(swept < 1e-3f || swept > 1 - 1e-3f);
        else Assert.Equal(amount, swept, 2);
        Assert.Equal(0, mesh.triangles.Length % 3);
    }

    [Fact]
    public void World_text_is_drawn_at_its_object_with_its_line_height_alignment_and_colour()
    {
        MakeCamera("cam", 0);
        var obj = new SceneObject("label");
        obj.transform.position = new Vector3(1, 2, 3);
        var label = obj.AddComponent<TextLabel>();
        label.text = "Hello\r\nthere";
        label.fontSize = 20;
        label.alignment = TextAlignment.Right;
        label.color = Color.red;
        label.lineSpacing = 1.5f;
        host.Step();
        var text = Assert.Single(device.Texts);
        // The Windows line ending arrives as a single line feed, so the device has one kind of
        // break to handle.
        Assert.Equal("Hello\nthere", text.Text);
        // The size handed over is the label's line height and not its fontSize of 20.
        Assert.Equal(label.lineHeight, text.Size);
        Assert.Equal(new Vector2(1f, 0.5f), text.Alignment);
        Assert.Equal(1.5f, text.LineSpacing);
        Assert.Equal(Color.red, text.Color);
        AssertNear(new Vector3(1, 2, 3), Vector3.Transform(Vector3.Zero, text.World));
    }

    [Fact]
    public void Particles_are_squares_of_their_size_at_their_positions_facing_the_camera()
    {
        var cam = MakeCamera("cam", 0);
        // Turned away from the axes, so quads that simply faced -Z would fail the check of their
        // normals.
        cam.transform.rotation = EulerAngles.Euler(0, 30, 0);
        var obj = new SceneObject("sparks");
        var particles = obj.AddComponent<ParticleSystem>();
        // Without automatic play, the particles emitted below are the only ones. Their life of 10
        // seconds outlasts the frame.
        particles.playOnAwake = false;
        particles.startSize = 0.5f;
        particles.startColor = Color.green;
        particles.startLifetime = 10f;
        particles.Emit(3);
        host.Step();
        Assert.Equal(particles.particleCount, device.Quads.Count);
        // Read after the step, so the positions are those of the frame just drawn. The loop relies
        // on quads coming in the same order as the particles.
        var live = particles.Particles.ToArray();
        for (int i = 0; i < live.Length; i++)
        {
            var q = device.Quads[i];
            AssertNear(live[i].position, Vector3.Transform(Vector3.Zero, q.World));
            // The quad's normal (-Z of the unit quad) points back at the camera.
            var normal = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, q.World));
            AssertNear(-cam.transform.forward, normal);
            // The unit quad is 1 wide, so the length of its transformed x axis is the particle's
            // size.
            Assert.Equal(live[i].size, Vector3.TransformNormal(Vector3.UnitX, q.World).Length(), 3);
        }
    }

    [Theory]
    [InlineData(0.25f, 1f, 1f)]      // the first half of a life: whole
    [InlineData(0.75f, 0.5f, 0.8f)]  // then fading and shrinking toward its end
    public void Fading_particles_lose_alpha_and_size_in_the_second_half_of_their_lives(float age, float alpha, float scale)
    {
        MakeCamera("cam", 0);
        var particles = new SceneObject("drops").AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.fadeOut = true;
        particles.startSize = 0.5f;
        particles.startColor = new Color(1f, 0f, 0f, 0.6f);
        // With a life of 1 second, an age in seconds is also the fraction of life used up.
        particles.startLifetime = 1f;
        particles.Emit(1);
        // The step below adds one default frame, so that much is held back and the particle is
        // drawn at exactly the age asked for.
        particles.Simulate(age - HeadlessHost.DefaultFrame);
        host.Step();
        var q = device.Quads.Single();
        // At an age of 0.75 this expects an alpha of 0.6 × 0.5 = 0.3 and, below, a size of 0.5 ×
        // 0.8 = 0.4.
        Assert.Equal(0.6f * alpha, q.Color.a, 2);
        Assert.Equal(0.5f * scale, Vector3.TransformNormal(Vector3.UnitX, q.World).Length(), 2);
    }

    [Fact]
    public void Sprite_masks_in_view_reach_the_device_and_masks_on_culled_layers_do_not()
    {
        MakeCamera("cam", 0, mask: LayerMask.GetMask("Default"));
        var shown = new SceneObject("mask").AddComponent<SpriteMask>();
        shown.sprite = Sprite.Create(Named("disc"), 2f);
        shown.alphaCutoff = 0.3f;
        shown.transform.position = new Vector3(1, 0, 0);
        var culled = new SceneObject("ui mask") { layer = LayerMask.NameToLayer("UI") }.AddComponent<SpriteMask>();
        culled.sprite = Sprite.Create(Named("other"), 2f);
        // A mask without a sprite has no shape to give, so it must not reach the device either.
        new SceneObject("off").AddComponent<SpriteMask>().sprite = null;
        host.Step();
        var m = Assert.Single(device.LastMasks);
        Assert.Equal("disc", m.Texture.name);
        Assert.Equal(0.3f, m.AlphaCutoff);
        // Four texels at 2 per unit make a mask 2 units wide; centred on (1, 0), its upper right
        // corner lies at (2, 1).
        AssertNear(new Vector3(2, 1, 0), Vector3.Transform(new Vector3(0.5f, 0.5f, 0), m.World));
    }

    /// <summary>
    /// Compares by distance, because positions that went through matrices carry small rounding
    /// errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
