namespace Quillmora.Engine;

/// <summary>
/// Drives the host's tweens once per frame, after the updates. Get it with
/// <c>host.Systems.Get&lt;TweenSystem&gt;()</c>; the static <see cref="Tween"/> entry points use the
/// current host's. Stepping allocates nothing, so many tweens can run every frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> active = new();
    private bool stepping;

    /// <summary>The ease of tweens that set none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    internal static TweenSystem Current => EngineHost.Current.Systems.Get<TweenSystem>();

    /// <summary>Free-standing tweens that are still alive (children of sequences are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++)
                if (!active[i].killed && active[i].parent == null) n++;
            return n;
        }
    }

    internal void Register(Tween tween) => active.Add(tween);

    protected internal override void AfterUpdate()
    {
        var clock = Host.Clock;
        float scaled = clock.deltaTime;
        float unscaled = clock.unscaledDeltaTime;
        int frame = clock.frameCount;
        stepping = true;
        try
        {
            // Tweens made by callbacks during this pass join at the end and wait for the next frame.
            int count = active.Count;
            for (int i = 0; i < count; i++)
            {
                var t = active[i];
                if (t.parent != null || t.createdFrame == frame) continue;
                t.Advance(scaled, unscaled);
            }
        }
        finally
        {
            stepping = false;
            Compact();
        }
    }

    protected internal override void ComponentDestroyed(Component component)
    {
        // A destroyed transform takes its scene object with it.
        object? owner = component is Transform tr ? tr.gameObject : null;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null) continue;
            if (ReferenceEquals(t.target, component) || (owner != null && ReferenceEquals(t.target, owner))) t.MarkKilled();
        }
        if (!stepping) Compact();
    }

    protected internal override void Shutdown()
    {
        foreach (var t in active) t.MarkKilled();
        active.Clear();
    }

    internal int KillTarget(object target, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null) continue;
            killed += KillIn(t, target, complete);
        }
        if (!stepping) Compact();
        return killed;
    }

    private static int KillIn(Tween t, object target, bool complete)
    {
        if (t.killed) return 0;
        if (Matches(t.target, target))
        {
            t.Kill(complete);
            return 1;
        }
        int n = 0;
        if (t is TweenSequence s)
            for (int i = 0; i < s.Children.Count; i++) n += KillIn(s.Children[i], target, complete);
        return n;
    }

    internal int CountTarget(object target)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.killed && t.parent == null) n += CountIn(t, target);
        }
        return n;
    }

    private static int CountIn(Tween t, object target)
    {
        if (t.killed) return 0;
        if (Matches(t.target, target)) return 1;
        int n = 0;
        if (t is TweenSequence s)
            for (int i = 0; i < s.Children.Count; i++) n += CountIn(s.Children[i], target);
        return n;
    }

    internal int KillAll(bool complete)
    {
        int n = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null) continue;
            t.Kill(complete);
            n++;
        }
        if (!stepping) Compact();
        return n;
    }

    /// <summary>A tween on a component also counts as a tween on the component's scene object.</summary>
    private static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        if (target is not SceneObject obj || tweenTarget is not Component c) return false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (ReferenceEquals(components[i], c)) return true;
        return false;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            // A finished tween whose completion callback threw never got to be killed; drop it too.
            if (t.killed || t.completed || t.parent != null) continue;
            active[w++] = t;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }
}
