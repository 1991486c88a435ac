namespace Quillmora.Engine;

/// <summary>One entry of a canvas's draw list: everything the backend needs to draw one element.</summary>
public struct UIDrawItem
{
    public UIDrawKind kind;
    /// <summary>The image or text drawn.</summary>
    public Graphic graphic;
    public int canvasSortingOrder;
    /// <summary>The element's whole rectangle, screen pixels, origin bottom-left.</summary>
    public Rect screenRect;
    /// <summary>The part to cover: the whole rectangle, or less after keeping the aspect or a linear fill.</summary>
    public Rect drawRect;
    /// <summary>Texture coordinates (0..1, origin bottom-left) matching <see cref="drawRect"/>.</summary>
    public Rect uvRect;
    /// <summary>Own colour × widget tint, with the groups' opacity in alpha.</summary>
    public Color color;
    public Sprite? sprite;
    /// <summary>Set for radial fills, which the backend cuts itself; linear fills are already in <see cref="drawRect"/>.</summary>
    public bool radialFill;
    public float fillAmount;
    public int fillOrigin;
    public bool fillClockwise;
    public string? text;
    public string? font;
    /// <summary>In screen pixels, after canvas scaling and best fit.</summary>
    public float fontSize;
    public TextAnchor alignment;
}
