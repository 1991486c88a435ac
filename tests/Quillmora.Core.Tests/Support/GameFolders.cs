using Quillmora.Engine;

namespace Quillmora.Core.Tests;

/// <summary>
/// A headless host with its own data folder and its own small content folder, removed afterwards.
/// Content assets are written by each test; <see cref="Restart"/> starts a new "process" on the
/// same folders, as a player's next launch would.
/// </summary>
public sealed class GameFolders : IDisposable
{
    public const string EmptyCurrencies = """{ "currencies": [] }""";
    public const string EmptyItems = """{ "items": [] }""";
    public const string EmptyTimers = """{ "timers": [] }""";
    public const string DefaultConstants = """{ }""";
    public const string EmptyAchievements = """{ "showGroup": false, "actions": [], "groups": [] }""";

    private readonly string root = Path.Combine(Path.GetTempPath(), "quillmora-tests-" + Guid.NewGuid().ToString("N"));

    public GameFolders(string currencies = EmptyCurrencies, string items = EmptyItems, string timers = EmptyTimers, string constants = DefaultConstants)
    {
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(ContentFolder);
        WriteContent("CurrencySetting", currencies);
        WriteContent("ItemSetting", items);
        WriteContent("TimerSetting", timers);
        WriteContent("ConstantDefine", constants);
        // Buying, upgrading and finishing report game actions to the achievements, which read their asset.
        WriteContent("AchievementSetting", EmptyAchievements);
        Host = NewHost();
    }

    public string DataFolder => Path.Combine(root, "data");
    public string ContentFolder => Path.Combine(root, "content");

    public HeadlessHost Host { get; private set; }

    public string RecordPath(string className) => Path.Combine(DataFolder, LocalData.EncodeString(className));

    public void WriteContent(string asset, string json) => File.WriteAllText(Path.Combine(ContentFolder, asset + ".json"), json);

    /// <summary>Quits the running host (its quit save runs) and starts a fresh one on the same folders.</summary>
    public HeadlessHost Restart()
    {
        Host.Dispose();
        Host = NewHost();
        return Host;
    }

    /// <summary>Starts a fresh host without quitting the old one, as after a crash.</summary>
    public HeadlessHost RestartAfterCrash()
    {
        Host = NewHost();
        return Host;
    }

    public string[] DamagedCopies() => Directory.GetFiles(DataFolder, "*" + SaveFormat.DamagedMarker + "*");

    private HeadlessHost NewHost() => new(new HostOptions
    {
        DataFolder = DataFolder,
        ContentFolder = ContentFolder,
        RethrowCallbackExceptions = true,
    });

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException) { }
    }
}
