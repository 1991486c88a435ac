/*
 * Empties the bar on enable, then hands it each progress value until disabled. The GameEvents
 * instance is kept in a field so that the unsubscribe goes to the one subscribed to.
 */
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The step's coverage bar: follows the level-progress event at once while enabled.</summary>
public sealed class UILevelProgress : Component
{
    public InkBar? progressBar;
    private GameEvents? events;

    protected override void OnEnable()
    {
        progressBar?.SetValue(0f, 0f);
        events = GameEvents.Ins;
        if (events != null) events.onLevelProgress += OnProgress;
    }

    protected override void OnDisable()
    {
        // Skipped once no engine host is left.
        if (events != null && EngineHost.CurrentOrNull != null) events.onLevelProgress -= OnProgress;
    }

    private void OnProgress(float value) => progressBar?.SetValue(value, 0f);
}
