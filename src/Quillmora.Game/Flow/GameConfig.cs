using Quillmora.Core;

namespace Quillmora.Game;

/// <summary>
/// The game's content: every level's design, the level lists that order them into collections,
/// and the shop-room upgrade ladder. Read-only; loaded once from content/GameConfig.json.
/// </summary>
public sealed class GameConfig : SingletonScriptObject<GameConfig>
{
    public int fakeLevelStartAt;
    public long maximumOfflineMoney;
    public long minimumOfflineMoney;
    public List<LevelConfig> levelConfigs = new();
    public List<RoomConfig> roomConfigs = new();
    public List<LevelListConfig> levelListConfigs = new();

    /// <summary>The list with this id, or the list with id 0 when there is none.</summary>
    public LevelListConfig FindLevelListConfig(int configId)
    {
        foreach (var list in levelListConfigs)
            if (list.configId == configId) return list;
        foreach (var list in levelListConfigs)
            if (list.configId == 0) return list;
        throw new InvalidOperationException("The configuration has no level list with configId 0.");
    }

    /// <summary>
    /// The entry of a 1-based level number: past the end of the list play goes back to
    /// <see cref="fakeLevelStartAt"/> (or 0 when that is past the end) and cycles from there.
    /// </summary>
    public int GetEntryIndex(LevelListConfig list, int level)
    {
        int n = list.levelPlays.Count;
        int k = level - 1;
        if (k >= n)
        {
            int s = fakeLevelStartAt >= n ? 0 : fakeLevelStartAt;
            k = s + (k - n) % (n - s);
        }
        return k;
    }

    public LevelConfig? GetLevelByConfigID(int configId, int level)
    {
        var list = FindLevelListConfig(configId);
        return GetTrueLevel(list.levelPlays[GetEntryIndex(list, level)].levelId);
    }

    public int GetCollectionIndexOfLevel(int configId, int level)
    {
        var list = FindLevelListConfig(configId);
        return list.levelPlays[GetEntryIndex(list, level)].collection;
    }

    public List<LevelPlayConfig> GetAllLevelOfCollectionIndx(int configId, int collectionId)
        => FindLevelListConfig(configId).levelPlays.Where(p => p.collection == collectionId).ToList();

    public int GetMaxLevelInCollection(int configId, int collectionId)
        => FindLevelListConfig(configId).levelPlays.Count(p => p.collection == collectionId);

    public string GetCollectionName(int configId, int collectionId)
        => FindLevelListConfig(configId).collectionConfigs.FirstOrDefault(c => c.collection == collectionId)?.name ?? "";

    public LevelConfig? GetTrueLevel(int levelId)
    {
        foreach (var l in levelConfigs)
            if (l.level == levelId) return l;
        return null;
    }

    public int MaxLevel => levelConfigs.Count == 0 ? 0 : levelConfigs.Max(l => l.level);

    public LevelConfig? GetLevel(int level)
    {
        int m = MaxLevel;
        if (m < 1) return null;
        if (level > m)
        {
            // Start-up refuses a repeat start past the last level; one set later still never
            // divides by zero or maps past the levels: the cycle then starts at the first.
            int start = fakeLevelStartAt >= 0 && fakeLevelStartAt <= m ? fakeLevelStartAt : 1;
            level = start + (level - m - 1) % (m + 1 - start);
        }
        return GetTrueLevel(level);
    }

    public bool IsLastLevel(int level) => level == MaxLevel;

    protected override void Validate(string contentFolder) => new GameConfigValidator(this, contentFolder).Run();
}
