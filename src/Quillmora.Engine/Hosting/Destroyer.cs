namespace Quillmora.Engine;

/// <summary>Objects waiting to be destroyed: at the end of this frame, or after a delay of game time.</summary>
internal sealed class Destroyer
{
    private readonly EngineHost host;
    private readonly List<(EngineObject obj, float at)> queue = new();
    // Kept between frames so that a frame with destructions allocates nothing.
    private readonly List<EngineObject> due = new();

    public Destroyer(EngineHost host) => this.host = host;

    public void Schedule(EngineObject obj, float delay)
    {
        queue.Add((obj, delay <= 0f ? float.NegativeInfinity : host.Clock.time + delay));
    }

    /// <summary>Destroys what is due; objects scheduled during this call wait for the next frame.</summary>
    public void Flush()
    {
        if (queue.Count == 0) return;
        float now = host.Clock.time;
        // One pass that keeps the order of what stays and drops what is due (or already gone).
        int kept = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            var entry = queue[i];
            if (!EngineObject.IsAlive(entry.obj)) continue;
            if (entry.at <= now) due.Add(entry.obj);
            else queue[kept++] = entry;
        }
        queue.RemoveRange(kept, queue.Count - kept);
        int next = 0;
        try
        {
            while (next < due.Count)
            {
                var obj = due[next++];
                if (EngineObject.IsAlive(obj)) obj.DestroyNow();
            }
        }
        finally
        {
            // A destroy hook that threw (a test host rethrows) leaves the rest for the next frame.
            for (int i = next; i < due.Count; i++) queue.Add((due[i], float.NegativeInfinity));
            due.Clear();
        }
    }
}
