namespace Quillmora.Core;

// Unity Ads: interstitial and rewarded; its units stay registered and ask the SDK for readiness.
public sealed partial class AdsManager
{
    private IUnityAdsSdk? unityAds;

    private void StartUnityAds()
    {
        var sdk = Host.Require<IUnityAdsSdk>();
        unityAds = sdk;
        sdk.Initialize(UNITY_GAME_ID, false);
        var reward = new AdsDisplayObj(m_ActiveAdsNetworkReward[AdsNetwork.UNITY], UNITY_ZONE_REWARD, 0, true, 0, 0);
        reward.OnCheckLoaded = () => sdk.IsReady(reward.adsPlacement.placement);
        reward.ShowAds = () => ShowUnityAd(AdsType.REWARDED, reward);
        UNITY_REWARD_OBJ = reward;
        AddAdsDisplayObj(AdsType.REWARDED, reward);
        var inter = new AdsDisplayObj(m_ActiveAdsNetworkInter[AdsNetwork.UNITY], UNITY_ZONE_INTER, 0, true, 0, 0);
        inter.OnCheckLoaded = () => sdk.IsReady(inter.adsPlacement.placement);
        inter.ShowAds = () => ShowUnityAd(AdsType.INTER, inter);
        UNITY_INTER_OBJ = inter;
        AddAdsDisplayObj(AdsType.INTER, inter);
    }

    private void ShowUnityAd(AdsType type, AdsDisplayObj ad)
    {
        Say(type == AdsType.REWARDED ? "SHOW REWARD AD START UNITY" : "SHOW INTER AD START UNITY");
        ad.adsNetworkObj.lastShown = Now;
        RemoveAdsDisplayObj(type, ad);
        var sdk = unityAds!;
        string placement = ad.adsPlacement.placement;
        if (sdk.IsReady(placement))
        {
            // On the phone the SDK's own screen covers and suspends the game; here the game keeps
            // running underneath, so it is stood still as for the other networks' full-screen ads.
            PauseForFullScreenAd();
            sdk.Show(placement, result => RunOnMainThread(() => UnityAdsResult(result)));
        }
        else
        {
            // Nothing shown would leave the request open for ever (and a rewarded request would
            // keep the manager "showing"); it ends as a failed show in the next frame instead.
            Say("SHOW AD UNITY NOT READY " + ad.adsPlacement);
            RunOnMainThread(() => ShowVideoAdsDoneCallback(false, AdError.SHOW_FAIL));
        }
        AddAdsDisplayObj(type, ad);
    }

    private void UnityAdsResult(UnityAdsShowResult result)
    {
        Say("SHOW AD UNITY RESULT " + result);
        switch (result)
        {
            case UnityAdsShowResult.Finished:
                ShowVideoAdsDoneCallback(true, AdError.NONE);
                break;
            case UnityAdsShowResult.Skipped:
                // A skipped ad was not watched: it ends the ad without paying a rewarded request.
                ShowVideoAdsDoneCallback(false, AdError.NONE);
                break;
            default:
                ShowVideoAdsDoneCallback(false, AdError.SHOW_FAIL);
                break;
        }
    }
}
