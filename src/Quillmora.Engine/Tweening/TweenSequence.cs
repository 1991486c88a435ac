namespace Quillmora.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Append puts a tween after everything so far,
/// Join starts it with the previous one, Insert at a given time; intervals add empty time. The
/// sequence plays its children by its own clock (their time-scale settings are not used) and
/// loops as a whole. Children cannot be speed-based or loop for ever, and the layout is fixed
/// once the sequence starts. The sequence's own ease is not used: its children carry theirs.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Tween> children = new();
    private readonly List<double> starts = new();
    private double end;
    private double lastStart;
    private double lastPlayhead;

    internal TweenSequence() : base(0f) { }

    public int Count => children.Count;

    internal IReadOnlyList<Tween> Children => children;

    public TweenSequence Append(Tween tween) => Insert((float)end, tween);

    /// <summary>Starts <paramref name="tween"/> together with the tween added last.</summary>
    public TweenSequence Join(Tween tween) => Insert((float)lastStart, tween);

    public TweenSequence Insert(float atSeconds, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureNotStarted("change a sequence");
        if (atSeconds < 0f) throw new ArgumentOutOfRangeException(nameof(atSeconds), atSeconds, "A sequence has no time before 0.");
        if (ReferenceEquals(tween, this) || tween.parent != null || tween.killed || tween.started)
            throw new InvalidOperationException("Only a fresh tween that sits in no sequence can be added.");
        if (tween.Infinite) throw new InvalidOperationException("A tween that loops for ever cannot sit in a sequence.");
        if (tween.speedBased) throw new InvalidOperationException("A speed-based tween cannot sit in a sequence; its length is not known in advance.");
        for (var p = parent; p != null; p = p.parent)
            if (ReferenceEquals(p, tween)) throw new InvalidOperationException("A sequence cannot contain itself.");
        tween.parent = this;
        children.Add(tween);
        starts.Add(atSeconds);
        lastStart = atSeconds;
        end = Math.Max(end, atSeconds + tween.FullLength);
        duration = (float)end;
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        EnsureNotStarted("change a sequence");
        end += MathF.Max(0f, seconds);
        duration = (float)end;
        return this;
    }

    /// <summary>Shifts everything already in the sequence later by <paramref name="seconds"/>.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        EnsureNotStarted("change a sequence");
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < starts.Count; i++) starts[i] += seconds;
        lastStart += seconds;
        end += seconds;
        duration = (float)end;
        return this;
    }

    public TweenSequence AppendCallback(Action action) => Insert((float)end, new CallbackTween(action));

    public TweenSequence InsertCallback(float atSeconds, Action action) => Insert(atSeconds, new CallbackTween(action));

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var c in children) c.MarkKilled();
    }

    internal override void Rewind(bool restoreStart)
    {
        base.Rewind(restoreStart);
        RewindChildren(restoreStart);
        lastPlayhead = 0;
    }

    private protected override void BeginRound(int cycle)
    {
        if (loopType == LoopType.Restart)
        {
            RewindChildren(true);
            lastPlayhead = 0;
        }
        else
        {
            // Yoyo: the children already stand where the turn happens; they only need to be
            // able to report again, so callbacks fire on every forward pass.
            if ((cycle & 1) == 0) foreach (var c in children) c.Rewind(false);
            lastPlayhead = (cycle & 1) == 1 ? end : 0;
        }
    }

    private void RewindChildren(bool restoreStart)
    {
        // Latest first, so where several children drive one value the earliest start wins.
        for (int i = children.Count - 1; i >= 0; i--) children[i].Rewind(restoreStart);
    }

    private protected override void Render(double playhead, float fraction)
    {
        bool backward = playhead < lastPlayhead;
        lastPlayhead = playhead;
        if (!backward)
        {
            for (int i = 0; i < children.Count; i++) Show(i, playhead, false);
        }
        else
        {
            for (int i = children.Count - 1; i >= 0; i--) Show(i, playhead, true);
        }
    }

    private void Show(int i, double playhead, bool backward)
    {
        var child = children[i];
        if (child.killed) return;
        double local = playhead - starts[i];
        // A child not reached yet stays untouched, so it does not claim values before its turn.
        if (local < -Epsilon && child.lastTime < 0) return;
        double full = child.FullLength;
        if (local < 0) local = 0;
        else if (local > full) local = full;
        if (local == child.lastTime) return;
        if (backward && child.lastTime < 0) return;
        child.GoTo(local);
    }

    protected override void Apply(float progress) { }
}
