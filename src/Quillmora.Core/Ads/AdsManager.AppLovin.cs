/*
 * Ties AppLovin's zones to AdsDisplayObj units and drives them from the texts passed to
 * onAppLovinEventReceived. StartAppLovin builds the units, initialises the SDK and starts
 * ListenToAppLovin, which sets the listener and asks for the first interstitial and rewarded ad. A
 * loaded event adds the unit with AddAdsDisplayObj, showing removes it, and a hidden event reports
 * the result and requests the next ad. A failed load moves to the next placement and requests
 * that. Banner texts go to AppLovinBannerEvent, which depends on the current banner that
 * ShowBanner chose.
 */
using System.Collections;
using Quillmora.Engine;

namespace Quillmora.Core;

// AppLovin: interstitial, rewarded and banner; reports arrive as event texts on the main thread.
public sealed partial class AdsManager
{
    public const float APPLOVIN_BANNER_CENTRE = -10000f;

    /// <summary>
    /// Null until StartAppLovin runs; the rewarded and interstitial handlers ignore events until
    /// then.
    /// </summary>
    private IAppLovinSdk? appLovin;

    private void StartAppLovin()
    {
        var sdk = Host.Require<IAppLovinSdk>();
        appLovin = sdk;
        // No OnCheckLoaded is given, so IsLoaded follows isLoaded alone, which the events set and
        // clear.
        var inter = new AdsDisplayObj(m_ActiveAdsNetworkInter[AdsNetwork.APPLOVIN], APPLOVIN_ZONE_INTER, 0, false, 0, 0);
        inter.ShowAds = () =>
        {
            Say("SHOW INTER AD START APPLOVIN");
            inter.adsNetworkObj.lastShown = Now;
            RemoveAdsDisplayObj(AdsType.INTER, inter);
            sdk.ShowInterstitialForZoneId(inter.adsPlacement.placement);
        };
        var reward = new AdsDisplayObj(m_ActiveAdsNetworkReward[AdsNetwork.APPLOVIN], APPLOVIN_ZONE_REWARD, 0, false, 0, 0);
        reward.ShowAds = () =>
        {
            Say("SHOW REWARD AD START APPLOVIN");
            reward.adsNetworkObj.lastShown = Now;
            RemoveAdsDisplayObj(AdsType.REWARDED, reward);
            sdk.ShowRewardedInterstitialForZoneId(reward.adsPlacement.placement);
        };
        // Marked loaded from the start, so it can be chosen before any event arrives; the SDK is
        // first asked for the ad in ShowAds.
        var banner = new AdsDisplayObj(m_ActiveAdsNetworkBanner[AdsNetwork.APPLOVIN], APPLOVIN_ZONE_BANNER, 0, true, 0, 0)
        {
            OnCheckLoaded = () => true,
        };
        banner.ShowAds = () =>
        {
            Say("SHOW BANNER AD APPLOVIN");
            banner.adsNetworkObj.lastShown = Now;
            RemoveAdsDisplayObj(AdsType.BANNER, banner);
            AddAdsDisplayObj(AdsType.BANNER, banner);
            sdk.SetAdPosition(APPLOVIN_BANNER_CENTRE, m_ActiveAdsBannerPosition[(AdsNetwork.APPLOVIN, AD_BANNER_POSITION)]);
            sdk.ShowAd(banner.adsPlacement.placement);
        };
        banner.HideAds = () =>
        {
            Say("HIDE BANNER AD APPLOVIN");
            sdk.HideAd();
        };
        // Set before the routine starts, because ListenToAppLovin reads two of these fields
        // without a null test.
        APPLOVIN_INTER_OBJ = inter;
        APPLOVIN_REWARD_OBJ = reward;
        APPLOVIN_BANNER_OBJ = banner;
        AddAdsDisplayObj(AdsType.BANNER, banner);
        sdk.SetSdkKey(APPLOVIN_SDK_KEY);
        sdk.InitializeSdk();
        sdk.SetRewardedVideoUsername(APPLOVIN_REWARDAD_USERNAME);
        StartRoutine(ListenToAppLovin(sdk));
    }

    private IEnumerator ListenToAppLovin(IAppLovinSdk sdk)
    {
        yield return new WaitForEndOfFrame();
        Host.Log.Write(LogLevel.Info, "Has set Listener for applovin");
        // Listening comes before the first requests, so that their loaded or failed events have a
        // receiver.
        sdk.SetUnityAdListener(ObjectName);
        sdk.PreloadInterstitial(APPLOVIN_INTER_OBJ!.adsPlacement.placement);
        sdk.LoadRewardedInterstitial(APPLOVIN_REWARD_OBJ!.adsPlacement.placement);
    }

