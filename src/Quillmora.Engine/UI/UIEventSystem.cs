namespace Quillmora.Engine;

/// <summary>
/// The interface's per-host hub: keeps the canvases, lays them out, answers which element lies
/// under the pointer and turns the first finger into pointer events before the components' Update.
/// Draw order is hierarchy order (later siblings on top) within a canvas, and canvases by
/// sorting order (equal orders: the one enabled later on top); the pointer goes to the topmost
/// raycast target.
/// </summary>
public sealed class UIEventSystem : EngineSystem
{
    private struct Entry
    {
        public Graphic graphic;
        public Canvas canvas;
        public Rect screenRect;
        public float alpha;
        public bool blocksRaycasts;
    }

    private readonly List<Canvas> canvases = new();
    private readonly List<Entry> entries = new();
    private readonly List<UIDrawItem> drawList = new();
    private readonly PointerEventData pointer = new();
    private int nextRegistration;
    private Vector2 lastPosition;
    private bool pressing;

    /// <summary>Finger travel, in screen pixels, before a press on a draggable element becomes a drag.</summary>
    public float dragThreshold = 10f;

    /// <summary>
    /// Measures a text in screen pixels (text, font name, pixel size); the backend sets it so that
    /// best-fit texts can be sized. Without it best-fit texts keep their font size.
    /// </summary>
    public Func<string, string?, float, Vector2>? measureText;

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
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    protected internal override void ComponentDestroyed(Component component)
    {
        if (component is Canvas c) canvases.Remove(c);
    }

    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && After(canvases[j], c)) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    private static bool After(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a.registrationIndex > b.registrationIndex;

    // ---- layout walk ----

    private void Build(Canvas? only)
    {
        entries.Clear();
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (only != null && c != only) continue;
            if (c == null || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            c.RootFrame(out var frame, out var local);
            Visit(c, c.transform, frame, local, 1f, true);
        }
    }

    private void Visit(Canvas canvas, Transform t, in UIFrame frame, Rect local, float alpha, bool blocks)
    {
        var obj = t.gameObject;
        bool interactable = true;
        UIHierarchy.Apply(obj, ref alpha, ref interactable, ref blocks);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.enabled)
                entries.Add(new Entry { graphic = g, canvas = canvas, screenRect = frame.Apply(local), alpha = alpha, blocksRaycasts = blocks });
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeSelf) continue;
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt == null) { Visit(canvas, child, frame, local, alpha, blocks); continue; }
            rt.ChildFrame(frame, local, out var childFrame, out var childLocal);
            Visit(canvas, child, childFrame, childLocal, alpha, blocks);
        }
    }

    // ---- hit testing ----

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Build(null);
        return TopmostAt(screen);
    }

    private Graphic? TopmostAt(Vector2 screen)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.blocksRaycasts && e.graphic.raycastTarget && e.screenRect.Contains(screen)) return e.graphic;
        }
        return null;
    }

    /// <summary>Whether the pointer is over any live raycast target of the interface.</summary>
    public bool IsPointerOverUI() => Raycast(Host.Input.mousePosition) != null;

    /// <summary>Whether a screen point is over any live raycast target of the interface.</summary>
    public bool IsPointerOverUI(Vector2 screen) => Raycast(screen) != null;

    // ---- pointer events ----

    protected internal override void PreUpdate()
    {
        var input = Host.Input;
        var pos = input.mousePosition;
        bool down = input.GetMouseButtonDown(0);
        bool up = input.GetMouseButtonUp(0);
        if (!down && !up && !pressing) { lastPosition = pos; return; }

        Build(null);
        var hit = TopmostAt(pos)?.gameObject;
        pointer.position = pos;
        pointer.delta = pos - lastPosition;
        pointer.pointerCurrentRaycast = hit;
        lastPosition = pos;

        if (down)
        {
            pressing = true;
            pointer.pressPosition = pos;
            pointer.eligibleForClick = true;
            pointer.dragging = false;
            var press = UIHierarchy.FindHandler<IPointerDownHandler>(hit);
            UIHierarchy.Send<IPointerDownHandler>(press, static (h, d) => h.OnPointerDown(d), pointer);
            pointer.pointerPress = press ?? UIHierarchy.FindHandler<IPointerClickHandler>(hit);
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
    /// Every visible image and text of every canvas, bottom first, as the backend draws them.
    /// The list is reused: it is valid until the next call.
    /// </summary>
    public IReadOnlyList<UIDrawItem> GetDrawList()
    {
        drawList.Clear();
        Build(null);
        FillDrawItems(drawList);
        return drawList;
    }

    /// <summary>Appends one canvas's visible images and texts to <paramref name="into"/>, bottom first.</summary>
    public void CollectDrawItems(Canvas canvas, List<UIDrawItem> into)
    {
        if (!canvases.Contains(canvas)) return;
        Build(canvas);
        FillDrawItems(into);
    }

    private void FillDrawItems(List<UIDrawItem> into)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var g = e.graphic;
            var color = g.color * g.tint;
            color.a *= e.alpha;
            if (color.a <= 0f) continue;
            var item = new UIDrawItem
            {
                graphic = g,
                canvasSortingOrder = e.canvas.sortingOrder,
                screenRect = e.screenRect,
                drawRect = e.screenRect,
                uvRect = new Rect(0, 0, 1, 1),
                color = color,
            };
            if (g is Image img)
            {
                item.kind = UIDrawKind.Image;
                if (img.type == ImageType.Filled && img.fillAmount <= 0f) continue;
                item.sprite = img.sprite;
                img.Shape(e.screenRect, out item.drawRect, out item.uvRect);
                item.radialFill = img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360;
                item.fillAmount = img.type == ImageType.Filled ? img.fillAmount : 1f;
                item.fillOrigin = img.fillOrigin;
                item.fillClockwise = img.fillClockwise;
            }
            else if (g is Text txt)
            {
                if (string.IsNullOrEmpty(txt.text)) continue;
                item.kind = UIDrawKind.Text;
                item.text = txt.text;
                item.font = txt.font;
                item.alignment = txt.alignment;
                float pixelsPerUnit = e.canvas.scaleFactor * TextScale(txt);
                item.fontSize = FontSize(txt, pixelsPerUnit, e.screenRect);
            }
            else continue;
            into.Add(item);
        }
    }

    private static float TextScale(Text t)
    {
        float k = 1f;
        var canvasTransform = t.rectTransform.canvas?.transform;
        for (var x = t.transform; x != null && x != canvasTransform; x = x.parent) k *= MathF.Abs(x.localScale.Y);
        return k;
    }

    private float FontSize(Text t, float pixelsPerUnit, Rect area)
    {
        if (!t.resizeTextForBestFit || measureText == null) return t.fontSize * pixelsPerUnit;
        int lo = Math.Min(t.resizeTextMinSize, t.resizeTextMaxSize), hi = Math.Max(t.resizeTextMinSize, t.resizeTextMaxSize);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var size = measureText(t.text, t.font, mid * pixelsPerUnit);
            if (size.X <= area.width && size.Y <= area.height) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best * pixelsPerUnit;
    }
}
