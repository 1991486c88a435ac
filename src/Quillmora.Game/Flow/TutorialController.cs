using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The tutorial hand: shown while the painter is idle, hidden as soon as painting resumes.</summary>
public sealed class TutorialController : Component
{
    private GameEvents? events;

    protected override void Awake()
    {
        events = GameEvents.Ins;
        if (events != null) events.onGameIdle += OnGameIdle;
        gameObject.SetActive(false);
    }

    private void OnGameIdle(bool idle) => gameObject.SetActive(idle);

    protected override void OnDestroy()
    {
        if (events != null) events.onGameIdle -= OnGameIdle;
    }
}
