namespace Quillmora.Engine;

/// <summary>
/// A tween that drives one value through a getter and a setter. The start value is read when the
/// delay is over (unless given with <see cref="From"/>); a relative tween's end is start + end.
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endArgument;
    private T fromValue;
    private bool hasFrom;
    private bool relative;

    protected ValueTween(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endArgument = end;
    }

    public T StartValue { get; private set; }
    public T EndValue { get; private set; }

    /// <summary>Starts from <paramref name="start"/> instead of the value read when the tween starts.</summary>
    public ValueTween<T> From(T start)
    {
        EnsureNotStarted("set the start value");
        fromValue = start;
        hasFrom = true;
        return this;
    }

    /// <summary>Reads the end as an offset from the start value.</summary>
    public ValueTween<T> SetRelative(bool isRelative = true)
    {
        EnsureNotStarted("make the tween relative");
        relative = isRelative;
        return this;
    }

    protected override void Begin()
    {
        StartValue = hasFrom ? fromValue : getter();
        EndValue = relative ? Add(StartValue, endArgument) : endArgument;
        if (speedBased) duration = duration > 0f ? Distance(StartValue, EndValue) / duration : 0f;
    }

    protected override void Apply(float progress) => setter(Mix(StartValue, EndValue, progress));

    /// <summary>The value at <paramref name="progress"/> between a and b; must allow progress outside 0..1.</summary>
    protected abstract T Mix(T a, T b, float progress);

    protected abstract T Add(T a, T b);

    /// <summary>How far apart two values are, for speed-based durations.</summary>
    protected abstract float Distance(T a, T b);
}
