using System.Diagnostics;
using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Says in the log, once, when the shop first answers the finger: the main view fully shown with
/// its Play button. The line splits the time since the process started into the boot's
/// prescribed waits and our own work; scripted players wait for it.
/// </summary>
public sealed class ShopReadiness : Component
{
    public const string ReadyLine = "Shop interactive:";
    public bool reported;

    protected override void LateUpdate()
    {
        if (reported) return;
        var view = ViewManager.Ins?.CurrentView as MainMenuView;
        if (view == null || view.playButton == null || !view.playButton.activeInHierarchy) return;
        if (view.uiElement is { } panel && (panel.isAnimating || !panel.isShown)) return;
        reported = true;
        var now = WallClock.UtcNow;
        var started = ProcessStart();
        double total = (now - started).TotalSeconds;
        var timeline = BootTimeline.Current;
        double waits = timeline.prescribedWaitSeconds;
        double toBoot = Seconds(started, timeline.bootBuiltAt);
        double toScene = Seconds(timeline.bootBuiltAt ?? started, timeline.gameBuiltAt);
        double sceneToReady = Seconds(timeline.gameBuiltAt ?? started, now);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{ReadyLine} {total:F2} s after start; prescribed waits {waits:F2} s, our own work {Math.Max(0, total - waits):F2} s " +
            $"(start-up to the boot scene {toBoot:F2} s, boot to the game scene {toScene:F2} s, game scene to the first interactive frame {sceneToReady:F2} s)."));
    }

    private static DateTime ProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }

    private static double Seconds(DateTime from, DateTime? to) => to is { } t ? Math.Max(0, (t - from).TotalSeconds) : 0;
}
