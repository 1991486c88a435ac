using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>What the "My designs" screen works with: pictures waiting in the data folder's imports/, importing one, and each design's picture.</summary>
public static class DesignShelf
{
    private static readonly string[] PictureEndings = { ".png", ".jpg", ".jpeg" };

    public static string ImportsFolder(string dataFolder) => Path.Combine(dataFolder, DesignLibrary.ImportsFolderName);

    /// <summary>The PNG and JPEG files of imports/, by name.</summary>
    public static List<string> Pictures(string dataFolder)
    {
        var folder = ImportsFolder(dataFolder);
        if (!Directory.Exists(folder)) return new List<string>();
        return Directory.GetFiles(folder)
            .Where(f => PictureEndings.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Makes a design from the picture (named after its file) and returns its name.</summary>
    /// <exception cref="DesignImportException">The picture cannot be a design; the message says why.</exception>
    public static string Import(string picture, string dataFolder, string contentFolder, int colors = DesignImporter.DefaultColors)
    {
        string name = DesignLibrary.NameFromFile(picture);
        var design = DesignImporter.Build(PictureDecoder.Read(picture), name, colors);
        DesignLibrary.Write(design, dataFolder, contentFolder);
        return name;
    }

    /// <summary>The design's photo once it was printed, else its result picture; null when neither reads.</summary>
    public static Texture2D? Picture(string dataFolder, string name)
    {
        var folder = DesignLibrary.FolderOf(dataFolder, name);
        foreach (var file in new[] { DesignLibrary.PhotoFile, DesignImporter.ResultFile })
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path)) continue;
            try
            {
                return PngCodec.Load(path);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"My designs: {path} cannot be read ({e.Message}).");
            }
        }
        return null;
    }

    /// <summary>Whether the design has been printed (its photo exists).</summary>
    public static bool IsPrinted(string dataFolder, string name) => File.Exists(DesignLibrary.PhotoOf(dataFolder, name));
}