    /// <summary>AppLovin's event texts: rewarded, interstitial and banner reports are each looked at on their own.</summary>
    public void onAppLovinEventReceived(string ev)
    {
        // Turns null into an empty text, since the handlers call Contains on it.
        ev ??= "";
        Say("Apploving receivent!! " + ev);
        // Compares the whole text, while the handlers look for a part of it: a longer text that
        // includes DISPLAYEDINTER reaches the interstitial handler without a pause.
        if (ev == "DISPLAYEDINTER" || ev == "VIDEOBEGAN") PauseForFullScreenAd();
        AppLovinRewardedEvent(ev);
        AppLovinInterEvent(ev);
        AppLovinBannerEvent(ev);
    }

    private void AppLovinRewardedEvent(string ev)
    {
        var reward = APPLOVIN_REWARD_OBJ;
        if (reward == null || appLovin == null) return;
        // Taken before NextPlacement can change the placement, so the log names the one that was
        // current when the event came.
        string where = reward.adsPlacement.ToString();
        if (ev.Contains("HIDDENREWARDED", StringComparison.Ordinal))
        {
            Say("SHOW REWARD AD APPLOVIN HIDDENREWARDED " + where);
            // The order of events matters: an approval must arrive before this one to count, as
            // the flag it sets is read here.
            ShowVideoAdsDoneCallback(isFinishedRewardVideo, AdError.NONE);
            reward.NextPlacement(true);
            appLovin.LoadRewardedInterstitial(reward.adsPlacement.placement);
        }
        else if (ev.Contains("DISPLAYEDREWARDED", StringComparison.Ordinal))
        {
            // Displayed is not watched: the pay-out waits for the SDK's reward approval.
            Say("SHOW REWARD AD APPLOVIN DISPLAYEDREWARDED " + where);
            reward.isLoaded = false;
        }
        else if (ev.Contains("LOADEDREWARDED", StringComparison.Ordinal))
        {
            Say("SHOW REWARD AD APPLOVIN LOADEDREWARDED " + where);
            reward.isLoaded = true;
            AddAdsDisplayObj(AdsType.REWARDED, reward);
        }
        else if (ev.Contains("LOADREWARDEDFAILED", StringComparison.Ordinal))
        {
            Say("SHOW REWARD AD APPLOVIN LOADREWARDEDFAILED " + where);
            // The move comes first because the request reads adsPlacement. After index 0 fails in
            // a list of three, index 1 is requested at once, without the one-second wait of
            // AdMob's retries.
            reward.NextPlacement(false);
            appLovin.LoadRewardedInterstitial(reward.adsPlacement.placement);
        }
        else if (ev.Contains(AppLovinRewardApproved, StringComparison.Ordinal))
        {
            Say("SHOW REWARD AD APPLOVIN " + AppLovinRewardApproved + " " + where);
            isFinishedRewardVideo = true;
        }
    }

    /// <summary>The SDK's report that a rewarded ad was watched to its end.</summary>
    public const string AppLovinRewardApproved = "REWARDAPPROVEDINFO";

    private void AppLovinInterEvent(string ev)
    {
        var inter = APPLOVIN_INTER_OBJ;
        if (inter == null || appLovin == null) return;
        string where = inter.adsPlacement.ToString();
        if (ev.Contains("HIDDENINTER", StringComparison.Ordinal))
        {
            Say("SHOW INTER AD APPLOVIN HIDDENINTER " + where);
            // Hiding the ad is enough for success here; no approval event is needed as it is for
            // rewarded ads.
            ShowVideoAdsDoneCallback(true, AdError.NONE);
            inter.NextPlacement(true);
            appLovin.PreloadInterstitial(inter.adsPlacement.placement);
        }
        else if (ev.Contains("DISPLAYEDINTER", StringComparison.Ordinal))
        {
            Say("SHOW INTER AD APPLOVIN DISPLAYEDINTER " + where);
            // IsLoaded now stays false until a LOADEDINTER event; ShowAds had already taken the
            // unit out with RemoveAdsDisplayObj.
            inter.isLoaded = false;
        }
        else if (ev.Contains("LOADEDINTER", StringComparison.Ordinal))
        {
            Say("SHOW INTER AD APPLOVIN LOADEDINTER " + where);
            inter.isLoaded = true;
            AddAdsDisplayObj(AdsType.INTER, inter);
        }
        else if (ev.Contains("LOADINTERFAILED", StringComparison.Ordinal))
        {
            Say("SHOW INTER AD APPLOVIN LOADINTERFAILED " + where);
            // The same walk as for rewarded ads; a failure at the last index wraps round to the
            // first placement.
            inter.NextPlacement(false);
            appLovin.PreloadInterstitial(inter.adsPlacement.placement);
        }
    }
}
