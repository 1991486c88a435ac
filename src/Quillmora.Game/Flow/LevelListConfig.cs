using Quillmora.Core;

namespace Quillmora.Game;

/// <summary>One playable ordering of the levels, grouped into collections.</summary>
public sealed class LevelListConfig : BaseData
{
    public LevelListConfig() { }

    public LevelListConfig(string name) : base(name) { }

    public int configId;
    /// <summary>Entry k is the level played as level number k + 1.</summary>
    public List<LevelPlayConfig> levelPlays = new();
    public List<CollectionConfig> collectionConfigs = new();

    public List<int> LevelIds => levelPlays.Select(p => p.levelId).ToList();
}
