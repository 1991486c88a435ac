namespace Quillmora.Engine;

/// <summary>
/// One running animation, and the entry point of the tween kit.
/// <para>Making tweens: extension methods on their targets — <c>TweenMove</c>, <c>TweenLocalMove</c>,
/// <c>TweenMoveX/Y/Z</c>, <c>TweenLocalMoveX/Y/Z</c>, <c>TweenRotate</c>, <c>TweenLocalRotate</c>
/// (<see cref="RotateMode"/>: shortest way or beyond 360°), <c>TweenLocalRotateBy</c>, <c>TweenScale</c>,
/// <c>TweenPath</c>/<c>TweenLocalPath</c> (Catmull–Rom) on a <see cref="Transform"/>
/// (<see cref="TransformTweens"/>); <c>TweenFade</c> on any <see cref="IFadeable"/> or a material
/// (<see cref="FadeTweens"/>); <c>TweenColor</c> on a <see cref="SpriteRenderer"/> or <see cref="Material"/>
/// (<see cref="ColorTweens"/>); and the statics <see cref="To(Func{float}, Action{float}, float, float)"/>
/// (float, long, vector and colour getters/setters), <see cref="Value(float, float, float, Action{float})"/>
/// (a counted value with a per-step callback), <see cref="Sequence"/> and <see cref="DelayedCall"/>.</para>
/// <para>Settings, chained (see <see cref="TweenSettings"/>): <c>SetEase</c>, <c>SetDelay</c>, <c>SetLoops</c>
/// (-1 loops for ever), <c>SetSpeedBased</c> (the duration is read as units per second),
/// <c>SetIgnoreTimeScale</c>, <c>SetTarget</c>, <c>OnStart</c>, <c>OnUpdate</c>, <c>OnStepComplete</c>
/// (each loop), <c>OnComplete</c>; value tweens add <c>SetRelative</c> and <c>From</c>.</para>
/// <para>Control: <see cref="Pause"/>, <see cref="Play"/>, <see cref="Kill(bool)"/>, <see cref="Complete"/>,
/// <see cref="IsActive"/>, <see cref="IsPlaying"/>; by target: <see cref="Kill(object, bool)"/>,
/// <see cref="IsTweening"/>; <see cref="KillAll"/>. <see cref="DefaultEase"/> (out-quad unless changed)
/// is the ease of tweens that set none.</para>
/// <para>Tweens are driven by the host's <see cref="TweenSystem"/> after the frame's updates. A tween
/// made during a frame first advances on the next one, so a 1 s tween made now lands on its end value
/// on the frame at which 1 s has passed. A tween whose target object is destroyed ends silently,
/// without its completion callback.</para>
/// </summary>
public abstract class Tween
{
    /// <summary>Time differences smaller than this count as "arrived", so float frame steps cannot leave a tween a hair short.</summary>
    internal const double Epsilon = 1e-5;

    internal readonly TweenSystem system;
    internal TweenSequence? parent;
    internal object? target;
    internal Ease ease;
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool speedBased;
    internal bool ignoreTimeScale;
    internal Action? onStart, onUpdate, onStepComplete, onComplete;

    internal readonly int createdFrame;
    internal double elapsed;
    internal double lastTime = -1;
    internal bool started;
    internal bool completed;
    internal bool killed;
    internal bool paused;
    private int currentCycle;

    protected Tween(float duration)
    {
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration cannot be negative.");
        system = TweenSystem.Current;
        this.duration = duration;
        ease = system.DefaultEase;
        createdFrame = system.Host.Clock.frameCount;
        system.Register(this);
    }

    // ---- entry points -------------------------------------------------------------------------

    /// <summary>The ease of tweens that set none, for the current host.</summary>
    public static Ease DefaultEase
    {
        get => TweenSystem.Current.DefaultEase;
        set => TweenSystem.Current.DefaultEase = value;
    }

