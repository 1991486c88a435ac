namespace Quillmora.Engine;

/// <summary>
/// The root of an interface drawn over the screen. Its content is laid out in units of
/// <see cref="referenceResolution"/> and scaled to the host's screen: the scale is the
/// logarithmic blend of the width and height ratios by <see cref="matchWidthOrHeight"/>
/// (0 = follow the width, 1 = follow the height). Canvases with a higher
/// <see cref="sortingOrder"/> are drawn on top and receive the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(720f, 1280f);
    public float matchWidthOrHeight;
    public int sortingOrder;
    /// <summary>Sprite texels per canvas unit at native size are sprite.pixelsPerUnit / this.</summary>
    public float referencePixelsPerUnit = 100f;

    internal int registrationIndex;

    public RectTransform rectTransform { get; private set; } = null!;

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
            if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
            float logW = MathF.Log2(screen.X / referenceResolution.X);
            float logH = MathF.Log2(screen.Y / referenceResolution.Y);
            float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logW + (logH - logW) * match);
        }
    }

    /// <summary>The canvas's size in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 canvasSize => RectTransform.ScreenSize(Host) / scaleFactor;

    internal void RootFrame(out UIFrame frame, out Rect local)
    {
        float k = scaleFactor;
        var size = RectTransform.ScreenSize(Host) / k;
        var pivot = rectTransform.pivot;
        local = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        frame = new UIFrame(RectTransform.ScreenSize(Host) * pivot, new Vector2(k, k));
    }
}
