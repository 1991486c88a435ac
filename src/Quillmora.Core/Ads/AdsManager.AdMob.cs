/*
 * Runs AdMob's three ad types behind AdsDisplayObj units, whose delegates StartAdMob fills in.
 * Interstitial and rewarded ads go round in a circle: the loaded report adds the unit with
 * AddAdsDisplayObj, showing removes it, and the closed report passes on the result and loads
 * again. A failed load waits a second, moves to the next placement and tries again. The banner is
 * added at the start but loads only when shown, and its retries end when it is no longer the
 * current banner or has failed too often. A loading flag per type keeps a second load from
 * starting meanwhile.
 */
using System.Collections;
using Quillmora.Engine;

namespace Quillmora.Core;

// AdMob: interstitial, rewarded and banner. Every report arrives on the SDK's thread and is only
// queued there; the handlers below run on the main thread.
public sealed partial class AdsManager
{
    public IAdMobInterstitial? Admob_interAds;
    public IAdMobRewarded? Admob_rewardAds;
    public IAdMobBanner? Admob_bannerAds;
    /// <summary>
    /// Each flag is set just before a load and cleared by the reports of its type; while it is set,
    /// the matching Load method returns without doing anything.
    /// </summary>
    public bool Admob_isLoadingInterAds, Admob_isLoadingRewardAds, Admob_isLoadingBannerAds;

    private IAdMobSdk? adMob;
    /// <summary>
    /// Kept so that CheckAdMobBanner can stop a retry that is still waiting when this banner is no
    /// longer the current one.
    /// </summary>
    private Routine? admobBannerRetry;

    private void StartAdMob()
    {
        var sdk = Host.Require<IAdMobSdk>();
        adMob = sdk;
        sdk.Initialize(ADMOB_APP_ID);
        var inter = new AdsDisplayObj(m_ActiveAdsNetworkInter[AdsNetwork.ADMOB], ADMOB_ZONE_INTER, 0, false, 0, 0);
        // Development builds simulate AdMob's loads, so its own objects never hold a loaded ad there.
        inter.OnCheckLoaded = () => Host.DevelopmentBuild || (Admob_interAds?.IsLoaded() ?? false);
        inter.ShowAds = () => ShowAdMobInter(inter);
        var reward = new AdsDisplayObj(m_ActiveAdsNetworkReward[AdsNetwork.ADMOB], ADMOB_ZONE_REWARD, 0, false, 0, 0);
        reward.OnCheckLoaded = () => Host.DevelopmentBuild || (Admob_rewardAds?.IsLoaded() ?? false);
        reward.ShowAds = () => ShowAdMobReward(reward);
        // Created with isLoaded true, unlike the other two units, so IsLoaded holds before the
        // first load, which ShowAds starts.
        var banner = new AdsDisplayObj(m_ActiveAdsNetworkBanner[AdsNetwork.ADMOB], ADMOB_ZONE_BANNER, 0, true, 0, 0)
        {
            OnCheckLoaded = () => true,
        };
        banner.ShowAds = () =>
        {
            Say("SHOW BANNER AD ADMOB");
            banner.adsNetworkObj.lastShown = Now;
            RemoveAdsDisplayObj(AdsType.BANNER, banner);
            AddAdsDisplayObj(AdsType.BANNER, banner);
            LoadAdMobBanner();
        };
        banner.HideAds = () =>
        {
            Say("HIDE BANNER AD ADMOB");
            Admob_bannerAds?.Hide();
        };
        // The fields are set before the loads below, which return at once when their unit is null.
        ADMOB_INTER_OBJ = inter;
        ADMOB_REWARD_OBJ = reward;
        ADMOB_BANNER_OBJ = banner;
        AddAdsDisplayObj(AdsType.BANNER, banner);
        LoadAdMobInter();
        LoadAdMobReward();
    }

    // ---- interstitial ----

