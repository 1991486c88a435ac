/*
 * Builds the boot object shared by the boot tests, and supplies a loading step whose completion a
 * test can control. Build returns the parts after waking them, while RegisterGame must be called
 * on the host before a load of "Game" can finish.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Boot;

/// <summary>A boot object as the game builds it: inactive while its parts are added, then woken.</summary>
internal static class BootTestScene
{
    public const float Frame = 0.25f;

    public static (BootLoader boot, SceneLoader loader, RecordingStep[] steps) Build(int stepCount, Action<RecordingStep>? configure = null, float delay = 0f)
    {
        var obj = new SceneObject("Boot");
        obj.SetActive(false);
        var steps = new RecordingStep[stepCount];
        for (int i = 0; i < stepCount; i++)
        {
            steps[i] = obj.AddComponent<RecordingStep>();
            steps[i].label = "step" + i;
            // Runs after the label is set, so a callback can treat one step differently by its
            // label, and before waking.
            configure?.Invoke(steps[i]);
        }
        var loader = obj.AddComponent<SceneLoader>();
        loader.sceneName = "Game";
        // Leaves BootLoader as the one that starts the load; otherwise the loader would begin by
        // itself and spoil the measured times.
        loader.loadOnStart = false;
        loader.delay = delay;
        var boot = obj.AddComponent<BootLoader>();
        obj.SetActive(true);
        return (boot, loader, steps);
    }

    public static void RegisterGame(EngineHost host, List<string>? log = null)
        => host.Scenes.Register("Game", _ =>
        {
            log?.Add("game scene built");
            new SceneObject("GameRoot");
        });
}

internal sealed class RecordingStep : LoadingStep
{
    public string label = "";
    public bool finishAtOnce = true;
    public readonly List<float> ranAt = new();
    public Action? pendingDone;

    /// <summary>
    /// Notes the game time, then either reports within the same call or keeps the callback in
    /// pendingDone for the test to invoke later.
    /// </summary>
    public override void DoLoad(Action onDone)
    {
        ranAt.Add(GameTime.time);
        if (finishAtOnce) onDone();
        else pendingDone = onDone;
    }
}
