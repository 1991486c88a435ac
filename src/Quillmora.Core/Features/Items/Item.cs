using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>One owned item, stored inside <see cref="UserInventory"/>. The amount never goes below zero.</summary>
public class Item
{
    public int id;
    public double amount;

    private ItemConfig? _config;

    [JsonIgnore] public ItemConfig? Config => _config ??= ItemSetting.Ins.Find(id);

    public ObjectAttribute? Attr(string name) => Config?.Attr(name);

    public void AddAmount(double value) => amount = Math.Max(0, amount + value);
}