    private void LoadAdMobInter()
    {
        // A refused call leaves the current ad untouched, since Destroy comes after this test.
        if (adMob == null || ADMOB_INTER_OBJ == null || Admob_isLoadingInterAds) return;
        Admob_interAds?.Destroy();
        var ad = adMob.CreateInterstitial(ADMOB_INTER_OBJ.adsPlacement.placement);
        ad.OnAdLoaded += () => RunOnMainThread(AdMobInterLoaded);
        // The lambda takes the id from its own ad, not from Admob_interAds, which may hold a newer
        // one by the time the queued report runs.
        ad.OnAdFailedToLoad += message => RunOnMainThread(() => AdMobInterFailedToLoad(ad.AdUnitId, message));
        ad.OnAdOpening += () => RunOnMainThread(AdMobInterOpened);
        ad.OnAdClosed += () => RunOnMainThread(AdMobInterClosed);
        ad.OnAdLeavingApplication += () => RunOnMainThread(AdMobInterLeaving);
        Admob_interAds = ad;
        Admob_isLoadingInterAds = true;
        if (Host.DevelopmentBuild) RunOnMainThread(AdMobInterLoaded);
        else ad.LoadAd();
    }

    /// <summary>
    /// Reached through the unit's ShowAds. In a development build the closed handler runs without
    /// the opened one, so PauseForFullScreenAd is skipped, yet the result is still reported and the
    /// next load follows.
    /// </summary>
    private void ShowAdMobInter(AdsDisplayObj inter)
    {
        inter.adsNetworkObj.lastShown = Now;
        RemoveAdsDisplayObj(AdsType.INTER, inter);
        if (Host.DevelopmentBuild)
        {
            // Development builds answer at once instead of showing the ad.
            RunOnMainThread(AdMobInterClosed);
            return;
        }
        Admob_interAds?.Show();
    }

    private void AdMobInterLoaded()
    {
        Say("SHOW INTER AD VIDEO LOADED ADMOB");
        Admob_isLoadingInterAds = false;
        if (ADMOB_INTER_OBJ == null) return;
        ADMOB_INTER_OBJ.isLoaded = true;
        AddAdsDisplayObj(AdsType.INTER, ADMOB_INTER_OBJ);
    }

    private void AdMobInterFailedToLoad(string adUnitId, string message)
    {
        Say($"SHOW INTER AD VIDEO FAILED TO LOAD ADMOB {adUnitId}|{message}");
        // Must be clear when the retry fires a second later, or LoadAdMobInter would refuse the
        // new attempt.
        Admob_isLoadingInterAds = false;
        StartRoutine(RetryAdMobInter(1f));
    }

    private void AdMobInterOpened()
    {
        Say("SHOW INTER AD VIDEO OPEN ADMOB");
        PauseForFullScreenAd();
        Admob_isLoadingInterAds = false;
        // From here the unit counts as not loaded until AdMobInterLoaded sets the flag again.
        if (ADMOB_INTER_OBJ != null) ADMOB_INTER_OBJ.isLoaded = false;
    }

    private void AdMobInterClosed()
    {
        Say("SHOW INTER AD VIDEO CLOSED ADMOB");
        Admob_isLoadingInterAds = false;
        // Closing counts as success however long the ad was watched, as an interstitial has no
        // reward to earn.
        ShowVideoAdsDoneCallback(true, AdError.NONE);
        // Picks the placement for the load below: in a list of three, index 1 stays 1 and index 2
        // goes back to 0.
        ADMOB_INTER_OBJ?.NextPlacement(true);
        LoadAdMobInter();
    }

    private void AdMobInterLeaving()
    {
        Say("SHOW INTER AD VIDEO LEAVING APP ADMOB");
        Admob_isLoadingInterAds = false;
    }

