namespace Quillmora.Engine;

/// <summary>An axis-aligned map from an element's local units to screen pixels: screen = offset + scale × local.</summary>
internal readonly struct UIFrame
{
    public readonly Vector2 offset;
    public readonly Vector2 scale;

    public UIFrame(Vector2 offset, Vector2 scale) { this.offset = offset; this.scale = scale; }

    public Vector2 Apply(Vector2 local) => offset + scale * local;

    /// <summary>The screen rectangle of a local one; a mirrored scale still yields a positive size.</summary>
    public Rect Apply(Rect local)
    {
        var a = Apply(local.min);
        var b = Apply(local.max);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
