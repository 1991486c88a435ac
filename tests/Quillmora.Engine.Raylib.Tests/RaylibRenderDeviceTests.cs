/*
 * Each test hands its body to GpuThread.Run, builds a scene in a fresh HeadlessHost whose
 * RenderSystem draws through the shared RaylibRenderDevice, and checks single texels against flat
 * colours. Most scenes come from Scene, Sprite and OpaqueQuad and are read with Snapshot; the
 * window, text and clip tests draw a whole frame and read the window itself. The device and its
 * texture cache outlive each test, so counts are compared with a value taken beforehand, and a
 * changed window setting must be put back.
 */
namespace Quillmora.Engine.Raylib.Tests;

/// <summary>Draws small scenes on the real graphics device and reads the pixels back.</summary>
[Collection(GpuCollection.Name)]
public sealed class RaylibRenderDeviceTests
{
    /// <summary>
    /// Its channels differ from black by 10, 20 and 30, more than the checks tolerate, so a cleared
    /// texel is not mistaken for one left black.
    /// </summary>
    private static readonly Color32 Background = new(10, 20, 30, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);

    private readonly GpuThread gpu;

    public RaylibRenderDeviceTests(GpuThread gpu) => this.gpu = gpu;

    /// <summary>A host whose renderer is the real device, and a camera rendering 32 × 32 texels over 2 × 2 world units.</summary>
    private static (HeadlessHost host, RenderSystem render, Camera camera) Scene(RaylibRenderDevice device, bool orthographic = true)
    {
        // The caller owns the host and must dispose it, which the tests do with "using var _ =
        // host".
        var host = new HeadlessHost();
        var render = host.Systems.Get<RenderSystem>();
        render.Device = device;
        var obj = new SceneObject("camera");
        obj.transform.position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 1f;
        // The camera stands 10 units away and sees 1 unit up and down from there, so half the
        // angle is atan(1 / 10), about 5.7°. Both projections then frame objects at z = 0 alike.
        camera.fieldOfView = 2f * MathF.Atan(1f / 10f) * Mathf.Rad2Deg; // 2 units high at the origin
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 50f;
        camera.backgroundColor = Background;
        camera.targetTexture = new RenderTexture(32, 32) { name = "target" };
        // The tests render this camera themselves through Snapshot or RenderCamera, so it need not
        // take part in ordinary frames.
        camera.enabled = false;
        return (host, render, camera);
    }

