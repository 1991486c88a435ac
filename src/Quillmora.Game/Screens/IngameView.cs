/*
 * Runs the painting overlay from game events rather than by polling. OnCreated listens for the
 * start and progress of a level, while OnWillShow and OnWillHide attach and detach the step and
 * painting events, so ink is spent only between them. UpdateStep refills the gauge,
 * UpdateInkProgress drains it and ends the step when it is empty, and OnLevelProgress offers Done
 * as the earlier way out. A second group of methods shows money, for the result panel and for
 * tips, with curRewardMoney as the running total. Template builds the nodes and fills the fields.
 */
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

    /// <summary>
    /// Holds the final amount as soon as a count begins; only the text lags behind while the tween
    /// runs.
    /// </summary>
    public long curRewardMoney;
    /// <summary>
    /// Both in gauge units, not in the raw amount of the event. Their ratio is what the ink bar
    /// shows.
    /// </summary>
    public int totalInkAmount, currentInk;
    /// <summary>
    /// Zero-based; the log adds 1.
    /// </summary>
    public int currentStep;
    /// <summary>
    /// The last step that was ended by empty ink, or -1 for none in this level.
    /// </summary>
    public int lastStep = -1;
    /// <summary>
    /// Blocks further ink use until UpdateStep opens the next step.
    /// </summary>
    public bool hasDone;

    /// <summary>
    /// Kept from creation, so that handlers are removed from the same object they were added to.
    /// </summary>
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
        // Needs both a development build and the cheat setting; either one missing hides the
        // button.
        cheatButton?.SetActive(EngineHost.Current.DevelopmentBuild && ConstantDefine.Ins.cheatEnabled);
    }

    protected override void OnDestroy()
    {
        // During shutdown the engine host may already be gone, and then the events are left alone.
        // Otherwise removing a handler that OnWillHide has already removed does nothing in C#.
        if (events == null || EngineHost.CurrentOrNull == null) return;
        events.onLevelStart -= OnLevelStart;
        events.onLevelProgress -= OnLevelProgress;
        events.onStepUpdated -= UpdateStep;
        events.onPainting -= UpdateInkProgress;
    }

    public override void OnWillShow(object[] viewParams)
    {
        if (levelText != null) levelText.text = "Level " + (UserSaveData.Ins?.currentLevel ?? 1).ToString(CultureInfo.InvariantCulture);
        // Start from an empty overlay. OnLevelStart brings back the level controls, while Done,
        // the tip and the money nodes wait for their own triggers.
        foreach (var node in new[] { progressNode, homeNode, skipNode, tipNode, inkProgressNode, cashCounter, btnContinue, btnContinueAds, btnDone })
            node?.SetActive(false);
        if (txtRewardMoney != null) txtRewardMoney.text = "0";
        GameSound.FadeMenuMusic(-10f, 1f);
        if (events != null)
        {
            // Removed before being added, so showing the view twice without hiding it leaves one
            // subscription. With two, each painting event would cost two units of ink.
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
        // Done is not switched on here; it depends on coverage and is left to OnLevelProgress.
        foreach (var node in new[] { progressNode, homeNode, skipNode, inkProgressNode, levelProcessNode }) node?.SetActive(true);
        tipNode?.SetActive(false);
        currentStep = 0;
        // Has to differ from step 0, or running out of ink in the first step of a new level would
        // not end it.
        lastStep = -1;
    }

    public void OnLevelCompleted()
    {
        // The collection icons are not in this list, so finishing a level leaves them as they are.
        foreach (var node in new[] { progressNode, homeNode, skipNode, inkProgressNode }) node?.SetActive(false);
    }

    public void UpdateStep(int step, int maxStep, int inkAmount, Color inkColor)
    {
        // Both start equal, so the step opens with a full gauge: a fraction of 1.
        totalInkAmount = currentInk = InkGauge.UnitsOf(inkAmount);
        currentStep = step;
        inkProgress?.SetValue(1f, 0.05f);
        if (inkFillColor != null) inkFillColor.color = inkColor;
        if (inkProgress?.fill is { } fill) fill.color = inkColor;
        // Opens the gauge again after the previous step, and the Done button has to be earned
        // anew.
        hasDone = false;
        btnDone?.SetActive(false);
    }

    /// <summary>Each painting event costs one unit of ink; an empty gauge ends the step, once.</summary>
    public void UpdateInkProgress()
    {
        if (hasDone) return;
        currentInk = Math.Max(0, currentInk - 1);
        // With 200 units, 50 events leave 150 / 200 = 0.75, and event 200 gives 0 and ends the
        // step. A total of zero counts as empty instead of dividing by zero, so the first event
        // ends such a step.
        float fraction = totalInkAmount > 0 ? (float)currentInk / totalInkAmount : 0f;
        inkProgress?.SetValue(fraction, 0.05f);
        if (fraction <= 0f && currentStep != lastStep)
        {
            // Recorded before DoneStep is called, so a painting event raised during that call
            // cannot end the same step again.
            lastStep = currentStep;
            Log.Info($"Ink of step {currentStep + 1} used up.");
            GameManager.Ins?.DoneStep(false);
            hasDone = true;
        }
    }

    public void OnLevelProgress(float percent)
    {
        // Offered from the done threshold up to, but not including, full coverage. At exactly 1
        // the button is hidden again.
        bool show = percent >= StepEndRule.DoneFraction && percent < 1f;
        // Progress arrives repeatedly. Acting only on a change keeps the pop-in from restarting
        // with each event.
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
        // Hidden first, so the button is gone before the manager moves on. The call after it is
        // the same one that empty ink makes.
        btnDone?.SetActive(false);
        GameManager.Ins?.DoneStep(false);
    }

    /// <summary>The home button: asks first, then back to the shop without a result.</summary>
    public override void GoBack()
        => ConfirmDialog.Show("Back To Home", "Are you sure want to stop your working?", _ => BackToMainMenu(), null);

    /// <summary>
    /// The menu is put up before the manager is told to leave the level, the same order the result
    /// view uses on its way home.
    /// </summary>
    private static void BackToMainMenu()
    {
        ViewManager.Ins?.Show(MainMenuView.ViewName);
        GameManager.Ins?.BackFromIngame();
    }

    public void DoReset() => ConfirmDialog.Show("Reset Game!", "Are you sure want to reset?", null, null);

    /// <summary>
    /// The level is skipped only after a watched ad, and only then is the dialog closed from here.
    /// An ad that was not watched brings up the error instead and skips nothing.
    /// </summary>
    public void DoSkipLevel()
        => ConfirmDialog.Show("Skip Level", "Do you want to skip this level?", dialog => RewardedAd.Show((watched, _) =>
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
            // The holder around the panel starts inactive, and a child of an inactive object is
            // not visible, so it must be switched on before the panel is shown.
            pnlResult.transform.parent?.gameObject.SetActive(true);
            pnlResult.Show();
        }
        skipNode?.SetActive(false);
        if (imgFirstPic != null) imgFirstPic.sprite = Sprite.Create(firstPic, 100f);
        if (imgSecondPic != null) imgSecondPic.sprite = Sprite.Create(secondPic, 100f);
        // Waits half a second of real time, so the count also starts if game time is slowed or
        // paused.
        Tween.DelayedCall(0.5f, () => UpdateMoney(rewardMoney), ignoreTimeScale: true);
    }

    private void UpdateMoney(long rewardMoney)
    {
        curRewardMoney = rewardMoney;
        tipNode?.SetActive(true);
        // Both collect buttons appear only when the count has finished, so the player sees the
        // full amount before choosing.
        Tween.Value(0L, rewardMoney, 0.5f, v => { if (txtRewardMoney != null) txtRewardMoney.text = NumberExt.ToShortString(v, 3, 0); })
            .OnComplete(() => { btnContinue?.SetActive(true); btnContinueAds?.SetActive(true); });
    }

    /// <summary>The tip counter of the catwalk show, from 0.</summary>
    public void ShowTipPanel(bool show)
    {
        curRewardMoney = 0;
        if (txtRewardMoney != null) txtRewardMoney.text = "0";
        tipNode?.SetActive(show);
    }

    /// <summary>A model's tip joins the counter, counting up with a pulse.</summary>
    public void ShowTipMoney(long money)
    {
        // Taken before the tip is added: with 300 on the counter, a tip of 150 counts from 300 to
        // 450. A tip of 50 arriving during that count starts from 450, so no money is lost from
        // the total.
        long from = curRewardMoney;
        curRewardMoney += money;
        tipNode?.SetActive(true);
        GameAudio.Play("Money");
        Tween.Value(from, curRewardMoney, 0.4f, v => { if (txtRewardMoney != null) txtRewardMoney.text = NumberExt.ToShortString(v, 3, 0); });
        if (tipNode != null)
        {
            var t = tipNode.transform;
            // Stops the pulse of the previous tip, which is found through the target set below.
            // Otherwise two tweens would pull at the same scale when tips come close together.
            Tween.Kill(t);
            t.localScale = new Vector3(1.25f, 1.25f, 1f);
            t.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetTarget(t);
        }
    }

    public void OnContinueTheGameAds() => RewardedAd.Show((watched, _) =>
    {
        // The panel stays open after an ad that was not watched, so the plain Collect is still
        // there.
        if (!watched) { ConfirmDialog.ShowError(); return; }
        GameManager.Ins?.UpdateLastTimeShowAds();
        OnContinueTheGame(true);
    });

    public void OnContinueTheGame(bool isDouble)
    {
        if (pnlResult != null)
        {
            pnlResult.Hide();
            // Undoes what ShowResultPanel switched on, so the full-size holder does not stay over
            // the screen.
            pnlResult.transform.parent?.gameObject.SetActive(false);
        }
        GameManager.Ins?.OnPreCompleteLevel();
        tipNode?.SetActive(true);
        // The level is completed in two stages: preparation at once, the payout call one second of
        // real time later. isDouble is carried across the wait, and the manager is looked up again
        // when it ends.
        Tween.DelayedCall(1f, () => GameManager.Ins?.OnCompleteTheLevel(isDouble), ignoreTimeScale: true);
    }

    public static SceneTemplate Template() => new("UI/Views/IngameView", () =>
    {
        // These locals carry the built components from the bind callbacks to the root's callback.
        // Button lambdas capture view itself and read it when pressed, after it has been assigned.
        IngameView view = null!;
        Text level = null!, stepText = null!, reward = null!;
        CollectionIcons icons = null!;
        InkBar ink = null!, coverage = null!;
        Image drop = null!, first = null!, second = null!;
        RectTransform progress = null!, inkNode = null!, tip = null!, cash = null!, resultHolder = null!;
        UIPanel resultPanel = null!;
        Button home = null!, skip = null!, done = null!, collect = null!, collectDouble = null!, cheat = null!;

        // Made ahead of the tree so that the ad badge can be added to its children before it is
        // placed.
        var skipNode = ScreenParts.IconButton("Skip", "icon_skip.png", Anchors.TopRight, new Vector2(-70f, -70f), () => view.DoSkipLevel(), b => skip = b);
        skipNode.Children.Add(ScreenParts.Picture("Ad", "ad_badge.png", Anchors.BottomRight, new Vector2(-12f, 14f), new Vector2(48f, 32f)));
        // Calls a static handler, so unlike the other buttons it does not need the view.
        var cheatNode = ScreenParts.Button("Cheat", "button_grey.png", "Cheat done", Anchors.BottomLeft, new Vector2(130f, 60f), new Vector2(220f, 80f), CheatBtn.CheatDone, 28, b => cheat = b);
        cheatNode.With.Add(o => o.AddComponent<CheatBtn>());

        return new UiElement("IngameView")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 1f,
            Children =
            {
                ScreenParts.Picture("LevelPlate", "pill.png", Anchors.Top, new Vector2(0f, -70f), new Vector2(240f, 66f)),
                ScreenParts.Label("LevelText", "Level 1", 36, Color.white, Anchors.Top, new Vector2(0f, -70f), new Vector2(240f, 66f), t => level = t),
                CollectionIcons.Node(Anchors.Top, new Vector2(0f, -145f), c => icons = c),
                ScreenParts.IconButton("Home", "icon_home.png", Anchors.TopLeft, new Vector2(70f, -70f), () => view.GoBack(), b => home = b),
                skipNode,
                new UiElement("StepProgress")
                {
                    Anchor = Anchors.Bottom, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 250f), Size = new Vector2(440f, 60f), Bind = r => progress = r,
                    Children =
                    {
                        InkBar.Node("CoverageBar", Anchors.Center, Vector2.Zero, new Vector2(420f, 36f), new Color(0.35f, 0.85f, 0.55f, 1f), b =>
                        {
                            coverage = b;
                            // The view keeps no reference to the coverage bar. The component
                            // placed on the bar's own object receives it instead, and the step
                            // text below is set up the same way.
                            b.gameObject.AddComponent<UILevelProgress>().progressBar = b;
                        }),
                        ScreenParts.Label("StepText", "", 30, ScreenParts.Ink, Anchors.Left, new Vector2(-40f, 0f), new Vector2(80f, 50f), t =>
                        {
                            stepText = t;
                            t.gameObject.AddComponent<UIStepUpdate>().stepText = t;
                        }),
                    },
                },
                new UiElement("Ink")
                {
                    Anchor = Anchors.Bottom, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 180f), Size = new Vector2(500f, 70f), Bind = r => inkNode = r,
                    Children =
                    {
                        ScreenParts.Picture("InkDrop", "ink_drop.png", Anchors.Left, new Vector2(20f, 0f), new Vector2(60f, 60f), i => drop = i),
                        InkBar.Node("InkBar", Anchors.Center, new Vector2(30f, 0f), new Vector2(420f, 44f), Color.white, b => ink = b),
                    },
                },
                // Done sits in the corner beside the shirt, off the print area, so a roll never lands on it.
                ScreenParts.Button("Done", "button_green.png", "DONE", Anchors.BottomRight, new Vector2(-105f, 320f), new Vector2(190f, 84f), () => view.OnForceDone(), 40, b => done = b),
                new UiImage("Tip")
                {
                    Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -230f), Size = new Vector2(240f, 66f), Sprite = ScreenParts.UiSprite("pill.png"), RaycastTarget = false,
                    Bind = i => tip = i.rectTransform,
                    Children = { ScreenParts.Label("TipText", "0", 36, ScreenParts.Gold, Anchors.Center, Vector2.Zero, new Vector2(240f, 66f), t => reward = t) },
                },
                new UiImage("Cash")
                {
                    Anchor = Anchors.TopRight, Pivot = ScreenParts.Mid, Position = new Vector2(-125f, -160f), Size = new Vector2(220f, 66f), Sprite = ScreenParts.UiSprite("pill.png"), RaycastTarget = false,
                    Bind = i => cash = i.rectTransform,
                    Children = { ScreenParts.Picture("Coin", "coin.png", Anchors.Left, new Vector2(36f, 0f), new Vector2(54f, 54f)) },
                },
                // The photo-result panel, for a flow that pays out over two pictures.
                new UiElement("ResultHolder")
                {
                    Anchor = Anchors.Fill, Size = Vector2.Zero, Bind = r => resultHolder = r,
                    Children =
                    {
                        new UiElement("ResultPanel")
                        {
                            // A panel nested inside the view's own panel, bound separately so that
                            // it can be shown and hidden while the overlay stays up.
                            Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Size = new Vector2(600f, 640f), Panel = true, BindPanel = p => resultPanel = p,
                            Children =
                            {
                                ScreenParts.Picture("Back", "panel_tall.png", Anchors.Fill, Vector2.Zero, Vector2.Zero, raycast: true),
                                ScreenParts.Picture("First", "star_off.png", Anchors.Center, new Vector2(-140f, 60f), new Vector2(240f, 240f), i => first = i),
                                ScreenParts.Picture("Second", "star_off.png", Anchors.Center, new Vector2(140f, 60f), new Vector2(240f, 240f), i => second = i),
                                ScreenParts.Button("Collect", "button_blue.png", "Collect", Anchors.Bottom, new Vector2(-140f, 80f), new Vector2(240f, 90f), () => view.OnContinueTheGame(false), 40, b => collect = b),
                                ScreenParts.Button("CollectDouble", "button_orange.png", "x2", Anchors.Bottom, new Vector2(140f, 80f), new Vector2(240f, 90f), () => view.OnContinueTheGameAds(), 40, b => collectDouble = b),
                            },
                        },
                    },
                },
                cheatNode,
            },
            With =
            {
                o =>
                {
                    // Runs after the children are built, since most lines below read gameObject
                    // from a bound local and would fail on a null one.
                    view = o.AddComponent<IngameView>();
                    view.name = ViewName;
                    view.levelText = level;
                    view.levelProcess = icons;
                    view.levelProcessNode = icons.gameObject;
                    view.homeNode = home.gameObject;
                    view.skipNode = skip.gameObject;
                    view.progressNode = progress.gameObject;
                    view.inkProgressNode = inkNode.gameObject;
                    view.inkProgress = ink;
                    view.inkFillColor = drop;
                    view.btnDone = done.gameObject;
                    view.tipNode = tip.gameObject;
                    view.txtRewardMoney = reward;
                    view.cashCounter = cash.gameObject;
                    view.pnlResult = resultPanel;
                    view.imgFirstPic = first;
                    view.imgSecondPic = second;
                    view.btnContinue = collect.gameObject;
                    view.btnContinueAds = collectDouble.gameObject;
                    view.cheatButton = cheat.gameObject;
                    // Starts hidden, and ShowResultPanel is what switches it on. Left active, the
                    // holder would put the result panel over the painting.
                    resultHolder.gameObject.SetActive(false);
                },
            },
        }.Build();
    });
}
