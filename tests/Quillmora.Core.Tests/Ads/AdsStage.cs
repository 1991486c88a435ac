/*
 * Builds the shared set-up for ad tests: a headless host on which the ad and analytics services
 * are fakes that the test can reach through fields. The constructor registers the fakes and forces
 * the network state before it touches AdsManager.Ins, then runs one frame. A test usually goes on
 * with StartNetworks and then LoadEverything, and moves wall time with Advance. Disposing the
 * stage disposes the host.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Ads;

/// <summary>A headless host with fake networks and analytics installed and the ad manager made.</summary>
public sealed class AdsStage : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly FakeUnityAds Unity = new();
    public readonly FakeAppLovin AppLovin = new();
    public readonly FakeAdMob AdMob = new();
    public readonly RecordingAnalytics Analytics = new();
    public readonly List<string> Log = new();
    public readonly AdsManager Ads;

    public AdsStage(bool development = false)
    {
        Host = new HeadlessHost(new HostOptions { RethrowCallbackExceptions = true, DevelopmentBuild = development });
        Host.Log.AddSink(e => Log.Add(e.Message));
        Host.Services.Register<IUnityAdsSdk>(Unity);
        Host.Services.Register<IAppLovinSdk>(AppLovin);
        Host.Services.Register<IAdMobSdk>(AdMob);
        // One recorder stands behind all three analytics interfaces, so their calls land in a
        // single list in the order made.
        Host.Services.Register<IGameAnalyticsSdk>(Analytics);
        Host.Services.Register<IFacebookSdk>(Analytics);
        Host.Services.Register<IFirebaseAnalyticsSdk>(Analytics);
        Online = true;
        Ads = AdsManager.Ins!;
        Host.Step();
    }

    public bool Online
    {
        set => ApplicationInfo.For(Host).ReachabilityOverride = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public DateTime Now => Host.WallClock.UtcNow;

    public void Advance(double seconds) => Host.ManualClock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Starts every network and lets AppLovin's listener routine run.</summary>
    public void StartNetworks()
    {
        Ads.InitAds();
        Host.Step(2);
    }

    /// <summary>Reports AdMob's first interstitial and rewarded ads loaded and AppLovin's too.</summary>
    public void LoadEverything()
    {
        // [^1] picks the newest ad and throws while the list is empty, so ads must have been
        // requested first. The reports come from worker threads, hence the frame stepped at the
        // end.
        AdMob.Interstitials[^1].ReportLoaded();
        AdMob.Rewarded[^1].ReportLoaded();
        Ads.onAppLovinEventReceived("LOADEDINTER");
        Ads.onAppLovinEventReceived("LOADEDREWARDED");
        Host.Step();
    }

    public static AdsDisplayObj Unit(AdsManager.AdsNetwork network, int networkValue, params int[] placementValues)
    {
        // Values 3 and 7 give placements "<network>-0" with 3 and "<network>-1" with 7; no values
        // give one placement with 0.
        var placements = (placementValues.Length == 0 ? new[] { 0 } : placementValues)
            .Select((v, i) => new AdsPlacementObj($"{network}-{i}", v)).ToArray();
        return new AdsDisplayObj(new AdsNetworkObj(network, networkValue), placements, 0, true, 0, 0);
    }

    public void Dispose() => Host.Dispose();
}
