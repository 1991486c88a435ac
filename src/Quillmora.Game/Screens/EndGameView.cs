/*
 * Plays the end-of-level result as a timed chain and then offers the ways out. Show reads the
 * parameters, resets the view and schedules StarSequence; the last star to finish starts
 * CountProgress, and the end of that count brings up Continue and Repaint. Both shares are worked
 * out once in Show and handed down the chain, while startCount stays on the view and decides which
 * star is the last. Template builds the node tree and fills the view's fields, which the rest of
 * the code relies on.
 */
using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The result of a level: zero to three stars popping in one after another, the collection's
/// share counting up, then Continue (the next customer) and Repaint (after a rewarded ad).
/// </summary>
public sealed class EndGameView : View
{
    public const string ViewName = "EndGame";

    /// <summary>
    /// Ordered from left to right. The index is also the reveal order, and the number of entries
    /// caps startCount.
    /// </summary>
    public List<SceneObject> startObj = new();
    public Image? progressFill;
    public Text? txtPercent;
    public Image? locationIcon;
    public RectTransform? btnContinue, btnRepaint;
    public SfxPlayer? starSFX;

    public int startCount;
    /// <summary>
    /// Zero-based place of the finished design in its collection: 2 is logged as design 3.
    /// </summary>
    public int currentCollectionIndexCount;
    /// <summary>
    /// Kept at 1 or more, because both shares are divided by it.
    /// </summary>
    public int maxLevel;

    /// <summary>How many stars have been revealed in this show (for tests and the log).</summary>
    public int revealedStars;

    /// <summary>
    /// Delays scheduled through Later. Show kills them, so a chain still waiting from an earlier
    /// show cannot run on into the new one.
    /// </summary>
    private readonly List<Tween> pending = new();

    public override void OnWillShow(object[] viewParams)
    {
        // StarSequence only switches on the stars that were earned, so without this a show with
        // one star after a show with three would keep the other two lit.
        foreach (var star in startObj) star.SetActive(false);
        // With no save data the lookup uses -1. If no skin or icon is found, the picture already
        // on the image stays.
        var skin = ItemSetting.Ins?.Find(UserSaveData.Ins?.catwalkSkinId ?? -1);
        if (locationIcon != null && skin?.icon != null) locationIcon.sprite = skin.icon;
    }

    public override void Show(object[] viewParams)
    {
        base.Show(viewParams);
        foreach (var tween in pending) tween.Kill();
        pending.Clear();
        revealedStars = 0;
        // The clamp keeps startObj[index] in range further down the chain, whatever count the
        // caller passes.
        startCount = Math.Clamp(IntAt(viewParams, 0), 0, startObj.Count);
        currentCollectionIndexCount = IntAt(viewParams, 1);
        maxLevel = Math.Max(1, IntAt(viewParams, 2, 1));
        // Worked example: index 2 of 5 designs gives an old share of 2/5 = 0.4 and a new one of
        // 3/5 = 0.6, so the bar moves from 40% to 60%.
        float newShare = (currentCollectionIndexCount + 1f) / maxLevel;
        float oldShare = Math.Max(0f, (float)currentCollectionIndexCount / maxLevel);
        SetShare(oldShare);
        foreach (var button in new[] { btnContinue, btnRepaint })
        {
            if (button == null) continue;
            // Inactive as well as scaled to zero, so neither button can be pressed before
            // CountProgress switches it on.
            button.gameObject.SetActive(false);
            button.transform.localScale = new Vector3(0f, 0f, 1f);
        }
        Log.Info($"Result view: {startCount} star{(startCount == 1 ? "" : "s")}, design {currentCollectionIndexCount + 1} of {maxLevel}.");
        Later(0.5f, () => StarSequence(oldShare, newShare));
    }

    private void StarSequence(float oldShare, float newShare)
    {
        // The count is normally started by the last star. With no stars nobody would start it and
        // the buttons would not appear, so it is scheduled here.
        if (startCount == 0)
        {
            Later(0.5f, () => CountProgress(oldShare, newShare));
            return;
        }
        for (int i = 0; i < startCount; i++)
        {
            // A for loop has one variable shared by all lambdas. Without this copy the delayed
            // calls would see the value of i after the loop instead of their own star.
            int index = i;
            var star = startObj[index];
            star.SetActive(true);
            star.transform.localScale = new Vector3(0f, 0f, 1f);
            // Star 0 is revealed at once and the next ones 0.5 s apart. With three stars the last
            // starts 1 s after this method runs, pops for 0.4 + 0.2 s at normal speed, and the
            // share starts counting 0.5 s later.
            Later(index * 0.5f, () => RevealStar(index, oldShare, newShare));
        }
    }