    public static FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) => new(getter, setter, end, duration);
    public static LongTween To(Func<long> getter, Action<long> setter, long end, float duration) => new(getter, setter, end, duration);
    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => new(getter, setter, end, duration);
    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => new(getter, setter, end, duration);

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, handing every step's value to <paramref name="onValue"/>.</summary>
    public static FloatTween Value(float from, float to, float duration, Action<float> onValue)
        => new FloatTween(static () => 0f, onValue, to, duration).From(from);

    /// <summary>Counts a 64-bit value (money) from <paramref name="from"/> to <paramref name="to"/>, rounding each step.</summary>
    public static LongTween Value(long from, long to, float duration, Action<long> onValue)
        => new LongTween(static () => 0L, onValue, to, duration).From(from);

    /// <summary>An empty sequence to fill with Append, Join, Insert and intervals.</summary>
    public static TweenSequence Sequence() => new();

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time (or of real time).</summary>
    public static CallbackTween DelayedCall(float seconds, Action action, bool ignoreTimeScale = false)
    {
        var call = new CallbackTween(action) { delay = MathF.Max(0f, seconds), ignoreTimeScale = ignoreTimeScale };
        return call;
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (for a scene object, also those of its
    /// components), optionally jumping each to its end first. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Current.KillTarget(target, complete);

    /// <summary>Whether any live tween animates <paramref name="target"/> (or, for a scene object, one of its components).</summary>
    public static bool IsTweening(object target) => TweenSystem.Current.CountTarget(target) > 0;

    public static int KillAll(bool complete = false) => TweenSystem.Current.KillAll(complete);

    // ---- state and control --------------------------------------------------------------------

    /// <summary>Seconds of one round (for a speed-based tween, known once it starts).</summary>
    public float Duration => duration;
    public float Delay => delay;
    public int Loops => loops;
    public object? Target => target;

    /// <summary>Not killed yet; a finished tween is killed unless it sits in a sequence.</summary>
    public bool IsActive => !killed;
    /// <summary>Alive, not paused and not finished.</summary>
    public bool IsPlaying => !killed && !paused && !completed;
    public bool IsComplete => completed;
    public bool HasStarted => started;
    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed => (float)elapsed;

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end (callbacks run).</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && completing)
        {
            // Asked from a callback of the jump to the end already under way: that jump finishes
            // the tween; starting another would call the same callback again, without end.
            killWhenCompleted = true;
            return;
        }
        if (complete) Complete();
        MarkKilled();
    }

    /// <summary>Jumps to the end: the end value is applied and the completion callback runs.</summary>
    public void Complete()
    {
        if (killed || completed || completing || TargetGone()) return;
        completing = true;
        try
        {
            if (loops < 0) loops = currentCycle + 1;
            GoTo(FullLength);
            elapsed = FullLength;
        }
        finally
        {
            completing = false;
        }
        if (parent == null || killWhenCompleted) MarkKilled();
    }

    private bool completing;
    private bool killWhenCompleted;

    // ---- frame stepping -----------------------------------------------------------------------

    internal bool Infinite => loops < 0;

    /// <summary>Delay plus every round; infinite for endless loops.</summary>
    internal double FullLength => Infinite ? double.PositiveInfinity : delay + (double)duration * loops;

    internal virtual void MarkKilled() => killed = true;

    internal bool TargetGone() => target is EngineObject o && o.IsDestroyed;

    /// <summary>Moves a free-standing tween on by one frame.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (killed || paused || completed) return;
        if (TargetGone()) { MarkKilled(); return; }
        double dt = ignoreTimeScale ? unscaledDelta : scaledDelta;
        if (dt <= 0) return;
        elapsed += dt;
        GoTo(elapsed);
        if (completed) { elapsed = FullLength; MarkKilled(); }
    }

    /// <summary>Shows the tween as it is <paramref name="time"/> seconds (delay included) after it began.</summary>
    internal void GoTo(double time)
    {
        if (killed) return;
        if (TargetGone()) { MarkKilled(); return; }
        double t = time - delay;
        if (t < -Epsilon)
        {
            // Rewound before its start inside a sequence: show the start again.
            if (started && time < lastTime) RenderRound(0.0, 0);
            lastTime = time;
            return;
        }
        if (t < Epsilon) t = 0;
        if (!started)
        {
            started = true;
            Begin();
            Invoke(onStart);
            if (killed) return;
        }

        bool end;
        int cycle;
        double local;
        if (duration <= 0f)
        {
            end = true;
            cycle = Infinite ? 0 : loops - 1;
            local = 0;
        }
        else if (!Infinite && t >= (double)duration * loops - Epsilon)
        {
            end = true;
            cycle = loops - 1;
            local = duration;
        }
        else
        {
            end = false;
            cycle = (int)Math.Floor(t / duration);
            local = t - (double)cycle * duration;
            if (local > duration - Epsilon) { cycle++; local = 0; }
        }

        // Finish the rounds this step ran past, so each reports once and callbacks inside run.
        while (currentCycle < cycle)
        {
            RenderRound(duration, currentCycle);
            Invoke(onStepComplete);
            if (killed) return;
            currentCycle++;
            BeginRound(currentCycle);
        }
        RenderRound(local, cycle);
        lastTime = time;
        Invoke(onUpdate);
        if (killed) return; // killed by its own update callback: it must not complete as well
        if (end && !completed)
        {
            completed = true;
            Invoke(onStepComplete);
            Invoke(onComplete);
        }
    }

    /// <summary>Shows time <paramref name="local"/> of round <paramref name="cycle"/>, honouring yoyo.</summary>
    private void RenderRound(double local, int cycle)
    {
        bool backward = loopType == LoopType.Yoyo && (cycle & 1) == 1;
        double d = duration;
        double playhead = backward ? d - local : local;
        float fraction = d <= 0 ? (backward ? 0f : 1f) : (float)(playhead / d);
        Render(playhead, fraction);
    }

    /// <summary>Puts a tween that sits in a looping sequence back to its unplayed state.</summary>
    internal virtual void Rewind(bool restoreStart)
    {
        if (started && restoreStart && !killed) Render(0.0, 0f);
        completed = false;
        currentCycle = 0;
        lastTime = -1;
    }

    /// <summary>Reads start values; runs once, when the delay is over.</summary>
    protected virtual void Begin() { }

    /// <summary>A new round begins (1 for the second round, and so on).</summary>
    private protected virtual void BeginRound(int cycle) { }

    /// <summary>Shows the tween at <paramref name="playhead"/> seconds into a round (linear <paramref name="fraction"/> of it).</summary>
    private protected virtual void Render(double playhead, float fraction) => Apply(Easing.Evaluate(ease, fraction));

    /// <summary>Applies the eased progress (0 = start, 1 = end; back and elastic eases leave 0..1).</summary>
    protected abstract void Apply(float progress);

    internal void Invoke(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (!system.Host.Options.RethrowCallbackExceptions)
        {
            system.Host.Log.Write(LogLevel.Exception, e.ToString());
        }
    }

    internal void EnsureNotStarted(string what)
    {
        if (started) throw new InvalidOperationException($"Cannot {what} once the tween has started.");
    }
}
