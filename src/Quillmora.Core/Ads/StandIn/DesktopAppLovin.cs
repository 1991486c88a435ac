using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// AppLovin on the desktop: loads report after the load delay, shows are house ads, the banner is
/// the house banner; every report is an event text delivered on the main thread to the listener on
/// the object named in <see cref="SetUnityAdListener"/>. A rewarded ad sends "REWARDAPPROVEDINFO"
/// only when it was watched to its end.
/// </summary>
public sealed class DesktopAppLovin : StandInSdk, IAppLovinSdk
{
    private string listenerName = "";
    private volatile bool interLoaded, rewardedLoaded;
    private bool bannerWanted;
    private string bannerZone = "";
    private HouseBannerView? banner;

    public DesktopAppLovin(EngineHost host) : base(host, "AppLovin") { }

    public void SetSdkKey(string sdkKey) => Record($"SetSdkKey ({sdkKey.Length} characters)");
    public void InitializeSdk() => Record("InitializeSdk");
    public void SetRewardedVideoUsername(string userName) => Record("SetRewardedVideoUsername " + userName);

    public void SetUnityAdListener(string gameObjectName)
    {
        Record("SetUnityAdListener " + gameObjectName);
        listenerName = gameObjectName;
    }

    public void PreloadInterstitial(string zoneId)
    {
        Record("PreloadInterstitial " + zoneId);
        bool fails = Settings.NextLoadFails(Host);
        ReportLater(() =>
        {
            interLoaded = !fails;
            Deliver(fails ? "LOADINTERFAILED" : "LOADEDINTER");
        });
    }

    public void LoadRewardedInterstitial(string zoneId)
    {
        Record("LoadRewardedInterstitial " + zoneId);
        bool fails = Settings.NextLoadFails(Host);
        ReportLater(() =>
        {
            rewardedLoaded = !fails;
            Deliver(fails ? "LOADREWARDEDFAILED" : "LOADEDREWARDED");
        });
    }

    public void ShowInterstitialForZoneId(string zoneId)
    {
        Record("ShowInterstitialForZoneId " + zoneId);
        if (!interLoaded)
        {
            Deliver("HIDDENINTER");
            return;
        }
        interLoaded = false;
        OpenHouseAd(HouseAdKind.Interstitial, _ => Deliver("HIDDENINTER"));
        Deliver("DISPLAYEDINTER");
    }

    public void ShowRewardedInterstitialForZoneId(string zoneId)
    {
        Record("ShowRewardedInterstitialForZoneId " + zoneId);
        if (!rewardedLoaded)
        {
            Deliver("HIDDENREWARDED");
            return;
        }
        rewardedLoaded = false;
        OpenHouseAd(HouseAdKind.Rewarded, watched =>
        {
            if (watched) Deliver(AdsManager.AppLovinRewardApproved);
            Deliver("HIDDENREWARDED");
        });
        Deliver("DISPLAYEDREWARDED");
    }

    public void SetAdPosition(float horizontal, float vertical) => Record(FormattableString.Invariant($"SetAdPosition {horizontal} {vertical}"));

    public void ShowAd(string zoneId)
    {
        Record("ShowAd " + zoneId);
        bannerWanted = true;
        bannerZone = zoneId;
        LoadBanner();
    }

    public void HideAd()
    {
        Record("HideAd");
        bannerWanted = false;
        banner?.Hide();
        Deliver("HIDDENBANNER");
    }

    private void LoadBanner()
    {
        bool fails = Settings.NextLoadFails(Host);
        string zone = bannerZone;
        ReportLater(() => OnMainThread(() =>
        {
            if (!bannerWanted || zone != bannerZone) return;
            if (fails)
            {
                Deliver("LOADBANNERFAILED");
                // The SDK reloads a failed banner by itself while it is wanted.
                LoadBanner();
                return;
            }
            (banner ??= HouseBannerView.Create(Host, Network)).Show();
            Deliver("LOADEDBANNER");
            Deliver("DISPLAYEDBANNER");
        }));
    }

    /// <summary>Hands an event text to the listener object on the main thread, as the SDK does.</summary>
    private void Deliver(string ev) => OnMainThread(() =>
    {
        var target = Host.Scenes.FindObject(listenerName);
        var listener = target?.GetComponent<IAppLovinEventListener>();
        if (listener == null)
        {
            Host.Log.Write(LogLevel.Warning, $"Stand-in AppLovin: no listener object '{listenerName}' for {ev}.");
            return;
        }
        listener.onAppLovinEventReceived(ev);
    });
}
