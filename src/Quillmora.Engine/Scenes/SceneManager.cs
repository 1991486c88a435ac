/*
 * Holds no state: each call and event subscription goes to the scene system of whichever host is
 * current at that moment.
 */
namespace Quillmora.Engine;

/// <summary>Static face of the current host's <see cref="SceneSystem"/>.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => EngineHost.Current.Scenes;

    public static Scene GetActiveScene() => Scenes.ActiveScene;
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadScene(name, mode);
    /// <summary>
    /// Only queues the load; with PrepareFrames at 3, the scene is built on its fourth step at the
    /// earliest.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadSceneAsync(name, mode);

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => Scenes.sceneLoaded += value;
        // Takes effect only while the host subscribed to is the current one.
        remove => Scenes.sceneLoaded -= value;
    }

    public static event Action<Scene, Scene> activeSceneChanged
    {
        add => Scenes.activeSceneChanged += value;
        remove => Scenes.activeSceneChanged -= value;
    }
}
