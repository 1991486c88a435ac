namespace Quillmora.Core;

/// <summary>
/// Grants rewards. A batch adds every currency and item first and writes each touched record once
/// at the end, instead of once per reward.
/// </summary>
public sealed class RewardHandler : SingletonMono<RewardHandler>
{
    public readonly Dictionary<RewardType, IRewardApplier> appliers = new();

    /// <summary>A currency reward was granted in this run.</summary>
    public bool currencyUpdated;

    /// <summary>An item reward was granted in this run.</summary>
    public bool itemUpdated;

    public void RegisterApplier(RewardType type, IRewardApplier applier) => appliers[type] = applier;

    public void Apply(IEnumerable<RewardConfig> rewards)
    {
        foreach (var reward in rewards) ApplyOne(reward);
        if (currencyUpdated) UserCurrency.Ins?.Save();
        if (itemUpdated) UserInventory.Ins?.Save();
    }

    public void Apply(params RewardConfig[] rewards) => Apply((IEnumerable<RewardConfig>)rewards);

    private void ApplyOne(RewardConfig reward)
    {
        if (appliers.TryGetValue(reward.type, out var applier))
        {
            applier.Apply(reward);
            return;
        }
        switch (reward.type)
        {
            case RewardType.Item:
                UserInventory.Ins?.AddItem(reward.rewardId, (int)Math.Truncate(reward.amount));
                itemUpdated = true;
                break;
            case RewardType.Currency:
                var config = CurrencySetting.Ins.Find(reward.rewardId);
                var balance = config == null ? null : UserCurrency.Ins?.Get(config.name);
                if (balance == null) return;
                balance.AddValue(reward.amount, saveAndNotify: false);
                balance.Notify();
                currencyUpdated = true;
                break;
        }
    }
}
