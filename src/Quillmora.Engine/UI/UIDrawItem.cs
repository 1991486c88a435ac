namespace Quillmora.Engine;

/// <summary>One entry of a canvas's draw list: everything its <see cref="kind"/> needs to draw one element.</summary>
public struct UIDrawItem
{
    public UIDrawKind kind;
    /// <summary>The graphic drawn.</summary>
    public Graphic graphic;
    public int canvasSortingOrder;
    /// <summary>The element's whole rectangle, screen pixels, origin bottom-left (its bounding box when turned).</summary>
    public Rect screenRect;
    /// <summary>The part to cover on the screen (bounding box when turned): the whole rectangle, or less after keeping the aspect or a linear fill.</summary>
    public Rect drawRect;
    /// <summary>Texture coordinates (0..1, origin bottom-left) matching <see cref="drawRect"/>.</summary>
    public Rect uvRect;
    /// <summary>Own colour × widget tint, with the groups' opacity in alpha.</summary>
    public Color color;
    public Sprite? sprite;
    /// <summary>A texture drawn without a sprite (raw images, render textures); wins over <see cref="sprite"/>.</summary>
    public Texture? texture;
    /// <summary>Set for radial fills, which the kind cuts itself; linear fills are already in <see cref="drawRect"/>.</summary>
    public bool radialFill;
    public float fillAmount;
    public int fillOrigin;
    public bool fillClockwise;
    /// <summary>Nine-slice: the borders in local units (left, bottom, right, top) and in texture coordinates.</summary>
    public bool sliced;
    public Vector4 sliceBorder;
    public Vector4 sliceUvBorder;
    public string? text;
    public string? font;
    /// <summary>In screen pixels, after canvas scaling and best fit.</summary>
    public float fontSize;
    public TextAnchor alignment;
    /// <summary>The element's map from local units to screen pixels, and its rectangles in local units.</summary>
    public UIFrame frame;
    public Rect localRect;
    public Rect localDrawRect;
    /// <summary>Whether a clip mask above limits the drawing, and the screen rectangle it limits it to.</summary>
    public bool clipped;
    public Rect clipRect;
}
