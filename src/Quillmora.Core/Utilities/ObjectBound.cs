/*
 * Derives half size and corners from centre and size on each access; Encapsulate merges two boxes
 * by taking their outermost corners and converting back through FromMinMax.
 */
namespace Quillmora.Core;

/// <summary>An axis-aligned box: its centre and full size.</summary>
public readonly record struct ObjectBound(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public static ObjectBound FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public ObjectBound Encapsulate(ObjectBound other)
        => FromMinMax(Vector3.Min(min, other.min), Vector3.Max(max, other.max));
}
