using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The shop's overlay between levels: the level number, the cash, the collection's progress and
/// the Play button, which comes back each time a level is offered.
/// </summary>
public sealed class MainMenuView : View
{
    public const string ViewName = "Main";

    public Text? levelText;
    public SceneObject? playButton;
    public SceneObject? showOffButton;
    public Text? cashText;
    public CollectionIcons? levelProcess;

    public bool isPendingPlayBtn;
    public int currentPlayIndex;
    public int maxLevel;

    private Tween? playPulse;

    protected override void OnCreated()
    {
        if (GameEvents.Ins is { } events)
        {
            events.onReadyToPlay = OnReadyToPlay;
            events.onEndReachCollectionTarget = OnReachCollectionTarget;
        }
    }

    public override void OnWillShow(object[] viewParams)
    {
        ViewManager.Ins?.background?.Hide(true);
        MusicController.Ins?.PlayMenuMusic();
        GameSound.FadeMenuMusic(0f, 1f);
        if (levelText != null) levelText.text = "Level " + (UserSaveData.Ins?.currentLevel ?? 1).ToString(CultureInfo.InvariantCulture);
        playButton?.SetActive(false);
        showOffButton?.SetActive(false);
        if (GameManager.Ins is { } gm) UpdateLevelProcess(gm.currentCollectionCountIndex, gm.maxCollectionLevel);
    }

    protected override void Update()
    {
        if (cashText == null) return;
        long cash = (long)(UserCurrency.Ins?.Cash?.Value ?? 0);
        if (cash != shownCash)
        {
            shownCash = cash;
            cashText.text = NumberExt.ToShortString(cash, 3, 0);
        }
    }

    private long shownCash = long.MinValue;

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

    /// <summary>The Show-off button: the full collection walks the catwalk.</summary>
    public void ShowOff()
    {
        showOffButton?.SetActive(false);
        Log.Info("Main view: Show-off pressed.");
        GameManager.Ins?.OnChangeToCatwalkStage();
    }

    /// <summary>Pays a reward into the cash, the counter counting up to it.</summary>
    public void GainRewardMoney(long reward)
    {
        var cash = UserCurrency.Ins?.Cash;
        if (cash == null || reward <= 0) return;
        long from = (long)cash.Value;
        cash.AddValue(reward);
        long to = (long)cash.Value;
        shownCash = to;
        GameAudio.Play("Money");
        Tween.Value(from, to, 0.8f, v => { if (cashText != null) cashText.text = NumberExt.ToShortString(v, 3, 0); })
            .OnComplete(() => { if (cashText != null) cashText.text = NumberExt.ToShortString(to, 3, 0); });
    }

    public void UpdateLevelProcess(int currentIndex, int max)
    {
        currentPlayIndex = currentIndex;
        maxLevel = max;
        levelProcess?.Show(currentIndex, max);
    }

    public void PendingPlayButton() => isPendingPlayBtn = true;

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

    public static SceneTemplate Template() => new("UI/Views/MainView", () =>
    {
        Text level = null!, cash = null!;
        CollectionIcons icons = null!;
        Button play = null!, showOff = null!;
        MainMenuView view = null!;
        return new UiElement("MainView")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 1f,
            Children =
            {
                ScreenParts.Picture("LevelPlate", "pill.png", Anchors.Top, new Vector2(0f, -170f), new Vector2(260f, 70f)),
                ScreenParts.Label("LevelText", "Level 1", 38, Color.white, Anchors.Top, new Vector2(0f, -170f), new Vector2(260f, 70f), t => level = t),
                new UiImage("Cash")
                {
                    Anchor = Anchors.TopRight, Pivot = ScreenParts.Mid, Position = new Vector2(-125f, -70f), Size = new Vector2(220f, 70f), Sprite = ScreenParts.UiSprite("pill.png"), RaycastTarget = false,
                    Children =
                    {
                        ScreenParts.Picture("Coin", "coin.png", Anchors.Left, new Vector2(36f, 0f), new Vector2(58f, 58f)),
                        ScreenParts.Label("CashText", "0", 36, ScreenParts.Gold, Anchors.Center, new Vector2(22f, 0f), new Vector2(150f, 70f), t => cash = t),
                    },
                },
                ScreenParts.IconButton("Settings", "icon_gear.png", Anchors.TopLeft, new Vector2(70f, -70f), () => view.ShowDialog(SettingDialog.DialogName)),
                CollectionIcons.Node(Anchors.Top, new Vector2(0f, -250f), c => icons = c),
                ScreenParts.Button("Play", "button_green.png", "PLAY", Anchors.Bottom, new Vector2(0f, 190f), new Vector2(360f, 120f), () => view.PlayGame(), 60, b => play = b),
                ScreenParts.Button("ShowOff", "button_orange.png", "SHOW OFF", Anchors.Bottom, new Vector2(0f, 330f), new Vector2(300f, 100f),
                    () => view.ShowOff(), 40, b => showOff = b),
            },
            With =
            {
                o =>
                {
                    view = o.AddComponent<MainMenuView>();
                    view.name = ViewName;
                    view.levelText = level;
                    view.cashText = cash;
                    view.levelProcess = icons;
                    view.playButton = play.gameObject;
                    view.showOffButton = showOff.gameObject;
                    play.gameObject.SetActive(false);
                    showOff.gameObject.SetActive(false);
                },
            },
        }.Build();
    });
}
