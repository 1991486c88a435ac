using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The shop's overlay between levels: the level number, the cash counter, the collection's
/// progress, Play (back each time a level is offered), Show off (when the collection is full),
/// the shop and the room upgrade with its price. Collection rewards and offline income are paid
/// here: a burst of cash icons flies into the counter, which then counts up, and only then is
/// the cash credited.
/// </summary>
public sealed partial class MainMenuView : View
{
    public const string ViewName = "Main";
    public const int RewardIcons = 30;
    public const float CountDelay = 1f, CountSeconds = 0.7f;
    public const float StartDuration = 0.5f, MoveDuration = 0.5f, EndDuration = 0.2f;
    public const string UpgradeLine = "Main view: room upgrade";

    public Text? levelText;
    public SceneObject? playButton;
    public SceneObject? showOffButton;
    public UICurrency? userCash;
    public Sprite? cashSprite;
    public CollectionIcons? levelProcess;
    public SfxPlayer? sfxMoney;
    public Canvas? canvas;
    public Button? upgradeButton;
    public Text? upgradePriceText;
    public Image? upgradeImage;

    public bool isPendingPlayBtn;
    public int currentPlayIndex;
    public int maxLevel;

    /// <summary>Set once the offline income of this run has been looked at.</summary>
    public bool offlineChecked;

    private Tween? playPulse;
    private int shownUpgradeState = int.MinValue;

    protected override void OnCreated()
    {
        if (GameEvents.Ins is { } events)
        {
            events.onReadyToPlay = OnReadyToPlay;
            events.onEndReachCollectionTarget = OnReachCollectionTarget;
        }
        canvas = GetComponentInParent<Canvas>() ?? canvas;
    }

    public override void OnWillShow(object[] viewParams)
    {
        ViewManager.Ins?.background?.Hide(true);
        MusicController.Ins?.PlayMenuMusic();
        GameSound.FadeMenuMusic(0f, 1f);
        if (levelText != null) levelText.text = "Level " + (UserSaveData.Ins?.currentLevel ?? 1).ToString(CultureInfo.InvariantCulture);
        playButton?.SetActive(false);
        showOffButton?.SetActive(false);
        userCash?.UpdateUI();
        if (GameManager.Ins is { } gm) UpdateLevelProcess(gm.currentCollectionCountIndex, gm.maxCollectionLevel);
        shownUpgradeState = int.MinValue;
        if (!offlineChecked) OfferOfflineIncome();
    }

    // The Play button's breathing runs only while the menu is seen: a loop left turning under
    // another screen would have the interface laid out again every frame for nothing.
    public override void OnWillHide()
    {
        playPulse?.Kill();
        playPulse = null;
    }

    protected override void Update() => UpdateUpgradeButton();

    public void OnReadyToPlay()
    {
        if (isPendingPlayBtn || playButton == null) return;
        playButton.SetActive(true);
        // The button breathes so the player knows where to go.
        var t = playButton.transform;
        playPulse?.Kill();
        t.localScale = new Vector3(0.6f, 0.6f, 1f);
        playPulse = t.TweenScale(new Vector3(1f, 1f, 1f), 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
            playPulse = t.TweenScale(new Vector3(1.06f, 1.06f, 1f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        Log.Info("Main view: Play is offered.");
    }

    public void OnReachCollectionTarget()
    {
        playButton?.SetActive(false);
        showOffButton?.SetActive(true);
        Log.Info("Main view: Show-off is offered.");
    }

    public void UpdateLevelProcess(int currentIndex, int max)
    {
        currentPlayIndex = currentIndex;
        maxLevel = max;
        levelProcess?.Show(currentIndex, max);
    }

    public void PendingPlayButton()
    {
        isPendingPlayBtn = true;
        playButton?.SetActive(false);
    }

    public void ShowButtonPlay()
    {
        isPendingPlayBtn = false;
        OnReadyToPlay();
    }

    public void PlayGame()
    {
        playPulse?.Kill();
        playButton?.SetActive(false);
        Log.Info("Main view: Play pressed.");
        ViewManager.Ins?.ShowWithParams(IngameView.ViewName, new object[] { currentPlayIndex, maxLevel });
        GameManager.Ins?.StartGame();
    }

    /// <summary>The show-off button: the collection goes to the catwalk.</summary>
    public void OnChangeToCatWalkStage()
    {
        showOffButton?.SetActive(false);
        Log.Info("Main view: Show-off pressed.");
        GameManager.Ins?.OnChangeToCatwalkStage();
    }

    /// <summary>The shop button: the shop screen over the room, with its preview stage.</summary>
    public void ShowShop()
    {
        Log.Info("Main view: the shop is opened.");
        playPulse?.Kill();
        ViewManager.Ins?.Show(ShopView.ViewName);
        GameManager.Ins?.OnShopVisisble(true);
        ShopOverlay.Ins?.gameObject.SetActive(true);
    }
}
