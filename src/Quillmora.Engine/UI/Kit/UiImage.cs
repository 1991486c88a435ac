namespace Quillmora.Engine;

/// <summary>An image: a sprite (or a plain colour), whole, nine-sliced or filled.</summary>
public class UiImage : UiNode
{
    public UiImage(string name) : base(name) { }

    public Sprite? Sprite { get; init; }
    public Color Color { get; init; } = Color.white;
    public ImageType Type { get; init; } = ImageType.Simple;
    public FillMethod FillMethod { get; init; } = FillMethod.Horizontal;
    public float FillAmount { get; init; } = 1f;
    public int FillOrigin { get; init; }
    public bool PreserveAspect { get; init; }
    /// <summary>Sliced: how much larger than its texels the border is drawn.</summary>
    public float SliceScale { get; init; } = 1f;
    /// <summary>Whether it catches the pointer; plain decoration should not.</summary>
    public bool RaycastTarget { get; init; } = true;
    /// <summary>A shadow under it: colour and offset in canvas units.</summary>
    public Color? ShadowColor { get; init; }
    public Vector2 ShadowOffset { get; init; } = new(0f, -6f);
    public Action<Image>? Bind { get; init; }

    protected override void AddComponents(SceneObject obj)
    {
        var image = obj.AddComponent<Image>();
        image.sprite = Sprite;
        image.color = Color;
        image.type = Type;
        image.fillMethod = FillMethod;
        image.fillAmount = FillAmount;
        image.fillOrigin = FillOrigin;
        image.preserveAspect = PreserveAspect;
        image.pixelsPerUnitMultiplier = SliceScale;
        image.raycastTarget = RaycastTarget;
        if (ShadowColor is { } shadow)
        {
            var s = obj.AddComponent<Shadow>();
            s.effectColor = shadow;
            s.effectDistance = ShadowOffset;
        }
        AddMore(obj, image);
        Bind?.Invoke(image);
    }

    /// <summary>For widgets made of an image (buttons): what they add on top.</summary>
    protected virtual void AddMore(SceneObject obj, Image image) { }
}
