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

    /// <summary>Builds the display on a new canvas.</summary>
    public static TrialHud Build()
    {
        var obj = new SceneObject("TrialHud");
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        canvas.matchWidthOrHeight = 0.5f;
        var hud = obj.AddComponent<TrialHud>();
        var white = Sprite.Create(StageArt.Current.White, 100f);

        var top = Element(obj, "TopPanel", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -170f), Vector2.Zero);
        Fill(top, white, Panel).raycastTarget = false;
        hud.title = Label(top, "Title", new Vector2(0f, 0.5f), new Vector2(0.62f, 1f), new Vector2(28f, 0f), new Vector2(0f, -12f), 34, TextAnchor.MiddleLeft);
        hud.coverage = Label(top, "Coverage", new Vector2(0.55f, 0.5f), new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(-28f, -12f), 44, TextAnchor.MiddleRight);

        var bar = Element(top, "InkBar", new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(28f, 22f), new Vector2(-200f, -14f));
        Fill(bar, white, new Color(1f, 1f, 1f, 0.18f)).raycastTarget = false;
        var fillObject = Element(bar, "InkFill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        hud.inkFill = Fill(fillObject, white, new Color(0.35f, 0.75f, 1f, 1f));
        hud.inkFill.type = ImageType.Filled;
        hud.inkFill.fillMethod = FillMethod.Horizontal;
        hud.inkFill.raycastTarget = false;
        hud.ink = Label(top, "Ink", new Vector2(1f, 0f), new Vector2(1f, 0.5f), new Vector2(-190f, 14f), new Vector2(-28f, -8f), 28, TextAnchor.MiddleRight);

        var bottom = Element(obj, "BottomPanel", new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 90f));
        Fill(bottom, white, Panel).raycastTarget = false;
        hud.hint = Label(bottom, "Hint", Vector2.Zero, Vector2.One, new Vector2(20f, 0f), new Vector2(-20f, 0f), 28, TextAnchor.MiddleCenter);

        // The result sits low, over the shirt's hem, so the finished design stays in view.
        var card = Element(obj, "ResultCard", new Vector2(0.1f, 0f), new Vector2(0.9f, 0f), new Vector2(0f, 110f), new Vector2(0f, 330f));
        Fill(card, white, Panel).raycastTarget = false;
        hud.result = Label(card, "Result", Vector2.Zero, Vector2.One, new Vector2(16f, 8f), new Vector2(-16f, -8f), 38, TextAnchor.MiddleCenter);
        hud.resultCard = card;
        card.SetActive(false);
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

    /// <summary>The cutting stage has no coverage or ink to show.</summary>
    public void ShowCutting(int level)
    {
        if (title != null) title.text = $"Level {level}  ·  Cutting";
        if (coverage != null) coverage.text = "";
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

    private static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.offsetMin = offsetMin;
        rect.offsetMax = offsetMax;
        return obj;
    }

    private static Image Fill(SceneObject obj, Sprite sprite, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    private static Text Label(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, int size, TextAnchor alignment)
    {
        var obj = Element(parent, name, anchorMin, anchorMax, offsetMin, offsetMax);
        var text = obj.AddComponent<Text>();
        text.fontSize = size;
        text.alignment = alignment;
        text.color = Color.white;
        text.raycastTarget = false;
        return text;
    }
}
