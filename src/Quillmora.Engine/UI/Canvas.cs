namespace Quillmora.Engine;

/// <summary>
/// The root of an interface drawn over the screen. Its content is laid out in units of
/// <see cref="referenceResolution"/> and scaled to the host's screen: the scale is the
/// logarithmic blend of the width and height ratios by <see cref="matchWidthOrHeight"/>
/// (0 = follow the width, 1 = follow the height). Canvases draw by sorting layer (the layer's
/// place in <see cref="SortingLayer.layers"/>), then by <see cref="sortingOrder"/>; higher ones are
/// drawn on top and receive the pointer first. An <see cref="overlay"/> canvas draws over all the
/// others and, while shown, takes all of the pointer's input (full-screen ads, dialogs).
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolutionValue = new(720f, 1280f);
    private float matchValue;
    private int sortingOrderValue;
    private string sortingLayerNameValue = SortingLayer.DefaultName;
    private bool overlayValue;

    public Vector2 referenceResolution { get => referenceResolutionValue; set { referenceResolutionValue = value; Changed(); } }
    public float matchWidthOrHeight { get => matchValue; set { matchValue = value; Changed(); } }
    public int sortingOrder { get => sortingOrderValue; set { sortingOrderValue = value; Changed(); } }
    /// <summary>The sorting layer; its order among the layers comes before <see cref="sortingOrder"/>.</summary>
    public string sortingLayerName { get => sortingLayerNameValue; set { sortingLayerNameValue = value ?? SortingLayer.DefaultName; Changed(); } }
    /// <summary>Drawn over every other canvas; while shown nothing under it gets the pointer.</summary>
    public bool overlay { get => overlayValue; set { overlayValue = value; Changed(); } }
    /// <summary>Sprite texels per canvas unit at native size are sprite.pixelsPerUnit / this.</summary>
    public float referencePixelsPerUnit = 100f;

    internal int registrationIndex;

    public RectTransform rectTransform { get; private set; } = null!;

    private void Changed()
    {
        if (HasOwner && !IsDestroyed) Host.Lifecycle.HierarchyVersion++;
    }

    protected override void Awake()
    {
        rectTransform = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => Host.Systems.Get<UIEventSystem>().Register(this);

    protected override void OnDisable() => Host.Systems.Get<UIEventSystem>().Unregister(this);

    protected override void OnDestroy() => Host.Systems.Get<UIEventSystem>().Unregister(this);

    /// <summary>True when no canvas sits above this one; nested canvases are laid out as plain elements.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var screen = RectTransform.ScreenSize(Host);
            var reference = referenceResolutionValue;
            if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
            float logW = MathF.Log2(screen.X / reference.X);
            float logH = MathF.Log2(screen.Y / reference.Y);
            float match = Math.Clamp(matchValue, 0f, 1f);
            return MathF.Pow(2f, logW + (logH - logW) * match);
        }
    }

    /// <summary>The canvas's size in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 canvasSize => RectTransform.ScreenSize(Host) / scaleFactor;

    /// <summary>The order key canvases are drawn by: overlay, then sorting layer, then sorting order.</summary>
    internal long SortKey(SortingLayer.Registry layers)
        => ((overlayValue ? 1L : 0L) << 62) + ((long)layers.Order(sortingLayerNameValue) << 32) + sortingOrderValue;

    internal void RootFrame(out UIFrame frame, out Rect local)
    {
        float k = scaleFactor;
        var size = RectTransform.ScreenSize(Host) / k;
        var pivot = rectTransform.pivot;
        local = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        frame = new UIFrame(RectTransform.ScreenSize(Host) * pivot, new Vector2(k, k));
    }
}
