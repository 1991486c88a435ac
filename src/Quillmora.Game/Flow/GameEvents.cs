using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The level flow's event hub. Each event is a list of callbacks called in the order they were
/// added; a screen that owns an event outright installs its handler by assignment.
/// </summary>
public sealed class GameEvents : SingletonMono<GameEvents>
{
    /// <summary>A level is offered in the shop.</summary>
    public Action? onReadyToPlay;
    /// <summary>Shortly after the result view's Continue.</summary>
    public Action? onLevelCompleted;
    /// <summary>Painting starts.</summary>
    public Action? onLevelStart;
    /// <summary>True every painting frame after 3 s of idleness; false once when it ends.</summary>
    public Action<bool>? onGameIdle;
    /// <summary>The current step's coverage, 0..1, every painting frame.</summary>
    public Action<float>? onLevelProgress;
    /// <summary>A new step: its index, the step count, its ink amount (0 = 500) and ink colour.</summary>
    public Action<int, int, int, Color>? onStepUpdated;
    /// <summary>The painter laid paint; costs one unit of ink.</summary>
    public Action? onPainting;
    /// <summary>The collection is full and waits for its catwalk show.</summary>
    public Action? onEndReachCollectionTarget;
}
