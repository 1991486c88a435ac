/*
 * Holds the configured goals by group and checks them in Validate, which walks groups, goals and
 * rewards in order and throws at the first bad entry with its path, such as
 * groups[0].achievements[2].id. Along the way it replaces null goal and reward lists with empty
 * ones and resolves icons. FindAchievement looks a goal up by group id first, then by goal id.
 */
namespace Quillmora.Core;

/// <summary>The achievement goals, in their groups.</summary>
public sealed class AchievementSetting : SingletonScriptObject<AchievementSetting>
{
    public bool showGroup = true;
    public List<string> actions = new();
    public List<AchievementGroup> groups = new();

    /// <summary>
    /// Null when either the group or the goal is missing, which the derived properties of
    /// Achievement allow for.
    /// </summary>
    public AchievementConfig? FindAchievement(int groupId, int achievementId)
        => groups.Find(g => g.id == groupId)?.achievements.Find(a => a.id == achievementId);

    protected override void Validate(string contentFolder)
    {
        var icons = new AssetIcons(contentFolder, Fail);
        var groupIds = new HashSet<int>();
        // Player states are stored by goal id alone, across groups.
        var goalIds = new HashSet<int>();
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            string at = $"groups[{i}]";
            if (group == null) throw Fail(at, "expected a group, found null");
            if (!groupIds.Add(group.id)) throw Fail(at + ".id", $"the id {group.id} is used by an earlier group");
            group.achievements ??= new List<AchievementConfig>();
            for (int j = 0; j < group.achievements.Count; j++)
            {
                var goal = group.achievements[j];
                string goalAt = $"{at}.achievements[{j}]";
                if (goal == null) throw Fail(goalAt, "expected a goal, found null");
                if (!goalIds.Add(goal.id)) throw Fail(goalAt + ".id", $"the id {goal.id} is used by an earlier goal");
                // Achievement finds its configuration by groupId and id together, so a goal
                // carrying another group's id would not be found.
                if (goal.groupId != group.id) throw Fail(goalAt + ".groupId", $"{goal.groupId} is not the id of its group ({group.id})");
                if (goal.require == null) throw Fail(goalAt + ".require", "a goal needs a requirement");
                // Zero is refused because CanClaim tests progress >= Require, which a new goal at
                // progress 0 would already meet.
                if (!double.IsFinite(goal.require.require) || goal.require.require <= 0)
                    throw Fail(goalAt + ".require.require", "the amount to reach must be a number above 0");
                if (goal.unlockById == goal.id) throw Fail(goalAt + ".unlockById", "a goal cannot unlock itself: it would never become active");
                icons.Resolve(goal.icon, goalAt + ".icon");
                goal.rewards ??= new List<RewardConfig>();
                for (int k = 0; k < goal.rewards.Count; k++)
                {
                    if (goal.rewards[k] == null) throw Fail($"{goalAt}.rewards[{k}]", "expected a reward, found null");
                    // Zero passes here, unlike the required amount above.
                    if (!double.IsFinite(goal.rewards[k].amount) || goal.rewards[k].amount < 0)
                        throw Fail($"{goalAt}.rewards[{k}].amount", "a reward amount must be a number of at least 0");
                }
            }
        }
    }
}
