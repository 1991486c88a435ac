namespace Quillmora.Engine;

/// <summary>The host's live virtual cameras, so that brains never search the scene.</summary>
public sealed class VirtualCameraRegistry : EngineSystem
{
    private readonly List<VirtualCamera> live = new();
    private long activationCounter;

    public IReadOnlyList<VirtualCamera> Live => live;

    internal void Add(VirtualCamera cam)
    {
        cam.activationOrder = ++activationCounter;
        if (!live.Contains(cam)) live.Add(cam);
    }

    internal void Remove(VirtualCamera cam) => live.Remove(cam);

    /// <summary>The highest-priority live camera; of equal priorities the one activated last.</summary>
    public VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        foreach (var c in live)
        {
            if (best is null || c.priority > best.priority || (c.priority == best.priority && c.activationOrder > best.activationOrder))
                best = c;
        }
        return best;
    }

    protected internal override void ComponentDestroyed(Component component)
    {
        if (component is VirtualCamera v) live.Remove(v);
    }

    protected internal override void Shutdown() => live.Clear();
}
