/*
 * Damages a copy of the shipped content one change at a time and runs the start-up check on it.
 * Files lists the targets, Mutate makes a changed text using the nodes Collect finds, and RunCheck
 * returns the exit code with what was written. Code 0 counts as loaded and also requires the
 * game's lookups to work; another code must come with exactly one line. The copy is restored after
 * each case, so changes never add up.
 */
using System.Text.Json.Nodes;
using Quillmora.Core;
using Quillmora.Engine;
using Xunit.Abstractions;

namespace Quillmora.Game.Tests.Content;

/// <summary>
/// One random change at a time to every configuration asset and cut path of the shipped content,
/// each put through the start-up check the executable runs: the content either loads (and its
/// lookups answer) or start-up stops with one message naming a file — never an exception, never a
/// stack trace. Seeded, so a failing case can be run again.
/// </summary>
public sealed class ConfigurationFuzzTests
{
    private const int Seed = 9;
    private const int CasesPerFile = 28;

    /// <summary>
    /// Values at or past the edges of what a field can hold: 2147483648 is one more than an int
    /// takes, and 1e39 is beyond the range of a float. The rest are wrong types, unknown names and
    /// a path that climbs out of its folder.
    /// </summary>
    private static readonly JsonNode?[] Replacements =
    {
        -1, 0, 1, -2147483648, 2147483647, 2147483648L, 1e30, -1e30, 1e39, 0.5, 100000,
        "", "nope", "../../etc/passwd", "CutPath/Nope", "Cash", "Dress9", null, true, false,
    };

    private readonly ITestOutputHelper output;

    public ConfigurationFuzzTests(ITestOutputHelper output) => this.output = output;

    private static IEnumerable<string> Files()
    {
        // Sorted because the file system promises no order, and the random draws are dealt out in
        // file order.
        foreach (var asset in Directory.GetFiles(ContentCopy.Shipped, "*.json").Order()) yield return Path.GetFileName(asset);
        foreach (var cut in Directory.GetFiles(Path.Combine(ContentCopy.Shipped, CutPathShape.Folder), "*.json").Order())
            yield return CutPathShape.Folder + "/" + Path.GetFileName(cut);
    }

    [Fact]
    public void Every_change_to_an_asset_or_cut_path_loads_or_stops_start_up_with_one_message()
    {
        // One generator serves the whole run. A case therefore depends on those before it, and
        // repeating it means running from the start with the same seed and files.
        var random = new Random(Seed);
        using var content = new ContentCopy();
        int loaded = 0, stopped = 0, cases = 0;
        var files = Files().ToList();
        Assert.Contains("GameConfig.json", files);
        Assert.Contains(files, f => f.StartsWith(CutPathShape.Folder, StringComparison.Ordinal));
        foreach (var file in files)
        {
            string shipped = File.ReadAllText(content.PathOf(file));
            for (int n = 0; n < CasesPerFile; n++)
            {
                string what = Mutate(random, shipped, out string text);
                // Deleting and emptying both give an empty text, so the description decides
                // whether the file is removed or written with no content.
                if (text.Length == 0 && what == "delete") File.Delete(content.PathOf(file));
                else File.WriteAllText(content.PathOf(file), text);
                string label = $"{file} case {n} ({what}), seed {Seed}";
                (int code, string written) result;
                try
                {
                    result = RunCheck(content.Folder);
                }
                catch (Exception e)
                {
                    // Wrapped so that the failure names the file, case and seed along with the
                    // exception.
                    throw new Xunit.Sdk.XunitException($"{label}: {e}");
                }
                if (result.code == 0) loaded++;
                else
                {
                    stopped++;
                    // A single line that starts with the content folder and has no stack frame in
                    // it. Backslashes are turned round first so the test also holds on Windows.
                    var lines = result.written.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                    Assert.True(lines.Length == 1, $"{label}: {result.written}");
                    Assert.StartsWith("content/", lines[0].Replace('\\', '/'));
                    Assert.DoesNotContain("   at ", lines[0]);
                }
                cases++;
                content.Restore(file);
            }
        }
        output.WriteLine($"{cases} changes over {files.Count} files: {loaded} loaded, {stopped} stopped start-up with one message (seed {Seed})");
    }

