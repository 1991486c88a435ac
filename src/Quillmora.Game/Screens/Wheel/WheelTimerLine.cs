using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Shows the wheel's count-down and its caption only while the timer runs (the free spin's cooldown, the premium window).</summary>
public sealed class WheelTimerLine : Component
{
    public UISpinController? controller;
    public Text? caption;
    public UITimer? timer;

    protected override void Update()
    {
        if (controller == null || timer == null) return;
        var running = timer.Timer is { Started: true } t && !t.Finished;
        if (caption != null && caption.gameObject.activeSelf != running) caption.gameObject.SetActive(running);
        if (timer.gameObject.activeSelf != running) timer.gameObject.SetActive(running);
        if (running) timer.UpdateUI();
    }
}
