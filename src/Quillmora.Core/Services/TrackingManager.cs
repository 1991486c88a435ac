/*
 * Fans each analytics event out to up to three services, looked up again on each use, so a missing
 * one is skipped by a null check. InitTracking starts GameAnalytics and Facebook, and
 * InitializeFirebase switches on Firebase collection. The level, ad, tutorial and purchase helpers
 * build an event name and pass it to sendTracking, some adding a progression event or Facebook
 * parameters. Only sendTrackingFacebookCustom stores an event for later; FixedUpdate drains that
 * queue.
 */
using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The one place the game reports analytics through. Each event fans out to GameAnalytics (always),
/// Facebook (once initialised) and Firebase Analytics (while its dependencies are available);
/// Facebook-only events sent before Facebook is ready wait in <see cref="scheduledTracking"/> and
/// leave it one per fixed step, in order. The services are found on the host by interface; a
/// service nobody registered receives nothing.
/// </summary>
public sealed class TrackingManager : SingletonMono<TrackingManager>
{
    public enum TRACKING_TYPE { FACEBOOK_CUSTOM = 0, GAMEANALYTICS = 1, FIREBASE = 2, NORMAL = 3 }

    /// <summary>
    /// Null until InitTracking or the first queued event creates it, so readers must allow for
    /// null.
    /// </summary>
    public Queue<TrackingEvent>? scheduledTracking;

    private IGameAnalyticsSdk? GameAnalytics => Host.Services.Resolve<IGameAnalyticsSdk>();
    private IFacebookSdk? Facebook => Host.Services.Resolve<IFacebookSdk>();
    /// <summary>
    /// False both when no Facebook service is registered and when it is not yet initialised. The
    /// Facebook! calls rely on this check having passed just before them.
    /// </summary>
    private bool FacebookReady => Facebook?.IsInitialized ?? false;
    private FirebaseManager? Firebase => FirebaseManager.Ins;

    /// <summary>
    /// Covers an instance placed in a scene, which must survive scene loads even before anything
    /// looks it up through Ins.
    /// </summary>
    protected override void Awake() => gameObject.DontDestroyOnLoad();

    /// <summary>Starts GameAnalytics (with the progression start "game") and Facebook (with "Start App" once it is up).</summary>
    public void InitTracking()
    {
        Host.Log.Write(LogLevel.Info, "VORNE - InitTracking");
        // Keeps an existing queue, so events queued before this call are not lost.
        scheduledTracking ??= new Queue<TrackingEvent>();
        var ga = GameAnalytics;
        if (ga != null)
        {
            ga.Initialize();
            ga.NewProgressionEvent(GAProgressionStatus.Start, "game");
        }
        var fb = Facebook;
        if (fb == null) return;
        // An already initialised SDK is only activated: Init is not called again and no "Start
        // App" event is sent.
        if (fb.IsInitialized)
        {
            fb.ActivateApp();
            return;
        }
        fb.Init(() =>
        {
            // The callback can also arrive after a failed start. Returning here sends nothing, and
            // queued events stay where they are until FacebookReady turns true.
            if (!fb.IsInitialized)
            {
                Host.Log.Write(LogLevel.Info, "Failed to Initialize the Facebook SDK");
                return;
            }
            fb.ActivateApp();
            fb.LogAppEvent("Start App");
        });
    }

    /// <summary>Switches Firebase Analytics on; called when the Firebase services start.</summary>
    public void InitializeFirebase()
    {
        var analytics = Host.Services.Resolve<IFirebaseAnalyticsSdk>();
        Host.Log.Write(LogLevel.Info, "Enabling data collection.");
        analytics?.SetAnalyticsCollectionEnabled(true);
        Host.Log.Write(LogLevel.Info, "Set user properties.");
        analytics?.SetUserProperty("store", "gplay");
        analytics?.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
    }

    /// <summary>
    /// Facebook gets the event only if it is ready at this moment; this path queues nothing.
    /// </summary>
    public void sendTracking(string sTrackingName, int iTrackingValue)
    {
        GameAnalytics?.NewDesignEvent(sTrackingName, iTrackingValue);
        if (FacebookReady) Facebook!.LogAppEvent(sTrackingName, iTrackingValue);
        Firebase?.sendTrackingFirebase(sTrackingName, iTrackingValue);
    }

    public void sendTracking(string sTrackingName)
    {
        GameAnalytics?.NewDesignEvent(sTrackingName);
        if (FacebookReady) Facebook!.LogAppEvent(sTrackingName);
        Firebase?.sendTrackingFirebase(sTrackingName);
    }

    /// <summary>
    /// The text value becomes part of the event name and the number sent is 1: ("mode", "hard") is
    /// reported as "mode_hard" with 1.
    /// </summary>
    public void sendTracking(string sTrackingName, string sTrackingValue) => sendTracking(sTrackingName + "_" + sTrackingValue, 1);

    public void sendTrackingFirebase(string sTrackingName) => Firebase?.sendTrackingFirebase(sTrackingName);

    /// <summary>To Facebook only; queued while Facebook is not initialised.</summary>
    public void sendTrackingFacebookCustom(string trackingName)
    {
        if (FacebookReady)
        {
            Facebook!.LogAppEvent(trackingName);
            return;
        }
        (scheduledTracking ??= new Queue<TrackingEvent>()).Enqueue(new TrackingEvent(TRACKING_TYPE.FACEBOOK_CUSTOM, trackingName, ""));
    }

