using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The prize wheels: a tab per wheel, the turning wheel with its segments, the pointer, the spin
/// (or ad-spin) button with its price, the count-down of the free spin or of the premium window,
/// and the legend of chances. A win flies cash from the wheel's hub into the counter, which then
/// counts up; the top prize adds confetti and the win sound.
/// </summary>
public sealed partial class SpinView : View
{
    public const string ViewName = "Spin";
    public const string ReadyLine = "Spin view: ready";
    public const string WonLine = "Spin view: won";

    public UISpinController? spinController;
    public readonly List<UISpinController> wheels = new();
    public readonly List<SceneObject> pages = new();
    public readonly List<Image> tabs = new();
    public UICurrency? cashCounter;
    public Sprite? cashSprite;
    public UIParticleSystem? confetti;
    public Text? resultText;

    private Canvas? canvas;

    public override void OnWillShow(object[] viewParams)
    {
        int index = IntAt(viewParams, 0, 0);
        Select(Math.Clamp(index, 0, Math.Max(0, wheels.Count - 1)));
        cashCounter?.UpdateUI();
        if (resultText != null) resultText.text = "";
        Log.Info($"{ReadyLine}: {wheels.Count} wheels, showing {spinController?.Config?.name}.");
    }

    public void Select(int index)
    {
        if (index < 0 || index >= wheels.Count) return;
        // A wheel still turning keeps its page until it stops.
        if (spinController != null && spinController.spining) return;
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == index);
        for (int i = 0; i < tabs.Count; i++) tabs[i].sprite = ScreenParts.UiSprite(i == index ? "tab_on.png" : "tab_off.png");
        spinController = wheels[index];
        spinController.UpdateUI();
    }

    /// <summary>The ad wheel's ad, once the free spin is used: the spin turns only after a watched ad.</summary>
    public void OnRequestAd(Action onDone)
    {
        Log.Info("Watch Ads");
        if (AdsManager.Ins is not { } ads)
        {
            onDone();
            return;
        }
        ads.ShowRewardedAds((success, error) =>
        {
            if (success)
            {
                onDone();
                return;
            }
            Log.Info($"Spin view: the ad spin was not paid by an ad ({error}); the wheel stays.");
            spinController?.CancelPendingAdSpin();
        });
    }

    public void OnSpinStarted()
    {
        if (resultText != null) resultText.text = "Good luck!";
    }

    public void OnSpinEnded(UISpinItem item)
    {
        var config = item.spinController?.Config;
        var reward = item.Config?.reward;
        if (config == null || reward == null) return;
        double amount = reward.amount * (item.spinController!.isPremiumSpin ? config.multiplyValue : 1f);
        if (resultText != null) resultText.text = "+" + NumberExt.ToShortString(amount, 6, 0);
        bool top = config.IsBiggestReward(item.Config!.id);
        if (top) confetti?.Burst(60);
        FlyToCounter(item.spinController!.GetComponent<RectTransform>()!);
        Log.Info($"{WonLine} {item.Config!.name}: {amount.ToString(CultureInfo.InvariantCulture)} cash{(top ? " (top prize)" : "")}.");
    }

    /// <summary>The counter shows the balance before the win, the icons fly in, then it counts up to the new balance.</summary>
    private void FlyToCounter(RectTransform from)
    {
        if (cashCounter == null) return;
        cashCounter.ShowLastValue();
        if (canvas == null) canvas = GetComponentInParent<Canvas>();
        var target = cashCounter.valueText?.rectTransform;
        if (canvas != null && target != null && cashSprite != null && BundleRewardMovement.Ins is { } flights)
        {
            int arrivals = 0;
            var start = ScreenToCanvas(from);
            flights.DoUIAnimRewardMovement(cashSprite, start, canvas, 20, target, 0.4f, 0.5f, 0.2f,
                new BounceAnim(), new MoveSplineAndFade(50f, -0.3f), null, () =>
                {
                    if (++arrivals <= 4) GameAudio.Play("Money");
                });
        }
        var counter = cashCounter;
        Tween.DelayedCall(1.0f, () =>
            Tween.Value(0f, 1f, 0.7f, p => { if (EngineObject.IsAlive(counter)) counter.ShowLastValueWithPercent(p); })
                .SetIgnoreTimeScale()
                .OnComplete(() => { if (EngineObject.IsAlive(counter)) counter.UpdateUI(); }), ignoreTimeScale: true);
    }

    // The flight starts from the wheel's hub, in the canvas's anchored units (origin at its centre).
    private Vector2 ScreenToCanvas(RectTransform from)
    {
        var canvasRect = canvas!.GetComponent<RectTransform>();
        if (canvasRect == null) return Vector2.Zero;
        var hub = from.GetScreenRect().center;
        var whole = canvasRect.GetScreenRect();
        float scale = whole.width > 0 ? canvasRect.rect.width / whole.width : 1f;
        return (hub - whole.center) * scale;
    }

    public override void GoBack()
    {
        base.GoBack();
        Log.Info("Spin view: back to the shop.");
    }
}
