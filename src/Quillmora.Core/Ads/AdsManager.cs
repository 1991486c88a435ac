using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The game's one ad mediation manager. For each ad type it keeps a registry of display objects
/// (one per network serving that type) by weight; the loaded one with the lowest weight is shown
/// next, and a network shown again inside the rotation window sinks by
/// <see cref="AD_EXTRA_WEIGHT_PER_SHOWN"/> so the others come forward.
/// <para>
/// What the game calls: <see cref="InitAds"/> (boot step), <see cref="ShowInterstitial"/>,
/// <see cref="ShowRewardedAds"/>, <see cref="IsRewardAdAvailable"/>, <see cref="ShowBanner"/>,
/// <see cref="HideBanner"/>. Every answer comes on the main thread: network reports from other
/// threads wait in <see cref="ExecuteOnMainThread"/> until this manager's next update.
/// </para>
/// The object carrying the manager is named "AdsManager": AppLovin finds its listener by that name.
/// </summary>
public sealed partial class AdsManager : SingletonMono<AdsManager>, IAppLovinEventListener
{
    public enum AdsType { BANNER = 0, INTER = 1, REWARDED = 2 }

    public enum AdsNetwork { APPLOVIN = 0, UNITY = 1, IRONSRC = 2, ADMOB = 3, NONE = 4 }

    public enum AdsDisplayBannerPosition { BOTTOM = 0, TOP = 1 }

    public const string ObjectName = "AdsManager";

    public const int AD_ROTATOR_TIMER_MINUTE = 15;
    public const int AD_EXTRA_WEIGHT_PER_SHOWN = 25;
    public const int AD_BANNER_LOAD_FAILED_MAX = 3;
    public const int AD_BANNER_ROTATION_FAILED_MAX = 999;
    public const AdsDisplayBannerPosition AD_BANNER_POSITION = AdsDisplayBannerPosition.BOTTOM;

    // Settings of the build: the networks' identifiers of this game.
    public const string APPLOVIN_SDK_KEY = "kQ7xR2mN9vT4bW1cY6pL3dF8sH5gJ0aZ-eU2iO7nB4rV9tX1wC6yM3kP8qS5fD0hG2jL7zA4xE9uI1oN6bR3vT";
    public const string APPLOVIN_REWARDAD_USERNAME = "Zantroo User";
    public const string UNITY_GAME_ID = "4821937";

    /// <summary>Log lines of the ad code start with this.</summary>
    public const string LogPrefix = "VORNE - ";

    public AdsPlacementObj[] APPLOVIN_ZONE_INTER = { new("3fa81c92d07e4b65", 800) };
    public AdsPlacementObj[] APPLOVIN_ZONE_REWARD = { new("9b2e47d1c5a80f36", 800) };
    public AdsPlacementObj[] APPLOVIN_ZONE_BANNER = { new("c61d0a8e2f94b573", 900) };
    public AdsDisplayObj? APPLOVIN_INTER_OBJ, APPLOVIN_REWARD_OBJ, APPLOVIN_BANNER_OBJ;

    /// <summary>Free text for the ad log overlay.</summary>
    public string APPLOVIN_AB_LOGSTRING = "";
    public string APPLOVIN_AB_EXPERIMENT_GROUP = "";
    /// <summary>The experiment's level type: a level list id, once the experiment has answered.</summary>
    public string APPLOVIN_AB_EXPERIMENT_LEVEL_TYPE = "";
    /// <summary>Raised when the experiment values have been filled (nothing fills them yet).</summary>
    public Action? OnApplovinABLoaded;

    public AdsPlacementObj[] UNITY_ZONE_INTER = { new("video", 0) };
    public AdsPlacementObj[] UNITY_ZONE_REWARD = { new("rewardedVideo", 0) };
    public AdsDisplayObj? UNITY_REWARD_OBJ, UNITY_INTER_OBJ;

    public string ADMOB_APP_ID = "ca-app-pub-5820174693015528~4172093856";
    public AdsPlacementObj[] ADMOB_ZONE_INTER = { new("ca-app-pub-5820174693015528/6039217745", 0) };
    public AdsPlacementObj[] ADMOB_ZONE_REWARD = { new("ca-app-pub-5820174693015528/1804562398", 0) };
    public AdsPlacementObj[] ADMOB_ZONE_BANNER = { new("ca-app-pub-5820174693015528/9357104862", 0) };
    public AdsDisplayObj? ADMOB_INTER_OBJ, ADMOB_REWARD_OBJ, ADMOB_BANNER_OBJ;