    /// <summary>
    /// The status is cast without a range check, so callers must pass the number of a
    /// GAProgressionStatus member.
    /// </summary>
    public void sendTrackingGAProgression(int iProgressStatus, string sTrackingValue)
        => GameAnalytics?.NewProgressionEvent((GAProgressionStatus)iProgressStatus, sTrackingValue);

    public void sendTrackingGAProgression(int iProgressStatus, string sTrackingValue, int iTrackingValue)
        => GameAnalytics?.NewProgressionEvent((GAProgressionStatus)iProgressStatus, sTrackingValue, iTrackingValue);

    public void sendTrackingAdsInter() => sendTracking("ad_shown_interstitial", 1);
    public void sendTrackingAdsInterNoFill() => sendTracking("interstitial_no_fill", 1);
    public void sendTrackingAdsRewarded() => sendTracking("rewarded_shown", 1);
    public void sendTrackingAdsRewardedNoFill() => sendTracking("rewarded_no_fill", 1);
    public void sendTrackingAdsBanner() => sendTracking("banner_shown", 1);
    public void sendTrackingAdsBannerNoFill() => sendTracking("banner_no_fill", 1);

    /// <summary>
    /// With Facebook ready, level 5 reaches it twice: as "level_achieved_5" with value 1, and as
    /// "fb_mobile_level_achieved" with no value and 5 in the fb_level parameter.
    /// </summary>
    public void sendTrackingLevelUp(int level)
    {
        sendTracking("level_achieved_" + Number(level), 1);
        if (FacebookReady) Facebook!.LogAppEvent("fb_mobile_level_achieved", null, new Dictionary<string, object> { ["fb_level"] = level });
    }

    public void sendTrackingLevelUp(int level, string contentId)
    {
        Host.Log.Write(LogLevel.Info, $"VORNE - sendTrackingLevelUp {Number(level)}|{contentId}");
        sendTracking("level_achieved_" + Number(level), 1);
        // Unlike the overload without contentId, this one adds fb_content_id; a null id is sent as
        // an empty string.
        if (FacebookReady)
            Facebook!.LogAppEvent("fb_mobile_level_achieved", null, new Dictionary<string, object> { ["fb_level"] = level, ["fb_content_id"] = contentId ?? "" });
    }

    /// <summary>
    /// Level 7 gives the event "level_played_7" with value 1, then a GameAnalytics progression
    /// start for "game" carrying 7.
    /// </summary>
    public void sendTrackingLevelPlay(int level)
    {
        sendTracking("level_played_" + Number(level), 1);
        sendTrackingGAProgression((int)GAProgressionStatus.Start, "game", level);
    }

    /// <summary>
    /// The two reports carry different numbers: the named event's value is the stars, the
    /// progression's value is the level.
    /// </summary>
    public void sendTrackingLevelComplete(int level, int stars)
    {
        sendTracking("level_completed_" + Number(level), stars);
        sendTrackingGAProgression((int)GAProgressionStatus.Complete, "game", level);
    }

    /// <summary>
    /// Level 4 finished in 90 seconds is sent as "level_completed_4_time" with value 90.
    /// </summary>
    public void sendTrackingLevelCompleteTime(int level, int seconds) => sendTracking("level_completed_" + Number(level) + "_time", seconds);

    public void sendTrackingLevelFailed(int level, int stars)
    {
        sendTracking("level_failed_" + Number(level), stars);
        sendTrackingGAProgression((int)GAProgressionStatus.Fail, "game", level);
    }

    public void sendTrackingCompleteTutorial(string tutorialId) => sendTracking("tutorial_complete_" + tutorialId, 1);

    /// <summary>
    /// Only itemName reaches the analytics services; price, currency and the ids go to the log
    /// alone.
    /// </summary>
    public void sendTrackingPurchased(string itemName, string price, string currency, string contentID, string contentType, string orderID)
    {
        Host.Log.Write(LogLevel.Error, $"VORNE - sendTrackingPurchased {itemName}|{price}|{currency}|{contentID}|{contentType}|{orderID}");
        sendTracking("Purchased " + itemName, 1);
    }

    /// <summary>
    /// Handles at most one event per fixed step, so three waiting events need three steps with
    /// their service ready.
    /// </summary>
    protected override void FixedUpdate()
    {
        var queue = scheduledTracking;
        if (queue == null || queue.Count == 0) return;
        // The event is only peeked at here and removed after it was sent. One whose service is not
        // ready therefore keeps its place at the front and holds back those behind it.
        var next = queue.Peek();
        switch (next.trackingType)
        {
            case TRACKING_TYPE.FIREBASE:
                if (Firebase is not { IsAvailable: true } firebase) return;
                firebase.sendTrackingFirebase(next.eventName, next.eventValue);
                queue.Dequeue();
                break;
            case TRACKING_TYPE.FACEBOOK_CUSTOM:
                if (!FacebookReady) return;
                // Only the name is sent; sendTrackingFacebookCustom queues its events with an
                // empty value.
                Facebook!.LogAppEvent(next.eventName);
                queue.Dequeue();
                break;
            default:
                // Only the two kinds above are ever queued; anything else would block the queue for ever.
                queue.Dequeue();
                break;
        }
    }

    protected override void OnApplicationQuit()
    {
        GameAnalytics?.NewProgressionEvent(GAProgressionStatus.Complete, "Game End");
        if (FacebookReady) Facebook!.LogAppEvent("End Game");
    }

    /// <summary>
    /// The invariant culture keeps event names identical on every device, whatever its regional
    /// number format.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
