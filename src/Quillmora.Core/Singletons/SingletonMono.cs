using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Base of every manager component, reached through <see cref="Ins"/>: the scene's instance, or a
/// new "(singleton) …" object made on first use. Once created it survives scene loads. When an
/// instance is destroyed every later look-up answers null (with a warning), for the rest of the run;
/// a manager that must stay reachable overrides <see cref="OnDestroy"/> without calling the base.
/// The class-level state lives in the host, so a fresh host starts from nothing.
/// </summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>, new()
{
    private sealed class ClassState
    {
        public T? instance;
        public readonly object _lock = new();
        public bool applicationIsQuitting;
    }

    private static ClassState State => EngineHost.Current.Services.Get<ClassState>();

    /// <summary>True once an instance of T was destroyed; look-ups then answer null.</summary>
    public static bool applicationIsQuitting => State.applicationIsQuitting;

    public static T? Ins
    {
        get
        {
            var state = State;
            if (state.applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (state._lock)
            {
                if (state.instance != null) return state.instance;
                var found = SceneObject.FindObjectsOfType<T>();
                state.instance = found.Length > 0 ? found[0] : null;
                if (found.Length > 1)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return state.instance;
                }
                if (state.instance == null)
                {
                    var obj = new SceneObject();
                    var created = obj.AddComponent<T>();
                    // Awake may already have reached Ins and initialised this very component.
                    if (!ReferenceEquals(state.instance, created))
                    {
                        state.instance = created;
                        created.Init();
                    }
                    obj.name = "(singleton) " + typeof(T).FullName;
                    obj.DontDestroyOnLoad();
                }
                else
                {
                    var inst = state.instance;
                    inst.Init();
                    inst.gameObject.DontDestroyOnLoad();
                }
                return state.instance;
            }
        }
    }

    /// <summary>
    /// The instance when there is one, never making one: for onlookers (the autoplay, tools) that
    /// read a manager before its scene has opened. <see cref="Ins"/> there would make a stray
    /// manager that then stands in for the scene's own for the rest of the run.
    /// </summary>
    public static T? Existing
    {
        get
        {
            var state = State;
            if (state.applicationIsQuitting) return null;
            if (state.instance != null) return state.instance;
            return SceneObject.FindObjectOfType<T>() != null ? Ins : null;
        }
    }

    /// <summary>Runs each time a look-up fills the empty cache with this instance.</summary>
    public virtual void Init() { }

    protected override void OnDestroy() => State.applicationIsQuitting = true;
}
