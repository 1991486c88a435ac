/*
 * Supplies the Vector2 arithmetic behind ValueTween: Begin uses Add and Distance, Apply uses Mix.
 */
namespace Quillmora.Engine;

/// <summary>Tweens a 2-vector (interface positions and sizes).</summary>
public sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) : base(getter, setter, end, duration) { }

    public new Vector2Tween From(Vector2 start) { base.From(start); return this; }

    protected override Vector2 Mix(Vector2 a, Vector2 b, float progress) => progress >= 1f ? b : a + (b - a) * progress;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    /// <summary>
    /// Begin divides this by the speed when speed-based: (0,0) to (3,4) is 5, so 10 units per
    /// second takes 0.5 seconds.
    /// </summary>
    protected override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