    private void RevealStar(int index, float oldShare, float newShare)
    {
        var star = startObj[index];
        revealedStars++;
        GameSound.Play(starSFX, "Star");
        GameManager.Haptic(GameManager.HAPTIC_ACTION.STAR_SHOW);
        star.GetComponentInChildren<UISparkBurst>()?.Play();
        var t = star.transform;
        t.TweenScale(new Vector3(1.5f, 1.5f, 1f), 0.4f).OnComplete(() =>
            t.TweenScale(new Vector3(1f, 1f, 1f), 0.2f).SetEase(Ease.OutBounce).OnComplete(() =>
            {
                // Only the last star goes on to the count; otherwise each star would start a count
                // of its own.
                if (index + 1 == startCount) Later(0.5f, () => CountProgress(oldShare, newShare));
            }));
    }

    private void CountProgress(float oldShare, float newShare)
    {
        Tween.Value(oldShare, newShare, 0.5f, v =>
        {
            // Runs for each value the tween reports, so the text, the bar and the vibration
            // advance together.
            SetShare(v);
            GameManager.Haptic(GameManager.HAPTIC_ACTION.STAR_ADD_SCORE);
        }).OnComplete(() =>
        {
            foreach (var button in new[] { btnContinue, btnRepaint })
            {
                if (button == null) continue;
                button.gameObject.SetActive(true);
                button.transform.TweenScale(new Vector3(1f, 1f, 1f), 0.3f).SetEase(Ease.OutBack);
            }
            Log.Info("Result view: Continue is offered.");
        });
    }

