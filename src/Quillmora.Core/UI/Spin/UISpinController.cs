/*
 * Runs one spin at a time. Segments register themselves through AddSpinItem, and Spin draws one of
 * them, takes the payment and goes on to DoSpin, either directly or through the ad callback.
 * DoSpin starts the turn, and OnSpinDone pays the reward, starts the timers and refreshes the
 * buttons. The phase is held in shared fields: spining with no spinLT but watchAdSpin set means an
 * ad is awaited, and spining with spinLT means the wheel is turning. OnEnable and OnDisable attach
 * and detach the timer and currency notifications that lead to UpdateUI.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// A prize wheel. The outcome is drawn by weight before anything turns; the wheel (or the cursor
/// over a still wheel) then turns to stop on the drawn segment and the reward is paid. A spin is
/// paid with the wheel's price, or on an ad wheel by an ad once the free spin is used; inside the
/// premium window it costs the premium price and pays the reward times the multiplier.
/// </summary>
public sealed class UISpinController : Component, IObserver
{
    public int spinId = -1;
    public float angleSpeed = 750f;
    public float round = 10f;
    public bool spinCursor;
    /// <summary>
    /// Largest random offset, in degrees, to either side of the drawn segment's angle. Keep it
    /// below half a segment's width, or the pointer can stop on a neighbour while the drawn segment
    /// is still the one paid.
    /// </summary>
    public float anglePadding = 15f;

    public AudioSource? spinSfx;
    public AudioSource? bigWinSfx;
    public string spinSoundName = "Spin";
    public string bigWinSoundName = "BigWin";

    public UIPrice? price;
    public Button? spinButton;
    public Button? adButton;
    public UITimer? uiFreeTimer;
    public UITimer? uiPremiumTimer;
    public Image? cursor;
    public Sprite? normalCursorSprite;
    public Sprite? normalBackgroundSprite;
    public Sprite? premiumCursorSprite;
    public Sprite? premiumBackgroundSprite;

    public UIEvent onStart = new();
    public UIEvent onStop = new();

    public readonly List<UISpinItem> spinItems = new();

    /// <summary>
    /// Set while a turn is in progress and null otherwise; CancelPendingAdSpin and FinishOwedSpin
    /// read it to tell turning from waiting for an ad.
    /// </summary>
    public Tween? spinLT;
    public Action<UISpinItem>? onEnded;
    /// <summary>
    /// Receives the continuation to call once the ad has been watched. Without a handler, an ad
    /// wheel spins straight away.
    /// </summary>
    public Action<Action>? onRequestAd;

    public bool spining;
    public bool watchAdSpin;
    /// <summary>
    /// Decided when the spin is charged and read again at payout, so a premium window that ends
    /// during the turn does not change the reward.
    /// </summary>
    public bool isPremiumSpin;

    public UISpinItem? SelectedItem { get; private set; }

    private Image? background;
    /// <summary>
    /// Remembers that the lookup was made, so an object without an Image is not searched again on
    /// each access.
    /// </summary>
    private bool backgroundLooked;
    /// <summary>
    /// The very instances subscribed to in OnEnable are kept, so OnDisable detaches from the same
    /// ones even if spinId has changed since.
    /// </summary>
    private Timer? subscribedFree;
    private Timer? subscribedPremium;
    private UserCurrency? subscribedCurrency;
    private bool buttonsBound;

    public SpinConfig? Config => SpinSetting.Ins.Find(spinId);

    /// <summary>
    /// A configured id of -1 means the wheel has no such timer, and the property is then null.
    /// </summary>
    public Timer? FreeTimer => Config is { } c && c.freeSpinTimer != -1 ? UserTimer.Ins?.FindOrCreate(c.freeSpinTimer) : null;

    public Timer? PremiumTimer => Config is { } c && c.premiumSpinTimer != -1 ? UserTimer.Ins?.FindOrCreate(c.premiumSpinTimer) : null;

    public List<UISpinItem> SpinItems => spinItems.ToList();

    private Image? Background
    {
        get
        {
            if (!backgroundLooked)
            {
                background = GetComponent<Image>();
                backgroundLooked = true;
            }
            return background;
        }
    }

    public void AddSpinItem(UISpinItem spinItem)
    {
        // A segment registers each time it is enabled; a second entry would double its weight in
        // the draw.
        if (!spinItems.Contains(spinItem)) spinItems.Add(spinItem);
    }

    public UISpinItem? FindSpinItem(SpinItemConfig itemConfig)
        => spinItems.Find(s => s.Config != null && s.Config.name == itemConfig.name);

    /// <summary>The outcome for a draw <paramref name="r"/> in [0, total of the ratios].</summary>
    public UISpinItem? CalculateSelectedItem(float r)
    {
        // A stable sort: equal ratios keep their registration order.
        var sorted = spinItems.OrderBy(s => s.Config?.ratio ?? 0).ToList();
        if (sorted.Count == 0) return null;
        float sum = 0f;
        foreach (var item in sorted)
        {
            sum += item.Config?.ratio ?? 0;
            // With ratios 1, 3 and 6, a draw of 0.5 gives the first, 3.9 the second (below 4) and
            // 4 the third. The strict comparison keeps a segment of ratio 0 from being hit here by
            // a draw of 0.
            if (r < sum) return item;
        }
        // Reached when the draw is not below the full sum, as when it equals the total or all
        // ratios are 0; the lowest ratio is then taken.
        return sorted[0];
    }

    public UISpinItem? CalculateSelectedItem() => CalculateSelectedItem(Host.Random);

    /// <summary>A weighted draw from <paramref name="random"/> (the host's seeded source in the game).</summary>
    public UISpinItem? CalculateSelectedItem(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        float total = spinItems.Sum(s => (float)(s.Config?.ratio ?? 0));
        float r = (float)(random.NextDouble() * total);
        return CalculateSelectedItem(r);
    }

    public void Spin() => Spin(null);

    /// <summary>
    /// A given segment fixes the outcome; null draws one by weight.
    /// </summary>
    public void Spin(UISpinItem? selectedItem)
    {
        var config = Config;
        // Refusing a call during a spin keeps a second click from charging twice or replacing the
        // drawn segment.
        if (config == null || spining) return;
        selectedItem ??= CalculateSelectedItem();
        // Checked before any state changes, so a wheel without segments is neither charged nor
        // left without its buttons.
        if (selectedItem == null) return;
        SelectedItem = selectedItem;
        spinButton?.gameObject.SetActive(false);
        adButton?.gameObject.SetActive(false);
        spining = true;
        watchAdSpin = false;
        isPremiumSpin = false;
        if (!config.watchAd)
        {
            isPremiumSpin = PremiumTimer is { } premium && IsRunning(premium);
            long amount = isPremiumSpin ? config.premiumCost.value : config.cost.value;
            UserCurrency.Ins?.Get(config.cost.currency)?.AddValue(-amount);
            DoSpin();
            return;
        }
        var free = FreeTimer;
        if (onRequestAd != null && free != null)
        {
            // A running free timer means the free spin has been used, so this one needs an ad.
            watchAdSpin = IsRunning(free);
            if (watchAdSpin)
            {
                onRequestAd(DoSpin);
                return;
            }
        }
        DoSpin();
    }

    /// <summary>The ad for an ad spin was not watched: nothing was paid, so the wheel is simply ready again.</summary>
    public void CancelPendingAdSpin()
    {
        // Only a spin still waiting for its ad can be cancelled; once the wheel turns, this does
        // nothing.
        if (!spining || spinLT != null || !watchAdSpin) return;
        spining = false;
        watchAdSpin = false;
        UpdateUI();
    }

    private static bool IsRunning(Timer timer)
    {
        // Called before the flags are read, so an end it detects counts at once.
        timer.CheckEnd();
        return timer.Started && !timer.Finished;
    }

    private void DoSpin()
    {
        // An ad answer that comes after the spin was cancelled stops here.
        if (!spining || SelectedItem == null) return;
        // An ad that answers after the wheel's view was closed: the spin is owed, so it pays now.
        if (!isActiveAndEnabled)
        {
            OnSpinDone(SelectedItem);
            return;
        }
        if (spinSfx != null && spinSfx.isActiveAndEnabled)
        {
            GameAudio.Ensure();
            spinSfx.loop = true;
            SoundOutput.Current.PlayOn(spinSfx, spinSoundName, asClip: true);
        }
        var turning = spinCursor && cursor != null ? cursor.rectTransform : GetComponent<RectTransform>()!;
        float a = WorldRotation(SelectedItem.rectTransform);
        float p = (float)(Host.Random.NextDouble() * 2.0 - 1.0) * anglePadding;
        float b = turning.localRotationDegrees;
        onStart.Invoke();
        // Turning the wheel by -(a + p) brings the segment to the top, give or take the padding.
        // For a wheel at 30 with a segment at 60 on it, a is 90; with p = 5 and 10 rounds the
        // target is 30 - 90 - 5 - 3600 = -3665, which leaves the segment at -3605, or -5 after
        // whole turns.
        float target = spinCursor && cursor != null
            ? a + p + b - round * 360f
            : b - a - p - round * 360f;
        // The speed is an average, since the easing varies it: 3695 degrees at 750 per second last
        // about 4.9 seconds. A speed of 0 or less gives a duration of 0.
        float duration = angleSpeed > 0f ? MathF.Abs(target - b) / angleSpeed : 0f;
        var item = SelectedItem;
        spinLT = turning.TweenRotation(target, duration)
            .SetEase(Ease.InOutExpo)
            .SetIgnoreTimeScale()
            .SetTarget(this)
            .OnComplete(() => OnSpinDone(item));
    }

    private static float WorldRotation(RectTransform rect)
    {
        float degrees = 0f;
        for (var r = rect; r != null; r = r.parentRect) degrees += r.localRotationDegrees;
        return degrees;
    }

    private void OnSpinDone(UISpinItem spinItem)
    {
        var config = Config;
        // Cleared first, because UpdateUI returns early while spining is set and would leave the
        // buttons hidden.
        spining = false;
        spinLT = null;
        var itemConfig = spinItem.Config;
        if (config == null || itemConfig == null) return;
        var reward = itemConfig.reward;
        if (isPremiumSpin)
        {
            // Multiply changes the object it is called on. Without the copy the configured reward
            // itself would grow with each premium spin.
            reward = reward.Clone();
            reward.Multiply(config.multiplyValue);
        }
        RewardHandler.Ins?.Apply(new List<RewardConfig> { reward });
        if (spinSfx != null) spinSfx.Stop();
        onEnded?.Invoke(spinItem);
        onStop.Invoke();
        if (config.IsBiggestReward(itemConfig.id)) PlayBigWin();
        // Only a free spin starts the wait for the next one; a spin won by an ad leaves the timer
        // as it is.
        if (config.watchAd && !watchAdSpin) FreeTimer?.Start();
        PremiumTimer?.Start();
        GameActionPeformer.Perform(GameAction.WHEEL_SPUN);
        UpdateUI();
        Log.Info("Selectd item: " + itemConfig.name);
    }

    private void PlayBigWin()
    {
        GameAudio.Ensure();
        if (bigWinSfx != null && bigWinSfx.isActiveAndEnabled) SoundOutput.Current.PlayOn(bigWinSfx, bigWinSoundName);
        else SoundOutput.Current.Play(bigWinSoundName);
    }

    public void UpdateUI()
    {
        var config = Config;
        // During a spin the buttons stay hidden and the price stays as it was; OnSpinDone calls
        // this again at the end.
        if (spining || config == null) return;
        price?.UpdateUI();
        if (config.watchAd)
        {
            bool cooling = FreeTimer is { } free && IsRunning(free);
            adButton?.gameObject.SetActive(cooling);
            spinButton?.gameObject.SetActive(!cooling);
            return;
        }
        var shown = config.cost;
        if (PremiumTimer is { } premium)
        {
            bool inWindow = IsRunning(premium);
            if (Background != null)
            {
                var sprite = inWindow ? premiumBackgroundSprite : normalBackgroundSprite;
                if (sprite != null) Background.sprite = sprite;
            }
            if (cursor != null)
            {
                var sprite = inWindow ? premiumCursorSprite : normalCursorSprite;
                if (sprite != null) cursor.sprite = sprite;
            }
            // Outside the window the multiplier goes back to 1, so the segments show their plain
            // amounts again.
            foreach (var item in spinItems) item.SetMultiplyValue(inWindow ? config.multiplyValue : 1f);
            if (inWindow)
            {
                // The premium price is charged in the currency of the normal one.
                shown = new PriceConfig { currency = config.cost.currency, value = config.premiumCost.value };
            }
            price?.SetPrice(shown);
            price?.UpdateUI();
        }
        // Without a price display the balance is compared directly, and a missing currency counts
        // as 0.
        bool canPay = price != null ? price.UserCanBuy : (UserCurrency.Ins?.Get(shown.currency)?.Value ?? 0) >= shown.value;
        if (spinButton != null)
        {
            spinButton.gameObject.SetActive(canPay);
            spinButton.interactable = canPay;
        }
    }

    public void OnNotify(IObservable data, string[] scopes) => UpdateUI();

    public void OnTimerEnded() => UpdateUI();

    protected override void OnEnable()
    {
        // OnEnable runs at each opening, but the listeners must be added once, or one click would
        // call Spin several times.
        if (!buttonsBound)
        {
            buttonsBound = true;
            spinButton?.onClick.AddListener(Spin);
            adButton?.onClick.AddListener(Spin);
        }
        var config = Config;
        if (config == null) return;
        if (price != null)
        {
            price.SetPrice(config.cost);
            if (config.watchAd) price.gameObject.SetActive(false);
        }
        subscribedFree = FreeTimer;
        subscribedPremium = PremiumTimer;
        uiFreeTimer?.SetTimer(subscribedFree);
        uiPremiumTimer?.SetTimer(subscribedPremium);
        if (subscribedFree != null) subscribedFree.OnEnded += OnTimerEnded;
        if (subscribedPremium != null) subscribedPremium.OnEnded += OnTimerEnded;
        subscribedCurrency = UserCurrency.Ins;
        subscribedCurrency?.Subcribe(this, config.cost.currency);
    }

    protected override void OnDisable()
    {
        if (subscribedCurrency != null && !LocalData.applicationIsQuitting) subscribedCurrency.Unsubcribe(this);
        subscribedCurrency = null;
        if (subscribedFree != null) subscribedFree.OnEnded -= OnTimerEnded;
        if (subscribedPremium != null) subscribedPremium.OnEnded -= OnTimerEnded;
        subscribedFree = subscribedPremium = null;
        FinishOwedSpin();
    }

    protected override void OnApplicationQuit() => FinishOwedSpin();

    /// <summary>
    /// A wheel closed (or a game quit) while it turns has already been paid for: the turn stops
    /// where it is and the drawn reward is paid at once instead of being lost.
    /// </summary>
    private void FinishOwedSpin()
    {
        if (!spining || SelectedItem == null) return;
        // Still waiting for an ad: the ad's answer finishes the spin (DoSpin pays when closed).
        if (spinLT == null && watchAdSpin) return;
        // Stopped before the payout below, so the turn's own completion cannot pay the same spin a
        // second time.
        spinLT?.Kill();
        spinLT = null;
        if (LocalData.applicationIsQuitting) return;
        Log.Info("Spin closed before the wheel stopped; paying its reward now.");
        OnSpinDone(SelectedItem);
    }
}
