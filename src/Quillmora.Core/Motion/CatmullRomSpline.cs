using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A Catmull–Rom spline through the positions of the transforms below this object (depth first,
/// the object itself not included), collected once at first use.
/// </summary>
public sealed class CatmullRomSpline : Component
{
    public bool isLooping = true;
    public float resolution = 0.2f;

    private Vector3[]? controlPoints;

    public IReadOnlyList<Vector3> ControlPoints => controlPoints ??= Collect();

    /// <summary>Steps per segment: the whole part of 1 / resolution.</summary>
    public int MaxStep => resolution <= 0f ? 1 : Math.Max(1, (int)MathF.Floor(1f / resolution + 1e-4f));

    private Vector3[] Collect()
    {
        var list = new List<Vector3>();
        void Visit(Transform t)
        {
            foreach (var c in t.Children)
            {
                list.Add(c.position);
                Visit(c);
            }
        }
        Visit(transform);
        return list.ToArray();
    }

    /// <summary>The point of segment <paramref name="idx"/> at t in [0, 1]; none (positive infinity) where an open spline has no segment.</summary>
    public Vector3 GetPosition(int idx, float t)
    {
        var p = ControlPoints;
        int n = p.Count;
        if (n < 2 || idx < 0 || idx >= n) return Damping.None;
        if (!isLooping && (idx == 0 || idx == n - 2 || idx == n - 1)) return Damping.None;
        var p0 = p[Wrap(idx - 1, n)];
        var p1 = p[Wrap(idx, n)];
        var p2 = p[Wrap(idx + 1, n)];
        var p3 = p[Wrap(idx + 2, n)];
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static int Wrap(int i, int n)
    {
        if (i < 0) return n - 1;
        if (i > n) return 1;
        if (i == n) return 0;
        return i;
    }

    /// <summary>The segment after <paramref name="idx"/>; after the last, 0 when looping, else -1 (none).</summary>
    public int NextSegment(int idx)
    {
        int n = ControlPoints.Count;
        if (idx + 1 < n) return idx + 1;
        return isLooping ? 0 : -1;
    }
}
