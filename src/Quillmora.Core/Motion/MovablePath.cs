using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// An ordered list of waypoints with a cursor. At the end a looping path starts over, or, when it
/// is <see cref="Inverse"/>, turns back (ping-pong); a path that does not loop stays at its end.
/// </summary>
public sealed class MovablePath
{
    public List<Point> points = new();
    public bool Loop;
    public bool Inverse;
    public bool SwapRandom;
    public bool Inversing;
    public int index = -1;

    public MovablePath() { }

    public MovablePath(IEnumerable<Point> points) => this.points = points.ToList();

    public bool Empty => points.Count == 0;

    /// <summary>The cursor is on the last point in its direction of travel.</summary>
    public bool EndPath => points.Count > 0 && (Inversing ? index == 0 : index == points.Count - 1);

    public Point NextPoint()
    {
        if (points.Count == 0) throw new InvalidOperationException("The path has no points.");
        if (!EndPath) index += Inversing ? -1 : 1;
        else if (Loop)
        {
            if (Inverse) Inversing = !Inversing;
            else index = -1;
            index += Inversing ? -1 : 1;
        }
        index = Math.Clamp(index, 0, points.Count - 1);
        return points[index];
    }

    public void Reset()
    {
        index = -1;
        Inversing = false;
    }

    /// <summary>Sometimes (one time in two) turns a ping-pong path around at random.</summary>
    public void SwapIfEnable()
    {
        if (!SwapRandom || !Inverse || GameRandom.value >= 0.5f) return;
        bool was = Inversing;
        Inversing = !Inversing;
        index = was ? 0 : points.Count - 1;
    }

    /// <summary>Copies the points, the loop flags and the cursor (not the random swap or the direction).</summary>
    public MovablePath Clone() => new() { points = new List<Point>(points), Loop = Loop, Inverse = Inverse, index = index };

    public void Append(Point point) => points.Add(point);

    public void Append(IEnumerable<Point> more) => points.AddRange(more);

    public MovablePath Reverse()
    {
        var list = new List<Point>(points);
        list.Reverse();
        return new MovablePath { points = list, Loop = Loop, Inverse = Inverse, SwapRandom = SwapRandom };
    }

    public void SetStartPoint(Point point) => index = points.IndexOf(point);

    public Point? GetStartPoint() => points.Count == 0 ? null : Inversing ? points[^1] : points[0];
}
