/*
 * Walks the prize wheels first and the achievement goals second, and throws at the first reference
 * that does not resolve, so one run reports one problem. The loop indices build a field path as
 * the walk goes down, and Fail joins it with the asset's source file. Both walks hand their
 * rewards to CheckReward. The settings are used without null checks, so they must be available
 * before Run is called.
 */
using Quillmora.Core;

namespace Quillmora.Game;

/// <summary>
/// The prize wheels and the achievement goals against the other assets: rewards in currencies and
/// items that exist, prices in a currency that exists, wheel timers that are configured, and
/// goals whose requirement names something that can be counted.
/// </summary>
public static class WheelAndGoalsContentCheck
{
    public static void Run()
    {
        var wheels = SpinSetting.Ins;
        var timers = TimerSetting.Ins;
        for (int i = 0; i < wheels.spins.Count; i++)
        {
            var spin = wheels.spins[i];
            string at = $"spins[{i}]";
            // The cost currency is looked up by name, while rewards and requirements go by id. A
            // wheel with watchAd set may name an unknown currency.
            if (!spin.watchAd && CurrencySetting.Ins.Find(spin.cost.currency) == null)
                throw Fail(wheels.SourceFile, at + ".cost.currency", $"no currency is named '{spin.cost.currency}'");
            // -1 means no timer; any other id, 0 included, must be found.
            if (spin.premiumSpinTimer != -1 && timers.Find(spin.premiumSpinTimer) == null)
                throw Fail(wheels.SourceFile, at + ".premiumSpinTimer", $"no timer has the id {spin.premiumSpinTimer}");
            if (spin.freeSpinTimer != -1 && timers.Find(spin.freeSpinTimer) == null)
                throw Fail(wheels.SourceFile, at + ".freeSpinTimer", $"no timer has the id {spin.freeSpinTimer}");
            for (int j = 0; j < spin.spinItems.Count; j++)
                CheckReward(wheels.SourceFile, $"{at}.spinItems[{j}].reward", spin.spinItems[j].reward);
        }

        var goals = AchievementSetting.Ins;
        for (int g = 0; g < goals.groups.Count; g++)
        {
            var group = goals.groups[g];
            for (int a = 0; a < group.achievements.Count; a++)
            {
                var goal = group.achievements[a];
                string at = $"groups[{g}].achievements[{a}]";
                var require = goal.require;
                // Requirements of other types pass with their requireId unchecked.
                if (require.type == RequireType.UserCurrency && CurrencySetting.Ins.Find(require.requireId) == null)
                    throw Fail(goals.SourceFile, at + ".require.requireId", $"no currency has the id {require.requireId}");
                if (require.type == RequireType.UserItem && ItemSetting.Ins.Find(require.requireId) == null)
                    throw Fail(goals.SourceFile, at + ".require.requireId", $"no item has the id {require.requireId}");
                for (int r = 0; r < goal.rewards.Count; r++) CheckReward(goals.SourceFile, $"{at}.rewards[{r}]", goal.rewards[r]);
            }
        }
    }

    /// <summary>
    /// The caller passes the reward's own path, so a bad id reads like
    /// groups[0].achievements[2].rewards[1].rewardId. Reward types other than these two are
    /// accepted as they are.
    /// </summary>
    private static void CheckReward(string file, string field, RewardConfig reward)
    {
        if (reward.type == RewardType.Currency && CurrencySetting.Ins.Find(reward.rewardId) == null)
            throw Fail(file, field + ".rewardId", $"no currency has the id {reward.rewardId}");
        if (reward.type == RewardType.Item && ItemSetting.Ins.Find(reward.rewardId) == null)
            throw Fail(file, field + ".rewardId", $"no item has the id {reward.rewardId}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so each caller must write the throw.
    /// </summary>
    private static ConfigurationAssetException Fail(string file, string field, string problem) => new(file, field, problem);
}
