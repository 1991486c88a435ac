/*
 * Breaks one value at a time in a scratch copy of the content and expects the start-up check to
 * refuse it with a single line. A test makes a ContentCopy, edits its JSON, then passes the folder
 * to Check, which opens a host on it and returns the exit code and the text. Level, Cut and
 * CutEntry find the edited entry and build the name the message must carry. Two further tests
 * leave the files alone: one expects the check to pass, the other probes the lookup of levels past
 * the last.
 */
using System.Text.Json.Nodes;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Content;

/// <summary>
/// Values that make no sense in the shipped content, each caught by the start-up check the
/// executable runs: one message naming file, entry and field, and no game.
/// </summary>
public sealed class ContentRulesTests
{
    /// <summary>The start-up check on a fresh host over a content folder: its code and what it wrote.</summary>
    internal static (int Code, string Written) Check(string contentFolder)
    {
        // CheckConfiguration is given no folder: it works on the host opened here, so the host
        // must exist first and outlive the check.
        using var host = new HeadlessHost(new HostOptions { ContentFolder = contentFolder });
        var written = new StringWriter();
        int code = GameScenes.CheckConfiguration(written);
        return (code, written.ToString());
    }

    /// <summary>
    /// Parses the file, lets the caller edit the tree in place and writes it back over the copy. A
    /// root that is not an object throws here, before the check runs.
    /// </summary>
    private static void Change(ContentCopy content, string asset, Action<JsonObject> change)
    {
        var json = JsonNode.Parse(File.ReadAllText(content.PathOf(asset)))!.AsObject();
        change(json);
        File.WriteAllText(content.PathOf(asset), json.ToJsonString());
    }

    private static JsonObject Level(JsonObject root, int index) => root["levelConfigs"]![index]!.AsObject();

    /// <summary>
    /// Searches the data instead of fixing an index, so the cut cases survive a reordering of the
    /// levels. With no cut level they would have nothing to break, hence the exception.
    /// </summary>
    private static int FirstCutLevel(JsonObject root)
    {
        var levels = root["levelConfigs"]!.AsArray();
        for (int i = 0; i < levels.Count; i++)
            if (levels[i]!["hasCutProcess"]!.GetValue<bool>()) return i;
        throw new InvalidOperationException("the shipped content has no cut level");
    }

    private static JsonObject Cut(JsonObject root) => Level(root, FirstCutLevel(root))["cutConfig"]!.AsObject();

    /// <summary>
    /// The prefix a message uses for the first cut level. At index 2 with level number 3 it would
    /// be "levelConfigs[2] (level 3).cutConfig": the index counts from 0 and the level number is
    /// read from the entry.
    /// </summary>
    private static string CutEntry(JsonObject root)
    {
        int i = FirstCutLevel(root);
        return $"levelConfigs[{i}] (level {Level(root, i)["level"]}).cutConfig";
    }

    private const string Game = "GameConfig.json", Items = "ItemSetting.json", Currencies = "CurrencySetting.json";

    /// <summary>
    /// A row holds a label for the failure text, the file to change, the edit, and the field the
    /// message must name. CUT stands for the entry built by CutEntry, whose index is known only
    /// once the file is read. The print sizes cover two sorts of too big: 1e30 still fits a float,
    /// while 1e39 is beyond its maximum of about 3.4e38.
    /// </summary>
    public static TheoryData<string, string, Action<JsonObject>, string> Nonsense => new()
    {
        { "repeat start past the last level", Game, j => j["fakeLevelStartAt"] = j["levelConfigs"]!.AsArray().Max(l => (int)l!["level"]!) + 1, "fakeLevelStartAt" },
        { "huge print size", Game, j => Level(j, 0)["printSize"] = 1e30, "levelConfigs[0] (level 1).printSize" },
        { "negative print size", Game, j => Level(j, 0)["printSize"] = -1, "levelConfigs[0] (level 1).printSize" },
        { "print size past float", Game, j => Level(j, 0)["printSize"] = 1e39, "levelConfigs[0] (level 1).printSize" },
        { "negative level reward", Game, j => Level(j, 0)["levelReward"] = -5, "levelConfigs[0] (level 1).levelReward" },
        { "negative money", Game, j => Level(j, 0)["minMoney"] = -5, "levelConfigs[0] (level 1).minMoney" },
        { "negative offline minimum", Game, j => j["minimumOfflineMoney"] = -1, "minimumOfflineMoney" },
        { "negative offline maximum", Game, j => j["maximumOfflineMoney"] = -1, "maximumOfflineMoney" },
        { "negative harvest", Game, j => j["roomConfigs"]![0]!["moneyPerHarvest"] = -4, "roomConfigs[0].moneyPerHarvest" },
        { "unknown garment", Game, j => Level(j, 0)["tShirtTemplate"] = "Dress99", "levelConfigs[0] (level 1).tShirtTemplate" },
        { "unknown model", Game, j => Level(j, 0)["characterTemplate"] = "Character9", "levelConfigs[0] (level 1).characterTemplate" },
        { "huge tiling", Game, j => Cut(j)["horizontalTiledCount"] = 100000, "CUT.horizontalTiledCount" },
        { "huge vertical tiling", Game, j => Cut(j)["verticalTiledCount"] = 100000, "CUT.verticalTiledCount" },
        { "missing cut path", Game, j => Cut(j)["cutPath"] = "CutPath/Nope", "CUT.cutPath" },
        { "cut path without its folder", Game, j => Cut(j)["cutPath"] = "Dress1", "CUT.cutPath" },
        { "cut path outside content", Game, j => Cut(j)["cutPath"] = "CutPath/../../GameConfig", "CUT.cutPath" },
        { "no Cash", Currencies, j => j["currencies"]![0]!["name"] = "Gold", "currencies" },
        { "negative starting balance", Currencies, j => j["currencies"]![0]!["initValue"] = -100, "currencies[0].initValue" },
        { "price in an unknown currency", Items, j => j["items"]![0]!["price"]!["currency"] = "Gold", "items[0].price.currency" },
        { "no items", Items, j => j["items"] = new JsonArray(), "items" },
        { "negative price", Items, j => j["items"]![1]!["price"]!["value"] = -600, "items[1].price.value" },
        { "negative starting amount", Items, j => j["items"]![0]!["init"] = -1, "items[0].init" },
        { "negative maximum amount", Items, j => j["items"]![0]!["maxAmount"] = -2, "items[0].maxAmount" },
        { "no painter model owned from the start", Items, j => { foreach (var i in j["items"]!.AsArray()) i!["init"] = 0; }, "items" },
    };

