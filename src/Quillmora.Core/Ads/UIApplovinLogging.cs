using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The ad experiment's text in the top-left corner, in red, while the engine's log is on:
/// "MaxSDK:" and the ad manager's <see cref="AdsManager.APPLOVIN_AB_LOGSTRING"/> below it, at a
/// font size of the screen height / 50. With the log off it draws nothing.
/// </summary>
public sealed class UIApplovinLogging : Component
{
    public const string Format = "MaxSDK:\n {0}";
    private static readonly System.Text.CompositeFormat Composite = System.Text.CompositeFormat.Parse(Format);
    public static readonly Color LabelColor = new(1f, 0f, 0f, 1f);

    private Text? label;

    /// <summary>The text as last drawn; empty while nothing is drawn.</summary>
    public string Label { get; private set; } = "";

    public bool IsDrawn => label != null && label.gameObject.activeInHierarchy;

    protected override void LateUpdate()
    {
        bool on = Log.Enabled;
        if (label != null) label.gameObject.SetActive(on);
        if (!on)
        {
            Label = "";
            return;
        }
        var ads = AdsManager.Ins;
        Label = string.Format(CultureInfo.InvariantCulture, Composite, ads?.APPLOVIN_AB_LOGSTRING ?? "");
        label ??= MakeLabel();
        int size = Host.Screen.height / 50;
        label.fontSize = size;
        label.rectTransform.sizeDelta = new Vector2(Host.Screen.width, size * 3);
        label.text = Label;
    }

    private Text MakeLabel()
    {
        Text made = null!;
        var screen = Host.Screen;
        // One canvas unit per screen pixel, so the sizes are pixels.
        new UiCanvas("ApplovinLogging Canvas")
        {
            SortingOrder = short.MaxValue - 2,
            ReferenceResolution = new Vector2(screen.width, screen.height),
            Children =
            {
                new UiText("MaxSDK", "")
                {
                    Anchor = Anchors.TopLeft, Pivot = new Vector2(0f, 1f), Position = Vector2.Zero, Size = new Vector2(screen.width, 60f),
                    Alignment = TextAnchor.UpperLeft, Color = LabelColor, Bind = t => made = t,
                },
            },
        }.Build(gameObject);
        made.raycastTarget = false;
        return made;
    }
}