    /// <summary>
    /// Apply is needed after Fill: the device takes up new texels only once they are applied.
    /// </summary>
    private static Texture2D Solid(Color32 c, int w = 4, int h = 4)
    {
        var t = new Texture2D(w, h);
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Size is the sprite's width in world units. It becomes pixels per unit: a texture 4 wide at
    /// size 0.5 gives 8, and 4 / 8 = 0.5.
    /// </summary>
    private static SpriteRenderer Sprite(Texture2D texture, Vector3 position, float size, int order = 0)
    {
        var obj = new SceneObject("sprite");
        obj.transform.position = position;
        var r = obj.AddComponent<SpriteRenderer>();
        // Written as Engine.Sprite because the plain name means this method here.
        r.sprite = Engine.Sprite.Create(texture, texture.width / size);
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Size is applied as the scale of the mesh. Render queue 2000 puts the quad among the opaque
    /// surfaces, unlike the sprites.
    /// </summary>
    private static MeshRenderer OpaqueQuad(Color32 color, Vector3 position, float size)
    {
        var obj = new SceneObject("quad");
        obj.transform.position = position;
        obj.transform.localScale = new Vector3(size, size, 1);
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreateQuad();
        r.material = new Material { renderQueue = 2000, mainTexture = Solid(color) };
        return r;
    }

    /// <summary>
    /// Allows each channel to be off by up to 7, for rounding and blending on different drivers.
    /// Alpha is not compared.
    /// </summary>
    private static void AssertTexel(Color32 expected, Texture2D shot, int x, int y)
    {
        var c = shot.GetPixel32(x, y);
        bool close = Math.Abs(c.r - expected.r) < 8 && Math.Abs(c.g - expected.g) < 8 && Math.Abs(c.b - expected.b) < 8;
        Assert.True(close, $"Texel ({x}, {y}) is {c}, expected {expected}.");
    }

    [DisplayFact]
    public void Read_back_keeps_row_0_at_the_bottom_and_column_0_at_the_left()
    {
        gpu.Run(device =>
        {
            var (host, render, camera) = Scene(device);
            using var _ = host;
            // A unit square in the lower-right quarter of the view.
            Sprite(Solid(Red), new Vector3(0.5f, -0.5f, 0), 1f);
            var shot = render.Snapshot(camera);
            // One unit is 16 texels, so the square covers columns 16 to 31 and rows 0 to 15, with
            // (24, 8) in its middle. The other three points are the middles of the other quarters,
            // so a flip in either direction shows up.
            AssertTexel(Red, shot, 24, 8);
            AssertTexel(Background, shot, 8, 8);
            AssertTexel(Background, shot, 24, 24);
            AssertTexel(Background, shot, 8, 24);
        });
    }

    [DisplayFact]
    public void Texture_rows_go_up_the_way_they_are_kept()
    {
        gpu.Run(device =>
        {
            var (host, render, camera) = Scene(device);
            using var _ = host;
            // Point filtering keeps the two rows from blending. Stretched over the view, each row
            // is 16 texels high, so rows 4 and 28 of the shot lie well inside the bottom and the
            // top one.
            var texture = new Texture2D(2, 2) { filterMode = FilterMode.Point };
            texture.SetPixel32(0, 0, Red); texture.SetPixel32(1, 0, Red);   // bottom row
            texture.SetPixel32(0, 1, Blue); texture.SetPixel32(1, 1, Blue); // top row
            texture.Apply();
            Sprite(texture, Vector3.Zero, 2f);
            var shot = render.Snapshot(camera);
            AssertTexel(Red, shot, 16, 4);
            AssertTexel(Blue, shot, 16, 28);
        });
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_nearer_opaque_surface_hides_the_farther_one_whatever_the_drawing_order(bool orthographic)
    {
        gpu.Run(device =>
        {
            var (host, render, camera) = Scene(device, orthographic);
            using var _ = host;
            OpaqueQuad(Red, new Vector3(0, 0, 0), 1f);
            // Added after the red quad although it is farther away, so drawing in order of
            // creation would paint over the red. At size 6 it fills the view in perspective too,
            // where 2.6 units are visible at distance 13.
            OpaqueQuad(Blue, new Vector3(0, 0, 3), 6f);
            // A transparent sprite behind the red quad, drawn after every opaque surface.
            Sprite(Solid(Green), new Vector3(0, 0, 1), 0.5f, order: 100);
            var shot = render.Snapshot(camera);
            // Red covers texels 8 to 23, so the centre has all three surfaces behind one another
            // and (2, 2) only the blue one. Green at the centre would mean that transparent
            // sprites ignore the depth of opaque ones.
            AssertTexel(Red, shot, 16, 16);
            AssertTexel(Blue, shot, 2, 2);
        });
    }

    [DisplayFact]
    public void Among_transparent_sprites_the_higher_sorting_order_is_on_top_even_when_farther()
    {
        gpu.Run(device =>
        {
            var (host, render, camera) = Scene(device, orthographic: false);
            using var _ = host;
            Sprite(Solid(Red), new Vector3(0, 0, 0), 1f, order: 0);
            // Farther away but with the higher order. Sorting by distance, or a depth value left
            // behind by the red sprite, would leave red on top.
            Sprite(Solid(Blue), new Vector3(0, 0, 2), 1f, order: 1);
            var shot = render.Snapshot(camera);
            AssertTexel(Blue, shot, 16, 16);
        });
    }

    [DisplayFact]
    public void A_depth_only_clear_keeps_what_an_earlier_camera_drew()
    {
        gpu.Run(device =>
        {
            var (host, render, camera) = Scene(device);
            using var _ = host;
            var first = camera;
            var secondObj = new SceneObject("second");
            secondObj.transform.position = new Vector3(0, 0, -10);
            var second = secondObj.AddComponent<Camera>();
            second.orthographic = true;
            second.orthographicSize = 1f;
            second.clearFlags = CameraClearFlags.Depth;
            // Both cameras draw into the same texture, so whatever the second one clears is lost
            // from the first one's picture.
            second.targetTexture = first.targetTexture;
            // Only layer 8, while the first camera's mask of 1 is only layer 0. Each camera
            // therefore draws one of the two sprites, and both can show only if the second leaves
            // the colours alone.
            second.cullingMask = 1 << 8;
            second.enabled = false;
            first.cullingMask = 1;
            Sprite(Solid(Red), new Vector3(-0.5f, 0, 0), 1f);
            var right = Sprite(Solid(Blue), new Vector3(0.5f, 0, 0), 1f);
            right.gameObject.layer = 8;
            // The order matters: the first camera clears the colours as well, so rendering it last
            // would wipe the blue sprite.
            render.RenderCamera(first);
            var shot = render.Snapshot(second);
            AssertTexel(Red, shot, 8, 16);
            AssertTexel(Blue, shot, 24, 16);
        });
    }

    /// <summary>
    /// The interaction, then whether the sprite shows at the centre (inside the mask) and in the
    /// corner (outside it).
    /// </summary>
    public static TheoryData<SpriteMaskInteraction, bool, bool> MaskCases => new()
    {
        { SpriteMaskInteraction.VisibleInsideMask, true, false },
        { SpriteMaskInteraction.VisibleOutsideMask, false, true },
        { SpriteMaskInteraction.None, true, true },
    };

    [DisplayTheory]
    [MemberData(nameof(MaskCases))]
    public void Sprite_masks_clip_by_the_mask_sprites_alpha(SpriteMaskInteraction interaction, bool centreShown, bool cornerShown)
    {
        gpu.Run(device =>
        {
            var (host, render, camera) = Scene(device);
            using var _ = host;
            var disc = new Texture2D(32, 32);
            for (int y = 0; y < 32; y++)
                for (int x = 0; x < 32; x++)
                {
                    // The middle of texels 0 to 31 is 15.5. Texel (1, 1) is 14.5 away on both
                    // axes, and 14.5² × 2 = 420.5 exceeds 16² = 256, so the corner is transparent.
                    float dx = x - 15.5f, dy = y - 15.5f;
                    disc.SetPixel32(x, y, dx * dx + dy * dy < 16 * 16 ? Red : new Color32(0, 0, 0, 0));
                }
            disc.Apply();
            var maskObj = new SceneObject("mask");
            var mask = maskObj.AddComponent<SpriteMask>();
            mask.sprite = Engine.Sprite.Create(disc, 16f); // 2 × 2 units: the whole view
            var sprite = Sprite(Solid(Blue), Vector3.Zero, 2f);
            sprite.maskInteraction = interaction;
            var shot = render.Snapshot(camera);
            // The mask's own red must not show in any case: where the blue sprite is cut away, the
            // background is expected.
            AssertTexel(centreShown ? Blue : Background, shot, 16, 16);
            AssertTexel(cornerShown ? Blue : Background, shot, 1, 1);
        });
    }

    [DisplayFact]
    public void A_change_of_filtering_shows_at_once_without_texels_being_applied()
    {
        gpu.Run(device =>
        {
            var (host, render, camera) = Scene(device);
            using var _ = host;
            // Red beside blue, stretched over the whole view: sharp halves point-filtered, a blend between bilinearly.
            var texture = new Texture2D(2, 1) { filterMode = FilterMode.Point };
            texture.SetPixel32(0, 0, Red);
            texture.SetPixel32(1, 0, Blue);
            texture.Apply();
            Sprite(texture, Vector3.Zero, 2f);
            // Column 14 lies in the red half (0 to 15) but close to the border, where the two
            // filters differ clearly.
            AssertTexel(Red, render.Snapshot(camera), 14, 16);

            texture.filterMode = FilterMode.Bilinear;
            int uploads = device.Cache.Uploads;
            // The middle of column 14 falls at 14.5 / 16 = 0.906 texture texels, 0.406 of the way
            // from the red centre at 0.5 to the blue one at 1.5. That gives a red of about 151 and
            // a blue of about 104, inside the ranges below.
            var c = render.Snapshot(camera).GetPixel32(14, 16);
            Assert.True(c.r is > 100 and < 220 && c.b is > 40 and < 160, $"Texel (14, 16) is {c}, expected a blend of red and blue.");
            // The filter is a setting of the texture on the device, so changing it must not send
            // the texels again.
            Assert.Equal(uploads, device.Cache.Uploads);
        });
    }

    [DisplayFact]
    public void Drawing_texts_meshes_and_masked_sprites_again_allocates_nothing()
    {
        gpu.Run(device =>
        {
            var (host, render, camera) = Scene(device);
            using var _ = host;
            // The scene holds one of each kind of drawing: an opaque quad, a mesh box, a text of
            // two lines, a mask and a sprite clipped by it.
            OpaqueQuad(Red, Vector3.Zero, 1f);
            var box = new SceneObject("box").AddComponent<MeshRenderer>();
            box.mesh = Mesh.CreateBox();
            box.sharedMaterial = new Material { mainTexture = Solid(Blue) };
            var label = new SceneObject("label").AddComponent<TextLabel>();
            label.text = "two\nlines";
            new SceneObject("mask").AddComponent<SpriteMask>().sprite = Engine.Sprite.Create(Solid(Red), 2f);
            Sprite(Solid(Green), Vector3.Zero, 1f).maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            // The first renders may allocate, as they upload textures and meshes and let buffers
            // grow. They are left out of the measurement.
            for (int i = 0; i < 3; i++) render.RenderCamera(camera);
            // The counter covers the current thread only, which is the right one because this body
            // and its renders run on the GPU thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++) render.RenderCamera(camera);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The limit comes to about 34 bytes per render, so a single 40-byte object made each
            // time (1,200 bytes in all) would already fail.
            Assert.True(allocated < 1024, $"30 renders allocated {allocated} bytes");
        });
    }

    [DisplayFact]
    public void A_texture_is_uploaded_again_only_after_its_version_moved_on()
    {
        gpu.Run(device =>
        {
            var (host, render, camera) = Scene(device);
            using var _ = host;
            var texture = Solid(Red);
            Sprite(texture, Vector3.Zero, 2f);
            // The cache is shared with the other tests, so only the difference from here on means
            // anything.
            int before = device.Cache.Uploads;
            AssertTexel(Red, render.Snapshot(camera), 16, 16);
            AssertTexel(Red, render.Snapshot(camera), 16, 16);
            // Two renders of the same version, one upload.
            Assert.Equal(before + 1, device.Cache.Uploads);

            texture.Fill(Blue); // written but not applied: the device still shows the old texels
            AssertTexel(Red, render.Snapshot(camera), 16, 16);
            texture.Apply();
            AssertTexel(Blue, render.Snapshot(camera), 16, 16);
            // Fill alone and the render after it added nothing; only Apply led to the second
            // upload.
            Assert.Equal(before + 2, device.Cache.Uploads);
        });
    }

    [DisplayFact]
    public void In_the_window_the_game_is_drawn_inside_its_letterbox_the_right_way_up()
    {
        gpu.Run(device =>
        {
            using var host = new HeadlessHost();
            host.Screen.width = GpuThread.ScreenWidth;
            host.Screen.height = GpuThread.ScreenHeight;
            var render = host.Systems.Get<RenderSystem>();
            render.Device = device;
            var obj = new SceneObject("camera");
            obj.transform.position = new Vector3(0, 0, -10);
            var camera = obj.AddComponent<Camera>();
            camera.orthographic = true;
            camera.orthographicSize = 1f; // 2 units high, 1.5 wide
            camera.backgroundColor = Background;
            Sprite(Solid(Red), new Vector3(-0.375f, -0.5f, 0), 0.5f); // in the lower-left quarter
            // Half size, 24 px from the left and 16 from the top of the 96 × 128 window.
            var box = new Letterbox(24, 16, 0.5f, GpuThread.ScreenWidth, GpuThread.ScreenHeight);
            // The box covers window pixels 24 to 71 across and 16 to 79 down, at 32 pixels per
            // world unit, with its middle at (48, 48).
            try
            {
                device.WindowViewport = box;
                device.WindowFramebufferWidth = GpuThread.ScreenWidth;
                device.WindowFramebufferHeight = GpuThread.ScreenHeight;
                // Clears the whole window, bars included. The bars would otherwise hold whatever
                // an earlier test drew there.
                device.ClearWindow(GpuThread.ScreenWidth, GpuThread.ScreenHeight, new Color32(0, 0, 0, 255));
                render.RenderFrame();
                var window = device.ReadWindow(GpuThread.ScreenWidth, GpuThread.ScreenHeight);
                // Window pixels, y down: outside the box stays black, inside is the camera's.
                AssertWindow(new Color32(0, 0, 0, 255), window, 10, 50);
                AssertWindow(new Color32(0, 0, 0, 255), window, 48, 100);
                AssertWindow(Background, window, 48 + 10, 48 - 20);
                // The sprite's centre is 0.375 units left of the middle and 0.5 below it: 48 − 12
                // = 36 and 48 + 16 = 64. The next check is the same place mirrored upwards, which
                // would be red if the picture were upside down.
                AssertWindow(Red, window, 24 + 12, 16 + 48);
                AssertWindow(Background, window, 24 + 12, 16 + 16);
            }
            finally
            {
                // The device goes on to other tests, which expect no letterbox.
                device.WindowViewport = null;
            }
        });
    }

    /// <summary>Checks a window pixel given y down from the top, as windows count.</summary>
    private static void AssertWindow(Color32 expected, Texture2D window, int x, int y)
    {
        // The texture counts rows from the bottom, so y = 0 is row 127 of a window 128 high.
        var c = window.GetPixel32(x, window.height - 1 - y);
        bool close = Math.Abs(c.r - expected.r) < 8 && Math.Abs(c.g - expected.g) < 8 && Math.Abs(c.b - expected.b) < 8;
        Assert.True(close, $"Window pixel ({x}, {y}) is {c}, expected {expected}.");
    }

    [DisplayFact]
    public void Device_copies_of_textures_the_game_let_go_of_are_unloaded()
    {
        gpu.Run(device =>
        {
            // Earlier tests' textures go first, so that only this one is left to collect.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // Takes the count down to textures still in use before it is noted.
            device.Cache.Sweep();
            int before = device.Cache.TextureCount;
            // Leaves one texture in the cache that nothing in the test refers to any more.
            UploadThrowaway(device);
            Assert.Equal(before + 1, device.Cache.TextureCount);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // The second collection frees what the first one kept back for finalizers.
            GC.Collect();
            Assert.True(device.Cache.Sweep() >= 1);
            // At most and not exactly the old count, since textures of earlier tests may become
            // free in the meantime.
            Assert.True(device.Cache.TextureCount <= before);
        });
    }

    /// <summary>
    /// Not inlined, so the texture's only reference ends with this call and does not stay in the
    /// test's stack frame.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void UploadThrowaway(RaylibRenderDevice device) => device.Cache.Texture(Solid(Green));

    /// <summary>
    /// Draws a short white text whose middle, by the anchor (0.5, 0.5), sits at the centre of the
    /// screen.
    /// </summary>
    private sealed class TextOverlay : IScreenOverlay
    {
        public int OverlayOrder => 0;

        public void DrawOverlay(IRenderDevice device, Vector2 screenSize)
            => device.DrawText(new TextDraw("Hi", Matrix4x4.CreateTranslation(screenSize.X / 2, screenSize.Y / 2, 0), 60f, Color.white, new Vector2(0.5f, 0.5f), DepthMode.Overlay));
    }

    [DisplayFact]
    public void Text_draws_glyphs_around_its_anchor_on_the_screen()
    {
        gpu.Run(device =>
        {
            using var host = new HeadlessHost();
            var render = host.Systems.Get<RenderSystem>();
            render.Device = device;
            render.AddOverlay(new TextOverlay());
            render.RenderFrame();
            var shot = new Texture2D(GpuThread.ScreenWidth, GpuThread.ScreenHeight);
            // With null for the target, the window is read instead of a render texture.
            device.ReadBack(null, shot);
            int lit = 0, litFarAway = 0;
            for (int y = 0; y < shot.height; y++)
                for (int x = 0; x < shot.width; x++)
                {
                    if (shot.GetPixel32(x, y).r < 128) continue;
                    // A box of about 80 × 64 pixels around the centre. Lit pixels outside it would
                    // mean text that is misplaced or too large, or stray drawing.
                    bool near = Math.Abs(x - shot.width / 2) < 40 && Math.Abs(y - shot.height / 2) < 32;
                    if (near) lit++; else litFarAway++;
                }
            Assert.True(lit > 100, $"Only {lit} lit pixels near the anchor.");
            Assert.Equal(0, litFarAway);
            var size = device.MeasureText("Hi\nthere");
            // The height is counted in lines, and the width is that of the longest line.
            Assert.Equal(2, size.Y);
            Assert.True(size.X > device.MeasureText("Hi").X);
        });
    }

    // Whether the image under the clip is turned (the scissor's case) or straight (cut on the CPU).
    [DisplayTheory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_clip_mask_keeps_its_subtree_inside_its_rectangle_on_the_screen(float turn)
    {
        gpu.Run(device =>
        {
            using var host = new HeadlessHost();
            host.Screen.width = GpuThread.ScreenWidth;
            host.Screen.height = GpuThread.ScreenHeight;
            var render = host.Systems.Get<RenderSystem>();
            render.Device = device;
            Texture2D? checker = null;
            // The clip window covers x 20 to 59 and y 30 to 79, counted from the bottom left. The
            // image inside it reaches far past all four sides, even when turned, so only the clip
            // can keep the pixels outside black.
            new UiCanvas("C")
            {
                ReferenceResolution = new Vector2(GpuThread.ScreenWidth, GpuThread.ScreenHeight),
                Children =
                {
                    new UiImage("Back") { Anchor = Anchors.Fill, Size = Vector2.Zero, Color = Color.black },
                    new UiElement("Window")
                    {
                        Anchor = Anchors.BottomLeft, Pivot = Vector2.Zero, Position = new Vector2(20, 30), Size = new Vector2(40, 50), Clip = true,
                        Children =
                        {
                            // Far larger than the window, with a green top half and a red bottom half.
                            new UiImage("Big")
                            {
                                Size = new Vector2(200, 200), Rotation = turn,
                                Sprite = Engine.Sprite.Create(checker = TwoHalves()), Bind = _ => { },
                            },
                        },
                    },
                    new UiImage("After") { Anchor = Anchors.TopLeft, Pivot = new Vector2(0, 1), Size = new Vector2(10, 10), Color = Color.white },
                },
            }.Build();
            render.RenderFrame();
            var shot = new Texture2D(GpuThread.ScreenWidth, GpuThread.ScreenHeight);
            device.ReadBack(null, shot);
            // Inside the window the image shows; a pixel beside it on every side stays black.
            Assert.True(shot.GetPixel32(40, 55).r > 200 || shot.GetPixel32(40, 55).g > 200, $"Inside: {shot.GetPixel32(40, 55)}");
            // Two or three pixels beyond the left, right, bottom and top edges, in that order.
            foreach (var (x, y) in new[] { (18, 55), (62, 55), (40, 28), (40, 82) })
                Assert.True(shot.GetPixel32(x, y).r < 20 && shot.GetPixel32(x, y).g < 20, $"({x}, {y}) outside the clip is {shot.GetPixel32(x, y)}.");
            // The clip is lifted for what follows.
            Assert.True(shot.GetPixel32(3, GpuThread.ScreenHeight - 3).r > 200);
            // The halves of the image meet at the middle of the window, y = 55, so the points 20
            // pixels above and below it must be green and red. A cut that moved the texture along
            // with the edge could show one colour in both.
            if (turn == 0f)
            {
                // Cut with its texture: the window's top part shows the image's top half, its bottom the bottom half.
                Assert.True(shot.GetPixel32(40, 75).g > 200 && shot.GetPixel32(40, 75).r < 60, $"Top: {shot.GetPixel32(40, 75)}");
                Assert.True(shot.GetPixel32(40, 35).r > 200 && shot.GetPixel32(40, 35).g < 60, $"Bottom: {shot.GetPixel32(40, 35)}");
            }
            // Keeps the texture reachable until the last check, so that a collection cannot take
            // it away earlier.
            GC.KeepAlive(checker);
        });
    }

    /// <summary>Red below, green above, split at the middle row.</summary>
    private static Texture2D TwoHalves()
    {
        var t = new Texture2D(8, 8);
        // Row 0 is the bottom one, so rows 0 to 3 are red and 4 to 7 green.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, y < 4 ? (Color)Red : (Color)Green);
        // Keeps the border sharp when 8 texels are stretched over 200 pixels.
        t.filterMode = FilterMode.Point;
        t.Apply();
        return t;
    }
}
