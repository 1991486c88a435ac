using System.Text.Json.Serialization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The player's progress on every achievement goal. Observers follow one goal with its id in
/// decimal as scope; a bulk change is announced without scope. The lookup maps are rebuilt from
/// the configuration at every load, so goals added later start at zero and goals removed from it
/// keep their saved state but are never offered again.
/// </summary>
public sealed class UserAchievement : UserData
{
    public Dictionary<int, Achievement> achievements = new();

    public event Action<Achievement>? onAchievementAdded;
    public event Action<Achievement>? onAchievementRemoved;

    [JsonIgnore] public Dictionary<GameAction, List<Achievement>> actionAchievementMap = new();
    [JsonIgnore] public Dictionary<int, List<Achievement>> groupAchievementMap = new();

    public static UserAchievement? Ins => LocalData.Get<UserAchievement>();

    public List<AchievementGroup> Groups => AchievementSetting.Ins.groups.ToList();

    public override void Mend(RecordMends mends)
    {
        if (achievements == null) return;
        foreach (var (key, goal) in achievements)
        {
            if (goal == null) continue;
            string at = "achievements." + key;
            if (goal.id != key)
            {
                mends.Add(at + ".id", $"{goal.id} differs from the key it is stored under; set to {key}");
                goal.id = key;
            }
            goal.progress = mends.AtLeast(at + ".progress", goal.progress, 0);
        }
    }

    public override void OnLoad()
    {
        // A hand-edited or foreign file may carry nulls where the game never writes them.
        achievements ??= new Dictionary<int, Achievement>();
        foreach (var empty in achievements.Where(kv => kv.Value == null).Select(kv => kv.Key).ToList()) achievements.Remove(empty);
        actionAchievementMap.Clear();
        groupAchievementMap.Clear();
        var configured = new HashSet<int>();
        foreach (var group in AchievementSetting.Ins.groups)
        {
            if (!groupAchievementMap.TryGetValue(group.id, out var list)) groupAchievementMap[group.id] = list = new List<Achievement>();
            foreach (var config in group.achievements)
            {
                if (!achievements.TryGetValue(config.id, out var goal))
                {
                    goal = new Achievement { id = config.id, groupId = group.id };
                    achievements[config.id] = goal;
                }
                // A goal moved to another group in a later configuration follows it there.
                goal.groupId = group.id;
                configured.Add(config.id);
                if (config.require.type == RequireType.Action)
                {
                    if (!actionAchievementMap.TryGetValue(config.require.action, out var byAction))
                        actionAchievementMap[config.require.action] = byAction = new List<Achievement>();
                    byAction.Add(goal);
                }
                list.Add(goal);
            }
        }
        foreach (var goal in achievements.Values)
        {
            if (!configured.Contains(goal.id))
            {
                goal.active = false;
                continue;
            }
            var config = goal.Config!;
            var unlocker = config.unlockById == -1 ? null : FindById(config.unlockById);
            bool unlocked = unlocker == null || unlocker.claimed;
            goal.active = unlocked && !(goal.claimed && config.hideOnClaimed);
        }
    }

    /// <summary>The game reports that an action was performed <paramref name="value"/> times.</summary>
    public void DoAchieve(GameAction action, long value)
    {
        if (!actionAchievementMap.TryGetValue(action, out var goals)) return;
        foreach (var goal in goals)
        {
            if (!goal.active || goal.claimed) continue;
            goal.AddProgress(value);
            Notify(goal.Scope);
        }
        Notify();
        dirty = true;
    }

    /// <summary>
    /// Claims a goal that has reached its requirement. A goal already claimed pays nothing again
    /// (a second click before the row refreshes, a repeated call), and the claim is written before
    /// the rewards are paid: a game that ends between the two writes loses at most that one
    /// payment, it can never pay the same goal twice after a restart.
    /// </summary>
    public void DoClaim(int achievementId)
    {
        var goal = FindById(achievementId);
        if (goal == null || !goal.CanClaim || goal.claimed) return;
        var config = goal.Config!;
        goal.SetClaimed();
        goal.SetActive(!config.hideOnClaimed);
        onAchievementRemoved?.Invoke(goal);
        foreach (var next in GetAchievementsUnlockedBy(goal))
        {
            next.SetActive(true);
            onAchievementAdded?.Invoke(next);
        }
        Save();
        dirty = false;
        Log.Info($"Achievement claimed: {config.name} ({goal.id}).");
        RewardHandler.Ins?.Apply(config.rewards.Select(r => r.Clone()).ToList());
        Notify(goal.Scope);
    }

    public Achievement? FindById(int achievementId) => achievements.GetValueOrDefault(achievementId);

    public List<Achievement> FindByGroup(int groupId)
        => groupAchievementMap.TryGetValue(groupId, out var list) ? list : new List<Achievement>();

    public List<Achievement> FindActiveByGroup(int groupId) => FindByGroup(groupId).Where(a => a.active).ToList();

    public List<Achievement> FindAllActive() => groupAchievementMap.Values.SelectMany(l => l).Where(a => a.active).ToList();

    public List<Achievement> FindAllActiveByRequire(RequireType requireType, int id)
        => FindAllActive().Where(a => a.MatchRequire(requireType, id)).ToList();

    public List<Achievement> FindAllActiveByAction(GameAction action)
        => FindAllActive().Where(a => a.MatchAction(action)).ToList();

    public List<Achievement> GetAchievementsUnlockedBy(Achievement achievement)
        => FindByGroup(achievement.groupId).Where(a => a.Config?.unlockById == achievement.id).ToList();

    /// <summary>Whether any offered goal can be claimed now (the menu's badge).</summary>
    public bool AnyClaimable => FindAllActive().Any(a => a.CanClaim && !a.claimed);
}
