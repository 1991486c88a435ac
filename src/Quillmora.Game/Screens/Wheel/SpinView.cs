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
        if (resultText != null) resultText.text = "";
    }

    public void OnSpinEnded(UISpinItem item)
    {
        var config = item.spinController?.Config;
        var reward = item.Config?.reward;
        if (config == null || reward == null) return;
        double amount = reward.amount * (item.spinController!.isPremiumSpin ? config.multiplyValue : 1f);
        if (resultText != null)
        {
            resultText.text = "+" + NumberExt.ToShortString(amount, 6, 0);
            var t = resultText.transform;
            Tween.Kill(t);
            t.localScale = new Vector3(0.3f, 0.3f, 1f);
            t.TweenScale(Vector3.One, 0.45f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
        }
        bool top = config.IsBiggestReward(item.Config!.id);
        if (top) confetti?.Burst(60);
        if (canvas == null) canvas = GetComponentInParent<Canvas>();
        CashFlight.Fly(canvas, cashCounter, cashSprite, item.spinController!.GetComponent<RectTransform>()!, 20);
        Log.Info($"{WonLine} {item.Config!.name}: {amount.ToString(CultureInfo.InvariantCulture)} cash{(top ? " (top prize)" : "")}.");
    }

    public override void GoBack()
    {
        base.GoBack();
        Log.Info("Spin view: back to the shop.");
        GameManager.Ins?.OnRewardScreenClosed();
    }
}
