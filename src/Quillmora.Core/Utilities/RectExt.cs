/*
 * Finds points of a rectangle and scales it about a pivot. The shorter ScaleSizeBy overloads fill
 * in one scale for both axes or the centre as pivot, then pass on to the last one.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

public static class RectExt
{
    public static Vector2 TopLeft(this Rect rect) => new(rect.xMin, rect.yMin);

    public static Vector2 Center(this Rect rect) => new(rect.xMin + rect.width * 0.5f, rect.yMin + rect.height * 0.5f);

    public static Rect ScaleSizeBy(this Rect rect, float scale) => rect.ScaleSizeBy(scale, rect.Center());

    public static Rect ScaleSizeBy(this Rect rect, float scale, Vector2 pivot) => rect.ScaleSizeBy(scale, scale, pivot);

    public static Rect ScaleSizeBy(this Rect rect, float scaleX, float scaleY) => rect.ScaleSizeBy(scaleX, scaleY, rect.Center());

    /// <summary>Scales each edge's distance from <paramref name="pivot"/>.</summary>
    public static Rect ScaleSizeBy(this Rect rect, float scaleX, float scaleY, Vector2 pivot)
    {
        // Edges 2 and 6 scaled by 0.5 become 3 and 5 about pivot 4, but 1 and 3 about pivot 0.
        float xMin = pivot.X + (rect.xMin - pivot.X) * scaleX;
        float xMax = pivot.X + (rect.xMax - pivot.X) * scaleX;
        float yMin = pivot.Y + (rect.yMin - pivot.Y) * scaleY;
        float yMax = pivot.Y + (rect.yMax - pivot.Y) * scaleY;
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}
