namespace Quillmora.Engine;

/// <summary>
/// Keys of one transform value of one bone, found by its path of names below the animator's object
/// ("" is that object itself, "Hips/Spine" a descendant). Keys are kept in time order.
/// </summary>
public sealed class TransformCurve
{
    private readonly List<VectorKey> keys = new();

    public TransformCurve(string path, TransformProperty property, CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        this.path = path ?? "";
        this.property = property;
        this.interpolation = interpolation;
    }

    public string path { get; }
    public TransformProperty property { get; }
    public CurveInterpolation interpolation { get; set; }
    public IReadOnlyList<VectorKey> Keys => keys;

    public TransformCurve AddKey(float time, Vector3 value)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].time > time) i--;
        if (i > 0 && keys[i - 1].time == time) keys[i - 1] = new VectorKey(time, value);
        else keys.Insert(i, new VectorKey(time, value));
        return this;
    }

    /// <summary>
    /// The value at <paramref name="time"/> (seconds). Before the first key it holds the first, after
    /// the last the last. With <paramref name="loopLength"/> above zero the smooth spline reaches
    /// across the loop's seam, so a cycle whose first and last keys match turns without a kink.
    /// </summary>
    public Vector3 Evaluate(float time, float loopLength = 0f)
    {
        int n = keys.Count;
        if (n == 0) return property == TransformProperty.Scale ? Vector3.One : Vector3.Zero;
        if (n == 1 || time <= keys[0].time) return keys[0].value;
        if (time >= keys[n - 1].time) return keys[n - 1].value;
        int hi = 1;
        while (keys[hi].time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        float span = b.time - a.time;
        float t = span <= 0f ? 1f : (time - a.time) / span;
        switch (interpolation)
        {
            case CurveInterpolation.Step: return t >= 1f ? b.value : a.value;
            case CurveInterpolation.Linear: return Vector3.Lerp(a.value, b.value, t);
        }
        var before = Neighbour(hi - 2, loopLength, a);
        var after = Neighbour(hi + 1, loopLength, b);
        return CatmullRom(before, a.value, b.value, after, t);
    }

    private Vector3 Neighbour(int index, float loopLength, VectorKey fallback)
    {
        int n = keys.Count;
        if (index >= 0 && index < n) return keys[index].value;
        // A looping cycle with matching ends: the key past the seam is the one after the first (or
        // before the last), so the tangent at the seam is the same from both sides.
        bool seamless = loopLength > 0f && n > 2 && keys[0].value == keys[n - 1].value;
        if (!seamless) return fallback.value;
        return index < 0 ? keys[n - 2].value : keys[1].value;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
