using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// The main menu's money: the room upgrade button, and the reward and offline-income payouts.
public sealed partial class MainMenuView
{
    /// <summary>
    /// The upgrade button: buys the next rung of the room when the cash covers it. Play goes off
    /// while the room shows its new decoration and comes back afterwards; a view that only switched
    /// it off would leave the player with no way into the next level.
    /// </summary>
    public void UnlockNextRoomObject()
    {
        bool playWasOn = playButton != null && playButton.activeSelf;
        playPulse?.Kill();
        playButton?.SetActive(false);
        bool bought = RoomLadder.TryBuyNext();
        if (bought)
        {
            GameAudio.Play("Money");
            Log.Info($"{UpgradeLine} bought: rung {UserSaveData.Ins?.currentRoomLevel ?? 0} of {GameConfig.Ins.roomConfigs.Count}.");
        }
        else
        {
            Log.Info($"{UpgradeLine} refused: " + (RoomLadder.NextRung() == null ? "every rung is bought." : "not enough cash."));
            if (upgradeButton != null) Shake(upgradeButton.transform);
        }
        shownUpgradeState = int.MinValue;
        if (playWasOn) Tween.DelayedCall(bought ? 0.8f : 0.1f, () => { if (EngineObject.IsAlive(this) && ViewManager.Ins?.CurrentView == this) OnReadyToPlay(); }, ignoreTimeScale: true);
    }

    private static void Shake(Transform t)
    {
        Tween.Kill(t);
        var start = t.localPosition;
        var seq = Tween.Sequence();
        foreach (float dx in new[] { 14f, -12f, 8f, -4f, 0f }) seq.Append(t.TweenLocalMoveX(start.X + dx, 0.05f));
    }

    // Redrawn only when the price or its affordability changes.
    private void UpdateUpgradeButton()
    {
        if (upgradeButton == null) return;
        var rung = RoomLadder.NextRung();
        int state = rung == null ? -1 : (RoomLadder.CanAfford(rung) ? 1 : 0) + 2 * (UserSaveData.Ins?.currentRoomLevel ?? 0);
        if (state == shownUpgradeState) return;
        shownUpgradeState = state;
        if (upgradePriceText != null)
        {
            upgradePriceText.text = rung == null ? "MAX" : NumberExt.ToShortString((long)rung.objectPrice, 4, 1);
            upgradePriceText.color = Color.white;
        }
        if (upgradeImage != null)
            upgradeImage.sprite = ScreenParts.UiSprite(rung != null && RoomLadder.CanAfford(rung) ? "button_orange.png" : "button_grey.png");
    }

    /// <summary>A collection's reward: 30 icons fly into the counter, which counts up; the cash is credited at the end of the count.</summary>
    public void GainRewardMoney(long reward)
    {
        int arrivals = 0;
        FlyCash(() =>
        {
            arrivals++;
            if (arrivals <= 4) PlayMoney();
            GameManager.Haptic(GameManager.HAPTIC_ACTION.ADD_MONEY);
        });
        CountUp(reward, 3, 2);
    }

    /// <summary>Offline income: as a reward, but silent, and nothing at all at or below the configured minimum.</summary>
    public void GainOfflineMoney(long money)
    {
        if (GameConfig.Ins.minimumOfflineMoney >= money) return;
        FlyCash(() => GameManager.Haptic(GameManager.HAPTIC_ACTION.ADD_MONEY));
        CountUp(money, userCash?.digit ?? 8, 0);
    }

    private void PlayMoney()
    {
        if (sfxMoney != null && sfxMoney.isActiveAndEnabled) sfxMoney.Play("Money");
        else GameAudio.Play("Money");
    }

    private void FlyCash(Action perIcon)
    {
        var target = userCash?.valueText?.rectTransform;
        // The view is put under its manager's canvas after it is made, so the canvas is found on first use.
        if (canvas == null) canvas = GetComponentInParent<Canvas>();
        if (canvas == null || target == null || cashSprite == null || BundleRewardMovement.Ins is not { } flights) return;
        flights.DoUIAnimRewardMovement(cashSprite, Vector2.Zero, canvas, RewardIcons, target, StartDuration, MoveDuration, EndDuration,
            new BounceAnim(), new MoveSplineAndFade(50f, -0.3f), null, perIcon);
    }

    /// <summary>After a second, the counter counts to the new balance; the cash is credited when the count ends.</summary>
    private void CountUp(long amount, int digit, int precision)
    {
        var cash = UserCurrency.Ins?.Cash;
        if (cash == null) return;
        long start = (long)Math.Truncate(cash.Value);
        long target = start + amount;
        var text = userCash?.valueText;
        Tween.DelayedCall(CountDelay, () =>
            Tween.Value(start, target, CountSeconds, v => { if (text != null) text.text = NumberExt.ToShortString(v, digit, precision); })
                .OnComplete(() =>
                {
                    cash.AddValue(amount, true);
                    Log.Info($"Main view: {amount.ToString(CultureInfo.InvariantCulture)} cash credited after the count.");
                }), ignoreTimeScale: true);
    }

    /// <summary>At the run's first show: what the room earned while the game was closed is offered, when it is worth offering.</summary>
    private void OfferOfflineIncome()
    {
        offlineChecked = true;
        long owed = OfflineIncome.TakeOwed(WallClock.UtcNow);
        if (!OfflineIncome.IsOffered(owed, GameConfig.Ins.minimumOfflineMoney)) return;
        Tween.DelayedCall(0.6f, () => DialogManager.Ins?.ShowWithParams(OfflineDialog.DialogName, new object[] { owed }), ignoreTimeScale: true);
    }
}
