using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>The parent of a set of waypoints; makes the path they describe.</summary>
public sealed class MovablePathConfig : Component
{
    /// <summary>True: a round trip that starts over; false: back and forth.</summary>
    public bool round = true;
    public bool swapRandom;
    public Color lineColor = new(1f, 0.92f, 0.016f, 1f);

    private MovablePath? path;
    private Point[]? Points;

    protected override void OnEnable() => path = null;

    public MovablePath ToMovablePath()
    {
        path ??= new MovablePath(ChildPoints()) { Loop = true, Inverse = !round, SwapRandom = swapRandom };
        return path;
    }

    /// <summary>The child waypoints ordered by their place among their siblings.</summary>
    public Point[] GetPoints()
    {
        Points ??= ChildPoints().OrderBy(p => p.transform.GetSiblingIndex()).ToArray();
        return Points;
    }

    private List<Point> ChildPoints()
    {
        var list = new List<Point>();
        foreach (var child in transform.Children)
            list.AddRange(child.gameObject.GetComponentsInChildren<Point>(includeInactive: true));
        return list;
    }
}
