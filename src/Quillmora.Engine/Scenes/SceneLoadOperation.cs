namespace Quillmora.Engine;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 over a few frames while the load is
/// prepared; with activation allowed the scene is built, progress becomes 1 and the load is done.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>While false the load waits at 0.9 without building the scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    private Action<SceneLoadOperation>? completedHandlers;

    /// <summary>Raised when the load is done; a handler added after that runs at once.</summary>
    public event Action<SceneLoadOperation>? completed
    {
        add
        {
            if (value == null) return;
            if (isDone) value(this);
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    internal LoadSceneMode Mode { get; init; }

    internal int framesPrepared;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        var handlers = completedHandlers;
        completedHandlers = null;
        handlers?.Invoke(this);
    }
}
