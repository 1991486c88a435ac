using Quillmora.Engine;

namespace Quillmora.Desktop;

/// <summary>The faces and the icon the game ships in its content folder (fonts/, icon/), by the names texts use.</summary>
public static class GameFonts
{
    public static readonly IReadOnlyDictionary<string, string> Files = new Dictionary<string, string>
    {
        [FontNames.Text] = "Lato-Regular.ttf",
        [FontNames.TextBold] = "Lato-Bold.ttf",
        [FontNames.Display] = "Quicksand-Bold.ttf",
    };

    /// <summary>Font name to path under <paramref name="contentFolder"/>; a missing file falls back to the system's font.</summary>
    public static IReadOnlyDictionary<string, string> In(string contentFolder)
        => Files.ToDictionary(f => f.Key, f => Path.Combine(contentFolder, "fonts", f.Value));

    /// <summary>The window's icon: the largest of the sizes the content tool draws.</summary>
    public static string IconIn(string contentFolder) => Path.Combine(contentFolder, "icon", "quillmora-256.png");
}
