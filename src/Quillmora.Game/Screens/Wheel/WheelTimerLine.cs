using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Shows the wheel's count-down and its caption only while the timer runs (the free spin's cooldown, the premium window).</summary>
public sealed class WheelTimerLine : Component
{
    public UISpinController? controller;
    public Text? caption;
    public UITimer? timer;

    /// <summary>On a price wheel the player cannot pay, says what a spin costs instead of leaving an empty space.</summary>
    public Text? hint;

    protected override void Update()
    {
        if (controller == null || timer == null) return;
        if (hint != null && controller.Config is { watchAd: false } config)
        {
            bool cannotPay = !controller.spining && controller.spinButton != null && !controller.spinButton.gameObject.activeSelf;
            if (hint.gameObject.activeSelf != cannotPay) hint.gameObject.SetActive(cannotPay);
            if (cannotPay)
            {
                long price = controller.price?.Price?.value ?? config.cost.value;
                hint.text = "Earn " + NumberExt.ToShortString(price, 6, 0) + " coins to spin";
            }
        }
        var running = timer.Timer is { Started: true } t && !t.Finished;
        if (caption != null && caption.gameObject.activeSelf != running) caption.gameObject.SetActive(running);
        if (timer.gameObject.activeSelf != running) timer.gameObject.SetActive(running);
        if (running) timer.UpdateUI();
    }
}