    /// <summary>The check, and for content that passed it, the lookups the game makes of it.</summary>
    private static (int, string) RunCheck(string folder)
    {
        using var host = new HeadlessHost(new HostOptions { ContentFolder = folder });
        var written = new StringWriter();
        int code = GameScenes.CheckConfiguration(written);
        if (code != 0) return (code, written.ToString());
        var config = GameConfig.Ins;
        // Goes past twice the highest level, to 43 for a MaxLevel of 20, because lookups must
        // answer for players beyond the end of the list too.
        for (int level = 1; level <= config.MaxLevel * 2 + 3; level++)
        {
            _ = config.GetLevel(level);
            foreach (var list in config.levelListConfigs) Assert.NotNull(config.GetLevelByConfigID(list.configId, level));
        }
        Assert.NotNull(CurrencySetting.Ins.Find(CurrencySetting.CASH));
        Assert.Contains(ItemSetting.Ins.items, i => i.type == ItemType.PainterModel && i.init > 0);
        // Cut paths are loaded just for levels with a cut step, the ones that need one.
        foreach (var level in config.levelConfigs.Where(l => l.hasCutProcess))
            Assert.NotNull(CutPathShape.Load(ContentLibrary.ForHost(host), level.cutConfig.cutPath!.Name));
        return (0, "");
    }

    private static string Mutate(Random random, string shipped, out string text)
    {
        // Three rolls in twenty damage the whole file; the others change one node of the parsed
        // JSON.
        int roll = random.Next(20);
        if (roll == 0) { text = ""; return "delete"; }
        if (roll == 1) { text = ""; return "empty"; }
        // The cut point is below the length, so at least one character is lost. A cut at 0 gives
        // an empty file, not a deleted one.
        if (roll == 2) { text = shipped[..random.Next(shipped.Length)]; return "truncated"; }
        var root = JsonNode.Parse(shipped)!;
        var nodes = new List<(JsonNode? Parent, string? Key, int Index)>();
        Collect(root, nodes);
        var (parent, key, index) = nodes[random.Next(nodes.Count)];
        // 0 removes, 1 doubles an array element, 2 puts in an empty array and 3 a value from the
        // list. Where 0 meets the root, or 1 meets something other than a non-null array element,
        // the case falls through to a replacement.
        int how = random.Next(4);
        string where = key ?? $"[{index}]";
        if (how == 0 && parent != null)
        {
            if (parent is JsonObject o) o.Remove(key!);
            else parent.AsArray().RemoveAt(index);
            text = root.ToJsonString();
            return "removed " + where;
        }
        if (how == 1 && parent is JsonArray array && array[index] != null)
        {
            // A JsonNode can have only one parent, so the copy must be a clone. Doubling index 0
            // of [a, b] gives [a, a, b].
            array.Insert(index, array[index]!.DeepClone());
            text = root.ToJsonString();
            return "doubled " + where;
        }
        var value = Replacements[random.Next(Replacements.Length)]?.DeepClone();
        if (how == 2) value = new JsonArray();
        // The root has no parent to assign into, so the new value becomes the whole text.
        if (parent == null) { text = value?.ToJsonString() ?? "null"; return "root replaced"; }
        if (parent is JsonObject obj) obj[key!] = value;
        else parent.AsArray()[index] = value;
        text = root.ToJsonString();
        return $"{where} = {value?.ToJsonString() ?? "null"}";
    }

    /// <summary>
    /// Lists each node with its parent and its key or index, which is what Mutate needs to change
    /// it in place. A JSON null is a null reference here, so it is added directly and not visited.
    /// For {"a": [1, null]} the list has four entries: the root, a, and the two elements.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode?, string?, int)> into, JsonNode? parent = null, string? key = null, int index = -1)
    {
        into.Add((parent, key, index));
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o.ToList())
                    if (v != null) Collect(v, into, o, k, -1);
                    else into.Add((o, k, -1));
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                    if (a[i] is { } v) Collect(v, into, a, null, i);
                    else into.Add((a, null, i));
                break;
        }
    }
}
