/*
 * Moves a Vector3 along a straight line: ValueTween fixes both ends in Begin, then Apply hands
 * Mix's result to the setter.
 */
namespace Quillmora.Engine;

/// <summary>Tweens a 3-vector (positions, scales, Euler angles taken literally).</summary>
public sealed class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) : base(getter, setter, end, duration) { }

    /// <summary>
    /// Hides the base method so chained calls keep the concrete type; the base still rejects a
    /// started tween.
    /// </summary>
    public new Vector3Tween From(Vector3 start) { base.From(start); return this; }

    protected override Vector3 Mix(Vector3 a, Vector3 b, float progress) => progress >= 1f ? b : a + (b - a) * progress;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
