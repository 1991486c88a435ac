using System.Collections;

namespace Quillmora.Engine;

/// <summary>Runs the host's routines: once a frame after the updates, and once at the end of the frame.</summary>
public sealed class RoutineSystem
{
    private readonly EngineHost host;
    private readonly List<Routine> running = new();
    private readonly List<Routine> snapshot = new();

    internal RoutineSystem(EngineHost host) => this.host = host;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || owner.beingDestroyed || owner.gameObject.IsBeingDestroyed)
        {
            // Started from a destroy hook: nothing would ever resume it, so none of it runs.
            host.Log.Write(LogLevel.Warning, $"Routine couldn't be started because the object '{owner.gameObject.name}' is being destroyed.");
            routine.IsDone = true;
            return routine;
        }
        if (!owner.gameObject.activeInHierarchy)
        {
            host.Log.Write(LogLevel.Warning, $"Routine couldn't be started because the object '{owner.gameObject.name}' is inactive.");
            routine.IsDone = true;
            return routine;
        }
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        routine.IsDone = true;
        running.Remove(routine);
    }

    internal void StopAllOf(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (ReferenceEquals(running[i].Owner, owner)) { running[i].IsDone = true; running.RemoveAt(i); }
    }

    internal void StopAllOn(SceneObject obj)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (ReferenceEquals(running[i].Owner.gameObject, obj)) { running[i].IsDone = true; running.RemoveAt(i); }
    }

    /// <summary>Resumes every routine whose wait is over (not the end-of-frame waits).</summary>
    internal void Step() => Resume(endOfFrame: false);

    internal void StepEndOfFrame() => Resume(endOfFrame: true);

    private int passId;

    private void Resume(bool endOfFrame)
    {
        passId++;
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var r in snapshot)
        {
            if (r.IsDone || r.pass == passId) continue;
            if (!OwnerAlive(r)) { Stop(r); continue; }
            if ((r.wait is WaitForEndOfFrame) != endOfFrame) continue;
            if (!WaitIsOver(r)) continue;
            Advance(r);
        }
    }

    private static bool OwnerAlive(Routine r) => !r.Owner.IsDestroyed && r.Owner.gameObject.activeInHierarchy;

    private bool WaitIsOver(Routine r)
    {
        // Every wait but the end of the frame lets at least one frame pass, even for a routine
        // that yielded during this frame's updates.
        if (r.wait is not WaitForEndOfFrame && host.Clock.frameCount <= r.yieldFrame) return false;
        switch (r.wait)
        {
            case null: return true;
            case WaitForSeconds: return host.Clock.time >= r.resumeAt;
            case WaitForSecondsRealtime: return host.Clock.unscaledTime >= r.resumeAt;
            case WaitForEndOfFrame: return true;
            case WaitUntil u: return u.Condition();
            case WaitWhile w: return !w.Condition();
            case Routine other: return other.IsDone;
            case SceneLoadOperation op: return op.isDone;
            case ICustomWait c: return !c.keepWaiting;
            default: return true;
        }
    }

    // A routine that waits on another goes on as soon as that one ends, wherever the two stand in
    // the running order (a routine usually starts the one it then waits on, so it comes first).
    private void ResumeWaitersOf(Routine finished)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var w = running[i];
            if (!ReferenceEquals(w.wait, finished) || w.IsDone || w.yieldFrame >= host.Clock.frameCount) continue;
            if (!OwnerAlive(w)) { Stop(w); i--; continue; }
            Advance(w);
            // Advancing may have ended routines before this index; start over to keep the walk sound.
            i = -1;
        }
    }

    private void Advance(Routine r)
    {
        r.pass = passId;
        while (!r.IsDone)
        {
            if (!OwnerAlive(r)) { Stop(r); return; }
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop(r);
                host.ReportCallbackException(e, r.Owner);
                return;
            }
            if (r.IsDone) return;
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { Stop(r); ResumeWaitersOf(r); return; }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested) { r.stack.Push(nested); continue; }
            r.wait = yielded;
            r.yieldFrame = host.Clock.frameCount;
            switch (yielded)
            {
                case WaitForSeconds s: r.resumeAt = host.Clock.time + s.Seconds; break;
                case WaitForSecondsRealtime s: r.resumeAt = host.Clock.unscaledTime + s.Seconds; break;
            }
            return;
        }
    }
}
