namespace Quillmora.Engine;

/// <summary>The chained settings of every tween; each returns the tween itself, keeping its type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (inside a sequence, after the child's place).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.EnsureNotStarted("change the delay");
        EnsureFree(tween, "change the delay");
        tween.delay = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        EnsureFree(tween, "change the loops");
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (for ever) or at least 1.");
        tween.loops = loops;
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>Reads the duration given at creation as units per second (degrees for rotations).</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        tween.EnsureNotStarted("make the tween speed-based");
        EnsureFree(tween, "make the tween speed-based");
        if (tween is TweenSequence) throw new InvalidOperationException("A sequence cannot be speed-based.");
        tween.speedBased = speedBased;
        return tween;
    }

    /// <summary>Runs on real time, unaffected by the game's time scale (0 included).</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween
    {
        tween.ignoreTimeScale = ignore;
        return tween;
    }

    /// <summary>The object that <see cref="Tween.Kill(object, bool)"/> finds this tween by; when it is destroyed the tween ends.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Runs once, when the delay is over and the tween starts.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween.onStart += action;
        return tween;
    }

    /// <summary>Runs on every step, after the new value was applied.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.onUpdate += action;
        return tween;
    }

    /// <summary>Runs at the end of every round of a looping tween (and at the end of a single one).</summary>
    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.onStepComplete += action;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.onComplete += action;
        return tween;
    }

    private static void EnsureFree(Tween tween, string what)
    {
        if (tween.parent != null) throw new InvalidOperationException($"Cannot {what} of a tween already in a sequence.");
    }
}
