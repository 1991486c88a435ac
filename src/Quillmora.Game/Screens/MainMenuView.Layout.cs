/*
 * Builds the main menu's element tree and wires it to the view component that runs it. Callbacks
 * in the tree store the created labels, buttons and images in locals, and the closing With step
 * adds the view and copies those locals into its fields. The rest of the class works through these
 * fields, mostly behind null checks, so an element left unwired here tends to go quiet rather than
 * fail.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// The main menu's screen, on the interface kit.
public sealed partial class MainMenuView
{
    /// <summary>The lookbook button's height over the screen's bottom (its middle).</summary>
    public const float LookbookY = 420f;

    /// <summary>
    /// The factory lambda holds all the locals, so each run builds a separate menu with its own
    /// view and bindings.
    /// </summary>
    public static SceneTemplate Template() => new("UI/Views/MainView", () =>
    {
        // Filled by the bind callbacks during the build; null! only quiets the compiler. Each must
        // be set before the With step at the end reads it.
        Text level = null!, cash = null!, price = null!;
        Image coin = null!;
        CollectionIcons icons = null!;
        Button play = null!, showOff = null!, upgrade = null!;
        // The click handlers capture this variable, not its value at that moment, so they may be
        // written before the view exists: they read it on the click, after the With step has
        // assigned it.
        MainMenuView view = null!;
        UICurrency counter = null!;
        return new UiElement("MainView")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 1f,
            Children =
            {
                ScreenParts.Picture("LevelPlate", "pill.png", Anchors.Top, new Vector2(0f, -170f), new Vector2(260f, 70f)),
                ScreenParts.Label("LevelText", "Level 1", 38, Color.white, Anchors.Top, new Vector2(0f, -170f), new Vector2(260f, 70f), t => level = t),
                ScreenParts.CashPill(-70f, t => cash = t, c => counter = c, i => coin = i),
                ScreenParts.IconButton("Settings", "icon_gear.png", Anchors.TopLeft, new Vector2(70f, -70f), () => view.ShowDialog(SettingDialog.DialogName)),
                ScreenParts.Button("MyDesigns", "button_blue.png", "MY DESIGNS", Anchors.TopLeft, new Vector2(110f, -170f), new Vector2(200f, 76f),
                    () => ViewManager.Ins?.Show(MyDesignsView.ViewName), 26),
                // Above the goals, clear of the closet's left rail, whose garment it would hide.
                MenuRewardButtons.Lookbook(Anchors.BottomLeft, new Vector2(70f, LookbookY)),
                MenuRewardButtons.Goals(Anchors.BottomLeft, new Vector2(70f, 275f)),
                MenuRewardButtons.Wheel(Anchors.BottomRight, new Vector2(-70f, 275f)),
                CollectionIcons.Node(Anchors.Top, new Vector2(0f, -250f), c => icons = c),
                ScreenParts.Button("Play", "button_green.png", "PLAY", Anchors.Bottom, new Vector2(0f, 230f), new Vector2(360f, 120f), () => view.PlayGame(), 60, b => play = b),
                // Where Play stands (the two never show together), under the runway's plaque.
                ScreenParts.Button("ShowOff", "button_orange.png", "SHOW OFF", Anchors.Bottom, new Vector2(0f, 230f), new Vector2(320f, 110f),
                    () => view.OnChangeToCatWalkStage(), 40, b => showOff = b),
                new UiButton("Shop")
                {
                    Anchor = Anchors.BottomLeft, Pivot = ScreenParts.Mid, Position = new Vector2(115f, 95f), Size = new Vector2(190f, 120f),
                    Sprite = ScreenParts.UiSprite("button_blue.png"), OnClick = () => view.ShowShop(), With = { PressPulse.AddTo },
                    Children =
                    {
                        ScreenParts.Picture("Bag", "icon_shop.png", Anchors.Left, new Vector2(44f, 4f), new Vector2(58f, 58f)),
                        ScreenParts.Label("Caption", "SHOP", 36, Color.white, Anchors.Right, new Vector2(-60f, 4f), new Vector2(110f, 60f)),
                    },
                },
                new UiButton("Upgrade")
                {
                    Anchor = Anchors.BottomRight, Pivot = ScreenParts.Mid, Position = new Vector2(-125f, 95f), Size = new Vector2(210f, 120f),
                    Sprite = ScreenParts.UiSprite("button_orange.png"), OnClick = () => view.UnlockNextRoomObject(), BindButton = b => upgrade = b,
                    With = { PressPulse.AddTo },
                    Children =
                    {
                        ScreenParts.Picture("Arrow", "icon_upgrade.png", Anchors.Left, new Vector2(36f, 12f), new Vector2(50f, 50f)),
                        ScreenParts.Label("Caption", "UPGRADE", 28, Color.white, Anchors.Top, new Vector2(22f, -34f), new Vector2(160f, 40f)),
                        ScreenParts.Picture("PriceCoin", "coin.png", Anchors.Bottom, new Vector2(-24f, 34f), new Vector2(34f, 34f)),
                        ScreenParts.Label("Price", "0", 32, Color.white, Anchors.Bottom, new Vector2(34f, 34f), new Vector2(110f, 42f), t => price = t),
                    },
                },
            },
            With =
            {
                o =>
                {
                    // Assigned to the captured local, which is what gives the buttons above their
                    // target.
                    view = o.AddComponent<MainMenuView>();
                    view.name = ViewName;
                    view.levelText = level;
                    counter.currencyName = CurrencySetting.CASH;
                    counter.valueText = cash;
                    // GainOfflineMoney also reads this digit count for its count-up, so changing
                    // it alters both displays; GainRewardMoney passes its own 3.
                    counter.digit = 6;
                    view.userCash = counter;
                    // The icons that FlyCash sends to the counter reuse the pill's coin picture;
                    // without a sprite no icons fly, though the count-up and the credit still
                    // happen.
                    view.cashSprite = coin.sprite;
                    view.levelProcess = icons;
                    // The view keeps the button's scene object, not the button, because it
                    // switches the whole object on and off and scales its transform for the pulse.
                    view.playButton = play.gameObject;
                    view.showOffButton = showOff.gameObject;
                    view.upgradeButton = upgrade;
                    // The image on the button's own object, whose sprite UpdateUpgradeButton
                    // swaps: orange when the next rung is affordable, grey when it is not or when
                    // no rung is left.
                    view.upgradeImage = upgrade.gameObject.GetComponent<Image>();
                    // The "0" in the tree is only a starting text: the view's update replaces it
                    // with the next rung's price, or with MAX once none is left.
                    view.upgradePriceText = price;
                    // Both start hidden, as they share one position. OnReadyToPlay brings Play in,
                    // and OnReachCollectionTarget hides Play before it shows the other.
                    play.gameObject.SetActive(false);
                    showOff.gameObject.SetActive(false);
                },
            },
        }.Build();
    });
}
