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
        double total = SinceProcessStart();
        double waits = BootTimeline.Current.prescribedWaitSeconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{ReadyLine} {total:F2} s after start; prescribed waits {waits:F2} s, our own work {Math.Max(0, total - waits):F2} s."));
    }

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (WallClock.UtcNow - process.StartTime.ToUniversalTime()).TotalSeconds;
    }
}
