using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>The item catalogue, with its entries grouped by type.</summary>
public sealed class ItemSetting : SingletonScriptObject<ItemSetting>
{
    public List<ItemConfig> items = new();

    [JsonIgnore] public Dictionary<ItemType, List<ItemConfig>> map = new();

    public override void Init()
    {
        foreach (var item in items) FindAllByType(item.type).Add(item);
    }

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
        }
    }
}
