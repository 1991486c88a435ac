/*
 * Builds the shop's object tree and wires it up in one template. The local functions Page and Tab
 * describe the two card pages and their labels, while Bind callbacks store finished parts in
 * locals as the tree is built. The root's With callback comes after its children: it adds the
 * ShopView, hands it those parts, switches the shop handlers on and subscribes the view to their
 * picks. From then on the view is driven by those picks and by the button presses.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// The shop's screen, on the interface kit: title, back and cash at the top, the preview stage,
// the tabs with their cards, and the buy button.
public sealed partial class ShopView
{
    /// <summary>
    /// Used for the tab captions and as the selected colour of a tab label. The Stripe image writes
    /// the same numbers out itself, so a new shade has to be entered in both places.
    /// </summary>
    public static readonly Color TabColor = new(0.55f, 0.3f, 0.85f, 1f);

    /// <summary>
    /// The locals belong to one run of this builder, so each screen built gets its own parts and
    /// its own list of shops.
    /// </summary>
    public static SceneTemplate Template() => new("UI/Views/ShopView", () =>
    {
        ShopItemArt.Attach();
        var card = ShopCard.Template();
        Button buy = null!;
        Text buyPrice = null!, cash = null!, hint = null!;
        RawImage preview = null!;
        // Still null while the tree is being described. The Back and Buy handlers read it only
        // when pressed, after the root's callback has assigned it.
        ShopView view = null!;
        UICurrency counter = null!;
        UISparkBurst sparkle = null!;
        var shops = new List<UISelectableShop>();
        var white = Sprite.Create(StageArt.Current.White, 100f);

        // T is the handler that runs the page's cards and type is what it sells. Both pages share
        // the one card template made above, and their handlers land in the shops list in build
        // order.
        UiNode Page<T>(string pageName, ItemType type) where T : UISelectableShop, new() => new UiElement(pageName)
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero,
            With = { o => o.AddComponent<UITabContent>() },
            Children =
            {
                new UiGrid("Cards")
                {
                    Anchor = Anchors.Fill, Margin = new Insets(0f, 0f, 0f, 10f), CellSize = ShopCard.Size, Spacing = new Vector2(12f, 12f), Columns = 4,
                    ChildAlignment = TextAnchor.UpperCenter,
                    With =
                    {
                        o =>
                        {
                            // The object goes inactive before the handler is added, so OnEnable
                            // cannot run while itemType and cardTemplate are unset.
                            // SkinShopHandler.OnEnable already walks its items. The root's
                            // callback switches the object back on.
                            o.SetActive(false);
                            var shop = o.AddComponent<T>();
                            shop.itemType = type;
                            shop.cardTemplate = card;
                            shops.Add(shop);
                        },
                    },
                },
            },
        };

        // The two labels fill the 680 wide strip exactly: one covers 0 to 330, the other starts at
        // x = 350 and ends at 680, with a gap of 20 between them.
        UiNode Tab(string tabName, string caption, float x) => new UiButton(tabName)
        {
            Anchor = Anchors.TopLeft, Pivot = new Vector2(0f, 1f), Position = new Vector2(x, 0f), Size = new Vector2(330f, 84f),
            Sprite = ScreenParts.UiSprite("tab_label.png"), With = { PressPulse.AddTo },
            Children = { ScreenParts.Label("Caption", caption, 34, TabColor, Anchors.Center, Vector2.Zero, new Vector2(320f, 80f)) },
        };

        // Distances from the top edge: the stripe ends at 150, the preview frame (centre 420,
        // height 480) covers 180 to 660, and the tabs cover 680 to 1020. Moving or resizing one
        // means checking its neighbours. The hint and the buy button share one spot at the bottom,
        // because ShopView shows one or the other.
        return new UiElement("ShopView")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 1f,
            Children =
            {
                new UiImage("Backdrop") { Anchor = Anchors.Fill, Size = Vector2.Zero, Sprite = white, Color = new Color(0.98f, 0.9f, 0.93f, 1f), RaycastTarget = true },
                new UiImage("Stripe") { Anchor = Anchors.TopStretch, Size = new Vector2(0f, 150f), Sprite = white, Color = new Color(0.55f, 0.3f, 0.85f, 1f), RaycastTarget = false },
                ScreenParts.Label("Title", "SHOP", 60, Color.white, Anchors.Top, new Vector2(0f, -75f), new Vector2(300f, 90f)),
                ScreenParts.IconButton("Back", "icon_back.png", Anchors.TopLeft, new Vector2(70f, -75f), () => view.GoBack()),
                ScreenParts.CashPill(-75f, t => cash = t, c => counter = c),
                new UiImage("PreviewFrame")
                {
                    Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -420f), Size = new Vector2(680f, 480f), Sprite = ScreenParts.UiSprite("panel.png"), Type = ImageType.Sliced, RaycastTarget = false,
                    With = { o => { sparkle = o.AddComponent<UISparkBurst>(); sparkle.count = 16; sparkle.distance = 260f; } },
                    Children =
                    {
                        new UiRawImage("Preview") { Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -8f), Size = new Vector2(640f, 440f), Bind = r => preview = r },
                    },
                },
                new UiElement("Tabs")
                {
                    Anchor = Anchors.Top, Pivot = new Vector2(0.5f, 1f), Position = new Vector2(0f, -680f), Size = new Vector2(680f, 340f),
                    Children =
                    {
                        new UiElement(UITab.LabelsName)
                        {
                            // The root's callback looks these tabs up by the names RollersTab and
                            // RunwaysTab, so a rename here must be repeated there.
                            Anchor = Anchors.TopLeft, Pivot = new Vector2(0f, 1f), Position = Vector2.Zero, Size = new Vector2(680f, 84f),
                            Children = { Tab("RollersTab", "ROLLERS", 0f), Tab("RunwaysTab", "RUNWAYS", 350f) },
                        },
                        new UiElement(UITab.ContentsName)
                        {
                            Anchor = Anchors.Fill, Margin = new Insets(0f, 0f, 0f, 100f),
                            Children = { Page<ModelShopHandler>("Rollers", ItemType.PainterModel), Page<SkinShopHandler>("Runways", ItemType.CatwalkSkin) },
                        },
                    },
                },
                ScreenParts.Label("Hint", "Tap a card to try it on the stage.", 30, ShopCard.NameColor, Anchors.Bottom, new Vector2(0f, 150f), new Vector2(640f, 60f), t => hint = t),
                new UiButton("Buy")
                {
                    Anchor = Anchors.Bottom, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 150f), Size = new Vector2(360f, 120f), Sprite = ScreenParts.UiSprite("button_green.png"),
                    OnClick = () => view.OnBuyClick(), BindButton = b => buy = b, With = { PressPulse.AddTo },
                    Children =
                    {
                        ScreenParts.Label("Caption", "BUY", 50, Color.white, Anchors.Left, new Vector2(90f, 4f), new Vector2(140f, 80f)),
                        ScreenParts.Picture("Coin", "coin.png", Anchors.Right, new Vector2(-150f, 4f), new Vector2(48f, 48f)),
                        ScreenParts.Label("Price", "0", 40, Color.white, Anchors.Right, new Vector2(-70f, 4f), new Vector2(110f, 60f), t => buyPrice = t),
                    },
                },
            },
            With =
            {
                o =>
                {
                    view = o.AddComponent<ShopView>();
                    view.name = ViewName;
                    view.buyButton = buy;
                    view.buyPriceText = buyPrice;
                    view.hintText = hint;
                    view.preview = preview;
                    view.buySparkle = sparkle;
                    counter.currencyName = CurrencySetting.CASH;
                    counter.valueText = cash;
                    counter.digit = 6;
                    // Nothing has been picked yet. ShopView.OnItemSelected shows the button when
                    // the picked card is affordable and not owned.
                    buy.gameObject.SetActive(false);
                    var tabs = o.transform.Find("Tabs")!.gameObject;
                    // The search takes in all buttons below Tabs, inactive ones too, so the name
                    // test keeps only the two tab labels and leaves other buttons without a
                    // UITabLabel.
                    foreach (var label in tabs.GetComponentsInChildren<Button>(true))
                    {
                        if (label.gameObject.name is not ("RollersTab" or "RunwaysTab")) continue;
                        var tabLabel = label.gameObject.AddComponent<UITabLabel>();
                        tabLabel.name = label.gameObject.name;
                        tabLabel.label = label.gameObject.GetComponentInChildren<Text>(true);
                        tabLabel.normalColor = Color.white;
                        tabLabel.selectedColor = TabColor;
                        tabLabel.selectScale = new Vector2(1.04f, 1.04f);
                    }
                    // By now every handler has its type and card template, so it can be enabled.
                    foreach (var shop in shops) shop.gameObject.SetActive(true);
                    view.shops.AddRange(shops);
                    // An OnEnable that ran when the component was added found an empty shops list
                    // and subscribed to nothing, so the call is needed here. Repeating it is
                    // harmless, as Wire removes each handler before adding it.
                    view.Wire();
                    tabs.AddComponent<UITab>();
                },
            },
        }.Build();
    });
}
