using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The overlay while painting: the level, the collection's progress, the step's coverage and ink,
/// Done from 90 % coverage, Home and Skip (after a rewarded ad).
/// </summary>
public sealed class IngameView : View
{
    public const string ViewName = "Ingame";

    public Text? levelText;
    public SceneObject? progressNode, homeNode, skipNode, inkProgressNode, tipNode, levelProcessNode;
    public UIPanel? pnlResult;
    public Image? imgFirstPic, imgSecondPic;
    public Text? txtRewardMoney;
    public SceneObject? btnContinue, btnContinueAds, cashCounter;
    public InkBar? inkProgress;
    public Image? inkFillColor;
    public SceneObject? btnDone;
    public CollectionIcons? levelProcess;
    public SceneObject? cheatButton;

    public long curRewardMoney;
    public int totalInkAmount, currentInk;
    public int currentStep;
    public int lastStep = -1;
    public bool hasDone;

    private GameEvents? events;

    protected override void OnCreated()
    {
        events = GameEvents.Ins;
        if (events != null)
        {
            events.onLevelCompleted = OnLevelCompleted;
            events.onLevelStart += OnLevelStart;
            events.onLevelProgress += OnLevelProgress;
        }
        if (pnlResult != null) pnlResult.transform.parent?.gameObject.SetActive(false);
        cheatButton?.SetActive(EngineHost.Current.DevelopmentBuild && ConstantDefine.Ins.cheatEnabled);
    }

    protected override void OnDestroy()
    {
        if (events == null || EngineHost.CurrentOrNull == null) return;
        events.onLevelStart -= OnLevelStart;
        events.onLevelProgress -= OnLevelProgress;
        events.onStepUpdated -= UpdateStep;
        events.onPainting -= UpdateInkProgress;
    }

    public override void OnWillShow(object[] viewParams)
    {
        if (levelText != null) levelText.text = "Level " + (UserSaveData.Ins?.currentLevel ?? 1).ToString(CultureInfo.InvariantCulture);
        foreach (var node in new[] { progressNode, homeNode, skipNode, tipNode, inkProgressNode, cashCounter, btnContinue, btnContinueAds, btnDone })
            node?.SetActive(false);
        if (txtRewardMoney != null) txtRewardMoney.text = "0";
        if (events != null)
        {
            events.onStepUpdated -= UpdateStep;
            events.onPainting -= UpdateInkProgress;
            events.onStepUpdated += UpdateStep;
            events.onPainting += UpdateInkProgress;
        }
        inkProgress?.SetValue(1f, 0.05f);
        curRewardMoney = 0;
        levelProcess?.Show(IntAt(viewParams, 0), IntAt(viewParams, 1));
    }

    public override void OnWillHide()
    {
        if (events == null) return;
        events.onPainting -= UpdateInkProgress;
        events.onStepUpdated -= UpdateStep;
    }

    public void OnLevelStart()
    {
        foreach (var node in new[] { progressNode, homeNode, skipNode, inkProgressNode, levelProcessNode }) node?.SetActive(true);
        tipNode?.SetActive(false);
        currentStep = 0;
        lastStep = -1;
    }

    public void OnLevelCompleted()
    {
        foreach (var node in new[] { progressNode, homeNode, skipNode, inkProgressNode }) node?.SetActive(false);
    }

    public void UpdateStep(int step, int maxStep, int inkAmount, Color inkColor)
    {
        totalInkAmount = currentInk = InkGauge.UnitsOf(inkAmount);
        currentStep = step;
        inkProgress?.SetValue(1f, 0.05f);
        if (inkFillColor != null) inkFillColor.color = inkColor;
        if (inkProgress?.fill is { } fill) fill.color = inkColor;
        hasDone = false;
        btnDone?.SetActive(false);
    }

    /// <summary>Each painting event costs one unit of ink; an empty gauge ends the step, once.</summary>
    public void UpdateInkProgress()
    {
        if (hasDone) return;
        currentInk = Math.Max(0, currentInk - 1);
        float fraction = totalInkAmount > 0 ? (float)currentInk / totalInkAmount : 0f;
        inkProgress?.SetValue(fraction, 0.05f);
        if (fraction <= 0f && currentStep != lastStep)
        {
            lastStep = currentStep;
            Log.Info($"Ink of step {currentStep + 1} used up.");
            GameManager.Ins?.DoneStep(false);
            hasDone = true;
        }
    }

