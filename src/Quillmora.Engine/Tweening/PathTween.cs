namespace Quillmora.Engine;

/// <summary>
/// Moves a transform along a uniform Catmull–Rom curve through its points. The first and last
/// points are doubled as their own outer control points, so the curve starts and ends on them;
/// repeated points are dropped, so a caller that doubles its ends gets the same curve. The curve is sampled into
/// <c>subdivisions</c> straight pieces per segment and travelled at even speed over the pieces, so
/// every point is passed exactly; an oriented transform faces along the curve's tangent. Eases that overshoot are held at the path's ends.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform? transform;
    private readonly Action<Vector3, Vector3>? place;
    private readonly PathSpace space;
    private readonly bool orient;
    private readonly Vector3[] samples;
    private readonly Vector3[] tangents;
    private readonly float[] lengths;

    internal PathTween(Transform transform, IReadOnlyList<Vector3> points, float duration, PathSpace space, int subdivisions, bool orient)
        : this(points, duration, subdivisions)
    {
        ArgumentNullException.ThrowIfNull(transform);
        this.transform = transform;
        this.space = space;
        this.orient = orient;
        target = transform;
    }

    /// <summary>A path that hands each point and the direction of travel to <paramref name="place"/> (interface elements use it).</summary>
    internal PathTween(object target, IReadOnlyList<Vector3> points, float duration, int subdivisions, Action<Vector3, Vector3> place)
        : this(points, duration, subdivisions)
    {
        this.place = place ?? throw new ArgumentNullException(nameof(place));
        this.target = target;
    }

    private PathTween(IReadOnlyList<Vector3> points, float duration, int subdivisions)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        if (subdivisions < 1) throw new ArgumentOutOfRangeException(nameof(subdivisions), subdivisions, "At least one piece per segment.");
        (samples, tangents) = Sample(points, subdivisions);
        lengths = new float[samples.Length];
        for (int i = 1; i < samples.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    /// <summary>Length of the sampled curve.</summary>
    public float Length => lengths[^1];

    /// <summary>The uniform Catmull–Rom point between <paramref name="p1"/> and <paramref name="p2"/> at <paramref name="t"/> in 0..1.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The derivative of <see cref="CatmullRom"/> with respect to <paramref name="t"/>.</summary>
    public static Vector3 CatmullRomTangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
        => 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t * t);

    private static (Vector3[] samples, Vector3[] tangents) Sample(IReadOnlyList<Vector3> input, int subdivisions)
    {
        // A segment between two equal points is no segment: the curve through it would loop out
        // towards the next point. Dropping repeats is also what makes doubled ends harmless.
        var points = new List<Vector3>(input.Count);
        foreach (var p in input)
            if (points.Count == 0 || points[^1] != p) points.Add(p);
        int n = points.Count;
        if (n == 1) return (new[] { points[0] }, new[] { Vector3.Zero });
        var result = new Vector3[(n - 1) * subdivisions + 1];
        var tangents = new Vector3[result.Length];
        int k = 0;
        for (int seg = 0; seg < n - 1; seg++)
        {
            var p0 = points[Math.Max(seg - 1, 0)];
            var p1 = points[seg];
            var p2 = points[seg + 1];
            var p3 = points[Math.Min(seg + 2, n - 1)];
            for (int s = 0; s < subdivisions; s++)
            {
                float t = s / (float)subdivisions;
                result[k] = s == 0 ? p1 : CatmullRom(p0, p1, p2, p3, t);
                tangents[k++] = CatmullRomTangent(p0, p1, p2, p3, t);
            }
            if (seg == n - 2)
            {
                result[k] = p2;
                tangents[k] = CatmullRomTangent(p0, p1, p2, p3, 1f);
            }
        }
        return (result, tangents);
    }

    /// <summary>The point at <paramref name="progress"/> (0..1) of the path's length, and the direction of travel there.</summary>
    public Vector3 Evaluate(float progress, out Vector3 direction)
    {
        direction = Vector3.Zero;
        if (samples.Length == 1) return samples[0];
        float total = lengths[^1];
        if (progress <= 0f || total <= 0f)
        {
            direction = tangents[0];
            return samples[0];
        }
        if (progress >= 1f)
        {
            direction = tangents[^1];
            return samples[^1];
        }
        float distance = progress * total;
        // Binary search for the piece holding this distance.
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid; else hi = mid;
        }
        float piece = lengths[hi] - lengths[lo];
        float f = piece > 0f ? (distance - lengths[lo]) / piece : 0f;
        direction = Vector3.Lerp(tangents[lo], tangents[hi], f);
        return Vector3.Lerp(samples[lo], samples[hi], f);
    }

    protected override void Begin()
    {
        if (speedBased) duration = duration > 0f ? Length / duration : 0f;
    }

    protected override void Apply(float progress)
    {
        var p = Evaluate(progress, out var dir);
        if (place != null) { place(p, dir); return; }
        if (transform == null) return;
        if (space == PathSpace.World) transform.position = p; else transform.localPosition = p;
        if (!orient || dir.LengthSquared() < 1e-12f) return;
        var look = EulerAngles.LookRotation(dir);
        if (space == PathSpace.World) transform.rotation = look; else transform.localRotation = look;
    }
}
