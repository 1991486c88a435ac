/*
 * Loads GameConfig from real folders: once as shipped, to hold the content to its rules, and then
 * from scratch copies that each carry one defect. ContentWith copies the shipped assets, applies a
 * change to the parsed JSON and returns the new folder for GameConfig.Load. Each refusal must come
 * as a ConfigurationAssetException whose File, Field and Problem lead a content writer to the
 * faulty entry.
 */
using System.Text.Json.Nodes;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

public sealed class GameConfigAssetTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_shipped_content_loads_and_meets_the_content_rules()
    {
        using var host = new HeadlessHost(new HostOptions { ContentFolder = ShippedContent, RethrowCallbackExceptions = true });
        var config = GameConfig.Ins;
        Assert.True(config.levelConfigs.Count >= 24);
        var main = config.FindLevelListConfig(0);
        // Counts levels per collection in list 0: at least 8 collections, each holding 2 to 4
        // levels.
        var sizes = main.levelPlays.GroupBy(p => p.collection).Select(g => g.Count()).ToList();
        Assert.True(sizes.Count >= 8);
        Assert.All(sizes, s => Assert.InRange(s, 2, 4));
        // List 1 must differ from list 0 in its level ids or their order, otherwise it would be
        // the same sequence under another number.
        Assert.Contains(config.levelListConfigs, l => l.configId == 1 && !l.LevelIds.SequenceEqual(main.LevelIds));
        Assert.True(config.roomConfigs.Count >= 6);
        Assert.All(config.levelConfigs, l => Assert.InRange(l.stepCount, 2, 5));
        Assert.Contains(config.levelConfigs.SelectMany(l => l.stepConfigs), s => s.brushColor == Color.white);
        var cut = config.levelConfigs.Where(l => l.hasCutProcess).ToList();
        Assert.True(cut.Count >= 6);
        Assert.True(cut.Select(l => l.cutConfig.dressType).Distinct().Count() >= 3);
        Assert.All(config.levelConfigs.SelectMany(l => l.stepConfigs), s => Assert.NotNull(s.stepTexutre!.Sprite));
    }

    /// <summary>A scratch content folder holding a copy of the shipped GameConfig.json with one change.</summary>
    private static string ContentWith(Action<JsonObject> change)
    {
        var dir = Path.Combine(Path.GetTempPath(), "qm-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The assets are copied along with the JSON, so the one change is the only thing that can
        // stop the load. Only files directly in these four folders are taken; an asset folder
        // added to the content must be added here too.
        foreach (var sub in new[] { "stencils", "results", "cut", "cutpaths" })
        {
            Directory.CreateDirectory(Path.Combine(dir, sub));
            foreach (var f in Directory.GetFiles(Path.Combine(ShippedContent, sub)))
                File.Copy(f, Path.Combine(dir, sub, Path.GetFileName(f)));
        }
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(ShippedContent, "GameConfig.json")))!.AsObject();
        change(json);
        File.WriteAllText(Path.Combine(dir, "GameConfig.json"), json.ToJsonString());
        return dir;
    }

    /// <summary>
    /// Returns the live node and not a copy, so what a change writes to it ends up in the saved
    /// file.
    /// </summary>
    private static JsonObject FirstLevel(JsonObject root) => root["levelConfigs"]![0]!.AsObject();

    /// <summary>
    /// Each row holds a label for failure messages, the change, the exact field path expected, and
    /// a fragment the problem text must contain. The wrong-type row expects a path starting with $,
    /// the JSON path form, where the others use the config's own form with level or configId.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string, string> BadAssets => new()
    {
        { "missing stencil", j => FirstLevel(j)["stepConfigs"]![0]!["stepTexutre"] = "stencils/nope.png", "levelConfigs[0] (level 1).stepConfigs[0].stepTexutre", "missing" },
        { "path outside content", j => FirstLevel(j)["stepConfigs"]![0]!["stepTexutre"] = "../../etc/passwd", "levelConfigs[0] (level 1).stepConfigs[0].stepTexutre", "outside content/" },
        { "step count too large", j => FirstLevel(j)["stepCount"] = 9, "levelConfigs[0] (level 1).stepCount", "at most 2" },
        { "wrong value type", j => FirstLevel(j)["levelReward"] = "lots", "$.levelConfigs[0].levelReward", "long" },
        { "negative repeat start", j => j["fakeLevelStartAt"] = -2, "fakeLevelStartAt", "0 or more" },
        { "unknown level in a list", j => j["levelListConfigs"]![0]!["levelPlays"]![0]!["levelId"] = 999, "levelListConfigs[0] (configId 0).levelPlays[0].levelId", "999" },
    };

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void A_bad_asset_stops_start_up_naming_file_entry_and_field(string what, Action<JsonObject> change, string field, string problem)
    {
        var dir = ContentWith(change);
        var e = Assert.Throws<ConfigurationAssetException>(() => GameConfig.Load(dir));
        // Separators are normalised so that the assertion holds on Windows as well.
        Assert.Equal("content/GameConfig.json", e.File.Replace('\\', '/'));
        Assert.True(e.Field == field, $"{what}: field was '{e.Field}'");
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void A_stencil_without_opaque_texels_is_refused()
    {
        var dir = ContentWith(_ => { });
        // The 8 by 8 picture is all zero bytes, so every texel has alpha 0. The braceless using
        // closes the stream before Load reads the file. The file replaced must be the stencil of
        // level 1's first step, as the expected field shows.
        using (var stream = File.Create(Path.Combine(dir, "stencils", "heart_0.png")))
            new StbImageWriteSharp.ImageWriter().WritePng(new byte[8 * 8 * 4], 8, 8, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        var e = Assert.Throws<ConfigurationAssetException>(() => GameConfig.Load(dir));
        Assert.Contains("no opaque texel", e.Problem);
        Assert.Equal("levelConfigs[0] (level 1).stepConfigs[0].stepTexutre", e.Field);
    }
}
