namespace Quillmora.Engine;

/// <summary>
/// The interface's per-host hub: keeps the canvases, lays them out once a frame, answers which
/// element lies under the pointer and turns the first finger and the wheel into pointer events
/// before the components' Update.
/// <para>
/// The layout pass runs in the render step, when the frame's changes are all in, and is kept:
/// that frame's drawing, the next frame's pointer events and every <see cref="IsPointerOverUI()"/>
/// read it, so the finger hits what the player saw. Within a frame the interface is laid out at
/// most once more, before the pointer events, and only when the tree changed since the last
/// picture (an object or component came, went or was switched; a rectangle, turn, scale, group or
/// text changed); queries later in the frame read that layout. Between frames (tools, tests) a
/// query after a change lays out again, so it is never out of date.
/// </para>
/// Draw order is hierarchy order (later siblings on top) within a canvas; canvases by sorting
/// layer, then sorting order (equal: the one enabled later on top), overlay canvases over all;
/// the pointer goes to the topmost raycast target, and while an overlay canvas is shown nothing
/// under it gets the pointer.
/// </summary>
public sealed class UIEventSystem : EngineSystem
{
    private struct Node
    {
        public Graphic graphic;
        public Canvas canvas;
        public UIFrame frame;
        public Rect local;
        public float alpha;
        public bool blocksRaycasts;
        public bool clipped;
        public Rect clip;
        public int canvasIndex;
    }

    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> laidOut = new();
    private readonly List<Node> nodes = new();
    private readonly List<UIDrawItem> drawList = new();
    private readonly UIDrawItems drawItems;
    private readonly PointerEventData pointer = new();
    private int nextRegistration;
    private Vector2 lastPosition;
    private bool pressing;
    private bool layoutValid;
    private int layoutVersion;
    private Vector2 layoutScreen;
    private int overlayIndex = -1;
    private int sortedLayerVersion = -1;
    private bool inFrame;
    private bool frameLaidOut;

    public UIEventSystem() => drawItems = new UIDrawItems(drawList);

    /// <summary>The object the last press went to (a text field being typed in, say); null after a press on nothing.</summary>
    public SceneObject? currentSelected { get; set; }

    /// <summary>Finger travel, in screen pixels, before a press on a draggable element becomes a drag.</summary>
    public float dragThreshold = 10f;

    /// <summary>
    /// Measures a text in screen pixels (text, font name, pixel size); the backend sets it so that
    /// best-fit texts and content-fitted texts can be sized. Without it best-fit texts keep their font size.
    /// </summary>
    public Func<string, string?, float, Vector2>? measureText;

    /// <summary>How many layout passes have run on this host (one a frame, plus one after a change outside the frame).</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Layout-group items the passes so far left out for standing well clear of their clip mask (for tests and benchmarks).</summary>
    public int SkippedItems { get; private set; }

    /// <summary>The current host's event system.</summary>
    public static UIEventSystem current => EngineHost.Current.Systems.Get<UIEventSystem>();

