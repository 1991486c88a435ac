/*
 * Gives the generic value tween its float arithmetic, and hides From so chained calls keep this
 * type.
 */
namespace Quillmora.Engine;

/// <summary>Tweens a float.</summary>
public sealed class FloatTween : ValueTween<float>
{
    public FloatTween(Func<float> getter, Action<float> setter, float end, float duration) : base(getter, setter, end, duration) { }

    public new FloatTween From(float start) { base.From(start); return this; }

    /// <summary>
    /// From 1 up, b is returned unrounded; 2 to 6 at 0.25 gives 3.
    /// </summary>
    protected override float Mix(float a, float b, float progress) => progress >= 1f ? b : a + (b - a) * progress;
    protected override float Add(float a, float b) => a + b;
    protected override float Distance(float a, float b) => MathF.Abs(b - a);
}
