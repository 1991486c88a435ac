/*
 * Serves the AdMob interface with house ads: the SDK object creates ad objects, and each of them
 * runs its own load and show cycle and answers only through its events. LoadAd settles success or
 * failure when called but reports it later, so handlers belong on the events before LoadAd. A
 * full-screen ad must be loaded before each Show, and its result comes from the callback of the
 * house ad it opened. A banner has no separate show step, as a successful load brings up its view.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// AdMob on the desktop: ad objects load after the load delay (failing at the settings' rate),
/// full-screen ads are house ads, the banner is the house banner at the bottom. Every report comes
/// from a pool thread, as the SDK's do.
/// </summary>
public sealed class DesktopAdMob : StandInSdk, IAdMobSdk
{
    public DesktopAdMob(EngineHost host) : base(host, "AdMob") { }

    public void Initialize(string appId) => Record("Initialize " + appId);

    public IAdMobInterstitial CreateInterstitial(string adUnitId)
    {
        Record("CreateInterstitial " + adUnitId);
        return new FullScreenAd(this, adUnitId, HouseAdKind.Interstitial);
    }

    /// <summary>
    /// Returns the same class as the interstitial; the kind passed here decides whether a reward or
    /// a failed show can be reported.
    /// </summary>
    public IAdMobRewarded CreateRewarded(string adUnitId)
    {
        Record("CreateRewarded " + adUnitId);
        return new FullScreenAd(this, adUnitId, HouseAdKind.Rewarded);
    }

    /// <summary>
    /// The position only goes into the record; the view is created without it.
    /// </summary>
    public IAdMobBanner CreateBanner(string adUnitId, int position)
    {
        Record($"CreateBanner {adUnitId} 320x50 position {position}");
        return new Banner(this, adUnitId);
    }

    private void Say(string call) => Record(call);

    /// <summary>An interstitial or rewarded ad object.</summary>
    private sealed class FullScreenAd : IAdMobInterstitial, IAdMobRewarded
    {
        private readonly DesktopAdMob sdk;
        private readonly HouseAdKind kind;
        /// <summary>
        /// Volatile because the delayed load report and the caller's thread share them. A load sets
        /// loaded and Show clears it, while destroyed never goes back to false.
        /// </summary>
        private volatile bool loaded, destroyed;

        public FullScreenAd(DesktopAdMob sdk, string adUnitId, HouseAdKind kind)
        {
            this.sdk = sdk;
            this.kind = kind;
            AdUnitId = adUnitId;
        }

        public string AdUnitId { get; }

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action<string>? OnAdFailedToShow;
        public event Action? OnAdOpening;
        public event Action? OnUserEarnedReward;
        public event Action? OnAdClosed;
        // A house ad never sends the player out of the game.
        public event Action? OnAdLeavingApplication { add { } remove { } }

        public void LoadAd()
        {
            sdk.Say($"LoadAd {kind} {AdUnitId}");
            bool fails = sdk.Settings.NextLoadFails(sdk.Host);
            sdk.ReportLater(() =>
            {
                // An ad destroyed during the delay reports neither success nor failure.
                if (destroyed) return;
                if (fails)
                {
                    OnAdFailedToLoad?.Invoke("No fill.");
                    return;
                }
                // Set before the event, so a handler that calls IsLoaded or Show at once finds the
                // ad ready.
                loaded = true;
                OnAdLoaded?.Invoke();
            });
        }

        public bool IsLoaded() => loaded && !destroyed;

        public void Show()
        {
            sdk.Say($"Show {kind} {AdUnitId}");
            if (!IsLoaded())
            {
                // An interstitial that is not ready returns without any event, since its interface
                // has none for a failed show.
                if (kind == HouseAdKind.Rewarded) ReportNow(() => OnAdFailedToShow?.Invoke("The ad is not ready."));
                return;
            }
            // One load pays for one show: a second Show without a new LoadAd takes the branch
            // above.
            loaded = false;
            sdk.OpenHouseAd(kind, watched => ReportNow(() =>
            {
                // The reward precedes the close within one report, so a close handler already
                // knows whether it was earned. A rewarded ad left early, or any interstitial,
                // raises only OnAdClosed.
                if (watched && kind == HouseAdKind.Rewarded) OnUserEarnedReward?.Invoke();
                OnAdClosed?.Invoke();
            }));
            ReportNow(() => OnAdOpening?.Invoke());
        }

        /// <summary>
        /// Only sets the flag: a house ad already open stays open and still reports its close.
        /// </summary>
        public void Destroy()
        {
            sdk.Say($"Destroy {kind} {AdUnitId}");
            destroyed = true;
        }
    }

    private sealed class Banner : IAdMobBanner
    {
        private readonly DesktopAdMob sdk;
        /// <summary>
        /// Null until the first successful load has run its main-thread step; Hide does nothing
        /// before that.
        /// </summary>
        private HouseBannerView? view;
        private volatile bool destroyed;

        public Banner(DesktopAdMob sdk, string adUnitId)
        {
            this.sdk = sdk;
            AdUnitId = adUnitId;
        }

        public string AdUnitId { get; }

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        // The house banner opens nothing over the game and never sends the player away.
        public event Action? OnAdOpening { add { } remove { } }
        public event Action? OnAdClosed { add { } remove { } }
        public event Action? OnAdLeavingApplication { add { } remove { } }

        public void LoadAd()
        {
            sdk.Say("LoadAd Banner " + AdUnitId);
            bool fails = sdk.Settings.NextLoadFails(sdk.Host);
            sdk.ReportLater(() =>
            {
                if (destroyed) return;
                if (fails)
                {
                    OnAdFailedToLoad?.Invoke("No fill.");
                    return;
                }
                // The view appears on the UI thread; the report comes from the SDK's own.
                sdk.OnMainThread(() =>
                {
                    // Checked again because Destroy may run between the load report and this step;
                    // a view created then would be left on screen with nothing to remove it.
                    if (destroyed) return;
                    (view ??= HouseBannerView.Create(sdk.Host, sdk.Network)).Show();
                });
                OnAdLoaded?.Invoke();
            });
        }

        public void Hide()
        {
            sdk.Say("Hide Banner " + AdUnitId);
            view?.Hide();
        }

        public void Destroy()
        {
            sdk.Say("Destroy Banner " + AdUnitId);
            // Set before the view goes, so a load still pending cannot create another.
            destroyed = true;
            if (view != null) EngineObject.Destroy(view.gameObject);
            view = null;
        }
    }
}
