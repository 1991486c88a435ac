namespace Quillmora.Engine;

/// <summary>Objects waiting to be destroyed: at the end of this frame, or after a delay of game time.</summary>
internal sealed class Destroyer
{
    private readonly EngineHost host;
    private readonly List<(EngineObject obj, float at)> queue = new();

    public Destroyer(EngineHost host) => this.host = host;

    public void Schedule(EngineObject obj, float delay)
    {
        queue.Add((obj, delay <= 0f ? float.NegativeInfinity : host.Clock.time + delay));
    }

    /// <summary>Destroys what is due; objects scheduled during this call wait for the next frame.</summary>
    public void Flush()
    {
        if (queue.Count == 0) return;
        var due = new List<EngineObject>();
        float now = host.Clock.time;
        for (int i = 0; i < queue.Count; i++)
        {
            if (queue[i].at <= now) { due.Add(queue[i].obj); queue.RemoveAt(i--); }
        }
        foreach (var obj in due)
            if (EngineObject.IsAlive(obj)) obj.DestroyNow();
    }
}
