namespace Quillmora.Engine.Raylib;

/// <summary>Finds a TTF font on the system: DejaVu Sans first (fonts-dejavu-core), then other common sans faces.</summary>
public static class FontLocator
{
    public static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    };

    /// <summary>The first candidate that exists, or null (the caller falls back to a built-in font).</summary>
    public static string? Find(IEnumerable<string>? candidates = null)
        => (candidates ?? Candidates).FirstOrDefault(File.Exists);
}