    public void OnLevelProgress(float percent)
    {
        bool show = percent >= StepEndRule.DoneFraction && percent < 1f;
        if (btnDone != null && btnDone.activeSelf != show)
        {
            btnDone.SetActive(show);
            if (show)
            {
                btnDone.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
                btnDone.transform.TweenScale(new Vector3(1f, 1f, 1f), 0.25f).SetEase(Ease.OutBack);
            }
        }
    }

    public void OnForceDone()
    {
        btnDone?.SetActive(false);
        GameManager.Ins?.DoneStep(false);
    }

    /// <summary>The home button: asks first, then back to the shop without a result.</summary>
    public override void GoBack()
        => ConfirmDialog.Show("Back To Home", "Are you sure want to stop your working?", _ => BackToMainMenu(), null);

    private static void BackToMainMenu()
    {
        ViewManager.Ins?.Show(MainMenuView.ViewName);
        GameManager.Ins?.BackFromIngame();
    }

    public void DoReset() => ConfirmDialog.Show("Reset Game!", "Are you sure want to reset?", null, null);

    public void DoSkipLevel()
        => ConfirmDialog.Show("Skip Level", "Do you want to skip this level?", dialog => LevelAds.ShowRewarded((watched, _) =>
        {
            if (watched)
            {
                GameManager.Ins?.SkipLevel();
                GameManager.Ins?.UpdateLastTimeShowAds();
                dialog.Hide();
            }
            else ConfirmDialog.ShowError();
        }), null);

    /// <summary>Opens the photo-result panel with two pictures and counts the reward up.</summary>
    public void ShowResultPanel(Texture2D firstPic, Texture2D secondPic, long rewardMoney)
    {
        cashCounter?.SetActive(true);
        if (pnlResult != null)
        {
            pnlResult.transform.parent?.gameObject.SetActive(true);
            pnlResult.Show();
        }
        skipNode?.SetActive(false);
        if (imgFirstPic != null) imgFirstPic.sprite = Sprite.Create(firstPic, 100f);
        if (imgSecondPic != null) imgSecondPic.sprite = Sprite.Create(secondPic, 100f);
        Tween.DelayedCall(0.5f, () => UpdateMoney(rewardMoney), ignoreTimeScale: true);
    }

    private void UpdateMoney(long rewardMoney)
    {
        curRewardMoney = rewardMoney;
        tipNode?.SetActive(true);
        Tween.Value(0L, rewardMoney, 0.5f, v => { if (txtRewardMoney != null) txtRewardMoney.text = NumberExt.ToShortString(v, 3, 0); })
            .OnComplete(() => { btnContinue?.SetActive(true); btnContinueAds?.SetActive(true); });
    }

    public void OnContinueTheGameAds() => LevelAds.ShowRewarded((watched, _) =>
    {
        if (!watched) { ConfirmDialog.ShowError(); return; }
        GameManager.Ins?.UpdateLastTimeShowAds();
        OnContinueTheGame(true);
    });

    public void OnContinueTheGame(bool isDouble)
    {
        if (pnlResult != null)
        {
            pnlResult.Hide();
            pnlResult.transform.parent?.gameObject.SetActive(false);
        }
        GameManager.Ins?.OnPreCompleteLevel();
        tipNode?.SetActive(true);
        Tween.DelayedCall(1f, () => GameManager.Ins?.OnCompleteTheLevel(isDouble), ignoreTimeScale: true);
    }