    private IEnumerator RetryAdMobInter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Say("SHOW INTER AD VIDEO RELOAD ADMOB");
        // Walks on after the failure, in a list of three from 0 to 1 to 2 and back to 0, and must
        // come before the load, which reads the current placement.
        ADMOB_INTER_OBJ?.NextPlacement(false);
        LoadAdMobInter();
    }

    // ---- rewarded ----

    private void LoadAdMobReward()
    {
        if (adMob == null || ADMOB_REWARD_OBJ == null || Admob_isLoadingRewardAds) return;
        var ad = adMob.CreateRewarded(ADMOB_REWARD_OBJ.adsPlacement.placement);
        ad.OnAdClosed += () => RunOnMainThread(AdMobRewardClosed);
        ad.OnAdFailedToLoad += message => RunOnMainThread(() => AdMobRewardFailedToLoad(ad.AdUnitId, message));
        ad.OnAdFailedToShow += _ => RunOnMainThread(AdMobRewardFailedToShow);
        ad.OnAdLoaded += () => RunOnMainThread(AdMobRewardLoaded);
        ad.OnAdOpening += () => RunOnMainThread(AdMobRewardOpening);
        ad.OnUserEarnedReward += () => RunOnMainThread(AdMobRewardEarned);
        Admob_rewardAds = ad;
        Admob_isLoadingRewardAds = true;
        if (Host.DevelopmentBuild) RunOnMainThread(AdMobRewardLoaded);
        else ad.LoadAd();
    }

    private void ShowAdMobReward(AdsDisplayObj reward)
    {
        reward.adsNetworkObj.lastShown = Now;
        RemoveAdsDisplayObj(AdsType.REWARDED, reward);
        if (Host.DevelopmentBuild)
        {
            // Earned is queued before closed because AdMobRewardClosed reads
            // isFinishedRewardVideo, which the earned handler sets.
            RunOnMainThread(AdMobRewardEarned);
            RunOnMainThread(AdMobRewardClosed);
            return;
        }
        Admob_rewardAds?.Show();
    }

    private void AdMobRewardLoaded()
    {
        Say("SHOW REWARD AD VIDEO LOADED ADMOB");
        Admob_isLoadingRewardAds = false;
        if (ADMOB_REWARD_OBJ == null) return;
        ADMOB_REWARD_OBJ.isLoaded = true;
        AddAdsDisplayObj(AdsType.REWARDED, ADMOB_REWARD_OBJ);
    }

    private void AdMobRewardFailedToLoad(string adUnitId, string message)
    {
        Say($"SHOW REWARD AD VIDEO FAIL TO LOAD ADMOB {adUnitId}|{message}");
        // The retry waits a second before it loads, so clearing the loading flag after starting it
        // is still in time.
        StartRoutine(RetryAdMobReward(1f));
        Admob_isLoadingRewardAds = false;
        if (ADMOB_REWARD_OBJ != null) ADMOB_REWARD_OBJ.isLoaded = false;
    }

    private void AdMobRewardFailedToShow()
    {
        Say("SHOW REWARD AD FAILED ADMOB");
        StartRoutine(Complete(false, AdError.SHOW_FAIL));
        Admob_isLoadingRewardAds = false;
    }

    private void AdMobRewardOpening()
    {
        Say("SHOW REWARD AD VIDEO START ADMOB");
        PauseForFullScreenAd();
        Admob_isLoadingRewardAds = false;
        if (ADMOB_REWARD_OBJ != null) ADMOB_REWARD_OBJ.isLoaded = false;
    }

    private void AdMobRewardEarned()
    {
        Say("SHOW REWARD AD VIDEO REWARD ADMOB");
        Admob_isLoadingRewardAds = false;
        isFinishedRewardVideo = true;
    }

    private void AdMobRewardClosed()
    {
        Say("SHOW REWARD AD VIDEO CLOSED ADMOB");
        // The flag is read now and passed by value, so the result is settled here although
        // Complete reports it only at the end of the frame.
        StartRoutine(Complete(isFinishedRewardVideo, AdError.NONE));
        ADMOB_REWARD_OBJ?.NextPlacement(true);
        // The load of the next ad starts only after this one's flag is clear, or it is refused.
        Admob_isLoadingRewardAds = false;
        LoadAdMobReward();
    }

    private IEnumerator RetryAdMobReward(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Say("SHOW REWARD AD RELOAD ADMOB");
        ADMOB_REWARD_OBJ?.NextPlacement(false);
        LoadAdMobReward();
    }

    private IEnumerator Complete(bool isSuccess, AdError error)
    {
        yield return new WaitForEndOfFrame();
        ShowVideoAdsDoneCallback(isSuccess, error);
    }

    // ---- banner ----

    private void LoadAdMobBanner()
    {
        if (adMob == null || ADMOB_BANNER_OBJ == null || Admob_isLoadingBannerAds) return;
        Admob_bannerAds?.Destroy();
        int position = (int)m_ActiveAdsBannerPosition[(AdsNetwork.ADMOB, AD_BANNER_POSITION)];
        var banner = adMob.CreateBanner(ADMOB_BANNER_OBJ.adsPlacement.placement, position);
        banner.OnAdLoaded += () => RunOnMainThread(AdMobBannerLoaded);
        banner.OnAdFailedToLoad += _ => RunOnMainThread(AdMobBannerFailedToLoad);
        banner.OnAdOpening += () => RunOnMainThread(() => AdMobBannerReport("SHOW BANNER AD OPENED ADMOB"));
        banner.OnAdClosed += () => RunOnMainThread(() => AdMobBannerReport("SHOW BANNER AD CLOSED ADMOB"));
        banner.OnAdLeavingApplication += () => RunOnMainThread(() => AdMobBannerReport("SHOW BANNER AD LEAVING APP ADMOB"));
        Admob_bannerAds = banner;
        Admob_isLoadingBannerAds = true;
        // Banners have no development shortcut: the request goes to the SDK object in such builds
        // too.
        banner.LoadAd();
    }

    private void AdMobBannerLoaded()
    {
        Say("SHOW BANNER AD LOADED ADMOB");
        Admob_isLoadingBannerAds = false;
        // Runs before the counters are cleared, so both end at 0 even if the check gave the banner
        // up and raised noShownCount.
        CheckAdMobBanner();
        if (ADMOB_BANNER_OBJ == null) return;
        ADMOB_BANNER_OBJ.noShownCount = 0;
        ADMOB_BANNER_OBJ.reloadCount = 0;
    }

    private void AdMobBannerFailedToLoad()
    {
        Say("SHOW BANNER AD FAILED ADMOB");
        Admob_isLoadingBannerAds = false;
        // The failure is not counted here; the routine tests and raises reloadCount once its wait
        // is over.
        admobBannerRetry = StartRoutine(RetryAdMobBanner(1f));
    }

    private void AdMobBannerReport(string line)
    {
        Say(line);
        Admob_isLoadingBannerAds = false;
    }

    /// <summary>Passes while AdMob's banner is the current one; otherwise gives it up, hides it and stops its retries.</summary>
    private bool CheckAdMobBanner()
    {
        var banner = ADMOB_BANNER_OBJ;
        if (banner == null) return false;
        // HideBanner does not clear m_currentBannerAds, so a hidden banner still passes; the test
        // fails once ShowBanner has chosen another unit or found none.
        if (ReferenceEquals(m_currentBannerAds, banner)) return true;
        Say("SHOW BANNER AD RELOAD ADMOB NO MORE SHOWING");
        GiveUpBanner(banner);
        if (banner.HideAds != null) Guarded("HideBanner", banner.HideAds);
        // Also reached from inside the retry itself, which then ends by its own yield break.
        StopRoutine(admobBannerRetry);
        admobBannerRetry = null;
        return false;
    }

    private IEnumerator RetryAdMobBanner(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Say("SHOW BANNER AD RELOAD ADMOB");
        if (!CheckAdMobBanner()) yield break;
        // Cannot be null here, as the check above returns false when the unit is missing.
        var banner = ADMOB_BANNER_OBJ!;
        // The count is tested before it is raised. With a limit of 3, the first three failures
        // reload and bring it to 3, and the fourth gives up.
        if (banner.reloadCount >= AD_BANNER_LOAD_FAILED_MAX)
        {
            Say("SHOW BANNER AD RELOAD ADMOB FAILED TOO MUCH");
            banner.NextPlacement(false);
            // CheckForcedBannerChange acts on this: it hides the current banner and calls
            // ShowBanner to choose again. The moved placement and the cleared loading flag let a
            // later show of this unit start a new load.
            m_bForceChangeBanner = true;
            Admob_isLoadingBannerAds = false;
            GiveUpBanner(banner);
            admobBannerRetry = null;
            yield break;
        }
        banner.reloadCount++;
        banner.NextPlacement(false);
        LoadAdMobBanner();
    }
}
