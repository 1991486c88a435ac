namespace Quillmora.Engine;

/// <summary>
/// A track through waypoints given in the object's local space. Distances are world units along
/// the track; a looped path closes from the last waypoint back to the first and distances wrap,
/// an open one clamps them to 0..<see cref="PathLength"/>. The distance table is rebuilt when the
/// waypoints are replaced, the shape settings change or the object moves.
/// </summary>
public sealed class DollyPath : Component
{
    /// <summary>Samples per segment for the distance table.</summary>
    public const int Resolution = 32;

    private Vector3[] points = Array.Empty<Vector3>();
    private bool isLooped;
    private DollyPathInterpolation interp = DollyPathInterpolation.Smooth;

    private float[] tableDistance = Array.Empty<float>();
    private bool tableValid;
    private Matrix4x4 tableMatrix;

    /// <summary>The waypoints in local space. Assign a new array (or call <see cref="InvalidateDistanceCache"/>) after editing.</summary>
    public Vector3[] waypoints
    {
        get => points;
        set { points = value ?? Array.Empty<Vector3>(); tableValid = false; }
    }

    public bool looped
    {
        get => isLooped;
        set { isLooped = value; tableValid = false; }
    }

    public DollyPathInterpolation interpolation
    {
        get => interp;
        set { interp = value; tableValid = false; }
    }

    public void InvalidateDistanceCache() => tableValid = false;

    /// <summary>Number of segments, which is also the largest path unit.</summary>
    public int SegmentCount => points.Length < 2 ? 0 : isLooped ? points.Length : points.Length - 1;

    public float PathLength
    {
        get
        {
            EnsureTable();
            return tableDistance.Length == 0 ? 0f : tableDistance[^1];
        }
    }

    /// <summary>Wraps (looped) or clamps (open) a distance into the path.</summary>
    public float StandardizeDistance(float distance)
    {
        float length = PathLength;
        if (length <= 0f || float.IsNaN(distance)) return 0f;
        if (isLooped)
        {
            float d = distance % length;
            return d < 0 ? d + length : d;
        }
        return Mathf.Clamp(distance, 0f, length);
    }

    public Vector3 EvaluatePositionAtDistance(float distance) => EvaluatePosition(DistanceToUnit(distance));

    public Vector3 EvaluateTangentAtDistance(float distance) => EvaluateTangent(DistanceToUnit(distance));

    /// <summary>Faces along the track with the path object's up as up.</summary>
    public Quaternion EvaluateOrientationAtDistance(float distance)
    {
        var tangent = EvaluateTangentAtDistance(distance);
        return tangent.LengthSquared() < 1e-12f ? transform.rotation : EulerAngles.LookRotation(tangent, transform.up);
    }

    /// <summary>World position at a path unit: the whole part picks the segment, the rest runs along it.</summary>
    public Vector3 EvaluatePosition(float unit)
    {
        if (points.Length == 0) return transform.position;
        if (points.Length == 1) return transform.TransformPoint(points[0]);
        return transform.TransformPoint(EvaluateLocal(unit));
    }

    /// <summary>World-space derivative with respect to the path unit.</summary>
    public Vector3 EvaluateTangent(float unit)
    {
        if (points.Length < 2) return transform.forward;
        int seg = Segment(unit, out float t);
        GetControlPoints(seg, out var p0, out var p1, out var p2, out var p3);
        Vector3 local;
        if (interp == DollyPathInterpolation.Linear) local = p2 - p1;
        else
        {
            float t2 = t * t;
            local = 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (-p0 + 3f * p1 - 3f * p2 + p3) * t2);
        }
        return transform.TransformVector(local);
    }

    private Vector3 EvaluateLocal(float unit)
    {
        int seg = Segment(unit, out float t);
        GetControlPoints(seg, out var p0, out var p1, out var p2, out var p3);
        if (interp == DollyPathInterpolation.Linear) return Vector3.Lerp(p1, p2, t);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    private int Segment(float unit, out float t)
    {
        int count = SegmentCount;
        if (isLooped)
        {
            unit %= count;
            if (unit < 0) unit += count;
        }
        else unit = Mathf.Clamp(unit, 0f, count);
        int seg = Math.Min((int)MathF.Floor(unit), count - 1);
        t = unit - seg;
        return seg;
    }

    private void GetControlPoints(int seg, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        int n = points.Length;
        p1 = points[seg];
        p2 = points[(seg + 1) % n];
        if (isLooped)
        {
            p0 = points[(seg - 1 + n) % n];
            p3 = points[(seg + 2) % n];
        }
        else
        {
            // Reflect the ends so that an open path leaves its first and last point straight on.
            p0 = seg > 0 ? points[seg - 1] : 2f * p1 - p2;
            p3 = seg + 2 < n ? points[seg + 2] : 2f * p2 - p1;
        }
    }

    private float DistanceToUnit(float distance)
    {
        EnsureTable();
        if (tableDistance.Length < 2) return 0f;
        float d = StandardizeDistance(distance);
        int hi = Array.BinarySearch(tableDistance, d);
        if (hi >= 0) return (float)hi / Resolution;
        hi = ~hi;
        if (hi >= tableDistance.Length) return (float)(tableDistance.Length - 1) / Resolution;
        int lo = hi - 1;
        float span = tableDistance[hi] - tableDistance[lo];
        float f = span > 0 ? (d - tableDistance[lo]) / span : 0f;
        return (lo + f) / Resolution;
    }

    private void EnsureTable()
    {
        var m = transform.localToWorldMatrix;
        if (tableValid && m == tableMatrix) return;
        tableMatrix = m;
        tableValid = true;
        int segments = SegmentCount;
        if (segments == 0) { tableDistance = Array.Empty<float>(); return; }
        int samples = segments * Resolution;
        tableDistance = new float[samples + 1];
        var prev = EvaluatePosition(0f);
        float total = 0f;
        for (int i = 1; i <= samples; i++)
        {
            var p = EvaluatePosition((float)i / Resolution);
            total += Vector3.Distance(prev, p);
            tableDistance[i] = total;
            prev = p;
        }
    }
}
