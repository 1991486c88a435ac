/*
 * Keeps the item catalogue in two forms: items is the full list, and map groups the same entries
 * by type. Init fills map from items, and AddItem and RemoveAllByType change both together, so a
 * direct change to items after Init does not reach map. Validate reads only items and throws at
 * the first bad entry.
 */
using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>The item catalogue, with its entries grouped by type.</summary>
public sealed class ItemSetting : SingletonScriptObject<ItemSetting>
{
    public List<ItemConfig> items = new();

    [JsonIgnore] public Dictionary<ItemType, List<ItemConfig>> map = new();

    public override void Init()
    {
        // Needs an empty map: groups are appended to, not rebuilt, so a second run would list each
        // item twice.
        foreach (var item in items) FindAllByType(item.type).Add(item);
    }

    /// <summary>
    /// A type without a group gets an empty one that is stored in map, so the caller holds the live
    /// list and sees items added later.
    /// </summary>
    public List<ItemConfig> FindAllByType(ItemType type)
    {
        if (!map.TryGetValue(type, out var list))
        {
            list = new List<ItemConfig>();
            map[type] = list;
        }
        return list;
    }

    public ItemConfig? Find(int itemId) => items.Find(i => i.id == itemId);

    public void AddItem(ItemConfig item)
    {
        items.Add(item);
        FindAllByType(item.type).Add(item);
    }

    public void RemoveAllByType(ItemType type)
    {
        items.RemoveAll(i => i.type == type);
        // The group is dropped, not emptied: a list handed out earlier keeps its old entries, and
        // the next FindAllByType starts a new one.
        map.Remove(type);
    }

    protected override void Validate(string contentFolder)
    {
        // Owned items are stored by id alone, so two entries with one id would share a single stock.
        var ids = new HashSet<int>();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] == null) throw Fail($"items[{i}]", "expected an item, found null");
            if (!ids.Add(items[i].id)) throw Fail($"items[{i}].id", $"the id {items[i].id} is used by an earlier item");
            if (items[i].price == null) throw Fail($"items[{i}].price", "expected a price, found null");
            if (items[i].price.value < 0) throw Fail($"items[{i}].price.value", $"expected a price of 0 or more, found {items[i].price.value}");
            if (items[i].init < 0) throw Fail($"items[{i}].init", $"expected a starting amount of 0 or more, found {items[i].init}");
            // -1 stands for "any amount"; other negative amounts mean nothing.
            if (items[i].maxAmount < -1) throw Fail($"items[{i}].maxAmount", $"expected -1 (any amount) or 0 or more, found {items[i].maxAmount}");
        }
    }
}