    /// <summary>The live canvases, in draw order (bottom first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return canvases; }
    }

    internal void Register(Canvas canvas)
    {
        canvas.registrationIndex = nextRegistration++;
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        layoutValid = false;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        layoutValid = false;
    }

    protected internal override void ComponentDestroyed(Component component)
    {
        if (component is Canvas c) canvases.Remove(c);
        layoutValid = false;
    }

    private void SortCanvases()
    {
        var layers = SortingLayer.ForHost(Host);
        sortedLayerVersion = layers.Version;
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && After(canvases[j], c, layers)) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    private static bool After(Canvas a, Canvas b, SortingLayer.Registry layers)
    {
        long ka = a.SortKey(layers), kb = b.SortKey(layers);
        return ka != kb ? ka > kb : a.registrationIndex > b.registrationIndex;
    }

    // ---- the layout pass ----

    /// <summary>Lays the interface out now, whatever was kept; the render step calls it once a frame.</summary>
    public void LayOut()
    {
        nodes.Clear();
        laidOut.Clear();
        overlayIndex = -1;
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c == null || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            int index = laidOut.Count;
            laidOut.Add(c);
            if (c.overlay) overlayIndex = index;
            c.RootFrame(out var frame, out var local);
            Visit(c, index, c.transform, frame, local, 1f, true, false, default);
        }
        LayoutPasses++;
        layoutValid = true;
        // Read after the pass: the layout groups' own placing does not count as a change.
        layoutVersion = Host.Lifecycle.HierarchyVersion;
        layoutScreen = RectTransform.ScreenSize(Host);
    }

    /// <summary>The kept layout, laid out again first when the tree changed since.</summary>
    private void EnsureLayout()
    {
        if (inFrame && frameLaidOut) return;
        if (inFrame) frameLaidOut = true;
        if (layoutValid && layoutVersion == Host.Lifecycle.HierarchyVersion && layoutScreen == RectTransform.ScreenSize(Host)
            && sortedLayerVersion == SortingLayer.ForHost(Host).Version) return;
        LayOut();
    }

    private void Visit(Canvas canvas, int canvasIndex, Transform t, in UIFrame frame, Rect local, float alpha, bool blocks, bool clipped, Rect clip)
    {
        var obj = t.gameObject;
        bool interactable = true;
        UIHierarchy.Apply(obj, ref alpha, ref interactable, ref blocks);
        var components = obj.Components;
        RectTransform? self = null;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is RectTransform r) self = r;
            else if (component is RectMask2D mask && mask.enabled)
            {
                var bounds = frame.Apply(local);
                clip = clipped ? Intersect(clip, bounds) : bounds;
                clipped = true;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.enabled)
                nodes.Add(new Node { graphic = g, canvas = canvas, frame = frame, local = local, alpha = alpha, blocksRaycasts = blocks, clipped = clipped, clip = clip, canvasIndex = canvasIndex });
        }
        var children = t.Children;
        if (children.Count == 0) return;
        // Children size themselves first, then their parent's layout group places them.
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeSelf) continue;
            var childComponents = child.Components;
            RectTransform? rt = null;
            for (int k = 0; k < childComponents.Count; k++) if (childComponents[k] is RectTransform r) { rt = r; break; }
            if (rt == null) continue;
            for (int k = 0; k < childComponents.Count; k++)
                if (childComponents[k] is ILayoutSelfController fit && childComponents[k].enabled) fit.FitSize(rt, local.size);
        }
        bool arranged = false;
        if (self != null)
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ILayoutController group && components[i].enabled) { group.ArrangeChildren(self, local); arranged = true; }
        }
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeSelf) continue;
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt == null) { Visit(canvas, canvasIndex, child, frame, local, alpha, blocks, clipped, clip); continue; }
            rt.ChildFrame(frame, local, out var childFrame, out var childLocal);
            // A layout group's item (a card of a scrolling grid, a section of a list) standing well
            // clear of the clip mask above it can be neither seen nor hit: its inside is not visited
            // until it comes near, so a long list's pass costs what is in sight. The item itself is
            // still sized and placed by its group above, so it comes in where it belongs.
            if (arranged && clipped && FarOutside(childFrame.Apply(childLocal), clip)) { SkippedItems++; continue; }
            Visit(canvas, canvasIndex, child, childFrame, childLocal, alpha, blocks, clipped, clip);
        }
    }

    /// <summary>Whether a rectangle lies beyond the clip by more than its own size (what sticks out of an item stays within that).</summary>
    private static bool FarOutside(Rect bounds, Rect clip)
    {
        float margin = MathF.Max(bounds.width, bounds.height);
        return bounds.xMax + margin < clip.xMin || bounds.xMin - margin > clip.xMax
            || bounds.yMax + margin < clip.yMin || bounds.yMin - margin > clip.yMax;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    // ---- hit testing ----

    /// <summary>The topmost raycast target under a screen point, or null (also when an overlay canvas swallows the point).</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        EnsureLayout();
        HitAt(screen, out var graphic, out _);
        return graphic;
    }

    /// <summary>
    /// The topmost raycast target under the point, hit on its (possibly turned) rectangle and only
    /// where the clip masks above let it show; or the shown overlay canvas when nothing on it is hit.
    /// </summary>
    private bool HitAt(Vector2 screen, out Graphic? graphic, out SceneObject? target)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (n.canvasIndex < overlayIndex) break;
            if (!n.blocksRaycasts || !n.graphic.raycastTarget) continue;
            if (n.clipped && !n.clip.Contains(screen)) continue;
            if (!n.frame.TryInverse(screen, out var p) || !n.graphic.HitsLocalPoint(p, n.local)) continue;
            graphic = n.graphic;
            target = n.graphic.gameObject;
            return true;
        }
        graphic = null;
        if (overlayIndex >= 0)
        {
            target = laidOut[overlayIndex].gameObject;
            return true;
        }
        target = null;
        return false;
    }

    /// <summary>Whether the pointer is over any live raycast target of the interface (or a shown overlay canvas).</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(Host.Input.mousePosition);

    /// <summary>Whether a screen point is over any live raycast target of the interface (or a shown overlay canvas).</summary>
    public bool IsPointerOverUI(Vector2 screen)
    {
        EnsureLayout();
        return HitAt(screen, out _, out _);
    }

    // ---- pointer events ----

    protected internal override void EndOfFrame() => inFrame = false;

    protected internal override void PreUpdate()
    {
        inFrame = true;
        frameLaidOut = false;
        var input = Host.Input;
        var pos = input.mousePosition;
        bool down = input.GetMouseButtonDown(0);
        bool up = input.GetMouseButtonUp(0);
        float scroll = input.scrollDelta;
        if (!down && !up && !pressing && scroll == 0f) { lastPosition = pos; return; }

        EnsureLayout();
        HitAt(pos, out _, out var hit);
        pointer.position = pos;
        pointer.delta = pos - lastPosition;
        pointer.pointerCurrentRaycast = hit;
        lastPosition = pos;

        if (scroll != 0f)
        {
            pointer.scrollDelta = scroll;
            UIHierarchy.Send<IScrollHandler>(UIHierarchy.FindHandler<IScrollHandler>(hit), static (h, d) => h.OnScroll(d), pointer);
            pointer.scrollDelta = 0f;
            if (!down && !up && !pressing) return;
        }

        if (down)
        {
            pressing = true;
            pointer.pressPosition = pos;
            pointer.eligibleForClick = true;
            pointer.dragging = false;
            var press = UIHierarchy.FindHandler<IPointerDownHandler>(hit);
            UIHierarchy.Send<IPointerDownHandler>(press, static (h, d) => h.OnPointerDown(d), pointer);
            pointer.pointerPress = press ?? UIHierarchy.FindHandler<IPointerClickHandler>(hit);
            currentSelected = pointer.pointerPress;
            pointer.pointerDrag = UIHierarchy.FindHandler<IDragHandler>(hit);
            return;
        }

        if (!up)
        {
            var drag = pointer.pointerDrag;
            if (drag == null) return;
            if (!pointer.dragging && Vector2.Distance(pos, pointer.pressPosition) >= dragThreshold)
            {
                pointer.dragging = true;
                UIHierarchy.Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d), pointer);
            }
            if (pointer.dragging && pointer.delta != Vector2.Zero)
                UIHierarchy.Send<IDragHandler>(drag, static (h, d) => h.OnDrag(d), pointer);
            return;
        }

        pressing = false;
        var pressed = pointer.pointerPress;
        UIHierarchy.Send<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d), pointer);
        var clickTarget = UIHierarchy.FindHandler<IPointerClickHandler>(hit);
        if (pressed != null && pressed == clickTarget && pointer.eligibleForClick)
            UIHierarchy.Send<IPointerClickHandler>(pressed, static (h, d) => h.OnPointerClick(d), pointer);
        if (pointer.dragging)
            UIHierarchy.Send<IEndDragHandler>(pointer.pointerDrag, static (h, d) => h.OnEndDrag(d), pointer);
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        pointer.dragging = false;
        pointer.eligibleForClick = false;
    }

    // ---- drawing ----

    /// <summary>
    /// Every visible graphic's draw entries, of every canvas, bottom first, as the backend draws
    /// them, from the kept layout. The list is reused: it is valid until the next call.
    /// </summary>
    public IReadOnlyList<UIDrawItem> GetDrawList()
    {
        EnsureLayout();
        drawList.Clear();
        FillDrawItems(drawItems, -1);
        return drawList;
    }

    /// <summary>Appends one canvas's draw entries to <paramref name="into"/>, bottom first.</summary>
    public void CollectDrawItems(Canvas canvas, List<UIDrawItem> into)
    {
        if (!canvases.Contains(canvas)) return;
        EnsureLayout();
        int index = laidOut.IndexOf(canvas);
        if (index < 0) return;
        FillDrawItems(new UIDrawItems(into) { measureText = measureText }, index);
    }

    private void FillDrawItems(UIDrawItems into, int onlyCanvas)
    {
        into.measureText = measureText;
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (onlyCanvas >= 0 && n.canvasIndex != onlyCanvas) continue;
            var g = n.graphic;
            var color = g.color * g.tint;
            color.a *= n.alpha;
            if (color.a <= 0f) continue;
            var placement = new UIPlacement(n.canvas, n.frame, n.local, n.alpha, n.clipped, n.clip);
            int first = into.Count;
            g.PopulateDrawItems(into, placement, color);
            if (into.Count == first) continue;
            var components = g.gameObject.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is IUIDrawEffect effect && components[k].enabled) effect.ModifyDrawItems(into, first, placement);
        }
    }
}
