/*
 * Builds one shop card and wires it for UISelectableShopItem. The tree is declared first, with
 * callbacks catching the parts in locals; after Build those parts are assigned to the card
 * component and to a UIPrice on the price row. The three background sprites for the normal, owned
 * and selected states are handed over at the end.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The shop's card: picture, name, price or state, and the lock over what the player cannot afford yet.</summary>
public static class ShopCard
{
    /// <summary>
    /// The offsets in Template are fitted to this height of 214: measured from the top, the icon
    /// covers 16 to 128, the name 127 to 161 and the price row 162 to 202. Changing the height
    /// moves the bottom-anchored parts towards or away from the icon.
    /// </summary>
    public static readonly Vector2 Size = new(158f, 214f);
    public static readonly Color NameColor = new(0.3f, 0.2f, 0.42f, 1f);

    public static SceneTemplate Template() => new("ShopCard", () =>
    {
        // Build must run before these are used, as its callbacks replace the nulls; the card
        // wiring below depends on that.
        Image icon = null!, coin = null!, mask = null!;
        Text name = null!, state = null!, price = null!;
        Button select = null!;
        SceneObject priceRow = null!;
        var normal = ScreenParts.UiSprite("card_normal.png");
        // The price row and the state label are both centred 32 above the bottom edge, so they
        // overlap if shown together. The Locked layer takes no raycasts, which leaves presses to
        // the button beneath it.
        var obj = new UiButton("Card")
        {
            Size = Size, Sprite = normal, BindButton = b => select = b, With = { PressPulse.AddTo },
            Children =
            {
                new UiImage("Icon") { Anchor = Anchors.Top, Pivot = ScreenParts.Mid, Position = new Vector2(0f, -72f), Size = new Vector2(112f, 112f), RaycastTarget = false, Bind = i => icon = i, PreserveAspect = true },
                ScreenParts.Label("Name", "", 21, NameColor, Anchors.Bottom, new Vector2(0f, 70f), new Vector2(150f, 34f), t => name = t),
                new UiElement("Price")
                {
                    Anchor = Anchors.Bottom, Pivot = ScreenParts.Mid, Position = new Vector2(0f, 32f), Size = new Vector2(140f, 40f),
                    With = { o => priceRow = o },
                    Children =
                    {
                        new UiImage("PriceBack") { Anchor = Anchors.Fill, Size = Vector2.Zero, Sprite = ScreenParts.UiSprite("pill.png"), Color = new Color(0.35f, 0.22f, 0.5f, 1f), RaycastTarget = false },
                        ScreenParts.Picture("Coin", "coin.png", Anchors.Left, new Vector2(22f, 0f), new Vector2(30f, 30f), i => coin = i),
                        ScreenParts.Label("PriceText", "0", 24, Color.white, Anchors.Center, new Vector2(14f, 0f), new Vector2(100f, 36f), t => price = t),
                    },
                },
                ScreenParts.Label("State", "Owned", 24, new Color(0.15f, 0.6f, 0.35f, 1f), Anchors.Bottom, new Vector2(0f, 32f), new Vector2(150f, 36f), t => state = t),
                new UiImage("Locked")
                {
                    Anchor = Anchors.Fill, Size = Vector2.Zero, Sprite = ScreenParts.UiSprite("card_normal.png"), Color = new Color(0.25f, 0.2f, 0.3f, 0.45f), RaycastTarget = false, Bind = i => mask = i,
                    Children = { ScreenParts.Picture("Lock", "lock.png", Anchors.Top, new Vector2(48f, -34f), new Vector2(44f, 44f)) },
                },
            },
        }.Build();
        var card = obj.AddComponent<UISelectableShopItem>();
        card.icon = icon;
        card.nameText = name;
        card.stateText = state;
        // UIPrice sits on the Price element, the parent of the coin and the amount, and the card
        // reaches it through its price field.
        var uiPrice = priceRow.AddComponent<UIPrice>();
        uiPrice.icon = coin;
        uiPrice.priceText = price;
        card.price = uiPrice;
        card.disabledMask = mask;
        card.selectButton = select;
        // The same sprite the button was built with, so going back to the normal state restores
        // the starting look.
        card.normalSprite = normal;
        card.ownedSprite = ScreenParts.UiSprite("card_owned.png");
        card.selectedSprite = ScreenParts.UiSprite("card_selected.png");
        return obj;
    });
}
