namespace Quillmora.Engine;

/// <summary>
/// The host's physics: the live colliders and rigid bodies, ray casts over them, and the fixed
/// step that moves bodies and reports trigger entries. Components join on enable and leave on
/// disable or destroy; removal swaps with the last entry so both stay O(1).
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly HashSet<(Collider, Collider)> touching = new();
    private readonly List<(Collider, Collider)> stale = new();
    private readonly HashSet<(Collider, Collider)> seenThisStep = new();
    private readonly HashSet<(Collider, Collider)> overlapping = new();
    private readonly List<(Collider, Collider)> entered = new();
    private readonly List<RaycastHit> hitBuffer = new();
    private OrientedBox[] boxes = Array.Empty<OrientedBox>();

    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>The colliders ray casts and triggers see, in no particular order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Register(Collider c)
    {
        if (c.registryIndex >= 0) return;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        int i = c.registryIndex;
        if (i < 0) return;
        int last = colliders.Count - 1;
        if (i != last)
        {
            colliders[i] = colliders[last];
            colliders[i].registryIndex = i;
        }
        colliders.RemoveAt(last);
        c.registryIndex = -1;
        // Leaving the world ends its overlaps, so coming back inside reports an entry again.
        if (touching.Count > 0) touching.RemoveWhere(p => ReferenceEquals(p.Item1, c) || ReferenceEquals(p.Item2, c));
    }

    internal void Register(Rigidbody b)
    {
        if (b.registryIndex >= 0) return;
        b.registryIndex = bodies.Count;
        bodies.Add(b);
    }

    internal void Unregister(Rigidbody b)
    {
        int i = b.registryIndex;
        if (i < 0) return;
        int last = bodies.Count - 1;
        if (i != last)
        {
            bodies[i] = bodies[last];
            bodies[i].registryIndex = i;
        }
        bodies.RemoveAt(last);
        b.registryIndex = -1;
    }

    protected internal override void ComponentDestroyed(Component component)
    {
        // Disabling already unregistered it; this covers a component destroyed before it ever woke.
        if (component is Collider c) Unregister(c);
        else if (component is Rigidbody b) Unregister(b);
    }

    private static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers)
        => (layerMask & (1 << c.gameObject.layer)) != 0 && (!c.isTrigger || triggers == QueryTriggerInteraction.Collide);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (c.Raycast(ray, out var h, best) && (!found || h.distance < hit.distance))
            {
                hit = h;
                best = h.distance;
                found = true;
            }
        }
        return found;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        RaycastAll(ray, hitBuffer, maxDistance, layerMask, triggers);
        return hitBuffer.ToArray();
    }

    /// <summary>Every hit along the ray, nearest first, into the caller's list (cleared first): nothing is allocated.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask, triggers) && c.Raycast(ray, out var h, maxDistance)) results.Add(h);
        }
        results.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return results.Count;
    }

    protected internal override void FixedStep(float step)
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].Step(step, gravity);
        ReportTriggers();
    }

    private void ReportTriggers()
    {
        seenThisStep.Clear();
        overlapping.Clear();
        entered.Clear();
        int count = colliders.Count;
        bool anyTrigger = false;
        for (int i = 0; i < count && !anyTrigger; i++) anyTrigger = colliders[i].isTrigger;
        if (anyTrigger)
        {
            // Each box once per step; the pair loop would otherwise rebuild them for every trigger.
            if (boxes.Length < count) boxes = new OrientedBox[Math.Max(count, boxes.Length * 2)];
            for (int i = 0; i < count; i++) boxes[i] = colliders[i].GetWorldBox();
        }
        for (int i = 0; i < count && anyTrigger; i++)
        {
            var trigger = colliders[i];
            if (!trigger.isTrigger) continue;
            for (int j = 0; j < count; j++)
            {
                var other = colliders[j];
                if (i == j || ReferenceEquals(other.gameObject, trigger.gameObject)) continue;
                // Two triggers make one pair, whichever is looked at first.
                var key = other.isTrigger && other.InstanceId < trigger.InstanceId ? (other, trigger) : (trigger, other);
                if (other.isTrigger && !seenThisStep.Add(key)) continue;
                if (!boxes[i].Overlaps(boxes[j])) continue;
                overlapping.Add(key);
                if (touching.Add(key)) entered.Add(key);
            }
        }

        // Pairs that no longer overlap separate; they report an entry again when they meet next.
        if (touching.Count != overlapping.Count)
        {
            stale.Clear();
            foreach (var p in touching)
                if (!overlapping.Contains(p)) stale.Add(p);
            foreach (var p in stale) touching.Remove(p);
        }

        foreach (var (a, b) in entered)
        {
            // A callback may have destroyed or disabled one side in the meantime.
            if (a.registryIndex < 0 || b.registryIndex < 0) continue;
            NotifyEnter(a, b);
            NotifyEnter(b, a);
        }
    }

    private void NotifyEnter(Collider self, Collider other)
    {
        if (self.IsDestroyed || other.IsDestroyed) return;
        var components = self.gameObject.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (c.IsDestroyed) continue;
            Host.Invoke(c, x => x.CallOnTriggerEnter(other));
            if (self.IsDestroyed) return;
        }
    }

    protected internal override void Shutdown()
    {
        colliders.Clear();
        bodies.Clear();
        touching.Clear();
    }
}
