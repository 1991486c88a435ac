/*
 * Checks the shop whose cards can be picked and bought: card order, price colours, selection and
 * purchase. Each test opens a GameFolders with one currency and three items, prepares what the
 * player owns, and then activates a shop built by the helper, which creates the cards. Later
 * changes to currency or selection are read straight from the cards without stepping the host.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.UI.Widgets;

public sealed class UISelectableShopTests
{
    /// <summary>
    /// The balance starts at 0, so no card is affordable until a test adds cash.
    /// </summary>
    private const string Currencies = """{ "currencies": [ { "id": 1, "name": "Cash", "type": "Currency", "initValue": 0 } ] }""";

    /// <summary>
    /// Neither the order of ids nor the order of listing matches the order of price (500, 100,
    /// 300), so a shop that did not sort would fail the order test.
    /// </summary>
    private const string Items = """
        { "items": [
            { "id": 1, "name": "Five", "type": "CatwalkSkin", "maxAmount": -1, "price": { "currency": "Cash", "value": 500 } },
            { "id": 2, "name": "One", "type": "CatwalkSkin", "maxAmount": -1, "price": { "currency": "Cash", "value": 100 } },
            { "id": 3, "name": "Three", "type": "CatwalkSkin", "maxAmount": -1, "price": { "currency": "Cash", "value": 300 } } ] }
        """;

    private static SceneObject Child(SceneObject parent, string name)
    {
        var c = new SceneObject(name);
        c.transform.SetParent(parent.transform, false);
        c.AddComponent<RectTransform>();
        return c;
    }

    /// <summary>
    /// The factory runs for each card, so every card has its own button, state text, price label
    /// and mask.
    /// </summary>
    private static readonly SceneTemplate Card = new("Card", () =>
    {
        var obj = new SceneObject("Card");
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>();
        var select = obj.AddComponent<Button>();
        var card = obj.AddComponent<UISelectableShopItem>();
        card.selectButton = select;
        card.stateText = Child(obj, "State").AddComponent<Text>();
        var priceObj = Child(obj, "Price");
        var price = priceObj.AddComponent<UIPrice>();
        price.priceText = Child(priceObj, "Text").AddComponent<Text>();
        card.price = price;
        card.disabledMask = Child(obj, "Mask").AddComponent<Image>();
        return obj;
    });

    /// <summary>
    /// Returns the shop inactive with item type and card template set. The caller must activate it,
    /// after granting any items that should count as owned when the cards are laid out.
    /// </summary>
    private static UISelectableShop Shop()
    {
        var obj = new SceneObject("Shop");
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        var shop = obj.AddComponent<UISelectableShop>();
        shop.itemType = ItemType.CatwalkSkin;
        shop.cardTemplate = Card;
        return shop;
    }

    /// <summary>
    /// Single throws when no card or more than one has the id, so a duplicated card fails here.
    /// </summary>
    private static UISelectableShopItem CardOf(UISelectableShop shop, int id) => (UISelectableShopItem)shop.ShopItems.Single(c => c.Id == id);

    [Fact]
    public void Owned_cards_come_first_then_by_price_so_500_100_300_with_300_owned_lists_300_100_500()
    {
        using var game = new GameFolders(currencies: Currencies, items: Items);
        UserInventory.Ins!.AddItem(3, 1);
        var shop = Shop();
        shop.gameObject.SetActive(true);
        // Reads the order from the child objects, which is what the player sees, and not from the
        // ShopItems list.
        var order = Enumerable.Range(0, shop.transform.childCount).Select(i => shop.transform.GetChild(i).gameObject.GetComponent<UIShopItem>()!.Config!.price.value);
        Assert.Equal(new long[] { 300, 100, 500 }, order);
    }

    [Fact]
    public void Price_labels_turn_grey_below_the_price_and_white_again_above_it_and_the_mask_follows()
    {
        using var game = new GameFolders(currencies: Currencies, items: Items);
        var shop = Shop();
        shop.gameObject.SetActive(true);
        var card = CardOf(shop, 3);
        var cash = UserCurrency.Ins!.Cash!;
        Assert.Equal(UIPrice.Grey, card.price!.priceText!.color);
        Assert.True(card.disabledMask!.gameObject.activeSelf);
        // The balance now equals the price of 300, and that is enough for white. Taking 1 away
        // leaves 299 and turns the label grey again, while its text stays at the price.
        cash.AddValue(300L, true);
        Assert.Equal(UIPrice.White, card.price.priceText.color);
        Assert.False(card.disabledMask.gameObject.activeSelf);
        cash.AddValue(-1L, true);
        Assert.Equal(UIPrice.Grey, card.price.priceText.color);
        Assert.Equal("300", card.price.priceText.text);
    }

    [Fact]
    public void Picking_raises_once_per_new_pick_and_an_owned_pick_reads_Selected()
    {
        using var game = new GameFolders(currencies: Currencies, items: Items);
        UserInventory.Ins!.AddItem(2, 1);
        var shop = Shop();
        shop.gameObject.SetActive(true);
        var picks = new List<int>();
        shop.onItemSelected += c => picks.Add(c.Id);
        var owned = CardOf(shop, 2);
        owned.selectButton!.onClick.Invoke();
        // The second click on the same card raises nothing, so the list ends as [2, 1] and not [2,
        // 2, 1].
        owned.selectButton.onClick.Invoke();
        CardOf(shop, 1).selectButton!.onClick.Invoke();
        Assert.Equal(new[] { 2, 1 }, picks);
        // Picking card 1 unselected card 2, whose text falls back from the selected wording to the
        // owned one.
        Assert.False(owned.Selected);
        Assert.Equal(UIShopItem.OwnedText, owned.stateText!.text);
        // Selects through the shop's own method instead of a click. Card 1 is then neither owned
        // nor selected, so its state text is hidden.
        shop.OnItemSelected(owned);
        Assert.Equal(UISelectableShopItem.SelectedText, owned.stateText.text);
        Assert.False(CardOf(shop, 1).stateText!.gameObject.activeSelf);
    }

    [Fact]
    public void An_entry_at_0_is_not_owned_and_a_cards_buy_pays_only_what_it_can()
    {
        using var game = new GameFolders(currencies: Currencies, items: Items);
        // A purchase counts towards the achievements, which read their own asset.
        game.WriteContent("AchievementSetting", """{ "actions": [], "groups": [] }""");
        // Creates an entry with amount 0. Ownership therefore has to depend on the amount and not
        // on whether an entry exists.
        UserInventory.Ins!.FindOrCreate(1);
        var shop = Shop();
        shop.gameObject.SetActive(true);
        var card = CardOf(shop, 1);
        Assert.False(card.Owned);
        // With a balance of 0 against a price of 500 the purchase does nothing, and the amount
        // stays 0.
        shop.OnBuyItem(card, 1);
        Assert.Equal(0, UserInventory.Ins.Find(1)!.amount);
        // Exactly the price: the purchase goes through and leaves a balance of 0.
        UserCurrency.Ins!.Cash!.AddValue(500L, true);
        shop.OnBuyItem(card, 1);
        Assert.True(card.Owned);
        Assert.Equal(0, UserCurrency.Ins.Cash.Value);
    }
}
