namespace Quillmora.Engine;

/// <summary>Tweens a 64-bit integer (money counters), rounding each step to the nearest whole value.</summary>
public sealed class LongTween : ValueTween<long>
{
    public LongTween(Func<long> getter, Action<long> setter, long end, float duration) : base(getter, setter, end, duration) { }

    public new LongTween From(long start) { base.From(start); return this; }

    // Computed in decimal so large balances are not rounded through a double's 53 bits.
    protected override long Mix(long a, long b, float progress)
    {
        if (progress <= 0f) return a;
        if (progress >= 1f) return b;
        decimal span = (decimal)b - a;
        return (long)Math.Round(a + span * (decimal)progress, MidpointRounding.AwayFromZero);
    }

    protected override long Add(long a, long b) => a + b;
    protected override float Distance(long a, long b) => (float)Math.Abs((double)b - a);
}
