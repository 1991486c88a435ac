/*
 * Exercises the lookups of GameConfig on small configs built in memory, with no content folder or
 * host. Level numbers count from 1 while list entries count from 0, and numbers past the end
 * repeat from fakeLevelStartAt. ConfigWith makes ids and collections computable from the entry
 * index, so expected values can be worked out by hand.
 */
namespace Quillmora.Game.Tests.Flow;

public sealed class GameConfigLookupTests
{
    /// <summary>
    /// Entry i plays level 100 + i, and integer division puts two entries in each collection: five
    /// entries give 1000, 1000, 1001, 1001, 1002. Ids starting at 100 keep a level id from being
    /// mistaken for an entry index.
    /// </summary>
    private static GameConfig ConfigWith(int entries, int fakeStart)
    {
        var config = new GameConfig { fakeLevelStartAt = fakeStart };
        var list = new LevelListConfig { configId = 0 };
        for (int i = 0; i < entries; i++)
        {
            config.levelConfigs.Add(new LevelConfig { level = 100 + i });
            list.levelPlays.Add(new LevelPlayConfig { levelId = 100 + i, collection = 1000 + i / 2 });
        }
        config.levelListConfigs.Add(list);
        return config;
    }

    /// <summary>
    /// Up to N the entry is level - 1; beyond it, start + (level - 1 - N) mod (N - start). With 50
    /// entries and start 10, level 90 gives 10 + 39 mod 40 = 49, and level 91 gives 10 + 40 mod 40
    /// = 10.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1, 0)]
    [InlineData(5, 0, 5, 4)]
    [InlineData(5, 0, 6, 0)]
    [InlineData(5, 0, 7, 1)]
    [InlineData(5, 0, 11, 0)]
    [InlineData(5, 5, 6, 0)]   // a repeat start at or past the end starts again at 0
    [InlineData(5, 9, 7, 1)]
    [InlineData(5, 4, 6, 4)]   // N - 1: every later level plays the last entry
    [InlineData(5, 4, 60, 4)]
    [InlineData(50, 10, 51, 10)]
    [InlineData(50, 10, 90, 49)]
    [InlineData(50, 10, 91, 10)]
    public void Level_numbers_past_the_end_wrap_to_the_repeat_start(int entries, int fakeStart, int level, int expectedEntry)
    {
        var config = ConfigWith(entries, fakeStart);
        Assert.Equal(expectedEntry, config.GetEntryIndex(config.levelListConfigs[0], level));
        Assert.Equal(100 + expectedEntry, config.GetLevelByConfigID(0, level)!.level);
        Assert.Equal(1000 + expectedEntry / 2, config.GetCollectionIndexOfLevel(0, level));
    }

    [Fact]
    public void An_unknown_list_falls_back_to_list_zero()
    {
        var config = ConfigWith(4, 0);
        // List 1 exists and has its own single entry, so level 1 there is 103, where list 0 would
        // give 100. Only the absent list 3 falls back.
        config.levelListConfigs.Add(new LevelListConfig { configId = 1, levelPlays = { new LevelPlayConfig { levelId = 103 } } });
        Assert.Same(config.levelListConfigs[0], config.FindLevelListConfig(3));
        Assert.Equal(103, config.GetLevelByConfigID(1, 1)!.level);
    }

    [Fact]
    public void Collections_are_counted_and_named_within_their_list()
    {
        var config = ConfigWith(5, 0);
        config.levelListConfigs[0].collectionConfigs.Add(new CollectionConfig { collection = 1001, name = "Second" });
        // Entries 2 and 3 fall in collection 1001, and entry 4 is alone in 1002.
        Assert.Equal(2, config.GetMaxLevelInCollection(0, 1001));
        Assert.Equal(1, config.GetMaxLevelInCollection(0, 1002));
        Assert.Equal(new[] { 102, 103 }, config.GetAllLevelOfCollectionIndx(0, 1001).Select(p => p.levelId));
        Assert.Equal("Second", config.GetCollectionName(0, 1001));
    }

    [Fact]
    public void Direct_level_lookup_wraps_past_the_highest_level()
    {
        // Here the repeat start is a level number and not an entry index: levels 2 to 5 repeat in
        // a cycle of four, so 6 gives 2, 9 gives 5 and 10 gives 2 again.
        var config = new GameConfig { fakeLevelStartAt = 2 };
        for (int i = 1; i <= 5; i++) config.levelConfigs.Add(new LevelConfig { level = i });
        Assert.Equal(5, config.MaxLevel);
        Assert.True(config.IsLastLevel(5));
        Assert.Equal(2, config.GetLevel(6)!.level);
        Assert.Equal(5, config.GetLevel(9)!.level);
        Assert.Equal(2, config.GetLevel(10)!.level);
    }

    [Fact]
    public void An_unset_print_point_becomes_the_default_and_stays()
    {
        // A zero uv counts as unset. GetPrintUv writes the default back into the level, which is
        // why uv is read only after the call.
        var level = new LevelConfig { uv = Vector2.Zero };
        Assert.Equal(new Vector2(0.65f, 0.7f), level.GetPrintUv());
        Assert.Equal(new Vector2(0.65f, 0.7f), level.uv);
        var custom = new LevelConfig { uv = new Vector2(0.2f, 0.3f) };
        Assert.Equal(new Vector2(0.2f, 0.3f), custom.GetPrintUv());
    }
}
