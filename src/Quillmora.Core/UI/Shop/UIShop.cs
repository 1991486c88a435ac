using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>A list of cards, one per configured item of one kind, made once when the shop is created.</summary>
public class UIShop : Component
{
    public ItemType itemType;
    public SceneTemplate? cardTemplate;
    public readonly List<UIShopItem> ShopItems = new();

    protected override void Awake()
    {
        Build();
        OnCreated();
    }

    /// <summary>Runs once after the cards are made.</summary>
    protected virtual void OnCreated() { }

    private void Build()
    {
        for (int i = transform.childCount - 1; i >= 0; i--) DestroyImmediate(transform.GetChild(i).gameObject);
        ShopItems.Clear();
        if (cardTemplate == null) return;
        foreach (var config in ItemSetting.Ins.FindAllByType(itemType))
        {
            if (!config.showInShop) continue;
            var card = cardTemplate.Instantiate<UIShopItem>(transform);
            card.SetData(config);
            card.onBuyClick = OnBuyItem;
            ShopItems.Add(card);
        }
    }

    /// <summary>A card's own buy button: the price × amount is paid and the item joins the inventory.</summary>
    public virtual void OnBuyItem(UIShopItem shopItem, int amount)
    {
        ArgumentNullException.ThrowIfNull(shopItem);
        if (shopItem.Config is not { } config || !shopItem.CanBuy) return;
        shopItem.Currency?.AddValue(-config.price.value * amount, true);
        UserInventory.Ins?.AddItem(config.id, amount);
        GameActionPeformer.Perform(GameAction.ITEM_BOUGHT);
    }
}
