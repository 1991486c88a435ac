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

    public void OnReachCollectionTarget() => showOffButton?.SetActive(true);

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
        var root = ScreenParts.ScreenRoot("MainView", out _);
        var view = root.gameObject.AddComponent<MainMenuView>();
        view.name = ViewName;
        var t = root.transform;
        var plate = ScreenParts.Picture(t, "LevelPlate", "pill.png", ScreenParts.Top, new Vector2(0f, -170f), new Vector2(260f, 70f));
        view.levelText = ScreenParts.Label(plate.transform, "LevelText", "Level 1", 38, Color.white, ScreenParts.Center, Vector2.Zero, new Vector2(260f, 70f));
        var cash = ScreenParts.Picture(t, "Cash", "pill.png", ScreenParts.TopRight, new Vector2(-125f, -70f), new Vector2(220f, 70f));
        ScreenParts.Picture(cash.transform, "Coin", "coin.png", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(58f, 58f));
        view.cashText = ScreenParts.Label(cash.transform, "CashText", "0", 36, new Color(1f, 0.9f, 0.45f, 1f), ScreenParts.Center, new Vector2(22f, 0f), new Vector2(150f, 70f));
        ScreenParts.IconButton(t, "Settings", "icon_gear.png", ScreenParts.TopLeft, new Vector2(70f, -70f), () => view.ShowDialog(SettingDialog.DialogName));
        view.levelProcess = CollectionIcons.Build(t, ScreenParts.Top, new Vector2(0f, -250f));
        view.playButton = ScreenParts.PictureButton(t, "Play", "button_green.png", "PLAY", ScreenParts.Bottom, new Vector2(0f, 190f), new Vector2(360f, 120f), view.PlayGame, 56).gameObject;
        view.showOffButton = ScreenParts.PictureButton(t, "ShowOff", "button_orange.png", "SHOW OFF", ScreenParts.Bottom, new Vector2(0f, 330f), new Vector2(300f, 100f), () => Log.Info("Main view: the catwalk show is asked for.")).gameObject;
        view.playButton.SetActive(false);
        view.showOffButton.SetActive(false);
        return ScreenParts.Built(root);
    });
}
