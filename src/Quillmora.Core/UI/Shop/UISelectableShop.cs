namespace Quillmora.Core;

/// <summary>
/// A shop whose cards are picked: owned cards come first, then the rest, each group by price
/// (so 500, 100 and 300 with the 300 owned list as 300, 100, 500). Picking raises
/// <see cref="onItemSelected"/> once per new pick.
/// </summary>
public class UISelectableShop : UIShop
{
    public UISelectableShopItem? SelectedItem { get; protected set; }
    public event Action<UISelectableShopItem>? onItemSelected;

    protected override void OnCreated()
    {
        foreach (var card in ShopItems)
            if (card is UISelectableShopItem selectable) selectable.onSelectClick = OnSelectClicked;
    }

    protected override void OnEnable() => Sort();

    /// <summary>Puts the cards in display order: owned first, then by price.</summary>
    public void Sort()
    {
        var cards = new List<UISelectableShopItem>();
        foreach (var card in gameObject.GetComponentsInChildren<UISelectableShopItem>())
            if (card.gameObject.activeSelf) cards.Add(card);
        var ordered = cards.OrderBy(c => c.Owned ? 0 : 1).ThenBy(c => c.Config?.price.value ?? 0).ToList();
        for (int i = 0; i < ordered.Count; i++) ordered[i].transform.SetSiblingIndex(i);
    }

    protected virtual void UpdateViewWillHide() { }

    public void OnSelectClicked(UISelectableShopItem shopItem) => OnItemSelected(shopItem);

    public virtual bool OnItemSelected(UISelectableShopItem shopItem)
    {
        ArgumentNullException.ThrowIfNull(shopItem);
        if (ReferenceEquals(SelectedItem, shopItem)) return false;
        SelectedItem?.SetSelected(false);
        SelectedItem = shopItem;
        shopItem.SetSelected(true);
        onItemSelected?.Invoke(shopItem);
        return true;
    }

    /// <summary>A bought card is handled as a fresh pick (which, now owned, equips it).</summary>
    public void OnBuyItem(UISelectableShopItem boughtItem)
    {
        SelectedItem = null;
        OnItemSelected(boughtItem);
    }
}
