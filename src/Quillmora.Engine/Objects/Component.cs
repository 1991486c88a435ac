using System.Collections;

namespace Quillmora.Engine;

/// <summary>
/// A piece of behaviour or data on a scene object. The engine calls the virtual callbacks in the
/// order documented on <see cref="FrameLoop"/>: Awake and OnEnable when the component becomes
/// live, Start before its first FixedUpdate or Update, then every frame, and OnDisable and
/// OnDestroy on the way out. Only overridden per-frame callbacks cost anything.
/// </summary>
public abstract class Component : EngineObject
{
    private bool isEnabled = true;
    private SceneObject? owner;

    protected Component() : base("") { }

    public SceneObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    public Transform transform => gameObject.transform;

    /// <summary>The host this component lives in; reach services and systems through it rather than the thread's current host.</summary>
    public EngineHost Host => gameObject.Host;

    internal bool HasOwner => owner != null;

    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool waking;
    internal bool beingDestroyed;
    internal bool startQueued;
    internal CallbackMask callbacks;

    /// <summary>A disabled component gets no per-frame callbacks; its object stays as it is.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            if (owner != null && !IsDestroyed && !beingDestroyed && !owner.IsBeingDestroyed) Host.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => isEnabled && !IsDestroyed && owner != null && owner.activeInHierarchy;

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal virtual void Attach(SceneObject obj)
    {
        owner = obj;
        name = obj.name;
    }

    // Callbacks, in lifecycle order.
    protected virtual void Awake() { }
    internal void CallAwake() => Awake();
    protected virtual void OnEnable() { }
    internal void CallOnEnable() => OnEnable();
    /// <summary>Engine bookkeeping as the component becomes live or stops being live; runs whatever a subclass's OnEnable or OnDisable does.</summary>
    internal virtual void LiveChanged(bool live) { }
    protected virtual void Start() { }
    internal void CallStart() => Start();
    protected virtual void FixedUpdate() { }
    internal void CallFixedUpdate() => FixedUpdate();
    protected virtual void Update() { }
    internal void CallUpdate() => Update();
    protected virtual void LateUpdate() { }
    internal void CallLateUpdate() => LateUpdate();
    protected virtual void OnDisable() { }
    internal void CallOnDisable() => OnDisable();
    protected virtual void OnDestroy() { }
    internal void CallOnDestroy() => OnDestroy();
    protected virtual void OnApplicationPause(bool paused) { }
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    protected virtual void OnApplicationQuit() { }
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    protected virtual void OnTriggerEnter(Collider other) { }
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Host.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Host.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Host.Routines.StopAllOf(this);

    internal override void DestroyNow()
    {
        if (IsDestroyed || owner == null) return;
        if (this is Transform) { owner.DestroyNow(); return; }
        beingDestroyed = true;
        try
        {
            Host.Lifecycle.ComponentDestroying(this);
        }
        finally
        {
            IsDestroyed = true;
            owner.RemoveComponent(this);
        }
    }
}
