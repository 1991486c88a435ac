using System.Reflection;
using System.Text.RegularExpressions;

namespace Quillmora.Desktop.Tests.Architecture;

/// <summary>The layers point one way, and namespaces follow the rule the architecture notes give.</summary>
public sealed class LayerRulesTests
{
    [Fact]
    public void No_built_assembly_references_a_layer_it_may_not()
    {
        var references = new List<(string, string)>();
        foreach (var name in LayerRules.MayUse.Keys)
        {
            var assembly = Assembly.Load(name);
            references.AddRange(assembly.GetReferencedAssemblies().Select(r => (name, r.Name!)));
        }
        // The compiler keeps only references that are used, so this sees what the code really touches.
        Assert.Contains(("Quillmora.Engine.Raylib", "Raylib-cs"), references);
        Assert.Contains(("Quillmora.Game", "Quillmora.Core"), references);
        Assert.Empty(LayerRules.Violations(references));
    }

    [Theory]
    [InlineData("Quillmora.Engine", "Quillmora.Core")]          // the engine knows no framework or game
    [InlineData("Quillmora.Engine", "Quillmora.Game")]
    [InlineData("Quillmora.Core", "Quillmora.Game")]            // the framework knows no game
    [InlineData("Quillmora.Game", "Quillmora.Engine.Raylib")]   // the game knows no backend
    [InlineData("Quillmora.Core", "Raylib-cs")]                 // Raylib stays in its box
    [InlineData("Quillmora.Desktop", "Raylib-cs")]
    [InlineData("Quillmora.Game", "SkiaSharp")]                 // Skia is the content tool's only
    [InlineData("Quillmora.Ads", "Quillmora.Engine")]           // a new assembly must be placed in the table first
    public void A_reference_the_wrong_way_is_named(string from, string to)
    {
        var message = Assert.Single(LayerRules.Violations(new[] { (from, to), ("Quillmora.Game", "Quillmora.Engine"), (from, "System.Runtime") }));
        Assert.Contains(from, message);
    }

    /// <summary>
    /// Namespaces are one per assembly; a folder may have its own (the assembly's name plus the
    /// folder's path) when it is a corner of its own, and the game's own names stand as given.
    /// </summary>
    [Fact]
    public void Every_source_files_namespace_is_its_assemblys_or_its_folders()
    {
        string root = Shipping.PublishedGame.RepositoryRoot();
        var ownNames = new HashSet<string> { "LateExe" };
        var wrong = new List<string>();
        foreach (var top in new[] { "src", "tools", "bench" })
        {
            foreach (var project in Directory.GetDirectories(Path.Combine(root, top)))
            {
                string assembly = Path.GetFileName(project);
                foreach (var file in Directory.GetFiles(project, "*.cs", SearchOption.AllDirectories))
                {
                    string relative = Path.GetRelativePath(project, file);
                    if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal)) continue;
                    var match = Regex.Match(File.ReadAllText(file), @"^namespace\s+([\w.]+)", RegexOptions.Multiline);
                    if (!match.Success) continue; // top-level statements
                    string ns = match.Groups[1].Value;
                    string folder = Path.GetDirectoryName(relative)!.Replace(Path.DirectorySeparatorChar, '.');
                    bool ok = ns == assembly || (folder.Length > 0 && ns == assembly + "." + folder) || ownNames.Contains(ns);
                    if (!ok) wrong.Add($"{top}/{assembly}/{relative}: namespace {ns}");
                }
            }
        }
        Assert.True(wrong.Count == 0, "Namespaces off the rule:\n" + string.Join("\n", wrong));
    }
}