    public static SceneTemplate Template() => new("UI/Views/IngameView", () =>
    {
        var root = ScreenParts.ScreenRoot("IngameView", out _);
        var view = root.gameObject.AddComponent<IngameView>();
        view.name = ViewName;
        var t = root.transform;

        var plate = ScreenParts.Picture(t, "LevelPlate", "pill.png", ScreenParts.Top, new Vector2(0f, -70f), new Vector2(240f, 66f));
        view.levelText = ScreenParts.Label(plate.transform, "LevelText", "Level 1", 36, Color.white, ScreenParts.Center, Vector2.Zero, new Vector2(240f, 66f));
        view.levelProcess = CollectionIcons.Build(t, ScreenParts.Top, new Vector2(0f, -145f));
        view.levelProcessNode = view.levelProcess.gameObject;

        view.homeNode = ScreenParts.IconButton(t, "Home", "icon_home.png", ScreenParts.TopLeft, new Vector2(70f, -70f), view.GoBack).gameObject;
        var skip = ScreenParts.IconButton(t, "Skip", "icon_skip.png", ScreenParts.TopRight, new Vector2(-70f, -70f), view.DoSkipLevel);
        ScreenParts.Picture(skip.transform, "Ad", "ad_badge.png", new Vector2(1f, 0f), new Vector2(-12f, 14f), new Vector2(48f, 32f));
        view.skipNode = skip.gameObject;

        var progress = ScreenParts.Element(t, "StepProgress", ScreenParts.Bottom, new Vector2(0f, 250f), new Vector2(440f, 60f));
        var stepBar = InkBar.Build(progress.transform, "CoverageBar", ScreenParts.Center, Vector2.Zero, new Vector2(420f, 36f));
        stepBar.fill!.color = new Color(0.35f, 0.85f, 0.55f, 1f);
        stepBar.gameObject.AddComponent<UILevelProgress>().progressBar = stepBar;
        var stepText = ScreenParts.Label(progress.transform, "StepText", "", 30, Color.white, new Vector2(0f, 0.5f), new Vector2(-40f, 0f), new Vector2(80f, 50f));
        stepText.gameObject.AddComponent<UIStepUpdate>().stepText = stepText;
        view.progressNode = progress.gameObject;

        var ink = ScreenParts.Element(t, "Ink", ScreenParts.Bottom, new Vector2(0f, 180f), new Vector2(500f, 70f));
        view.inkFillColor = ScreenParts.Picture(ink.transform, "InkDrop", "ink_drop.png", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(60f, 60f));
        view.inkProgress = InkBar.Build(ink.transform, "InkBar", ScreenParts.Center, new Vector2(30f, 0f), new Vector2(420f, 44f));
        view.inkProgressNode = ink.gameObject;

        view.btnDone = ScreenParts.PictureButton(t, "Done", "button_green.png", "DONE", ScreenParts.Bottom, new Vector2(0f, 360f), new Vector2(300f, 100f), view.OnForceDone, 48).gameObject;

        var tip = ScreenParts.Picture(t, "Tip", "pill.png", ScreenParts.Top, new Vector2(0f, -230f), new Vector2(240f, 66f));
        view.txtRewardMoney = ScreenParts.Label(tip.transform, "TipText", "0", 36, new Color(1f, 0.9f, 0.45f, 1f), ScreenParts.Center, Vector2.Zero, new Vector2(240f, 66f));
        view.tipNode = tip.gameObject;
        var cash = ScreenParts.Picture(t, "Cash", "pill.png", ScreenParts.TopRight, new Vector2(-150f, -160f), new Vector2(240f, 66f));
        ScreenParts.Picture(cash.transform, "Coin", "coin.png", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(54f, 54f));
        view.cashCounter = cash.gameObject;

        // The photo-result panel, for a flow that pays out over two pictures.
        var resultHolder = ScreenParts.Stretched(t, "ResultHolder");
        var result = ScreenParts.Picture(resultHolder.transform, "ResultPanel", "panel_tall.png", ScreenParts.Center, Vector2.Zero, new Vector2(600f, 640f), raycast: true);
        view.pnlResult = result.gameObject.AddComponent<UIPanel>();
        view.imgFirstPic = ScreenParts.Picture(result.transform, "First", "star_off.png", ScreenParts.Center, new Vector2(-140f, 60f), new Vector2(240f, 240f));
        view.imgSecondPic = ScreenParts.Picture(result.transform, "Second", "star_off.png", ScreenParts.Center, new Vector2(140f, 60f), new Vector2(240f, 240f));
        view.btnContinue = ScreenParts.PictureButton(result.transform, "Collect", "button_blue.png", "Collect", ScreenParts.Bottom, new Vector2(-140f, 80f), new Vector2(240f, 90f), () => view.OnContinueTheGame(false)).gameObject;
        view.btnContinueAds = ScreenParts.PictureButton(result.transform, "CollectDouble", "button_orange.png", "x2", ScreenParts.Bottom, new Vector2(140f, 80f), new Vector2(240f, 90f), view.OnContinueTheGameAds).gameObject;

        view.cheatButton = ScreenParts.PictureButton(t, "Cheat", "button_grey.png", "Cheat done", new Vector2(0f, 0f), new Vector2(130f, 60f), new Vector2(220f, 80f), CheatBtn.CheatDone, 28).gameObject;
        view.cheatButton.AddComponent<CheatBtn>();
        return ScreenParts.Built(root);
    });
}
