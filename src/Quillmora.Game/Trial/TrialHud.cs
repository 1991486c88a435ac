using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The trial mode's heads-up display, drawn with the interface toolkit: the level and step, the
/// step's coverage, the ink left as a bar and in units, a hint line, and the result when done.
/// </summary>
public sealed class TrialHud : Component
{
    public Text? title, coverage, ink, hint, result;
    public Image? inkFill;
    public SceneObject? resultCard;

    private static readonly Color Panel = new(0.12f, 0.14f, 0.2f, 0.78f);
    /// <summary>The top bar hides the world behind it: turning kits and the carousel's arms pass under it.</summary>
    private static readonly Color TopBar = new(0.16f, 0.18f, 0.25f, 1f);

    /// <summary>Builds the display on a new canvas.</summary>
    public static TrialHud Build()
    {
        var white = Sprite.Create(StageArt.Current.White, 100f);
        TrialHud hud = null!;
        new UiCanvas("TrialHud")
        {
            SortingOrder = 10,
            Match = 0.5f,
            // Made with the canvas, so the elements below can hand themselves to it as they are built.
            Bind = c => hud = c.gameObject.AddComponent<TrialHud>(),
            Children =
            {
                new UiImage("TopPanel")
                {
                    Anchor = Anchors.TopStretch, Size = new Vector2(0f, 170f), Sprite = white, Color = TopBar, RaycastTarget = false,
                    Children =
                    {
                        Label("Title", Anchors.Between(0f, 0.5f, 0.62f, 1f), new Insets(28f, 0f, 0f, 12f), 34, TextAnchor.MiddleLeft, t => hud.title = t),
                        Label("Coverage", Anchors.Between(0.55f, 0.5f, 1f, 1f), new Insets(0f, 0f, 28f, 12f), 44, TextAnchor.MiddleRight, t => hud.coverage = t),
                        new UiImage("InkBar")
                        {
                            Anchor = Anchors.Between(0f, 0f, 1f, 0.5f), Margin = new Insets(28f, 22f, 200f, 14f),
                            Sprite = white, Color = new Color(1f, 1f, 1f, 0.18f), RaycastTarget = false,
                            Children =
                            {
                                new UiImage("InkFill")
                                {
                                    Anchor = Anchors.Fill, Margin = default(Insets), Sprite = white, Color = new Color(0.35f, 0.75f, 1f, 1f),
                                    Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, RaycastTarget = false,
                                    Bind = i => hud.inkFill = i,
                                },
                            },
                        },
                        // Pinned to the right edge, 162 wide, ending 28 in.
                        new UiText("Ink")
                        {
                            Anchor = Anchors.Between(1f, 0f, 1f, 0.5f), Margin = new Insets(0f, 14f, 0f, 8f), Size = new Vector2(162f, 0f),
                            Position = new Vector2(-28f, 0f), FontSize = 28, Alignment = TextAnchor.MiddleRight, Bind = t => hud.ink = t,
                        },
                    },
                },
                new UiImage("BottomPanel")
                {
                    Anchor = Anchors.BottomStretch, Size = new Vector2(0f, 90f), Sprite = white, Color = Panel, RaycastTarget = false,
                    Children = { Label("Hint", Anchors.Fill, new Insets(20f, 0f, 20f, 0f), 28, TextAnchor.MiddleCenter, t => hud.hint = t) },
                },
                // The result sits at the very bottom, over the hint line and below the shirt's print
                // and the dress's hem, so the finished design stays in view.
                new UiImage("ResultCard")
                {
                    Anchor = Anchors.Between(0.06f, 0f, 0.94f, 0f), Margin = default(Insets), Size = new Vector2(0f, 180f), Position = new Vector2(0f, 8f),
                    Sprite = white, Color = TopBar, RaycastTarget = false, Active = false,
                    Children = { Label("Result", Anchors.Fill, new Insets(16f, 8f, 16f, 8f), 34, TextAnchor.MiddleCenter, t => hud.result = t) },
                    With = { o => hud.resultCard = o },
                },
            },
        }.Build();
        return hud;
    }

    public void ShowStep(int level, int step, int stepCount, Color ink)
    {
        if (title != null) title.text = $"Level {level}  ·  Step {step + 1} / {stepCount}";
        if (inkFill != null) inkFill.color = ink.WithAlpha(1f);
    }

    // What the labels show now: the display is refreshed every painting frame, and a new string
    // per frame for an unchanged number would be garbage on the painting path.
    private int shownPercent = -1, shownInk = int.MinValue;
    private string? shownCoverageText, shownInkText;

    public void ShowProgress(float fraction, InkGauge gauge, bool canFinish)
    {
        int percent = WholePercent(fraction);
        if (percent != shownPercent || shownCoverageText == null)
        {
            // Each whole percent the roller wins pops the number.
            if (percent > shownPercent && shownPercent >= 0) Pulse(coverage);
            shownPercent = percent;
            shownCoverageText = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        }
        if (coverage != null) coverage.text = shownCoverageText!;
        if (gauge.Remaining != shownInk || shownInkText == null)
        {
            shownInk = gauge.Remaining;
            shownInkText = "Ink " + shownInk.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (ink != null) ink.text = shownInkText!;
        if (inkFill != null) inkFill.fillAmount = gauge.Fraction;
        if (hint != null) hint.text = canFinish ? "Press Return or D to finish the step" : "Drag over the stencil to roll the ink";
    }

    private static void Pulse(Text? label)
    {
        if (label == null) return;
        var t = label.transform;
        Tween.Kill(t);
        t.localScale = new Vector3(1.18f);
        t.TweenScale(1f, 0.18f).SetEase(Ease.OutQuad).SetTarget(t);
    }

    /// <summary>The cutting stage has no coverage or ink to show.</summary>
    public void ShowCutting(int level)
    {
        if (title != null) title.text = $"Level {level}  ·  Cutting";
        if (coverage != null) coverage.text = "";
        if (ink != null) ink.text = "";
        inkFill?.transform.parent?.gameObject.SetActive(false);
    }

    /// <summary>The level is over: the top bar says so and shows the average instead of a step's numbers.</summary>
    public void ShowDone(int level, float average)
    {
        if (title != null) title.text = $"Level {level}  ·  Done";
        if (coverage != null) coverage.text = Percent(average) + " %";
        if (ink != null) ink.text = "";
        inkFill?.transform.parent?.gameObject.SetActive(false);
    }

    public void ShowMessage(string message)
    {
        if (hint != null) hint.text = message;
    }

    public void ShowResult(string text)
    {
        if (result == null) return;
        result.text = text;
        resultCard?.SetActive(true);
    }

    /// <summary>A fraction as a whole percentage, rounded down so 99.6 % never shows as 100 %.</summary>
    public static string Percent(float fraction) => WholePercent(fraction).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int WholePercent(float fraction) => (int)MathF.Floor(Math.Clamp(fraction, 0f, 1f) * 100f + 1e-4f);

    private static UiText Label(string name, Anchors anchor, Insets margin, int size, TextAnchor alignment, Action<Text> bind)
        => new(name) { Anchor = anchor, Margin = margin, FontSize = size, Alignment = alignment, Color = Color.white, Bind = bind };
}
