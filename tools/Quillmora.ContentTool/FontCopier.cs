using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// Copies the game's faces (SIL Open Font Licence, from Debian's font packages) into content/fonts
/// with their copyright and licence files, after checking that each carries every character the
/// game shows, so a build on any system draws the same letters.
/// </summary>
internal static class FontCopier
{
    /// <summary>A face: the file the game loads, where Debian installs it, and its package's copyright file.</summary>
    public sealed record Face(string FileName, string Package, string SystemPath);

    public static readonly Face[] Faces =
    {
        new("Quicksand-Bold.ttf", "fonts-quicksand", "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf"),
        new("Lato-Regular.ttf", "fonts-lato", "/usr/share/fonts/truetype/lato/Lato-Regular.ttf"),
        new("Lato-Bold.ttf", "fonts-lato", "/usr/share/fonts/truetype/lato/Lato-Bold.ttf"),
    };

    /// <summary>
    /// What the game writes on screen beyond ASCII: accented names (Zoë, Łucja, Şule, Renée, Nuñez,
    /// Dvořák ...), the times sign, the ellipsis, dashes, curly quotes, the euro.
    /// </summary>
    public const string Required = "ÀÁÂÃÄÅÆÇÈÉÊËÌÍÎÏÑÒÓÔÕÖØÙÚÛÜÝàáâãäåæçèéêëìíîïñòóôõöøùúûüýÿßĆćČčĘęŁłŃńŒœŘřŚśŞşŠšŻżŽž×…–—‘’“”€°·";

    /// <summary>Copies every face and licence; throws naming the package or the character that is missing.</summary>
    public static IReadOnlyList<string> CopyAll(string contentRoot)
    {
        string folder = Path.Combine(contentRoot, "fonts");
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var face in Faces)
        {
            if (!File.Exists(face.SystemPath))
                throw new FileNotFoundException($"{face.SystemPath} is missing: apt-get install {face.Package}", face.SystemPath);
            using (var typeface = SKTypeface.FromFile(face.SystemPath))
            {
                var missing = Required.Where(ch => !typeface.ContainsGlyphs(ch.ToString())).ToArray();
                if (missing.Length > 0)
                    throw new InvalidOperationException($"{face.FileName} has no glyph for \"{new string(missing)}\".");
            }
            File.Copy(face.SystemPath, Path.Combine(folder, face.FileName), overwrite: true);
            written.Add("fonts/" + face.FileName);
        }
        foreach (var package in Faces.Select(f => f.Package).Distinct())
        {
            // Debian's copyright file names the authors and carries the whole licence text.
            string source = $"/usr/share/doc/{package}/copyright";
            string name = $"{package}.copyright.txt";
            File.Copy(source, Path.Combine(folder, name), overwrite: true);
            written.Add("fonts/" + name);
        }
        return written;
    }
}
