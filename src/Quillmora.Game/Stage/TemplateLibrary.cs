using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The templates that configuration assets name (<see cref="TemplateRef"/>): the garments
/// ("TShirt", "Dress1".."Dress3"), the cut paths ("CutPath/Dress1".., one per file in
/// content/cutpaths/), the paint rollers (by their "Prefabs" names) and the print kit. One
/// library per host; a name always gives the same template, so pools keyed on templates work.
/// </summary>
public sealed class TemplateLibrary
{
    public const string PrintKitName = "PrintKit";
    public const string TShirtName = "TShirt";
    public const string CutPathPrefix = "CutPath/";

    private readonly Dictionary<string, SceneTemplate> templates = new(StringComparer.Ordinal);

    public static TemplateLibrary Current => EngineHost.Current.Services.Get<TemplateLibrary>();

    /// <summary>The names the library can build.</summary>
    public IEnumerable<string> KnownNames
    {
        get
        {
            yield return PrintKitName;
            yield return TShirtName;
            foreach (var dress in DressNames()) yield return dress;
            foreach (var path in CutPathNames()) yield return path;
            foreach (var model in PainterModel.All) yield return model.TemplateName;
        }
    }

    public bool Contains(string name) => KnownNames.Contains(name);

    public SceneTemplate Get(TemplateRef reference) => Get(reference.Name);

    /// <summary>The template of that name; an unknown name is named in the error.</summary>
    public SceneTemplate Get(string name)
    {
        if (templates.TryGetValue(name, out var known)) return known;
        var made = Make(name) ?? throw new KeyNotFoundException(
            $"No template is named '{name}'; known: {string.Join(", ", KnownNames)}.");
        templates[name] = made;
        return made;
    }

    private static SceneTemplate? Make(string name)
    {
        if (name == PrintKitName) return StageTemplates.PrintKit();
        if (name == TShirtName) return StageTemplates.TShirt();
        if (PainterModel.Find(name) is { } model) return model.Template();
        if (name.StartsWith(CutPathPrefix, StringComparison.Ordinal))
        {
            var content = ContentLibrary.Current;
            if (!content.Exists(CutPathShape.FileOf(name))) return null;
            var size = new Vector2(CutStageBuilder.GarmentSize, CutStageBuilder.GarmentSize);
            return CutStageTemplates.CutPath(name, CutPathShape.Load(content, name), Vector3.Zero, size);
        }
        string layout = $"cut/{name}_layout.png";
        if (name.StartsWith("Dress", StringComparison.Ordinal) && ContentLibrary.Current.Exists(layout))
            return StageTemplates.Dress(name, layout);
        return null;
    }

    private static IEnumerable<string> DressNames()
    {
        var folder = Path.Combine(ContentLibrary.Current.ContentFolder, "cut");
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.GetFiles(folder, "Dress*_layout.png")
            .Select(f => Path.GetFileName(f)[..^"_layout.png".Length])
            .OrderBy(n => n, StringComparer.Ordinal);
    }

    private static IEnumerable<string> CutPathNames()
    {
        var folder = Path.Combine(ContentLibrary.Current.ContentFolder, "cutpaths");
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.GetFiles(folder, "*.json")
            .Select(f => CutPathPrefix + Path.GetFileNameWithoutExtension(f))
            .OrderBy(n => n, StringComparer.Ordinal);
    }
}
