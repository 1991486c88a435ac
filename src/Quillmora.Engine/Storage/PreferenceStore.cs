using System.Text.Json;

namespace Quillmora.Engine;

/// <summary>
/// The persistent key-value store of small settings: string, int and float values under string keys,
/// kept in "prefs.json" in the host's data folder. The file is read on first use and written by
/// <see cref="Save"/> (and when the application pauses or quits with unsaved changes). A key holds one
/// value of one type; reading it as another type gives the default, as does a missing key.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly object gate = new();
    private readonly Logger? log;
    private PreferenceFile? data;
    private bool dirty;

    public PreferenceStore(string folder, Logger? log = null)
    {
        Folder = folder ?? throw new ArgumentNullException(nameof(folder));
        this.log = log;
    }

    /// <summary>The store of a host, made on first use; it saves itself when the host pauses or shuts down.</summary>
    public static PreferenceStore For(EngineHost host)
    {
        var store = host.Services.GetOrAdd(() => new PreferenceStore(host.DataFolder, host.Log));
        host.Systems.Get<PreferenceSaver>();
        return store;
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return Data.strings.TryGetValue(Key(key), out var v) ? v : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return Data.ints.TryGetValue(Key(key), out var v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return Data.floats.TryGetValue(Key(key), out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            var d = Data;
            RemoveEverywhere(d, Key(key));
            d.strings[key] = value;
            dirty = true;
        }
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            var d = Data;
            RemoveEverywhere(d, Key(key));
            d.ints[key] = value;
            dirty = true;
        }
    }

    public void SetFloat(string key, float value)
    {
        lock (gate)
        {
            var d = Data;
            RemoveEverywhere(d, Key(key));
            d.floats[key] = value;
            dirty = true;
        }
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            var d = Data;
            key = Key(key);
            return d.strings.ContainsKey(key) || d.ints.ContainsKey(key) || d.floats.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (RemoveEverywhere(Data, Key(key))) dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            data = new PreferenceFile();
            dirty = true;
        }
    }

    /// <summary>
    /// Writes the store to disk: to a temporary file beside "prefs.json", flushed, then moved over it,
    /// so an interrupted save leaves the previous file whole. False (and logged) when the write failed.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(Data, Json);
            string temp = Path.Combine(Folder, $"{FileName}.{Guid.NewGuid():N}.tmp");
            try
            {
                Directory.CreateDirectory(Folder);
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, FilePath, overwrite: true);
                dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(temp);
                log?.Write(LogLevel.Error, $"Could not save preferences to {FilePath}: {e.Message}");
                return false;
            }
        }
    }

    private static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private static bool RemoveEverywhere(PreferenceFile d, string key) =>
        d.strings.Remove(key) | d.ints.Remove(key) | d.floats.Remove(key);

    private PreferenceFile Data => data ??= Load();

    private PreferenceFile Load()
    {
        string path = FilePath;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new PreferenceFile();
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Error, $"Could not read preferences from {path}: {e.Message}; using defaults.");
            return new PreferenceFile();
        }

        try
        {
            var file = JsonSerializer.Deserialize<PreferenceFile>(bytes, Json) ?? throw new JsonException("The file holds null.");
            // A hand-edited file may lack a section or carry a key twice; keep it usable.
            file.strings ??= new();
            file.ints ??= new();
            file.floats ??= new();
            foreach (var k in file.strings.Keys) { file.ints.Remove(k); file.floats.Remove(k); }
            foreach (var k in file.ints.Keys) file.floats.Remove(k);
            return file;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            string aside = KeepAside(path);
            log?.Write(LogLevel.Warning, $"Preferences file {path} is damaged ({e.Message}); kept as {aside}, using defaults.");
            return new PreferenceFile();
        }
    }

    private static string KeepAside(string path)
    {
        string aside = path + ".damaged";
        for (int i = 1; File.Exists(aside); i++) aside = $"{path}.damaged{i}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(not moved: {e.Message})";
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
