namespace Quillmora.Engine;

/// <summary>
/// A box in world space given by its centre and three half-edge vectors (they may be zero for a
/// flat shape and need not be perpendicular when a parent is scaled unevenly).
/// </summary>
internal readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Vector3 a, Vector3 b, Vector3 c)
    {
        Center = center;
        A = a;
        B = b;
        C = c;
    }

    public readonly Vector3 Center;
    public readonly Vector3 A;
    public readonly Vector3 B;
    public readonly Vector3 C;

    private float Radius(Vector3 axis) => MathF.Abs(Vector3.Dot(A, axis)) + MathF.Abs(Vector3.Dot(B, axis)) + MathF.Abs(Vector3.Dot(C, axis));

    /// <summary>
    /// Separating-axis test. Besides the usual face normals and edge cross products the edges
    /// themselves are tried, which keeps flat boxes (quads) correct when their face normals vanish.
    /// </summary>
    public bool Overlaps(in OrientedBox other)
    {
        var d = other.Center - Center;
        Span<Vector3> ea = stackalloc Vector3[] { A, B, C };
        Span<Vector3> eb = stackalloc Vector3[] { other.A, other.B, other.C };
        for (int i = 0; i < 3; i++)
        {
            if (Separated(ea[i], d, other)) return false;
            if (Separated(eb[i], d, other)) return false;
            if (Separated(Vector3.Cross(ea[i], ea[(i + 1) % 3]), d, other)) return false;
            if (Separated(Vector3.Cross(eb[i], eb[(i + 1) % 3]), d, other)) return false;
            for (int j = 0; j < 3; j++)
                if (Separated(Vector3.Cross(ea[i], eb[j]), d, other)) return false;
        }
        return true;
    }

    private bool Separated(Vector3 axis, Vector3 d, in OrientedBox other)
    {
        float len2 = axis.LengthSquared();
        if (len2 < 1e-12f) return false;
        axis /= MathF.Sqrt(len2);
        return MathF.Abs(Vector3.Dot(d, axis)) > Radius(axis) + other.Radius(axis) + 1e-6f;
    }
}
