using Quillmora.Engine;

namespace Quillmora.Core;

// Interstitial and rewarded display: pacing, availability, the choice through the registry and
// the one completion path every network reports through.
public sealed partial class AdsManager
{
    public const int AD_INTERSTITIAL_INTERVAL = 90;
    public const int AD_INTERSTITIAL_FREE = 0;
    public const int AD_INTERSTITIAL_INIT = 60;

    /// <summary>The pending rewarded request.</summary>
    public Action<bool, AdError>? rewardAdsCallback;
    /// <summary>The pending interstitial request.</summary>
    public Action? intersialCallback;
    /// <summary>The rewarded ad on screen has reached the point at which it pays out.</summary>
    public bool isFinishedRewardVideo;
    /// <summary>The time scale captured at the last request; restored when the ad ends.</summary>
    public float currentTimeScale = 1f;
    public bool m_bIsShowingRewardAds;
    /// <summary>When the last interstitial was shown or the last rewarded ad requested (UTC); the manager's creation at first.</summary>
    public DateTime m_lastShowInter;
    public bool m_showedAdsAtLeastOnce;
    /// <summary>Interstitial requests that ended without an ad; never reset.</summary>
    public int m_freePassInter;
    /// <summary>Test switch (the comma key): rewarded ads count as unavailable.</summary>
    public bool isTestNoFill;

    /// <summary>Whether pacing lets an interstitial through now; <paramref name="force"/> always does.</summary>
    public bool CanShowInter(bool force)
    {
        if (force) return true;
        var now = Now;
        if (m_showedAdsAtLeastOnce)
            return m_lastShowInter.AddSeconds(AD_INTERSTITIAL_INTERVAL) < now && m_freePassInter >= AD_INTERSTITIAL_FREE;
        return m_lastShowInter.AddSeconds(AD_INTERSTITIAL_INIT) < now;
    }

    /// <summary>
    /// Shows an interstitial if pacing allows and one is loaded. <paramref name="done"/> is called
    /// once: when the ad has ended, or at once when none is shown, so the level flow always goes on.
    /// </summary>
    public void ShowInterstitial(bool force, Action? done)
    {
        currentTimeScale = TimeScale;
        Say("SHOW INTER SET TIMESCALE " + Invariant(currentTimeScale));
        intersialCallback = done;
        if (!CanShowInter(force))
        {
            Say("ShowInterstitial FREE NO SHOW!!!!");
            m_freePassInter++;
            ShowVideoAdsDoneCallback(true, AdError.NONE);
            return;
        }
        var ad = GetAdsDisplayObj(AdsType.INTER);
        if (ad == null)
        {
            Say("SHOW INTER START NULL");
            m_freePassInter++;
            ShowVideoAdsDoneCallback(true, AdError.NONE);
            Tracking?.sendTrackingAdsInterNoFill();
            return;
        }
        Say("SHOW INTER START " + ad);
        ad.ShowAds();
        Tracking?.sendTrackingAdsInter();
        m_lastShowInter = Now;
        m_bIsShowingRewardAds = false;
        m_showedAdsAtLeastOnce = true;
    }

    /// <summary>
    /// Shows a rewarded ad; <paramref name="cb"/> gets (true, NONE) only when the ad was watched to
    /// its pay-out point, (false, NO_INTERNET) without a connection, (false, NO_FILL) when none is
    /// available, (false, SHOW_FAIL) when the network could not show it. A request made while a
    /// rewarded ad is on screen is dropped without an answer.
    /// </summary>
    public void ShowRewardedAds(Action<bool, AdError>? cb)
    {
        currentTimeScale = TimeScale;
        bool online = false;
        var watcher = InternetConntectionWatcher.Ins;
        if (watcher != null) watcher.CheckInternetImmediatelyNoPing(has => online = has);
        if (!online)
        {
            Answer(cb, false, AdError.NO_INTERNET);
            return;
        }
        if (!IsRewardAdAvailable())
        {
            Answer(cb, false, AdError.NO_FILL);
            return;
        }
        ShowRewardedVideo(cb);
        m_lastShowInter = Now;
        m_showedAdsAtLeastOnce = true;
    }

