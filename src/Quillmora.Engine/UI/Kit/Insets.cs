namespace Quillmora.Engine;

/// <summary>Distances in from each edge of a rectangle, in canvas units: margins of kit nodes, paddings of layout groups.</summary>
public readonly record struct Insets(float Left, float Bottom, float Right, float Top)
{
    public static Insets All(float d) => new(d, d, d, d);
    public static Insets Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    public float Horizontal => Left + Right;
    public float Vertical => Bottom + Top;
}
