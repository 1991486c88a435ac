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

    /// <summary>Adds (or removes) an amount, never below zero; an amount that would make it NaN or infinite changes nothing.</summary>
    public void AddAmount(double value)
    {
        double sum = amount + value;
        if (double.IsFinite(sum)) amount = Math.Max(0, sum);
    }
}
