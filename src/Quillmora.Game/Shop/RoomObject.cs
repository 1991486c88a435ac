using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A room decoration that earns its rung's cash: every <see cref="RoomConfig.timeToHarvest"/>
/// seconds of game time a "+$" label rises from it, the cash is added as the label tops out, and
/// the label fades. An animation that never finishes is cut short after 2 s and paid anyway.
/// The owner calls <see cref="Tick"/> each frame.
/// </summary>
public sealed class RoomObject : Component
{
    public const float LabelFadeIn = 0.3f, LabelRise = 0.5f, LabelFadeOut = 0.3f, FallbackSeconds = 2f;
    /// <summary>The label's local height at the top of its rise.</summary>
    public const float LabelTopY = 0.5f;

    public TextLabel? txtMoney;
    public Vector3 offsetParticle, offsetCamera;
    public float beginCreateMoneyTimePoint;
    public float animTimePoint = float.MaxValue;
    public RoomConfig? config;
    public bool isDoingFlyAnim;
    public Vector3 initLocalPos;

    /// <summary>Raised after each harvest is credited, with its amount.</summary>
    public event Action<RoomObject, long>? Harvested;

    // A harvest pays once, whichever of the label's rise or the fallback gets there first.
    private bool paidThisCycle;

    private static float Now => GameTime.time;

    public void InitConfig(RoomConfig roomConfig)
    {
        config = roomConfig;
        beginCreateMoneyTimePoint = Now;
        if (txtMoney != null)
        {
            txtMoney.text = "+$ " + roomConfig.moneyPerHarvest.ToString(CultureInfo.InvariantCulture);
            initLocalPos = txtMoney.transform.localPosition;
            txtMoney.gameObject.SetActive(false);
        }
        isDoingFlyAnim = false;
        gameObject.SetActive(true);
    }

    public void Tick()
    {
        if (config == null) return;
        if (Now - beginCreateMoneyTimePoint > config.timeToHarvest && !isDoingFlyAnim) StartHarvestAnim();
        if (isDoingFlyAnim && Now - animTimePoint >= FallbackSeconds)
        {
            if (txtMoney != null) Tween.Kill(txtMoney.transform);
            if (txtMoney != null) Tween.Kill(txtMoney);
            Credit();
            isDoingFlyAnim = false;
            animTimePoint = float.MaxValue;
            beginCreateMoneyTimePoint = Now;
            txtMoney?.gameObject.SetActive(false);
        }
    }

    private void StartHarvestAnim()
    {
        if (isDoingFlyAnim) return;
        animTimePoint = Now;
        isDoingFlyAnim = true;
        paidThisCycle = false;
        if (txtMoney == null)
        {
            // Without a label there is nothing to watch: pay at once.
            Credit();
            Finish();
            return;
        }
        var label = txtMoney;
        label.gameObject.SetActive(true);
        label.Alpha = 0f;
        label.transform.localPosition = initLocalPos;
        label.TweenFade(1f, LabelFadeIn);
        label.transform.TweenLocalMoveY(LabelTopY, LabelRise).SetEase(Ease.InOutElastic).OnComplete(() =>
        {
            Credit();
            label.TweenFade(0f, LabelFadeOut).OnComplete(Finish);
        });
    }

    private void Finish()
    {
        isDoingFlyAnim = false;
        animTimePoint = float.MaxValue;
        beginCreateMoneyTimePoint = Now;
        txtMoney?.gameObject.SetActive(false);
    }

    private void Credit()
    {
        if (config == null || paidThisCycle) return;
        paidThisCycle = true;
        UserCurrency.Ins?.Cash?.AddValue((long)config.moneyPerHarvest, true);
        Harvested?.Invoke(this, config.moneyPerHarvest);
    }

    protected override void OnDestroy()
    {
        if (txtMoney != null)
        {
            Tween.Kill(txtMoney.transform);
            Tween.Kill(txtMoney);
        }
    }
}
