using System.Collections.Concurrent;

namespace Quillmora.Engine;

/// <summary>
/// Work handed over from other threads to run on the host's main thread, inside a frame (after the
/// updates, beside the routines). Anything queued during a frame's run waits for the next frame.
/// Get it on the main thread (<c>host.Systems.Get&lt;MainThreadQueue&gt;()</c>); <see cref="Enqueue"/> is safe from any thread.
/// </summary>
public sealed class MainThreadQueue : EngineSystem
{
    private readonly ConcurrentQueue<Action> pending = new();
    private volatile bool closed;

    /// <summary>Actions waiting for the next frame.</summary>
    public int Count => pending.Count;

    /// <summary>Queues an action; it is dropped once the host has shut down.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!closed) pending.Enqueue(action);
    }

    protected internal override void AfterUpdate()
    {
        // Only what was there when the frame got here, so a callback that queues again cannot hold the frame.
        for (int n = pending.Count; n > 0 && pending.TryDequeue(out var action); n--)
            Host.Guard(action);
    }

    protected internal override void Shutdown()
    {
        closed = true;
        pending.Clear();
    }
}
