using System.Buffers;
using System.Runtime.ExceptionServices;

namespace Quillmora.Engine;

/// <summary>
/// Calls the component callbacks at the right moments. Components are kept in creation order;
/// that order is the order of every per-frame callback.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>Goes up whenever an object or component comes, goes, or is switched on or off; the interface lays itself out again when it moved.</summary>
    public int HierarchyVersion;

    private readonly EngineHost host;
    private readonly List<Component> frameComponents = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private bool needsCompaction;

    public Lifecycle(EngineHost host) => this.host = host;

    public void ComponentAdded(Component c)
    {
        HierarchyVersion++;
        c.callbacks = CallbackMaskCache.For(c.GetType());
        if (c.callbacks != CallbackMask.None) frameComponents.Add(c);
        if (!c.gameObject.activeInHierarchy) return;
        Wake(c);
    }

    private void Wake(Component c)
    {
        // While Awake runs, toggling the component or its object must not call OnEnable from
        // inside Awake; the state Awake leaves behind decides below.
        if (c.waking) return;
        if (!c.awoken)
        {
            c.awoken = true;
            c.waking = true;
            try
            {
                host.Invoke(c, static x => x.CallAwake());
            }
            finally
            {
                c.waking = false;
            }
            if (c.IsDestroyed) return;
        }
        if (c.enabled && !c.enableCalled && c.gameObject.activeInHierarchy)
        {
            c.enableCalled = true;
            c.LiveChanged(true);
            host.Invoke(c, static x => x.CallOnEnable());
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                pendingStart.Add(c);
            }
        }
    }

    private void Sleep(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        c.LiveChanged(false);
        host.Invoke(c, static x => x.CallOnDisable());
    }

    public void ActiveChanged(SceneObject obj, bool nowActive)
    {
        HierarchyVersion++;
        // Only the part of the hierarchy whose own flags allow it changes state. A callback on the
        // way may flip the object back (SetActive(false) in OnEnable, say); what it did wins, and
        // the rest of the walk stops rather than wake objects that are inactive by now.
        if (!nowActive) host.Routines.StopAllOn(obj);
        var components = Snapshot(obj.Components, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (obj.activeInHierarchy != nowActive) return;
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (nowActive) Wake(c); else Sleep(c);
            }
        }
        finally
        {
            Release(components, count);
        }
        var children = Snapshot(obj.transform.Children, out count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (obj.activeInHierarchy != nowActive) return;
                var child = children[i];
                if (child.gameObject.activeSelf && !child.IsDestroyed && ReferenceEquals(child.parentInternal, obj.transform))
                    ActiveChanged(child.gameObject, nowActive);
            }
        }
        finally
        {
            Release(children, count);
        }
    }

    public void EnabledChanged(Component c)
    {
        HierarchyVersion++;
        if (!c.gameObject.activeInHierarchy) return;
        if (c.enabled) Wake(c); else Sleep(c);
    }

    public void ObjectDestroying(SceneObject obj)
    {
        host.Routines.StopAllOn(obj);
        var components = Snapshot(obj.Components, out int count);
        ExceptionDispatchInfo? first = null;
        try
        {
            // Every component leaves its systems even when an earlier hook threw (a test host
            // rethrows); the first failure is passed on once all are done.
            for (int i = 0; i < count; i++)
            {
                if (components[i].IsDestroyed) continue;
                try
                {
                    ComponentDestroying(components[i]);
                }
                catch (Exception e) when (first == null)
                {
                    first = ExceptionDispatchInfo.Capture(e);
                }
            }
        }
        finally
        {
            Release(components, count);
        }
        first?.Throw();
    }

    // Callbacks may change the lists being walked, so walks go over a copy; the copies are rented,
    // so activating, deactivating and destroying objects leave no garbage.
    private static T[] Snapshot<T>(IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(count, 1));
        for (int i = 0; i < count; i++) copy[i] = list[i];
        return copy;
    }

    private static void Release<T>(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }

    public void ComponentDestroying(Component c)
    {
        HierarchyVersion++;
        try
        {
            Sleep(c);
            host.Routines.StopAllOf(c);
            if (c.awoken) host.Invoke(c, static x => x.CallOnDestroy());
        }
        finally
        {
            LeaveSystems(c);
        }
    }

    private void LeaveSystems(Component c)
    {
        if (c.startQueued)
        {
            c.startQueued = false;
            pendingStart.Remove(c);
        }
        needsCompaction = true;
        host.Systems.NotifyDestroyed(c);
    }

    public void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            int i = 0;
            try
            {
                for (; i < startBatch.Count; i++)
                {
                    var c = startBatch[i];
                    c.startQueued = false;
                    if (c.started || c.IsDestroyed || !c.isActiveAndEnabled) continue;
                    c.started = true;
                    host.Invoke(c, static x => x.CallStart());
                }
            }
            finally
            {
                // A Start that threw (a test host rethrows) must not cost the rest their Start.
                for (int k = i + 1; k < startBatch.Count; k++)
                {
                    var rest = startBatch[k];
                    if (rest.startQueued) pendingStart.Add(rest);
                }
            }
        }
    }

    public void RunFixedUpdate() => RunEach(CallbackMask.FixedUpdate, static x => x.CallFixedUpdate());
    public void RunUpdate() => RunEach(CallbackMask.Update, static x => x.CallUpdate());
    public void RunLateUpdate() => RunEach(CallbackMask.LateUpdate, static x => x.CallLateUpdate());

    private void RunEach(CallbackMask which, Action<Component> call)
    {
        int count = frameComponents.Count;
        for (int i = 0; i < count && i < frameComponents.Count; i++)
        {
            var c = frameComponents[i];
            if ((c.callbacks & which) == 0 || !c.started || c.IsDestroyed || !c.enabled || !c.enableCalled) continue;
            host.Invoke(c, call);
        }
    }

    public void BroadcastPause(bool paused)
    {
        foreach (var c in frameComponents.ToArray())
            if (c.awoken && !c.IsDestroyed && (c.callbacks & CallbackMask.Pause) != 0)
                host.Invoke(c, x => x.CallOnApplicationPause(paused));
    }

    public void BroadcastQuit()
    {
        foreach (var c in frameComponents.ToArray())
            if (c.awoken && !c.IsDestroyed && (c.callbacks & CallbackMask.Quit) != 0)
                host.Invoke(c, static x => x.CallOnApplicationQuit());
    }

    public void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        frameComponents.RemoveAll(static c => c.IsDestroyed);
    }
}
