using System.Text.Json.Serialization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>An amount of a currency or of an item, named by its configuration id.</summary>
public class RewardConfig
{
    public RewardType type = RewardType.Currency;
    public int rewardId;
    public double amount = 1;

    [JsonIgnore] public ItemConfig? ItemConfig => ItemSetting.Ins.Find(rewardId);

    [JsonIgnore] public CurrencyConfig? CurrencyConfig => CurrencySetting.Ins.Find(rewardId);

    public Sprite? GetIcon() => type switch
    {
        RewardType.Currency => CurrencyConfig?.icon,
        RewardType.Item => ItemConfig?.icon,
        _ => null,
    };

    public void Multiply(double factor) => amount *= factor;

    public RewardConfig Clone() => new() { type = type, rewardId = rewardId, amount = amount };

    /// <summary>One unit of the first configured currency.</summary>
    public static RewardConfig Create() => new()
    {
        type = RewardType.Currency,
        rewardId = CurrencySetting.Ins.currencies.Count > 0 ? CurrencySetting.Ins.currencies[0].id : 0,
        amount = 1,
    };
}
