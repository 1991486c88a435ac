/*
 * Replaces the three ad SDKs with fakes that record requests and give no answer by themselves. A
 * test first lets the manager make its request, then calls Answer on the Unity fake or a Report
 * method on an AdMob ad. Those run the callbacks on a new thread and wait for it, so the manager's
 * thread hand-over is exercised while the test stays deterministic. The AppLovin fake has no
 * callbacks, so its tests read Calls and pass event texts to the manager directly.
 */
namespace Quillmora.Core.Tests.Ads;

/// <summary>Unity Ads as a test drives it: readiness by hand, the show's answer held until the test gives it.</summary>
public sealed class FakeUnityAds : IUnityAdsSdk
{
    public bool Ready = true;
    public readonly List<string> Shown = new();
    /// <summary>
    /// Holds one callback: a second Show before Answer replaces the first, whose answer is then
    /// lost.
    /// </summary>
    public Action<UnityAdsShowResult>? PendingResult;

    public void Initialize(string gameId, bool testMode) { }
    public bool IsReady(string placementId) => Ready;

    public void Show(string placementId, Action<UnityAdsShowResult> onResult)
    {
        Shown.Add(placementId);
        PendingResult = onResult;
    }

    /// <summary>Answers the show from a worker thread, as the SDK does.</summary>
    public void Answer(UnityAdsShowResult result)
    {
        // A show must be pending, or the worker would call null. The field is cleared before the
        // callback runs, so a Show made from inside the callback keeps its own pending result.
        var answer = PendingResult!;
        PendingResult = null;
        var worker = new Thread(() => answer(result));
        worker.Start();
        // After the join the callback has returned, but whatever it queued for the main thread
        // still waits for a host step.
        worker.Join();
    }
}

/// <summary>AppLovin recording what it was asked; the test delivers the event texts itself.</summary>
public sealed class FakeAppLovin : IAppLovinSdk
{
    public readonly List<string> Calls = new();

    public void SetSdkKey(string sdkKey) => Calls.Add("SetSdkKey");
    public void InitializeSdk() => Calls.Add("InitializeSdk");
    public void SetRewardedVideoUsername(string userName) => Calls.Add("User " + userName);
    public void SetUnityAdListener(string gameObjectName) => Calls.Add("Listener " + gameObjectName);
    public void PreloadInterstitial(string zoneId) => Calls.Add("PreloadInterstitial " + zoneId);
    public void LoadRewardedInterstitial(string zoneId) => Calls.Add("LoadRewarded " + zoneId);
    public void ShowInterstitialForZoneId(string zoneId) => Calls.Add("ShowInterstitial " + zoneId);
    public void ShowRewardedInterstitialForZoneId(string zoneId) => Calls.Add("ShowRewarded " + zoneId);
    public void SetAdPosition(float horizontal, float vertical) => Calls.Add($"Position {horizontal} {vertical}");
    public void ShowAd(string zoneId) => Calls.Add("ShowBanner " + zoneId);
    public void HideAd() => Calls.Add("HideBanner");
}

/// <summary>AdMob whose ad objects report only when the test says so, from a worker thread.</summary>
public sealed class FakeAdMob : IAdMobSdk
{
    public readonly List<FakeAdMobAd> Interstitials = new();
    public readonly List<FakeAdMobAd> Rewarded = new();
    public readonly List<FakeAdMobAd> Banners = new();

    public void Initialize(string appId) { }

    public IAdMobInterstitial CreateInterstitial(string adUnitId) => Add(Interstitials, adUnitId);
    public IAdMobRewarded CreateRewarded(string adUnitId) => Add(Rewarded, adUnitId);
    public IAdMobBanner CreateBanner(string adUnitId, int position) => Add(Banners, adUnitId);

    /// <summary>
    /// Each create call appends a new ad, so the list keeps replaced ads too and its last entry is
    /// the current one.
    /// </summary>
    private static FakeAdMobAd Add(List<FakeAdMobAd> list, string id)
    {
        var ad = new FakeAdMobAd(id);
        list.Add(ad);
        return ad;
    }
}

/// <summary>
/// Plays all three AdMob ad kinds, which lets one set of counters and Report methods serve them.
/// The calls from the manager just count or set a flag; events are raised by the Report methods
/// alone.
/// </summary>
public sealed class FakeAdMobAd : IAdMobInterstitial, IAdMobRewarded, IAdMobBanner
{
    public FakeAdMobAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }
    public int Loads, Shows, Hides;
    public bool Destroyed, Loaded;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnAdOpening;
    public event Action? OnUserEarnedReward;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    /// <summary>
    /// Counts the request without touching Loaded, so a load stays open until ReportLoaded or
    /// ReportFailedToLoad is called.
    /// </summary>
    public void LoadAd() => Loads++;
    public bool IsLoaded() => Loaded;
    public void Show() => Shows++;
    public void Hide() => Hides++;
    public void Destroy() => Destroyed = true;

    /// <summary>
    /// Loaded is set before the event, so a handler that asks IsLoaded already gets true.
    /// </summary>
    public void ReportLoaded() => OnWorker(() => { Loaded = true; OnAdLoaded?.Invoke(); });
    public void ReportFailedToLoad(string message = "No fill") => OnWorker(() => OnAdFailedToLoad?.Invoke(message));
    public void ReportFailedToShow() => OnWorker(() => OnAdFailedToShow?.Invoke("Internal error"));
    public void ReportOpening() => OnWorker(() => OnAdOpening?.Invoke());
    public void ReportEarned() => OnWorker(() => OnUserEarnedReward?.Invoke());
    /// <summary>
    /// Loaded drops before the event, so a handler that checks the ad while reacting to the close
    /// finds it used up and can request another.
    /// </summary>
    public void ReportClosed() => OnWorker(() => { Loaded = false; OnAdClosed?.Invoke(); });
    public void ReportLeaving() => OnWorker(() => OnAdLeavingApplication?.Invoke());

    /// <summary>
    /// Joining makes each report finish before the next begins, which keeps the order of events
    /// equal to the order of calls in the test.
    /// </summary>
    private static void OnWorker(Action report)
    {
        var worker = new Thread(() => report());
        worker.Start();
        worker.Join();
    }
}
