using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The stage's templates in the host's template registry, under "Prefabs/": the print kit, the
/// garments ("TShirt", "Dress1".., one per layout in content/cut/), the cut paths
/// ("CutPath/Dress1".., one per file in content/cutpaths/) and the paint rollers (by their
/// "Prefabs" names). Configuration names them without the folder; <see cref="Get(string)"/>
/// takes such a name. Registered once per host, on first use or by <see cref="For"/>.
/// </summary>
public sealed class TemplateLibrary
{
    public const string PrintKitName = "PrintKit";
    public const string TShirtName = "TShirt";
    public const string CutPathPrefix = "CutPath/";

    private readonly TemplateRegistry registry;

    private TemplateLibrary(TemplateRegistry registry) => this.registry = registry;

    public static TemplateLibrary Current => For(EngineHost.Current);

    /// <summary>The host's library; the first call registers the stage's templates in the host's registry.</summary>
    public static TemplateLibrary For(EngineHost host) => host.Services.GetOrAdd(() =>
    {
        RegisterAll(host.Templates, ContentLibrary.ForHost(host));
        return new TemplateLibrary(host.Templates);
    });

    /// <summary>The configuration names the library can build.</summary>
    public IEnumerable<string> KnownNames
        => registry.PathsUnder(TemplateRef.PrefabFolder).Select(p => p[TemplateRef.PrefabFolder.Length..]);

    public bool Contains(string name) => registry.Contains(TemplateRef.PathOf(name));

    public SceneTemplate Get(TemplateRef reference) => Get(reference.Name);

    /// <summary>The template of that configuration name; an unknown name is named in the error.</summary>
    public SceneTemplate Get(string name)
    {
        var path = TemplateRef.PathOf(name);
        if (registry.TryLoad(path, out var template)) return template;
        throw new TemplateNotFoundException(path, KnownNames.ToArray(),
            $"No template is named '{name}' (looked for '{path}'); known: {string.Join(", ", KnownNames)}.");
    }

    private static void RegisterAll(TemplateRegistry registry, ContentLibrary content)
    {
        registry.Register(TemplateRef.PathOf(PrintKitName), () => StageTemplates.PrintKit());
        registry.Register(TemplateRef.PathOf(TShirtName), () => StageTemplates.TShirt());
        CatwalkStage.Register(registry);
        CharacterTemplates.Register(registry);
        foreach (var model in PainterModel.All)
            registry.Register(TemplateRef.PathOf(model.TemplateName), model.Template);
        foreach (var dress in FileNames(content, "cut", "Dress*_layout.png", "_layout.png"))
            registry.Register(TemplateRef.PathOf(dress), () => StageTemplates.Dress(dress, $"cut/{dress}_layout.png"));
        foreach (var shape in FileNames(content, "cutpaths", "*.json", ".json"))
        {
            var name = CutPathPrefix + shape;
            registry.Register(TemplateRef.PathOf(name), () =>
            {
                var size = new Vector2(CutStageBuilder.GarmentSize, CutStageBuilder.GarmentSize);
                return CutStageTemplates.CutPath(name, CutPathShape.Load(content, name), Vector3.Zero, size);
            });
        }
    }

    private static string[] FileNames(ContentLibrary content, string folder, string pattern, string suffix)
    {
        var full = Path.Combine(content.ContentFolder, folder);
        if (!Directory.Exists(full)) return Array.Empty<string>();
        return Directory.GetFiles(full, pattern)
            .Select(f => Path.GetFileName(f)[..^suffix.Length])
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToArray();
    }
}