    private void ShowRewardedVideo(Action<bool, AdError>? cb)
    {
        if (m_bIsShowingRewardAds)
        {
            Host.Log.Write(LogLevel.Info, "DELV - ADS SHOWING!!");
            return;
        }
        currentTimeScale = TimeScale;
        Say("SHOW REWARD SET TIMESCALE " + Invariant(currentTimeScale));
        rewardAdsCallback = cb;
        var ad = GetAdsDisplayObj(AdsType.REWARDED);
        if (ad != null)
        {
            Say("_showRewardedVideoAds " + ad);
            ad.ShowAds();
            if (!Host.DevelopmentBuild) m_bIsShowingRewardAds = true;
            Tracking?.sendTrackingAdsRewarded();
            m_showedAdsAtLeastOnce = true;
            return;
        }
        Tracking?.sendTrackingAdsRewardedNoFill();
        rewardAdsCallback = null;
        Answer(cb, false, AdError.NO_FILL);
    }

    /// <summary>Whether a rewarded ad can be asked for: never under the test switch, always in development builds, else the first network's readiness.</summary>
    public bool IsRewardAdAvailable()
    {
        if (isTestNoFill) return false;
        if (Host.DevelopmentBuild) return true;
        var first = UNITY_INTER_OBJ ?? UNITY_REWARD_OBJ ?? APPLOVIN_INTER_OBJ ?? APPLOVIN_REWARD_OBJ ?? ADMOB_INTER_OBJ ?? ADMOB_REWARD_OBJ;
        if (first == null) return false;
        try
        {
            return first.IsLoaded;
        }
        catch (Exception e)
        {
            Say("IsRewardAdAvailable readiness check failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The one completion path of both kinds of ad: restores the time scale and the sound, answers
    /// the pending rewarded request (paid when the network reported success or the pay-out point was
    /// reached) and then the pending interstitial, each exactly once.
    /// </summary>
    public void ShowVideoAdsDoneCallback(bool isSuccess, AdError error)
    {
        Say($"SHOW VIDEO DONE RESET TIMESCALE {(isSuccess ? "True" : "False")}|{error}");
        TimeScale = currentTimeScale;
        AudioPaused = false;
        // Everything is taken and cleared before anyone is answered: an answer that asks for the
        // next ad must find the manager idle, and must not be answered again by this call.
        var rewarded = rewardAdsCallback;
        var inter = intersialCallback;
        bool paid = isSuccess || isFinishedRewardVideo;
        bool finished = isFinishedRewardVideo;
        rewardAdsCallback = null;
        intersialCallback = null;
        m_bIsShowingRewardAds = false;
        isFinishedRewardVideo = false;
        if (rewarded != null)
        {
            Say($"SHOW REWARD DONE CALLBACK {(isSuccess ? "True" : "False")}|{(finished ? "True" : "False")}|{error}");
            Answer(rewarded, paid, error);
        }
        if (inter != null)
        {
            Say($"SHOW INTER DONE CALLBACK {(isSuccess ? "True" : "False")}|{error}");
            try
            {
                inter();
            }
            catch (Exception e)
            {
                Host.Log.Write(LogLevel.Exception, LogPrefix + "interstitial callback " + e);
            }
        }
    }

    private void Answer(Action<bool, AdError>? cb, bool success, AdError error)
    {
        if (cb == null) return;
        try
        {
            cb(success, error);
        }
        catch (Exception e)
        {
            Host.Log.Write(LogLevel.Exception, LogPrefix + "rewarded callback " + e);
        }
    }

    private TrackingManager? Tracking => TrackingManager.Ins;

    private static string Invariant(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
