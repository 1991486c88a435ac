using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The smoothed frame time and frame rate across the top of the screen, in red, while the
/// engine's diagnostic log is on; with the log off it neither measures nor draws.
/// </summary>
public sealed class FPSDisplay : Component
{
    public static readonly Color LabelColor = new(1f, 0f, 0f, 1f);

    public float deltaTime;

    /// <summary>An optional text element that mirrors the label.</summary>
    public Text? fpsText;

    private Text? label;

    /// <summary>The label as last drawn; empty until the first frame with the log on.</summary>
    public string Label { get; private set; } = "";

    /// <summary>Font size and label height: 2 % of the screen height, in whole pixels.</summary>
    public static int LabelSize => EngineHost.Current.Screen.height * 2 / 100;

    public static string Format(float deltaTime)
        => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    protected override void Update()
    {
        if (!Log.Enabled) return;
        deltaTime += (GameTime.unscaledDeltaTime - deltaTime) * 0.1f;
    }

    protected override void LateUpdate()
    {
        bool on = Log.Enabled && deltaTime > 0f;
        if (label != null) label.gameObject.SetActive(on);
        if (!on) return;
        Label = Format(deltaTime);
        label ??= MakeLabel();
        int size = LabelSize;
        label.fontSize = size;
        label.rectTransform.sizeDelta = new Vector2(0f, size);
        label.text = Label;
        if (fpsText != null) fpsText.text = Label;
    }

    /// <summary>The on-screen label: a full-width strip at the top, over everything, in screen pixels.</summary>
    public Text? DrawnLabel => label;

    private Text MakeLabel()
    {
        var canvasObj = new SceneObject("FPSDisplay Canvas");
        canvasObj.transform.SetParent(transform, false);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.sortingOrder = short.MaxValue;
        // One canvas unit per screen pixel, so the sizes below are pixels.
        var screen = Host.Screen;
        canvas.referenceResolution = new Vector2(screen.width, screen.height);
        var textObj = new SceneObject("FPS");
        textObj.transform.SetParent(canvasObj.transform, false);
        var rt = textObj.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = Vector2.Zero;
        var text = textObj.AddComponent<Text>();
        text.alignment = TextAnchor.UpperCenter;
        text.color = LabelColor;
        text.raycastTarget = false;
        return text;
    }
}
