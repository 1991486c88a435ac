namespace Quillmora.Desktop.Tests.Architecture;

/// <summary>
/// Which of our assemblies may use which (docs/ARCHITECTURE.md, "Layers"), and the libraries kept
/// to one layer: Raylib only in the backend, SkiaSharp only in the content tool.
/// </summary>
public static class LayerRules
{
    public static readonly IReadOnlyDictionary<string, string[]> MayUse = new Dictionary<string, string[]>
    {
        ["Quillmora.Engine"] = Array.Empty<string>(),
        ["Quillmora.Engine.Raylib"] = new[] { "Quillmora.Engine", "Raylib-cs" },
        ["Quillmora.Core"] = new[] { "Quillmora.Engine" },
        ["Quillmora.Game"] = new[] { "Quillmora.Core", "Quillmora.Engine" },
        ["Quillmora.Desktop"] = new[] { "Quillmora.Game", "Quillmora.Core", "Quillmora.Engine", "Quillmora.Engine.Raylib" },
    };

    /// <summary>The references that matter to the rule: ours, and the libraries that belong to one layer only.</summary>
    public static bool Watched(string assembly)
        => assembly.StartsWith("Quillmora.", StringComparison.Ordinal) || assembly is "Raylib-cs" or "SkiaSharp";

    /// <summary>One message per reference that points the wrong way (or from an assembly the table does not know).</summary>
    public static IEnumerable<string> Violations(IEnumerable<(string From, string To)> references)
    {
        foreach (var (from, to) in references)
        {
            if (!Watched(to)) continue;
            if (!MayUse.TryGetValue(from, out var allowed))
                yield return $"{from} is not in the layer table: add it to LayerRules.MayUse and docs/ARCHITECTURE.md.";
            else if (!allowed.Contains(to))
                yield return $"{from} uses {to}, which it may not (it may use: {(allowed.Length == 0 ? "none of ours" : string.Join(", ", allowed))}).";
        }
    }
}
