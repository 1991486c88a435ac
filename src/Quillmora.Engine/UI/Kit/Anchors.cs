namespace Quillmora.Engine;

/// <summary>
/// Where an element hangs in its parent, for the interface kit: the anchor rectangle as fractions
/// of the parent (0,0 bottom-left, 1,1 top-right). Point anchors pin the element at one spot;
/// stretched ones make it grow with its parent, inset by the node's margin.
/// </summary>
public readonly record struct Anchors(Vector2 Min, Vector2 Max)
{
    public static Anchors At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y));
    public static Anchors Between(float minX, float minY, float maxX, float maxY) => new(new Vector2(minX, minY), new Vector2(maxX, maxY));

    public static Anchors Center => At(0.5f, 0.5f);
    public static Anchors Top => At(0.5f, 1f);
    public static Anchors Bottom => At(0.5f, 0f);
    public static Anchors Left => At(0f, 0.5f);
    public static Anchors Right => At(1f, 0.5f);
    public static Anchors TopLeft => At(0f, 1f);
    public static Anchors TopRight => At(1f, 1f);
    public static Anchors BottomLeft => At(0f, 0f);
    public static Anchors BottomRight => At(1f, 0f);

    /// <summary>The whole parent.</summary>
    public static Anchors Fill => Between(0f, 0f, 1f, 1f);
    /// <summary>A band along the parent's top edge, as wide as the parent; the size's Y is its height.</summary>
    public static Anchors TopStretch => Between(0f, 1f, 1f, 1f);
    /// <summary>A band along the bottom edge.</summary>
    public static Anchors BottomStretch => Between(0f, 0f, 1f, 0f);
    /// <summary>A band across the middle, as wide as the parent.</summary>
    public static Anchors MiddleStretch => Between(0f, 0.5f, 1f, 0.5f);
    /// <summary>A column down the left edge, as tall as the parent; the size's X is its width.</summary>
    public static Anchors LeftStretch => Between(0f, 0f, 0f, 1f);
    public static Anchors RightStretch => Between(1f, 0f, 1f, 1f);

    /// <summary>The pivot an element gets unless told: the middle of its anchors (a top band hangs from the top).</summary>
    public Vector2 DefaultPivot => new(Min.X == Max.X ? Min.X : 0.5f, Min.Y == Max.Y ? Min.Y : 0.5f);
}
