namespace Quillmora.Engine;

/// <summary>
/// Draws the frame through the host's <see cref="IRenderDevice"/>: the enabled cameras in
/// ascending depth, each showing the layers of its culling mask, first the opaque meshes (depth
/// tested and written), then the transparent renderers by sorting order and from far to near
/// (where both are equal, in the order the renderers came alive), each renderer drawing itself;
/// then the interface's canvases and last the screen overlays, on top of the screen. A camera with a target texture
/// draws into it; <see cref="Snapshot(Camera, Texture2D?)"/> renders one camera on demand and reads its texels back.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    /// <summary>Material render queues below this draw in the opaque pass.</summary>
    public const int OpaqueQueueLimit = 2500;

    private readonly List<IScreenOverlay> overlays = new();
    private readonly List<IScreenOverlay> drawingOverlays = new();
    private readonly WrappedTextCache wrappedTexts = new();
    private readonly List<RenderItem> opaque = new();
    private readonly List<RenderItem> transparent = new();
    private readonly List<MaskShape> masks = new();
    private readonly Dictionary<(int, int), RenderTexture> offscreen = new();
    private IReadOnlyList<Renderer> frameRenderers = Array.Empty<Renderer>();
    private IReadOnlyList<SpriteMask> frameMasks = Array.Empty<SpriteMask>();
    private readonly RenderContext context = new();
    private UIDrawContext? interfaceContext;

    public IRenderDevice Device { get; set; } = new NullRenderDevice();

    /// <summary>Frames drawn so far.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>Draws sent to the device in the last frame (world and interface; overlays not counted).</summary>
    public int LastFrameDraws { get; private set; }

    public void AddOverlay(IScreenOverlay overlay)
    {
        if (!overlays.Contains(overlay)) overlays.Add(overlay);
    }

    public void RemoveOverlay(IScreenOverlay overlay) => overlays.Remove(overlay);

    protected internal override void Render() => RenderFrame();

    private readonly List<Camera> frameCameras = new();

    /// <summary>Draws every camera and the overlays; the frame loop calls this in its render step.</summary>
    public void RenderFrame()
    {
        LastFrameDraws = 0;
        context.device = Device;
        context.draws = 0;
        BeginGather();
        // The live cameras by depth (equal depths in the order they came alive), without a scene walk.
        Camera.GetAllCameras(frameCameras);

        bool screenDrawn = false;
        foreach (var camera in frameCameras)
        {
            Draw(camera);
            if (camera.targetTexture == null) screenDrawn = true;
        }

        var size = Device.ScreenSize;
        var screen = new Rect(0, 0, size.X, size.Y);
        // Without a camera on the screen it would keep whatever the last frame left there.
        Device.BeginTarget(null, screen, screenDrawn ? ClearRequest.None : new ClearRequest(true, true, Color.black));
        Device.SetView(Matrix4x4.Identity, ScreenProjection(size));
        if (Host.Systems.Find<UIEventSystem>() is { } ui)
        {
            // Best-fit texts are sized with the device's own font metrics.
            ui.measureText ??= (text, font, pixels) => Device.MeasureText(text, font) * pixels;
            if (ui.Canvases.Count > 0)
            {
                // The frame's one layout pass: every change of the frame is in by now.
                ui.LayOut();
                if (interfaceContext == null || !ReferenceEquals(interfaceContext.device, Device)) interfaceContext = new UIDrawContext(Device, wrappedTexts);
                LastFrameDraws += InterfaceDrawer.Draw(interfaceContext, ui.GetDrawList());
            }
        }
        if (overlays.Count > 0)
        {
            // An overlay's order may change between frames; a stable sort in place each frame keeps
            // equal orders as they were added and costs nothing for the few there are.
            for (int i = 1; i < overlays.Count; i++)
            {
                var item = overlays[i];
                int j = i - 1;
                while (j >= 0 && overlays[j].OverlayOrder > item.OverlayOrder) { overlays[j + 1] = overlays[j]; j--; }
                overlays[j + 1] = item;
            }
            drawingOverlays.Clear();
            drawingOverlays.AddRange(overlays);
            // Drawn from a copy: an overlay may add or remove overlays while it draws.
            foreach (var overlay in drawingOverlays)
                overlay.DrawOverlay(Device, size);
        }
        Device.EndTarget();
        EndGather();
        LastFrameDraws += context.draws;
        FramesRendered++;
    }

    /// <summary>Renders one camera now into its target (its texture, or the screen), enabled or not.</summary>
    public void RenderCamera(Camera camera)
    {
        context.device = Device;
        BeginGather(onDemand: true);
        Draw(camera);
        EndGather();
    }

    private void BeginGather(bool onDemand = false)
    {
        // Painted canvases must reach their textures before anything samples them; a frame applies
        // each at most once, a render on demand takes whatever was painted up to now.
        Host.Systems.Find<PaintSystem>()?.ApplyPending(evenIfAppliedThisFrame: onDemand);
        // The live renderers and masks as they came alive, kept by the host: no scene walk a frame.
        var live = Host.Services.Get<RendererRegistry>();
        frameRenderers = live.Renderers;
        frameMasks = live.Masks;
    }

    private void EndGather()
    {
        frameRenderers = Array.Empty<Renderer>();
        frameMasks = Array.Empty<SpriteMask>();
    }

    /// <summary>
    /// Renders the camera into its target texture and returns the texels read back (into
    /// <paramref name="destination"/> when given; it must be the texture's size). Without a
    /// graphics device (a test host, a run without a window) the picture is drawn on a CPU device
    /// the host keeps for that, so a photo always has its pixels.
    /// </summary>
    public Texture2D Snapshot(Camera camera, Texture2D? destination = null)
    {
        var target = camera.targetTexture ?? throw new InvalidOperationException($"Camera '{camera.gameObject.name}' has no target texture to take a snapshot of.");
        destination ??= new Texture2D(target.width, target.height) { name = target.name + " snapshot" };
        if (destination.width != target.width || destination.height != target.height)
            throw new ArgumentException($"Snapshot texture is {destination.width}×{destination.height}, the camera renders {target.width}×{target.height}.", nameof(destination));
        var device = Device;
        if (device is NullRenderDevice) Device = OffscreenFallback();
        try
        {
            RenderCamera(camera);
            Device.ReadBack(target, destination);
        }
        finally
        {
            Device = device;
        }
        return destination;
    }

    /// <summary>One CPU device per host, made on the first snapshot taken without a graphics device.</summary>
    private SoftwareRenderDevice OffscreenFallback()
        => Host.Services.GetOrAdd(() => new SoftwareRenderDevice(Math.Max(1, Host.Screen.width), Math.Max(1, Host.Screen.height)));

    /// <summary>
    /// Renders the camera once into an off-screen target of the given size — its own target texture,
    /// if any, is set aside meanwhile — and returns the texels read back: a photo of what it sees.
    /// </summary>
    public Texture2D Snapshot(Camera camera, int width, int height)
    {
        if (!offscreen.TryGetValue((width, height), out var target))
            offscreen[(width, height)] = target = new RenderTexture(width, height) { name = $"snapshot {width}×{height}" };
        var own = camera.targetTexture;
        camera.targetTexture = target;
        try
        {
            return Snapshot(camera);
        }
        finally
        {
            camera.targetTexture = own;
        }
    }

    /// <summary>Orthographic projection over the screen in pixels, origin at the bottom-left, depth 0..1 over -1..1 of camera z.</summary>
    public static Matrix4x4 ScreenProjection(Vector2 size)
        => Matrix4x4.CreateOrthographicOffCenter(0, size.X, 0, size.Y, -1f, 1f);

    private void Draw(Camera camera)
    {
        var pixelRect = camera.pixelRect;
        Device.BeginTarget(camera.targetTexture, pixelRect, ClearRequest.For(camera));
        var view = camera.worldToCameraMatrix;
        Device.SetView(view, camera.projectionMatrix);

        Collect(camera, view);
        Device.SetMasks(masks);
        Device.SetLighting(Lighting());
        foreach (var item in opaque) DrawItem(item, DepthMode.Opaque);
        foreach (var item in transparent) DrawItem(item, DepthMode.Transparent);
        Device.EndTarget();
        camera.targetTexture?.MarkRendered();
    }

    /// <summary>The first live directional light and the ambient colour (ambient only without a light).</summary>
    private SceneLighting Lighting()
    {
        var registry = Host.Services.Get<LightRegistry>();
        foreach (var light in registry.Lights)
        {
            if (!light.isActiveAndEnabled || light.type != LightType.Directional) continue;
            var direction = light.transform.forward;
            if (direction.LengthSquared() < 1e-12f) continue;
            return new SceneLighting(Vector3.Normalize(direction), light.color * light.intensity, registry.ambient);
        }
        return SceneLighting.AmbientOnly(registry.ambient);
    }

    private void Collect(Camera camera, Matrix4x4 view)
    {
        opaque.Clear();
        transparent.Clear();
        masks.Clear();
        var cameraPosition = camera.transform.position;
        context.cameraPosition = cameraPosition;
        context.cameraRotation = camera.transform.rotation;
        var layers = SortingLayer.ForHost(Host);
        for (int m = 0; m < frameMasks.Count; m++)
        {
            var mask = frameMasks[m];
            if (!mask.isActiveAndEnabled || mask.sprite == null) continue;
            if ((camera.cullingMask & (1 << mask.gameObject.layer)) == 0) continue;
            var sprite = mask.sprite;
            masks.Add(new MaskShape(SpriteWorld(sprite, mask.transform.localToWorldMatrix), sprite.texture, sprite.uvRect, mask.alphaCutoff));
        }
        int order = 0;
        for (int r = 0; r < frameRenderers.Count; r++)
        {
            var renderer = frameRenderers[r];
            if (!renderer.enabled || renderer.IsDestroyed) continue;
            var obj = renderer.gameObject;
            // Only renderers on active objects are in the registry.
            if ((camera.cullingMask & (1 << obj.layer)) == 0) continue;
            var world = renderer.transform.localToWorldMatrix;
            var position = world.Translation;
            float distance = camera.orthographic
                ? -Vector3.Transform(position, view).Z
                : Vector3.Distance(position, cameraPosition);
            var item = new RenderItem(renderer, layers.Order(renderer.sortingLayerName), renderer.sortingOrder, distance, order++, world);
            if (renderer.drawsOpaque) opaque.Add(item); else transparent.Add(item);
        }
        // Opaque front to back saves fill; transparent by layer and order, then back to front.
        opaque.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order.CompareTo(b.Order));
        transparent.Sort(static (a, b) =>
        {
            if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
            if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
            if (a.Distance != b.Distance) return b.Distance.CompareTo(a.Distance);
            return a.Order.CompareTo(b.Order);
        });
    }

    private void DrawItem(in RenderItem item, DepthMode depth) => item.Renderer.Render(context, item.World, depth);

    /// <summary>The unit quad scaled to the sprite's size with its pivot at the object's origin.</summary>
    public static Matrix4x4 SpriteWorld(Sprite sprite, Matrix4x4 objectToWorld)
    {
        var size = sprite.size;
        // Scale, then shift the pivot to the origin: one matrix instead of two products.
        var local = new Matrix4x4(
            size.X, 0, 0, 0,
            0, size.Y, 0, 0,
            0, 0, 1, 0,
            (0.5f - sprite.pivot.X) * size.X, (0.5f - sprite.pivot.Y) * size.Y, 0, 1);
        return local * objectToWorld;
    }

    private readonly record struct RenderItem(Renderer Renderer, int Layer, int SortingOrder, float Distance, int Order, Matrix4x4 World);
}