    public readonly Dictionary<AdsNetwork, bool> m_ActiveAdsNetwork = new()
    {
        [AdsNetwork.UNITY] = true,
        [AdsNetwork.ADMOB] = true,
        [AdsNetwork.IRONSRC] = true,
        [AdsNetwork.APPLOVIN] = true,
    };

    public readonly Dictionary<(AdsNetwork, AdsDisplayBannerPosition), float> m_ActiveAdsBannerPosition = new()
    {
        [(AdsNetwork.ADMOB, AdsDisplayBannerPosition.BOTTOM)] = 1f,
        [(AdsNetwork.ADMOB, AdsDisplayBannerPosition.TOP)] = 0f,
        [(AdsNetwork.APPLOVIN, AdsDisplayBannerPosition.BOTTOM)] = -50000f,
        [(AdsNetwork.APPLOVIN, AdsDisplayBannerPosition.TOP)] = -40000f,
    };

    public readonly Dictionary<AdsNetwork, AdsNetworkObj> m_ActiveAdsNetworkInter = WeightRecords((AdsNetwork.UNITY, 1), (AdsNetwork.ADMOB, 2), (AdsNetwork.APPLOVIN, 3), (AdsNetwork.IRONSRC, 4));
    public readonly Dictionary<AdsNetwork, AdsNetworkObj> m_ActiveAdsNetworkReward = WeightRecords((AdsNetwork.UNITY, 1), (AdsNetwork.ADMOB, 2), (AdsNetwork.APPLOVIN, 3), (AdsNetwork.IRONSRC, 4));
    public readonly Dictionary<AdsNetwork, AdsNetworkObj> m_ActiveAdsNetworkBanner = WeightRecords((AdsNetwork.ADMOB, 1), (AdsNetwork.APPLOVIN, 3));

    public readonly SortedDictionary<int, AdsDisplayObj> m_InterAdsList = new();
    public readonly SortedDictionary<int, AdsDisplayObj> m_RewardAdsList = new();
    public readonly SortedDictionary<int, AdsDisplayObj> m_BannerAdsList = new();

    /// <summary>
    /// Reports handed over from the networks' own threads. Enqueue with <see cref="RunOnMainThread"/>
    /// (any thread); the manager runs them in arrival order in its next update.
    /// </summary>
    public readonly Queue<Action> ExecuteOnMainThread = new();

    private bool initialised;

    private static Dictionary<AdsNetwork, AdsNetworkObj> WeightRecords(params (AdsNetwork network, int value)[] rows)
        => rows.ToDictionary(r => r.network, r => new AdsNetworkObj(r.network, r.value));

    protected override void Awake()
    {
        m_lastShowInter = Now;
        gameObject.DontDestroyOnLoad();
        // AppLovin reaches its listener by this name, so the singleton's own name must not stand.
        gameObject.name = ObjectName;
    }

