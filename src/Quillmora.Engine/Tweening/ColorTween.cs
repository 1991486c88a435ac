/*
 * Gives the generic value tween its colour arithmetic by overriding Mix, Add and Distance.
 */
namespace Quillmora.Engine;

/// <summary>Tweens a colour channel by channel (alpha included).</summary>
public sealed class ColorTween : ValueTween<Color>
{
    public ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration) : base(getter, setter, end, duration) { }

    public new ColorTween From(Color start) { base.From(start); return this; }

    /// <summary>
    /// Progress of 1 or more returns b itself, so the last step carries no rounding error.
    /// </summary>
    protected override Color Mix(Color a, Color b, float progress)
        => progress >= 1f ? b : new Color(a.r + (b.r - a.r) * progress, a.g + (b.g - a.g) * progress, a.b + (b.b - a.b) * progress, a.a + (b.a - a.a) * progress);

    protected override Color Add(Color a, Color b) => a + b;

    protected override float Distance(Color a, Color b)
    {
        // Euclidean length over four channels: black to white at equal alpha gives √3, about 1.73.
        float dr = b.r - a.r, dg = b.g - a.g, db = b.b - a.b, da = b.a - a.a;
        return MathF.Sqrt(dr * dr + dg * dg + db * db + da * da);
    }
}
