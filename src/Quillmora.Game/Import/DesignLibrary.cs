using System.Text.Json;
using System.Text.RegularExpressions;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The player's own designs in the data folder: "designs/NAME/" holds a one-level GameConfig.json,
/// the stencils, the result picture and, once played, the photo. A design is written whole into a
/// hidden folder beside the others, loaded back through the configuration's own loader and checks,
/// and only then moved into place, so a failed import leaves nothing behind and a finished one is
/// never half there.
/// </summary>
public static partial class DesignLibrary
{
    public const string FolderName = "designs";
    /// <summary>Where the player drops pictures for the "My designs" screen to list.</summary>
    public const string ImportsFolderName = "imports";
    public const string PhotoFile = "photo.png";
    public const int MaxNameLength = 40;

    public static string DesignsFolder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    public static string FolderOf(string dataFolder, string name) => Path.Combine(DesignsFolder(dataFolder), name);

    public static string PhotoOf(string dataFolder, string name) => Path.Combine(FolderOf(dataFolder, name), PhotoFile);

    /// <summary>Throws the player's message when <paramref name="name"/> cannot be a folder of its own.</summary>
    public static void CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) throw new DesignImportException("A design needs a name.");
        if (name.Length > MaxNameLength) throw new DesignImportException($"The design name '{name}' is too long: at most {MaxNameLength} characters.");
        if (!NamePattern().IsMatch(name))
            throw new DesignImportException($"The design name '{name}' may hold only letters, digits, '-' and '_' (no path characters such as / \\ : or dots).");
    }

    /// <summary>A name made from a picture's file name: its letters and digits, the rest as '_'.</summary>
    public static string NameFromFile(string path)
    {
        var stem = Path.GetFileNameWithoutExtension(path);
        var chars = stem.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? char.ToLowerInvariant(c) : '_').ToArray();
        var name = new string(chars).Trim('_');
        if (name.Length > MaxNameLength) name = name[..MaxNameLength];
        return name.Length == 0 ? "design" : name;
    }

    /// <summary>Writes, checks and moves the design into place; returns its folder. Nothing stays behind on failure.</summary>
    public static string Write(ImportedDesign design, string dataFolder, string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(design);
        CheckName(design.Name);
        string designs = DesignsFolder(dataFolder);
        string final = FolderOf(dataFolder, design.Name);
        string temp = Path.Combine(designs, $".import-{design.Name}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(temp);
            for (int s = 0; s < design.Stencils.Count; s++) WriteFile(temp, DesignImporter.StencilFile(s), PngCodec.Encode(design.Stencils[s]));
            WriteFile(temp, DesignImporter.ResultFile, PngCodec.Encode(design.Result));
            if (design.Level.hasCutProcess) CopyCutAssets(design.Level.cutConfig, contentFolder, temp);
            var config = new GameConfig { fakeLevelStartAt = 0 };
            config.levelConfigs.Add(design.Level);
            var list = new LevelListConfig(design.Name) { configId = 0 };
            list.collectionConfigs.Add(new CollectionConfig { collection = 1000, name = "My designs" });
            list.levelPlays.Add(new LevelPlayConfig { levelId = design.Level.level, collection = 1000 });
            config.levelListConfigs.Add(list);
            WriteFile(temp, "GameConfig.json", System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(config, JsonAssetOptions.Assets) + "\n"));
            // The same loader and checks as the shipped content, on the files as written.
            try
            {
                GameConfig.Load(temp, ShownFolder(design.Name));
            }
            catch (ConfigurationAssetException e)
            {
                throw new DesignImportException($"The design did not pass the level checks: {e.Message}", e);
            }
            Replace(temp, final);
            return final;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DesignImportException($"The design could not be written into {designs}: {e.Message}", e);
        }
        finally
        {
            if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
        }
    }

    /// <summary>The level of a written design, loaded and checked like the shipped configuration.</summary>
    /// <exception cref="DesignImportException">No such design, or it fails the checks.</exception>
    public static LevelConfig Load(string dataFolder, string name)
    {
        CheckName(name);
        string folder = FolderOf(dataFolder, name);
        if (!File.Exists(Path.Combine(folder, "GameConfig.json")))
        {
            var known = List(dataFolder);
            throw new DesignImportException($"There is no design '{name}' in {DesignsFolder(dataFolder)}{(known.Count == 0 ? " (none yet: import one with --import-design FILE)" : $"; designs: {string.Join(", ", known)}")}.");
        }
        try
        {
            var config = GameConfig.Load(folder, ShownFolder(name));
            return config.levelConfigs[0];
        }
        catch (ConfigurationAssetException e)
        {
            throw new DesignImportException(e.Message, e);
        }
    }

    /// <summary>The names of the written designs, in order.</summary>
    public static List<string> List(string dataFolder)
    {
        var folder = DesignsFolder(dataFolder);
        if (!Directory.Exists(folder)) return new List<string>();
        return Directory.GetDirectories(folder)
            .Select(Path.GetFileName)
            .Where(n => n != null && NamePattern().IsMatch(n) && File.Exists(Path.Combine(folder, n, "GameConfig.json")))
            .Select(n => n!)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static string ShownFolder(string name) => $"{FolderName}/{name}";

    /// <summary>A cut design carries its garment's layout, outline, scraps and path, so its folder checks on its own.</summary>
    private static void CopyCutAssets(CutConfig cut, string contentFolder, string temp)
    {
        var content = new ContentLibrary(contentFolder);
        string pathFile = CutPathShape.FileOf(cut.cutPath!.Name);
        foreach (var rel in new[] { cut.cutLayout?.Path, cut.cutLayoutOutline?.Path, cut.cutDropParticleTexture?.Path, pathFile })
        {
            if (rel == null) continue;
            if (!content.Exists(rel)) throw new DesignImportException($"The garment {cut.dressType} has no '{rel}' in {contentFolder}.");
            WriteFile(temp, rel, content.LoadBytes(rel));
        }
    }

    private static void WriteFile(string folder, string rel, byte[] bytes)
    {
        var path = Path.Combine(folder, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Moves the new folder into place; an earlier design of the name is set aside first and removed after.</summary>
    private static void Replace(string temp, string final)
    {
        string? old = null;
        if (Directory.Exists(final))
        {
            old = final + $".old-{Guid.NewGuid():N}";
            Directory.Move(final, old);
        }
        try
        {
            Directory.Move(temp, final);
        }
        catch
        {
            if (old != null) Directory.Move(old, final);
            throw;
        }
        if (old != null) Directory.Delete(old, recursive: true);
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex NamePattern();
}
