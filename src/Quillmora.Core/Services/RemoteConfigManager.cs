using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The remote configuration: three string keys with built-in defaults, fetched from the remote
/// service, cached in the preference store after each successful fetch (so the next run starts from
/// them) and read back through <see cref="GetFirebaseConfig"/>. After every fetch, successful or not,
/// it runs the force-update check. A fetch that fails, stalls or brings garbage changes nothing.
/// </summary>
public sealed class RemoteConfigManager : SingletonMono<RemoteConfigManager>
{
    public const string FORCE_UPDATE = "force_update";
    public const string LATEST_VERSION = "latest_version";
    public const string ADS_CONFIG = "ads_config";
    public const string LogPrefix = "VORNE FIREBASE REMOTE ";

    public static readonly string[] REMOTE_DEFINES = { FORCE_UPDATE, LATEST_VERSION, ADS_CONFIG };

    public static readonly IReadOnlyDictionary<string, string> DEFAULT_VALUE = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [FORCE_UPDATE] = "false",
        [LATEST_VERSION] = "",
        [ADS_CONFIG] = AdsConfigDocument.ADS_CONFIG,
    };

    /// <summary>How long fetched values are served from the library's cache.</summary>
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(12);

    public bool isFirebaseInitialized;
    public bool isFirebaseFetched;

    /// <summary>Whether the last force-update check failed: this build is older than the one announced.</summary>
    public bool ForceUpdateFailed { get; private set; }

    private IFirebaseRemoteConfig? Remote => Host.Services.Resolve<IFirebaseRemoteConfig>();
    private PreferenceStore Store => PreferenceStore.For(Host);

    protected override void Awake() => gameObject.DontDestroyOnLoad();

    /// <summary>Registers the defaults (the cached values where there are any) with the service.</summary>
    public void InitializeFirebase()
    {
        var remote = Remote;
        if (remote == null)
        {
            Host.Log.Write(LogLevel.Warning, LogPrefix + "no remote configuration service; the cached or built-in values stay");
            return;
        }
        remote.SetDeveloperMode(true);
        var defaults = REMOTE_DEFINES.ToDictionary(k => k, k => (object)GetFirebaseConfig(k), StringComparer.Ordinal);
        _ = remote.SetDefaultsAsync(defaults);
        Host.Log.Write(LogLevel.Info, LogPrefix + "RemoteConfig configured and ready!");
        isFirebaseInitialized = true;
    }

    /// <summary>Starts a fetch; its completion runs on the main thread.</summary>
    public void FetchDataAsync()
    {
        var remote = Remote;
        if (remote == null) return;
        Host.Log.Write(LogLevel.Info, "Fetching data...");
        Task fetch;
        try
        {
            fetch = remote.FetchAsync(CacheExpiration);
        }
        catch (Exception e)
        {
            fetch = Task.FromException(e);
        }
        var main = Host.Systems.Get<MainThreadQueue>();
        fetch.ContinueWith(t => main.Enqueue(() => FetchComplete(t)), TaskScheduler.Default);
    }

    /// <summary>What a finished fetch does: activation and the cache on success, the force-update check always.</summary>
    public void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) Host.Log.Write(LogLevel.Info, LogPrefix + "Fetch canceled.");
        else if (fetchTask.IsFaulted) Host.Log.Write(LogLevel.Info, LogPrefix + "Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Host.Log.Write(LogLevel.Info, LogPrefix + "Fetch completed successfully!");
        var remote = Remote;
        var info = remote?.Info ?? RemoteConfigInfo.None;
        switch (info.LastFetchStatus)
        {
            case RemoteConfigInfo.FetchStatus.Pending:
                Host.Log.Write(LogLevel.Info, LogPrefix + "Latest Fetch call still pending.");
                break;
            case RemoteConfigInfo.FetchStatus.Failure:
                Host.Log.Write(LogLevel.Info, info.LastFetchFailureReason == RemoteConfigInfo.FailureReason.Throttled
                    ? LogPrefix + "Fetch throttled until " + info.ThrottledEndTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture)
                    : LogPrefix + "Fetch failed for unknown reason");
                break;
            case RemoteConfigInfo.FetchStatus.Success:
                var main = Host.Systems.Get<MainThreadQueue>();
                remote!.ActivateAsync().ContinueWith(_ => main.Enqueue(() => Activated(remote)), TaskScheduler.Default);
                return;
        }
        ValidateForceUpdate();
    }

    private void Activated(IFirebaseRemoteConfig remote)
    {
        Host.Log.Write(LogLevel.Info, LogPrefix + $"data loaded and ready (last fetch time {remote.Info.FetchTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture)}).");
        isFirebaseFetched = true;
        foreach (var key in new[] { LATEST_VERSION, FORCE_UPDATE, ADS_CONFIG })
            SetFirebaseConfigToLocal(key, remote.GetValue(key).StringValue ?? "");
        SaveFirebaseConfigToLocal();
        ValidateForceUpdate();
    }

    /// <summary>The cached value of a key when the preference store holds it, otherwise its built-in default.</summary>
    public string GetFirebaseConfig(string config)
    {
        if (Store.HasKey(config))
        {
            var local = Store.GetString(config, "");
            Host.Log.Write(LogLevel.Info, $"{LogPrefix}GetFirebaseConfig from Local {config}|{Short(local)}");
            return local;
        }
        var value = DEFAULT_VALUE.TryGetValue(config, out var d) ? d : "";
        Host.Log.Write(LogLevel.Info, $"{LogPrefix}GetFirebaseConfig from Default {config}|{Short(value)}");
        return value;
    }

    /// <summary>The service's active value of <paramref name="key"/> as "long", "double", "bool" or (anything else) a string.</summary>
    public object GetDataByKey(string key, string type)
    {
        var value = Remote?.GetValue(key) ?? new RemoteConfigValue(GetFirebaseConfig(key));
        return type switch
        {
            "long" => value.LongValue,
            "double" => value.DoubleValue,
            "bool" => value.BooleanValue,
            _ => value.StringValue ?? "",
        };
    }

    public void SetFirebaseConfigToLocal(string config, string value)
    {
        Host.Log.Write(LogLevel.Info, $"VORNE - FIREBASE REMOTE SetFirebaseConfigToLocal {config} = {Short(value)}");
        Store.SetString(config, value ?? "");
    }

    public void SaveFirebaseConfigToLocal()
    {
        Host.Log.Write(LogLevel.Info, LogPrefix + "SaveFirebaseConfigToLocal");
        Store.Save();
    }

    /// <summary>Fails when "force_update" is exactly "true" and a non-empty "latest_version" differs from this build's version.</summary>
    public bool ValidateForceUpdate()
    {
        string version = ApplicationInfo.For(Host).version;
        string force = GetFirebaseConfig(FORCE_UPDATE);
        string latest = GetFirebaseConfig(LATEST_VERSION);
        Host.Log.Write(LogLevel.Info, $"VORNE - FIREBASE REMOTE ValidateForceUpdate {version}|{force}|{latest}");
        ForceUpdateFailed = force == "true" && latest.Length > 0 && version != latest;
        if (ForceUpdateFailed) Host.Log.Write(LogLevel.Info, "VORNE - ValidateForceUpdate FAILED");
        return !ForceUpdateFailed;
    }

    // The ads document runs to kilobytes; the log gets its start.
    private static string Short(string value) => value.Length <= 120 ? value : value[..120] + $"… ({value.Length} characters)";
}
