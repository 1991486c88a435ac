using System.Collections;
using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Loads <see cref="sceneName"/> asynchronously in place of the current scene, reports the load's
/// progress every frame while it runs, and removes its own object (and the boot driver on it) once
/// the new scene is there.
/// </summary>
public sealed class SceneLoader : Component
{
    public string sceneName = "";

    /// <summary>Game seconds before the load starts; 0 or less starts it in the same frame.</summary>
    public float delay = 1f;

    public bool loadOnStart = true;

    /// <summary>Invoked once the new scene has loaded, after the first view was shown.</summary>
    public Action? onSceneLoaded;

    /// <summary>Name of the view to show once the scene has loaded; empty shows none.</summary>
    public string viewOnLoad = "";

    /// <summary>How a view is shown by name (the game scene's view manager); unset shows none.</summary>
    public Action<string>? showView;

    /// <summary>Shows the progress as a percentage ("05%", "100%"); none shows nothing.</summary>
    public Text? progressText;

    /// <summary>Receives the progress fraction (a progress bar's fill); none shows nothing.</summary>
    public Action<float>? progressBar;

    public SceneLoadOperation? asyncLoad;
    public bool loop;

    /// <summary>The last progress shown, as text; empty before the first report.</summary>
    public string ProgressLabel { get; private set; } = "";

    /// <summary>The last progress reported, 0..1.</summary>
    public float Progress { get; private set; }

    protected override void Start()
    {
        if (loadOnStart) LoadScene();
    }

    public void LoadScene() => StartRoutine(_LoadScene());

    /// <summary>A fraction 0..1 as a whole percentage of at least two digits: 0.05 → "05%", 1 → "100%".</summary>
    public static string FormatProgress(float progress)
        => ((double)progress * 100.0).ToString("00", CultureInfo.InvariantCulture) + "%";

    public void SetProgress(float progress)
    {
        Progress = progress;
        progressBar?.Invoke(progress);
        ProgressLabel = FormatProgress(progress);
        if (progressText != null) progressText.text = ProgressLabel;
    }

    private IEnumerator _LoadScene()
    {
        if (delay > 0f) yield return new LateExe.GameSecondsWait(Host.Clock, delay);
        loop = true;
        gameObject.DontDestroyOnLoad();
        SceneManager.sceneLoaded += OnSceneLoaded;
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        var load = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Single);
        asyncLoad = load;
        load.completed += op =>
        {
            loop = false;
            // The finished load shows as full even when the notifications' handlers are gone.
            if (EngineObject.IsAlive(this)) SetProgress(op.progress);
        };
        while (loop)
        {
            SetProgress(load.progress);
            yield return null;
        }
    }

    public void OnActiveSceneChanged(Scene previous, Scene next) => SetProgress(1f);

    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!string.IsNullOrEmpty(viewOnLoad)) showView?.Invoke(viewOnLoad);
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        onSceneLoaded?.Invoke();
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Destroyed before its load finished (say at quit): leave no handler behind on the host.
        if (EngineHost.CurrentOrNull == null) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
    }
}