    [Theory]
    [MemberData(nameof(Nonsense))]
    public void A_value_that_makes_no_sense_stops_start_up_with_one_message_naming_file_entry_and_field(string what, string asset, Action<JsonObject> change, string field)
    {
        using var content = new ContentCopy();
        string cutEntry = "";
        Change(content, asset, j =>
        {
            // Taken from the data before the edit, and just for the game file, because the rows
            // with CUT all change that one.
            if (asset == Game) cutEntry = CutEntry(j);
            change(j);
        });

        var (code, written) = Check(content.Folder);

        Assert.True(code != 0, what + ": the check passed");
        // A second complaint about the same value would fail here. Splitting on '\n' can leave a
        // '\r' at the end of the line, which the prefix comparison below ignores.
        string line = Assert.Single(written.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"content/{asset}: {field.Replace("CUT", cutEntry)}: ", line.Replace('\\', '/'));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"points\": [[0.1, 0.1]] }")]
    [InlineData("{ \"points\": [[0.1, 0.1], [2, 0.5]] }")]
    [InlineData("not json")]
    public void A_broken_cut_path_stops_start_up_instead_of_the_cutting_stage(string text)
    {
        using var content = new ContentCopy();
        var root = JsonNode.Parse(File.ReadAllText(content.PathOf(Game)))!.AsObject();
        // The name is read from the level, so the file overwritten below is one that a level
        // refers to.
        string name = Cut(root)["cutPath"]!.GetValue<string>();
        File.WriteAllText(content.PathOf(CutPathShape.FileOf(name)), text);

        var (code, written) = Check(content.Folder);

        Assert.NotEqual(0, code);
        string line = Assert.Single(written.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The message points to the level entry in the game file, not to the cut path file that
        // was spoiled.
        Assert.StartsWith($"content/{Game}: {CutEntry(root)}.cutPath: the cut path", line.Replace('\\', '/'));
    }

    [Fact]
    public void The_shipped_content_passes_the_start_up_check()
    {
        var (code, written) = Check(ContentCopy.Shipped);
        Assert.True(code == 0, written);
    }

    [Fact]
    public void The_lookup_by_level_number_never_divides_by_zero_nor_maps_past_the_levels()
    {
        using var host = new HeadlessHost(new HostOptions { ContentFolder = ContentCopy.Shipped });
        var config = GameConfig.Ins;
        int max = config.MaxLevel;
        int kept = config.fakeLevelStartAt;
        try
        {
            // Puts the repeat start just past the last level, a value the check refuses. With a
            // MaxLevel of 10 it becomes 11 and levels 11 to 30 are looked up; none may come back
            // null, and 11 must give level 1.
            config.fakeLevelStartAt = max + 1;
            for (int level = max + 1; level <= max * 3; level++) Assert.NotNull(config.GetLevel(level));
            Assert.Equal(1, config.GetLevel(max + 1)!.level);
        }
        finally
        {
            // GameConfig.Ins is reached statically, so the value is put back even when an
            // assertion fails.
            config.fakeLevelStartAt = kept;
        }
    }
}
