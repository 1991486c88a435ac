using System.Globalization;
using System.Text.Json.Serialization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The items the player owns, by item id. Items of a type are listed in the order they entered the
/// inventory (the progress record relies on that order). Observers follow an item with its id in
/// decimal as scope.
/// </summary>
public sealed class UserInventory : UserData
{
    public OrderedDictionary<int, Item> items = new();

    [JsonIgnore] public Dictionary<ItemType, List<Item>> itemTypeMap = new();

    public static UserInventory? Ins => LocalData.Get<UserInventory>();

    /// <summary>A fresh list of every owned item.</summary>
    public List<Item> Items => items.Values.ToList();

    public List<Item> FindAllByType(ItemType type)
    {
        if (!itemTypeMap.TryGetValue(type, out var list))
        {
            list = new List<Item>();
            itemTypeMap[type] = list;
        }
        return list;
    }

    public Item? Find(int itemId) => items.GetValueOrDefault(itemId);

    public bool Contains(int itemId) => items.ContainsKey(itemId);

    /// <summary>The owned item; an item not yet owned joins at its starting amount. Null for an id the catalogue lacks.</summary>
    public Item? FindOrCreate(int itemId)
    {
        if (items.TryGetValue(itemId, out var owned)) return owned;
        var config = ItemSetting.Ins.Find(itemId);
        if (config == null) return null;
        var item = new Item { id = itemId, amount = config.init };
        items.Add(itemId, item);
        FindAllByType(config.type).Add(item);
        return item;
    }

    /// <summary>Adds to an item (creating it at its starting amount first); written at the next periodic, pause or quit save.</summary>
    public void AddItem(int id, int amount)
    {
        var item = FindOrCreate(id);
        if (item == null)
        {
            Log.Warning($"Cannot add item {id}: the item catalogue has no such item.");
            return;
        }
        item.AddAmount(amount);
        dirty = true;
        Notify(id.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>An item is the one of the id it is stored under, and its amount is never below zero.</summary>
    public override void Mend(RecordMends mends)
    {
        if (items == null) return;
        foreach (var (key, item) in items)
        {
            if (item == null) continue;
            string at = "items." + key.ToString(CultureInfo.InvariantCulture);
            if (item.id != key)
            {
                mends.Add(at + ".id", $"{item.id} differs from the key it is stored under; set to {key}");
                item.id = key;
            }
            item.amount = mends.AtLeast(at + ".amount", item.amount, 0);
        }
    }

    public override void OnLoad()
    {
        var catalogue = ItemSetting.Ins;
        // A hand-edited or foreign file may carry nulls where the game never writes them.
        items ??= new OrderedDictionary<int, Item>();
        foreach (var empty in items.Where(kv => kv.Value == null).Select(kv => kv.Key).ToList()) items.Remove(empty);
        foreach (var gone in items.Keys.Where(id => catalogue.Find(id) == null).ToList()) items.Remove(gone);
        foreach (var config in catalogue.items)
            if (config.init > 0 && !items.ContainsKey(config.id))
                items.Add(config.id, new Item { id = config.id, amount = config.init });
        itemTypeMap.Clear();
        foreach (var item in items.Values)
            if (item.Config is { } config) FindAllByType(config.type).Add(item);
    }
}
