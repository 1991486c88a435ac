/*
 * Shows the player an amount of offline income and pays it out on request. Show takes the amount
 * from the first view parameter, keeps it in gainMoney and writes a shortened form into txtMoney.
 * The COLLECT button leads to OnGetOfflineMoney, which hides the dialog and passes the full
 * gainMoney, not the shortened text, to GameManager. Template builds the element tree and wires
 * the label to the component.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>What the shop earned while the game was closed; collecting it hands the amount to the main menu's flight.</summary>
public sealed class OfflineDialog : Dialog
{
    public const string DialogName = "Offline";
    public const string OfferedLine = "Offline income offered:";

    public Text? txtMoney;
    public long gainMoney;

    public override void Show(object[] viewParams)
    {
        base.Show(viewParams);
        // A null or empty parameter array counts as zero income. Otherwise the first entry may be
        // any type Convert can turn into a long; a fraction is rounded, so 1250.7 becomes 1251,
        // and text that is not a whole number throws.
        gainMoney = viewParams is { Length: > 0 } ? Convert.ToInt64(viewParams[0], System.Globalization.CultureInfo.InvariantCulture) : 0;
        if (txtMoney != null) txtMoney.text = "$" + NumberExt.ToShortString(gainMoney, 5, 2);
        Log.Info($"{OfferedLine} {gainMoney}");
    }

    public void OnGetOfflineMoney()
    {
        Hide();
        GameAudio.Play("Click");
        GameManager.Ins?.GetOfflineMoney(gainMoney);
    }

    public static SceneTemplate Template() => new("UI/Dialogs/OfflineDialog", () =>
    {
        // Both locals are filled by callbacks while the tree is built. The Collect handler
        // captures the variable dialog rather than its value, so it finds the component at press
        // time although the button is declared first.
        Text money = null!;
        OfflineDialog dialog = null!;
        return new UiElement("OfflineDialog")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 0.85f,
            Children =
            {
                ScreenParts.Dim(),
                new UiImage("Box")
                {
                    Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 40f), Size = new Vector2(600f, 640f), Sprite = ScreenParts.UiSprite("panel_tall.png"),
                    Children =
                    {
                        ScreenParts.Label("Title", "Welcome back!", 42, Color.white, Anchors.Top, new Vector2(0f, -57f), new Vector2(540f, 70f)),
                        ScreenParts.Label("Text", "Your shop kept selling while you were away:", 30, ScreenParts.Ink, Anchors.Top, new Vector2(0f, -175f), new Vector2(500f, 100f), bold: false),
                        ScreenParts.Picture("Glow", "sparkle.png", Anchors.Center, new Vector2(0f, 10f), new Vector2(230f, 230f)),
                        ScreenParts.Picture("Coin", "coin.png", Anchors.Center, new Vector2(0f, 20f), new Vector2(130f, 130f)),
                        ScreenParts.Label("Money", "$0", 64, ScreenParts.Gold, Anchors.Center, new Vector2(0f, -95f), new Vector2(500f, 90f), t => money = t),
                        ScreenParts.Button("Collect", "button_green.png", "COLLECT", Anchors.Bottom, new Vector2(0f, 95f), new Vector2(330f, 110f), () => dialog.OnGetOfflineMoney(), 46),
                    },
                },
            },
            With =
            {
                o =>
                {
                    dialog = o.AddComponent<OfflineDialog>();
                    dialog.name = DialogName;
                    // Relies on the Money label's bind callback having run already; otherwise
                    // txtMoney would stay null and Show would skip the text.
                    dialog.txtMoney = money;
                },
            },
        }.Build();
    });
}
