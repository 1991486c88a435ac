/*
 * Follows one inventory item by subscribing to UserInventory with the item's id as the scope.
 * SetData only stores the item and subscribes; the widgets are filled in OnNotify, which reads
 * config and amount afresh each time.
 */
using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>One inventory row: the item's icon, name and amount, following that item alone.</summary>
public sealed class UIInventoryItem : Component, IObserver
{
    public Image? icon;
    public Text? nameText;
    public Text? amountText;

    public Item? Item { get; private set; }

    public void SetData(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Item = item;
        // Item is already assigned here, so a notification arriving during the subscription would
        // find it.
        UserInventory.Ins?.Subcribe(this, item.id.ToString(CultureInfo.InvariantCulture));
    }

    public void OnNotify(IObservable data, string[] scopes)
    {
        if (Item == null) return;
        var config = Item.Config;
        if (icon != null && config?.icon is { } sprite) icon.sprite = sprite;
        if (nameText != null) nameText.text = config?.name ?? "";
        if (amountText != null) amountText.text = Item.amount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        // The inventory singleton is left alone while the application quits.
        if (!LocalData.applicationIsQuitting) UserInventory.Ins?.Unsubcribe(this);
    }
}
