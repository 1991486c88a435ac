/*
 * Holds the stored progress and flags of one goal and looks its rules up in AchievementSetting by
 * group and goal id on each access. A goal whose configuration is missing requires 0, cannot be
 * claimed and matches no requirement. The mutating methods only change fields; telling observers
 * takes a separate Notify call.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Quillmora.Core;

/// <summary>The player's state of one goal, stored inside <see cref="UserAchievement"/>.</summary>
public class Achievement
{
    public int id;
    public int groupId;
    public double progress;
    public bool active = true;
    public bool hide;
    public bool claimed;

    [JsonIgnore] public AchievementConfig? Config => AchievementSetting.Ins.FindAchievement(groupId, id);

    [JsonIgnore] public double Require => Config?.require.require ?? 0;

    [JsonIgnore] public bool CanClaim => Config != null && progress >= Require;

    [JsonIgnore] public float ProgressPercent => Require > 0 ? (float)(progress / Require) : 0f;

    [JsonIgnore] public string Scope => id.ToString(CultureInfo.InvariantCulture);

    public void AddProgress(double value) => progress += value;

    /// <summary>
    /// Keeps the highest value seen: at progress 50, a 30 changes nothing and an 80 makes it 80,
    /// whereas AddProgress sums.
    /// </summary>
    public void UpdateProgress(double value)
    {
        if (progress < value) progress = value;
    }

    public void SetHide(bool value) => hide = value;

    public void SetActive(bool value) => active = value;

    public void SetClaimed() => claimed = true;

    public bool MatchRequire(RequireType requireType, int requireId)
        => Config?.require is { } r && r.type == requireType && r.requireId == requireId;

    public bool MatchAction(GameAction action)
        => Config?.require is { } r && r.type == RequireType.Action && r.action == action;

    public void Notify() => UserAchievement.Ins?.Notify(Scope);
}
