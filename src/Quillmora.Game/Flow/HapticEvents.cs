using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A haptic event with its minimum interval: a pulse comes only when the last one is more than
/// the interval ago (by the UTC wall clock); calls that come too soon are dropped.
/// </summary>
public sealed class HapticEvents
{
    public HapticEvents(GameManager.HAPTIC_ACTION action, HapticTypes hapticTypes, double hapticInterval)
    {
        this.action = action;
        this.hapticTypes = hapticTypes;
        this.hapticInterval = hapticInterval;
    }

    public GameManager.HAPTIC_ACTION action;
    public HapticTypes hapticTypes;
    public double hapticInterval;
    public DateTime lastTime = DateTime.MinValue;

    public void DoHaptic()
    {
        var now = WallClock.UtcNow;
        if (!(lastTime.AddSeconds(hapticInterval) < now)) return;
        lastTime = now;
        HapticManager.Ins?.DoHaptic(hapticTypes, false);
    }
}