    protected override void Start() => gameObject.name = ObjectName;

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(KeyCode.Comma))
        {
            isTestNoFill = !isTestNoFill;
            Say($"isTestNoFill {isTestNoFill}");
        }
        DrainMainThreadQueue();
    }

    protected override void FixedUpdate() => CheckForcedBannerChange();

    /// <summary>Hands a report to the main thread; safe from any thread.</summary>
    public void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (ExecuteOnMainThread) ExecuteOnMainThread.Enqueue(action);
    }

    /// <summary>Runs every queued report in arrival order until the queue is empty.</summary>
    public void DrainMainThreadQueue()
    {
        while (true)
        {
            Action action;
            lock (ExecuteOnMainThread)
            {
                if (ExecuteOnMainThread.Count == 0) return;
                action = ExecuteOnMainThread.Dequeue();
            }
            try
            {
                action();
            }
            catch (Exception e)
            {
                Host.Log.Write(LogLevel.Exception, LogPrefix + "ExecuteOnMainThread " + e);
            }
        }
    }

    /// <summary>Starts every network that is switched on and has an adapter: Unity Ads, AppLovin (not in development builds), AdMob.</summary>
    public void InitAds()
    {
        Say("InitAds");
        if (initialised)
        {
            Say("InitAds already done");
            return;
        }
        initialised = true;
        if (IsOn(AdsNetwork.UNITY)) Guarded("InitAds UNITY", StartUnityAds);
        if (IsOn(AdsNetwork.APPLOVIN) && !Host.DevelopmentBuild) Guarded("InitAds APPLOVIN", StartAppLovin);
        if (IsOn(AdsNetwork.ADMOB)) Guarded("InitAds ADMOB", StartAdMob);
    }

    private bool IsOn(AdsNetwork network) => m_ActiveAdsNetwork.TryGetValue(network, out var on) && on;

    private SortedDictionary<int, AdsDisplayObj>? RegistryOf(AdsType type) => type switch
    {
        AdsType.INTER => m_InterAdsList,
        AdsType.REWARDED => m_RewardAdsList,
        AdsType.BANNER => m_BannerAdsList,
        _ => null,
    };

    /// <summary>Registers a display object under its current weight, after applying the rotation penalty; an occupied weight registers nothing.</summary>
    public void AddAdsDisplayObj(AdsType adsType, AdsDisplayObj adsDisplayObj)
    {
        var record = adsDisplayObj.adsNetworkObj;
        if (record.lastShown < Now.AddMinutes(-AD_ROTATOR_TIMER_MINUTE))
        {
            if (record.extraWeight > 0) record.extraWeight = 0;
        }
        else
        {
            record.extraWeight += AD_EXTRA_WEIGHT_PER_SHOWN;
        }
        Say($"AddAdsDisplayObj {adsType}|{record.adsNetwork}|{adsDisplayObj.adsPlacement.placement}|{adsDisplayObj.adsPlacement.value}|{record.value}|{record.extraWeight}|{adsDisplayObj.Weight}");
        try
        {
            var registry = RegistryOf(adsType);
            if (registry == null) return;
            registry.TryAdd(adsDisplayObj.Weight, adsDisplayObj);
        }
        catch (Exception e)
        {
            Say("AddAdsDisplayObj Error " + e.Message);
        }
    }

    /// <summary>Removes the lowest-weight entry of that display object; an unregistered one is logged and changes nothing.</summary>
    public void RemoveAdsDisplayObj(AdsType adsType, AdsDisplayObj adsDisplayObj)
    {
        Say($"RemoveAdsDisplayObj {adsType}|{adsDisplayObj.adsNetworkObj.adsNetwork}|{adsDisplayObj.adsPlacement.value}");
        var registry = RegistryOf(adsType);
        if (registry == null) return;
        foreach (var pair in registry)
        {
            if (!ReferenceEquals(pair.Value, adsDisplayObj)) continue;
            registry.Remove(pair.Key);
            return;
        }
        Say($"RemoveAdsDisplayObj Error {adsType} display object {adsDisplayObj} is not registered");
    }

    /// <summary>The loaded display object with the lowest weight (banners: given up fewer than 999 times), or none.</summary>
    public AdsDisplayObj? GetAdsDisplayObj(AdsType adsType)
    {
        var registry = RegistryOf(adsType);
        if (registry == null) return null;
        foreach (var pair in registry)
        {
            var obj = pair.Value;
            bool loaded;
            try
            {
                loaded = obj.IsLoaded;
            }
            catch (Exception e)
            {
                Say($"GetAdsDisplayObj Error {adsType} readiness check failed: {e.Message}");
                continue;
            }
            if (!loaded) continue;
            if (adsType == AdsType.BANNER && obj.noShownCount >= AD_BANNER_ROTATION_FAILED_MAX) continue;
            Say($"GetAdsDisplayObj {adsType}|{pair.Key}|{obj}");
            return obj;
        }
        Say($"GetAdsDisplayObj Error {adsType}: no loaded display object among {registry.Count}");
        return null;
    }

    private DateTime Now => Host.WallClock.UtcNow;

    private void Say(string line) => Host.Log.Write(LogLevel.Info, LogPrefix + line);

    private void Guarded(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Host.Log.Write(LogLevel.Error, $"{LogPrefix}{what} failed: {e.Message}");
        }
    }

    private float TimeScale
    {
        get => Host.Clock.timeScale;
        set => Host.Clock.timeScale = value;
    }

    private bool AudioPaused
    {
        set => Host.Systems.Get<AudioSystem>().ListenerPaused = value;
    }

    /// <summary>A full-screen ad opened: the game stands still and is silent until the completion path.</summary>
    private void PauseForFullScreenAd()
    {
        TimeScale = 0f;
        AudioPaused = true;
    }
}
