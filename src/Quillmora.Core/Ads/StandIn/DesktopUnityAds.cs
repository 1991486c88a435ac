using System.Collections.Concurrent;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Unity Ads on the desktop: each placement loads after the load delay (failing at the settings'
/// rate, then trying again), is shown as a house ad, and reports the result from a pool thread:
/// finished when watched to the end, skipped when closed before.
/// </summary>
public sealed class DesktopUnityAds : StandInSdk, IUnityAdsSdk
{
    public const string DefaultPlacement = "video";

    private readonly ConcurrentDictionary<string, bool> ready = new(StringComparer.Ordinal);
    private volatile bool initialised;

    public DesktopUnityAds(EngineHost host) : base(host, "UnityAds") { }

    public void Initialize(string gameId, bool testMode)
    {
        Record($"Initialize {gameId} test={testMode}");
        initialised = true;
        Load(DefaultPlacement);
        Load("rewardedVideo");
    }

    public bool IsReady(string placementId) => initialised && ready.TryGetValue(Placement(placementId), out var r) && r;

    public void Show(string placementId, Action<UnityAdsShowResult> onResult)
    {
        string placement = Placement(placementId);
        Record("Show " + placement);
        if (!IsReady(placement))
        {
            ReportNow(() => onResult(UnityAdsShowResult.Failed));
            return;
        }
        ready[placement] = false;
        var kind = placement.Contains("rewarded", StringComparison.OrdinalIgnoreCase) ? HouseAdKind.Rewarded : HouseAdKind.Interstitial;
        OpenHouseAd(kind, watched =>
        {
            ReportNow(() => onResult(watched ? UnityAdsShowResult.Finished : UnityAdsShowResult.Skipped));
            Load(placement);
        });
    }

    private void Load(string placement)
    {
        bool fails = Settings.NextLoadFails(Host);
        ready[placement] = false;
        ReportLater(() =>
        {
            if (!fails)
            {
                ready[placement] = true;
                return;
            }
            // The SDK keeps trying by itself; the next attempt is decided on the main thread.
            OnMainThread(() => Load(placement));
        });
    }

    private static string Placement(string placementId) => string.IsNullOrEmpty(placementId) ? DefaultPlacement : placementId;
}
