namespace Quillmora.Engine;

/// <summary>
/// Applies painted canvases: each changed canvas is applied once per frame at most, so the renderer
/// uploads only what changed. Pending canvases are applied in the render phase and whatever was
/// painted after it at the end of the frame; a backend that draws earlier can call <see cref="ApplyPending()"/> first.
/// </summary>
public sealed class PaintSystem : EngineSystem
{
    private readonly List<PaintCanvas> pending = new();

    public int PendingCount => pending.Count;

    internal void MarkDirty(PaintCanvas canvas)
    {
        if (canvas.queued) return;
        canvas.queued = true;
        pending.Add(canvas);
    }

    /// <summary>Applies the canvases changed since they were last applied, skipping any already applied this frame.</summary>
    public void ApplyPending() => ApplyPending(evenIfAppliedThisFrame: false);

    /// <summary>
    /// Applies the changed canvases; with <paramref name="evenIfAppliedThisFrame"/> also those applied
    /// earlier this frame — a render on demand (a snapshot) must not miss paint laid since.
    /// </summary>
    internal void ApplyPending(bool evenIfAppliedThisFrame)
    {
        int frame = Host.Clock.frameCount;
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var canvas = pending[i];
            if (canvas.IsDestroyed)
            {
                canvas.queued = false;
                continue;
            }
            if (canvas.appliedFrame == frame && !evenIfAppliedThisFrame)
            {
                pending[kept++] = canvas;
                continue;
            }
            canvas.queued = false;
            canvas.ApplyChanges(frame);
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    protected internal override void Render() => ApplyPending();

    protected internal override void EndOfFrame() => ApplyPending();

    protected internal override void ComponentDestroyed(Component component)
    {
        if (component is PaintCanvas canvas && canvas.queued)
        {
            canvas.queued = false;
            pending.Remove(canvas);
        }
    }

    protected internal override void Shutdown() => pending.Clear();
}
