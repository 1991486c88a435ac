using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// What the boot is told to wait (three seconds after its first frame, then a second after each
/// boot step), so the shop can say how much of the time to its first interactive frame was ours.
/// </summary>
public sealed class BootTimeline
{
    public static BootTimeline Current => EngineHost.Current.Services.Get<BootTimeline>();

    /// <summary>Seconds the boot waits by design; 0 when the game scene was opened directly.</summary>
    public float prescribedWaitSeconds;

    /// <summary>When the boot scene and the game scene were built (UTC), if they were.</summary>
    public DateTime? bootBuiltAt, gameBuiltAt;

    /// <summary>Records the waits of a boot object with its steps.</summary>
    public static void Record(SceneObject boot)
    {
        var timeline = Current;
        timeline.prescribedWaitSeconds = BootLoader.FirstStepDelaySeconds + BootLoader.BetweenStepsSeconds * boot.GetComponents<LoadingStep>().Length;
        timeline.bootBuiltAt = WallClock.UtcNow;
    }

    public static void GameSceneBuilt() => Current.gameBuiltAt = WallClock.UtcNow;
}
