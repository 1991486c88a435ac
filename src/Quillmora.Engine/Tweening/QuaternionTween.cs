namespace Quillmora.Engine;

/// <summary>Tweens an orientation the shorter way; a relative end turns about the start's own axes.</summary>
public sealed class QuaternionTween : ValueTween<Quaternion>
{
    public QuaternionTween(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) : base(getter, setter, end, duration) { }

    public new QuaternionTween From(Quaternion start) { base.From(start); return this; }

    protected override Quaternion Mix(Quaternion a, Quaternion b, float progress)
    {
        if (progress >= 1f) return b;
        // Take the nearer of the two quaternions that stand for b, so the turn never exceeds 180°.
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Slerp(a, b, progress));
    }

    protected override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
    protected override float Distance(Quaternion a, Quaternion b) => EulerAngles.Angle(a, b);
}
