using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Screen templates by resource path ("UI/Views/MainView", "UI/Dialogs/ConfirmDialog"), one
/// library per host: the game registers what it can build, the view and dialog managers load
/// one path at a time or a whole folder.
/// </summary>
public sealed class ScreenLibrary
{
    private readonly Dictionary<string, SceneTemplate> templates = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    public static ScreenLibrary Current => EngineHost.Current.Services.Get<ScreenLibrary>();

    /// <summary>Registers (or replaces) the template at a path.</summary>
    public void Register(string path, SceneTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!templates.ContainsKey(path)) order.Add(path);
        templates[path] = template;
    }

    /// <summary>The template at exactly that path, or none.</summary>
    public SceneTemplate? Load(string path) => templates.GetValueOrDefault(path);

    /// <summary>Every template directly or deeper under a folder ("UI/Views/"), in registration order.</summary>
    public IEnumerable<SceneTemplate> LoadAll(string folder)
    {
        foreach (var path in order)
            if (path.StartsWith(folder, StringComparison.Ordinal)) yield return templates[path];
    }
}
