namespace Quillmora.Core;

/// <summary>One goal: what to reach, what claiming it pays and which goal must be claimed first.</summary>
public class AchievementConfig : BaseData
{
    public int groupId;
    public int priority;
    public SpriteRef? icon;
    public int unlockById = -1;
    public bool hideOnClaimed;
    public RequireConfig require = new();
    public List<RewardConfig> rewards = new() { new RewardConfig() };
    public bool removedAfterCompleted;

    /// <summary>A line under the name on the goal's row.</summary>
    public string description = "";

    public AchievementConfig() { }

    public AchievementConfig(string name) : base(name) { }
}