    private void SetShare(float share)
    {
        // Rounded to whole percent for the text only: a share of 1/3 reads "33%" while the bar is
        // filled to the exact value. The invariant culture keeps the digits the same in every
        // locale.
        if (txtPercent != null) txtPercent.text = (share * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";
        if (progressFill != null) progressFill.fillAmount = share;
    }

    /// <summary>A delay in real time, dropped when the view is shown again.</summary>
    private void Later(float seconds, Action action)
    {
        // A zero delay runs inside the caller, before Later returns, and leaves nothing in pending
        // to kill.
        if (seconds <= 0f) { action(); return; }
        pending.Add(Tween.DelayedCall(seconds, action, ignoreTimeScale: true));
    }

    public void ContinueGame()
    {
        Log.Info("Result view: Continue pressed.");
        GameManager.Ins?.OnEndLevelComplete();
        Hide();
    }

    /// <summary>
    /// Two gates come first: the player confirms, then watches the ad. Only a watched ad leads on,
    /// by the same route as the Home button; otherwise an error dialog appears and this view is
    /// left as it is.
    /// </summary>
    public void RepaintLevel()
        => ConfirmDialog.Show("Repaint", "Are you sure want to repaint?", _ => RewardedAd.Show((watched, _) =>
        {
            if (watched) BackToMainMenu();
            else ConfirmDialog.ShowError();
        }), null);

    public void BackToMainMenu()
    {
        ViewManager.Ins?.Show(MainMenuView.ViewName);
        GameManager.Ins?.BackFromEndgame();
    }

    public static SceneTemplate Template() => new("UI/Views/EndGameView", () =>
    {
        var stars = new List<SceneObject>();
        Image fill = null!, skin = null!;
        Text percent = null!;
        Button next = null!, repaint = null!;
        // The button lambdas capture this variable, not its present null. It is assigned in the
        // root's With callback, so it is set by the time a button can be pressed.
        EndGameView view = null!;
        var repaintNode = ScreenParts.Button("Repaint", "button_orange.png", "Repaint", Anchors.Bottom, new Vector2(120f, 68f), new Vector2(240f, 86f), () => view.RepaintLevel(), 34, b => repaint = b);
        repaintNode.Children.Add(ScreenParts.Picture("Ad", "ad_badge.png", Anchors.Right, new Vector2(-10f, 22f), new Vector2(48f, 32f)));
        // Stars across the top, the finished design in the middle where the stage shows it, the
        // collection and the buttons on a panel at the bottom.
        var top = new UiElement("Stars")
        {
            Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -230f), Size = new Vector2(600f, 300f),
            Children =
            {
                // The stars sit on a card of their own, so the machine's hardware behind the view never shows through them.
                new UiImage("Card")
                {
                    Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -35f), Size = new Vector2(600f, 270f),
                    Sprite = ScreenParts.UiSprite("star_card.png"), RaycastTarget = false,
                },
                new UiImage("Ribbon")
                {
                    Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -20f), Size = new Vector2(420f, 90f),
                    Sprite = ScreenParts.UiSprite("pill.png"), RaycastTarget = false,
                },
                ScreenParts.Label("Title", "Design finished!", 44, Color.white, Anchors.Top, new Vector2(0f, -20f), new Vector2(420f, 90f)),
            },
        };
        for (int i = 0; i < 3; i++)
        {
            // Gives x = -170, 0 and 170, with the middle star 30 units higher than its neighbours.
            // The slot and the star share one position, so the empty slot shows wherever a star
            // stays hidden.
            float x = (i - 1) * 170f, y = i == 1 ? 10f : -20f;
            top.Children.Add(ScreenParts.Picture($"StarSlot{i}", "star_off.png", Anchors.Center, new Vector2(x, y - 40f), new Vector2(140f, 140f)));
            top.Children.Add(new UiImage($"Star{i}")
            {
                Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = new Vector2(x, y - 40f), Size = new Vector2(150f, 150f), Sprite = ScreenParts.UiSprite("star_on.png"), RaycastTarget = false,
                With = { o => { o.AddComponent<UISparkBurst>(); stars.Add(o); } },
            });
        }
        var box = new UiImage("Box")
        {
            // Low, so the finished print above it stays in sight.
            Anchor = Anchors.Bottom, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 160f), Size = new Vector2(600f, 300f), Sprite = ScreenParts.UiSprite("panel_short.png"),
            Children =
            {
                ScreenParts.Label("Collection", "Collection", 38, Color.white, Anchors.Top, new Vector2(0f, -57f), new Vector2(540f, 70f)),
                InkBar.Node("CollectionBar", Anchors.Top, new Vector2(-10f, -140f), new Vector2(400f, 44f), new Color(1f, 0.6f, 0.25f, 1f), b => fill = b.fill!),
                ScreenParts.Label("Percent", "0%", 34, ScreenParts.Ink, Anchors.Top, new Vector2(240f, -140f), new Vector2(110f, 50f), t => percent = t, bold: false),
                ScreenParts.Picture("SkinIcon", "shirt_done.png", Anchors.Top, new Vector2(-250f, -140f), new Vector2(56f, 56f), i => skin = i),
                ScreenParts.Button("Continue", "button_green.png", "Continue", Anchors.Bottom, new Vector2(-125f, 68f), new Vector2(260f, 96f), () => view.ContinueGame(), 42, b => next = b),
                repaintNode,
            },
        };
        return new UiElement("EndGameView")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 1f,
            Children =
            {
                ScreenParts.Dim(0.2f),
                top,
                box,
                ScreenParts.IconButton("Home", "icon_home.png", Anchors.TopLeft, new Vector2(70f, -70f), () => view.BackToMainMenu()),
            },
            With =
            {
                o =>
                {
                    // The locals read here are filled by the bind callbacks of the child nodes, so
                    // the children must be built before this callback runs. A button not bound by
                    // then would fail at GetComponent.
                    view = o.AddComponent<EndGameView>();
                    view.name = ViewName;
                    view.startObj = stars;
                    view.progressFill = fill;
                    view.txtPercent = percent;
                    view.locationIcon = skin;
                    view.btnContinue = next.GetComponent<RectTransform>();
                    view.btnRepaint = repaint.GetComponent<RectTransform>();
                    view.starSFX = o.AddComponent<SfxPlayer>();
                    view.starSFX.soundName = "Star";
                },
            },
        }.Build();
    });
}
