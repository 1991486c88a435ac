namespace Quillmora.Engine;

/// <summary>
/// A 2D affine map from an element's local units (relative to its pivot) to screen pixels: the
/// element's scale and turn about its pivot, then its place in the parent, then the parent's map.
/// Row vectors, as everywhere in the engine: screen = local × <see cref="matrix"/>.
/// </summary>
public readonly struct UIFrame
{
    public readonly Matrix3x2 matrix;

    public UIFrame(Matrix3x2 matrix) => this.matrix = matrix;

    /// <summary>An axis-aligned map: screen = offset + scale × local.</summary>
    public UIFrame(Vector2 offset, Vector2 scale) => matrix = new Matrix3x2(scale.X, 0, 0, scale.Y, offset.X, offset.Y);

    public static UIFrame Identity => new(Matrix3x2.Identity);

    /// <summary>Where the local origin (the pivot) lands on the screen.</summary>
    public Vector2 offset => matrix.Translation;

    /// <summary>The lengths of the local axes on the screen (always positive).</summary>
    public Vector2 scale => new(MathF.Sqrt(matrix.M11 * matrix.M11 + matrix.M12 * matrix.M12), MathF.Sqrt(matrix.M21 * matrix.M21 + matrix.M22 * matrix.M22));

    /// <summary>The turn of the local X axis on the screen, in radians, counter-clockwise.</summary>
    public float angle => MathF.Atan2(matrix.M12, matrix.M11);

    /// <summary>Whether the local X axis still points along the screen's X and Y along Y (no turn, no mirror).</summary>
    public bool isAxisAligned => matrix.M12 == 0 && matrix.M21 == 0;

    public Vector2 Apply(Vector2 local) => Vector2.Transform(local, matrix);

    /// <summary>The screen rectangle holding a local one: exact without a turn, its bounding box with one.</summary>
    public Rect Apply(Rect local)
    {
        var a = Apply(local.min);
        var b = Apply(local.max);
        if (isAxisAligned)
            return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var c = Apply(new Vector2(local.xMin, local.yMax));
        var d = Apply(new Vector2(local.xMax, local.yMin));
        return Rect.MinMax(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>The local point under a screen point; false when the map is degenerate (a zero scale).</summary>
    public bool TryInverse(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(matrix, out var inverse)) { local = default; return false; }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>Whether a screen point lies on the (possibly turned) local rectangle.</summary>
    public bool Contains(Rect local, Vector2 screen) => TryInverse(screen, out var p) && local.Contains(p);

    /// <summary>A child's map: its own scale and turn about its pivot, placed at <paramref name="pivotInParent"/> of this frame's local units.</summary>
    public UIFrame Child(Vector2 pivotInParent, Vector2 scale, float radians)
    {
        var local = radians == 0f
            ? new Matrix3x2(scale.X, 0, 0, scale.Y, pivotInParent.X, pivotInParent.Y)
            : Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(pivotInParent);
        return new UIFrame(local * matrix);
    }

    /// <summary>This map shifted by a local offset first (a shadow's nudge, say).</summary>
    public UIFrame Offset(Vector2 local) => new(Matrix3x2.CreateTranslation(local) * matrix);

    /// <summary>The same map as a 4 × 4 matrix on the XY plane, for the device's draws.</summary>
    public Matrix4x4 ToMatrix4x4()
        => new(matrix.M11, matrix.M12, 0, 0, matrix.M21, matrix.M22, 0, 0, 0, 0, 1, 0, matrix.M31, matrix.M32, 0, 1);
}
