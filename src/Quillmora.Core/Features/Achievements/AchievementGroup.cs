namespace Quillmora.Core;

/// <summary>A named group of goals, one tab of the achievements screen.</summary>
public class AchievementGroup
{
    public int id;
    public string name = "";

    /// <summary>Configured; nothing grants it yet.</summary>
    public RewardConfig bonus = new();

    public bool showAchievement = true;
    public List<AchievementConfig> achievements = new();
}
