using System.Text.Json;
using System.Text.RegularExpressions;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Base of the read-only configuration assets. <see cref="Ins"/> loads "content/&lt;TypeName&gt;.json"
/// once per host, runs <see cref="Validate"/> and then <see cref="Init"/>. A missing file, malformed
/// JSON, a value of the wrong type or a failed validation throws <see cref="ConfigurationAssetException"/>
/// naming the file and the field: no half-loaded asset is ever used.
/// </summary>
public abstract partial class SingletonScriptObject<T> where T : SingletonScriptObject<T>
{
    /// <summary>The authoring folder of these assets; kept for reference, not read at run time.</summary>
    public const string RESOURCE_DIR = "Assets/_Game/Resources/";

    private sealed class Cache
    {
        public T? _instance;
    }

    public static T Ins
    {
        get
        {
            var cache = EngineHost.Current.Services.Get<Cache>();
            if (cache._instance != null) return cache._instance;
            var asset = Load(EngineHost.Current.ContentFolder);
            cache._instance = asset;
            try
            {
                asset.Init();
            }
            catch
            {
                // Init may reach Ins again, so the asset is cached first; one that fails to set
                // up is never handed out afterwards.
                cache._instance = null;
                throw;
            }
            return asset;
        }
    }

    /// <summary>True when the asset was already loaded by this host.</summary>
    public static bool IsLoaded => EngineHost.Current.Services.Get<Cache>()._instance != null;

    /// <summary>
    /// Reads and checks the asset from a content folder, without caching it; messages name the
    /// file under <paramref name="shownFolder"/> (a player's design is "designs/NAME", not content).
    /// </summary>
    public static T Load(string contentFolder, string shownFolder = "content")
    {
        string name = typeof(T).Name;
        string file = Path.Combine(shownFolder, name + ".json");
        string path = Path.Combine(contentFolder, name + ".json");
        if (!File.Exists(path))
            throw new ConfigurationAssetException(file, "(file)", $"the configuration asset is missing (looked for {path})");
        T? asset;
        try
        {
            using var stream = File.OpenRead(path);
            asset = JsonSerializer.Deserialize<T>(stream, JsonAssetOptions.Assets);
        }
        catch (JsonException e)
        {
            throw new ConfigurationAssetException(file, FieldOf(e), Expected(e), e);
        }
        catch (NotSupportedException e)
        {
            throw new ConfigurationAssetException(file, "(type)", e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigurationAssetException(file, "(file)", $"the configuration asset could not be read: {e.Message}", e);
        }
        if (asset == null) throw new ConfigurationAssetException(file, "$", "expected an object, found null");
        asset.SourceFile = file;
        asset.Validate(contentFolder);
        return asset;
    }

    /// <summary>The asset's file as named in messages, e.g. "content/GameConfig.json".</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string SourceFile { get; private set; } = "";

    /// <summary>Checks the loaded values; throw <see cref="Fail"/>'s exception to stop start-up.</summary>
    protected virtual void Validate(string contentFolder) { }

    /// <summary>Runs once when the asset is first reached.</summary>
    public virtual void Init() { }

    protected ConfigurationAssetException Fail(string field, string problem) => new(SourceFile, field, problem);

    private static string FieldOf(JsonException e) => string.IsNullOrEmpty(e.Path) ? "$" : e.Path!;

    private static string Expected(JsonException e)
    {
        var m = ConvertedTo().Match(e.Message);
        string where = e.LineNumber is long line ? $" (line {line + 1})" : "";
        if (m.Success) return $"expected a value of type {Friendly(m.Groups[1].Value)}{where}";
        return $"malformed JSON{where}: {e.Message.Split(" Path:")[0]}";
    }

    private static string Friendly(string type) => type switch
    {
        "System.Int32" => "int (32-bit integer)",
        "System.Int64" => "long (64-bit integer)",
        "System.Single" => "float (number)",
        "System.Double" => "double (number)",
        "System.Boolean" => "bool (true or false)",
        "System.String" => "string",
        _ => type,
    };

    [GeneratedRegex(@"could not be converted to ([\w.`\[\], ]+?)\.(?: Path|$)")]
    private static partial Regex ConvertedTo();
}
