/*
 * Plays the part of the AppLovin, Unity and AdMob SDKs against AdsManager and checks how their
 * reports turn into one answer for whoever asked for the ad. The first class starts the networks
 * and loads their ads in its constructor, which xUnit runs anew for each test, so a test only has
 * to ask for an ad and report events. AppLovin events are handed straight to the manager, while
 * Unity and AdMob reports take effect when the host steps a frame. Two smaller classes cover a
 * development build and the AppLovin text overlay.
 */
using Quillmora.Engine;
using static Quillmora.Core.AdsManager;

namespace Quillmora.Core.Tests.Ads;

public sealed class AdsAdapterTests : IDisposable
{
    private readonly AdsStage stage = new();

    public AdsAdapterTests()
    {
        stage.StartNetworks();
        stage.LoadEverything();
    }

    public void Dispose() => stage.Dispose();

    private AdsManager Ads => stage.Ads;

    /// <summary>
    /// Strips the other units from the rewarded registry so that the choice by weight can only fall
    /// on the given one, then asks for an ad. The returned list is filled by the callback, so it
    /// may still be empty on return and has to be read after the SDK's reports.
    /// </summary>
    private List<(bool, AdError)> AskRewardedFrom(AdsDisplayObj unit)
    {
        // The copy is needed because RemoveAdsDisplayObj changes the dictionary that is being
        // walked.
        foreach (var other in Ads.m_RewardAdsList.Values.ToArray())
            if (!ReferenceEquals(other, unit)) Ads.RemoveAdsDisplayObj(AdsType.REWARDED, other);
        var answers = new List<(bool, AdError)>();
        Ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));
        return answers;
    }

    [Fact]
    public void AppLovin_is_started_with_its_key_user_name_and_listener_by_the_manager_s_object_name()
    {
        Assert.Equal("AdsManager", Ads.gameObject.name);
        // Compared in order: the key has to be set before the SDK is initialised.
        Assert.Equal(new[] { "SetSdkKey", "InitializeSdk", "User Zantroo User", "Listener AdsManager" }, stage.AppLovin.Calls.Take(4));
        Assert.Contains("PreloadInterstitial 3fa81c92d07e4b65", stage.AppLovin.Calls);
        Assert.Contains("LoadRewarded 9b2e47d1c5a80f36", stage.AppLovin.Calls);
    }

    /// <summary>
    /// Hiding the ad ends the request, and the pay depends on whether REWARDAPPROVEDINFO came
    /// first: the first row answers (true, NONE), the other two (false, NONE). The last row has no
    /// display event and still gets its answer.
    /// </summary>
    [Theory]
    [InlineData(new[] { "DISPLAYEDREWARDED", "REWARDAPPROVEDINFO", "HIDDENREWARDED" }, true)]
    [InlineData(new[] { "DISPLAYEDREWARDED", "HIDDENREWARDED" }, false)]
    [InlineData(new[] { "HIDDENREWARDED" }, false)]
    public void An_AppLovin_rewarded_ad_pays_only_when_the_SDK_approved_the_reward(string[] events, bool paid)
    {
        var answers = AskRewardedFrom(Ads.APPLOVIN_REWARD_OBJ!);
        Assert.Contains("ShowRewarded 9b2e47d1c5a80f36", stage.AppLovin.Calls);
        foreach (var ev in events) Ads.onAppLovinEventReceived(ev);
        Assert.Equal(new[] { (paid, AdError.NONE) }, answers);
        // Set-up has already loaded this unit, so a total of two leaves room for a single reload
        // after the ad and would catch a doubled one.
        Assert.Equal(2, stage.AppLovin.Calls.Count(c => c == "LoadRewarded 9b2e47d1c5a80f36"));
    }

    [Fact]
    public void VIDEOBEGAN_stops_game_time_and_sound_until_the_interstitial_is_hidden()
    {
        // The lowest weight is chosen first and AppLovin's is the highest here (803), so the other
        // units must go before it can be picked.
        foreach (var other in Ads.m_InterAdsList.Values.ToArray())
            if (!ReferenceEquals(other, Ads.APPLOVIN_INTER_OBJ)) Ads.RemoveAdsDisplayObj(AdsType.INTER, other);
        int done = 0;
        Ads.ShowInterstitial(true, () => done++);
        Ads.onAppLovinEventReceived("VIDEOBEGAN");
        Assert.Equal(0f, GameTime.timeScale);
        Assert.True(AudioListener.pause);
        Ads.onAppLovinEventReceived("HIDDENINTER");
        Assert.Equal(1f, GameTime.timeScale);
        Assert.False(AudioListener.pause);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// A skipped ad is a normal end without pay, so it carries NONE; only Failed becomes SHOW_FAIL.
    /// </summary>
    [Theory]
    [InlineData(UnityAdsShowResult.Finished, true, AdError.NONE)]
    [InlineData(UnityAdsShowResult.Skipped, false, AdError.NONE)]
    [InlineData(UnityAdsShowResult.Failed, false, AdError.SHOW_FAIL)]
    public void A_Unity_ad_s_result_arrives_from_its_thread_and_answers_in_the_next_frame(UnityAdsShowResult result, bool paid, AdError error)
    {
        var answers = AskRewardedFrom(Ads.UNITY_REWARD_OBJ!);
        // For Unity the request itself has already stopped the time, before the SDK reports
        // anything.
        Assert.Equal(0f, GameTime.timeScale);
        stage.Unity.Answer(result);
        // The result must wait for the next frame, so the callback does not run inside the SDK's
        // own call.
        Assert.Empty(answers);
        stage.Host.Step();
        Assert.Equal(new[] { (paid, error) }, answers);
        Assert.Equal(1f, GameTime.timeScale);
    }

    [Fact]
    public void A_Unity_placement_not_ready_at_show_time_ends_the_request_as_a_failed_show()
    {
        // Chosen by a readiness that changed by the time the SDK is asked to show.
        Ads.UNITY_INTER_OBJ!.OnCheckLoaded = () => true;
        Ads.UNITY_REWARD_OBJ!.OnCheckLoaded = () => true;
        // The manager still picks the unit, because the overridden check says loaded, but the SDK
        // now refuses to show it.
        stage.Unity.Ready = false;
        var answers = AskRewardedFrom(Ads.UNITY_REWARD_OBJ);
        Assert.Empty(stage.Unity.Shown);
        Assert.Empty(answers);
        stage.Host.Step();
        Assert.Equal(new[] { (false, AdError.SHOW_FAIL) }, answers);
        // The flag and the time scale must be released on this path too: a flag left set would
        // make the manager drop later rewarded requests, and the game would stay stopped.
        Assert.False(Ads.m_bIsShowingRewardAds);
        Assert.Equal(1f, GameTime.timeScale);
    }

    [Fact]
    public void An_AdMob_rewarded_ad_closed_before_its_reward_answers_no_pay_one_frame_after_the_close()
    {
        var answers = AskRewardedFrom(Ads.ADMOB_REWARD_OBJ!);
        // The newest rewarded object is the one set-up loaded, so it is the one on screen.
        var ad = stage.AdMob.Rewarded[^1];
        Assert.Equal(1, ad.Shows);
        ad.ReportOpening();
        stage.Host.Step();
        Assert.Equal(0f, GameTime.timeScale);
        ad.ReportClosed();
        stage.Host.Step();
        Assert.Equal(new[] { (false, AdError.NONE) }, answers);
        Assert.Equal(2, stage.AdMob.Rewarded.Count);                     // the next one is loading
    }

    [Fact]
    public void An_AdMob_rewarded_ad_watched_to_its_reward_pays()
    {
        var answers = AskRewardedFrom(Ads.ADMOB_REWARD_OBJ!);
        var ad = stage.AdMob.Rewarded[^1];
        // The three reports arrive within one frame, so the single step below has to handle them
        // together and still see the reward as earned before the close.
        ad.ReportOpening();
        ad.ReportEarned();
        ad.ReportClosed();
        stage.Host.Step();
        Assert.Equal(new[] { (true, AdError.NONE) }, answers);
    }

    [Fact]
    public void An_AdMob_rewarded_ad_that_fails_to_show_answers_show_fail()
    {
        var answers = AskRewardedFrom(Ads.ADMOB_REWARD_OBJ!);
        // There is no opening or close report here, so the failure alone has to end the request.
        stage.AdMob.Rewarded[^1].ReportFailedToShow();
        stage.Host.Step();
        Assert.Equal(new[] { (false, AdError.SHOW_FAIL) }, answers);
    }

    [Fact]
    public void AdMob_interstitial_load_failures_walk_the_placements_a_second_apart_and_wrap()
    {
        Ads.ADMOB_INTER_OBJ!.adsPlacementList = new[] { new AdsPlacementObj("unit-a", 0), new AdsPlacementObj("unit-b", 100), new AdsPlacementObj("unit-c", 200) };
        // Show the loaded one so the next load starts from the list's first unit.
        foreach (var other in Ads.m_InterAdsList.Values.ToArray())
            if (!ReferenceEquals(other, Ads.ADMOB_INTER_OBJ)) Ads.RemoveAdsDisplayObj(AdsType.INTER, other);
        // Starting on the last unit, a show moves the index from 2 back to 0, so the load after
        // the close asks for unit-a. Three failures then walk 0 to 1, 1 to 2 and 2 to 0.
        Ads.ADMOB_INTER_OBJ.placementIdx = 2;
        Ads.ShowInterstitial(true, null);
        stage.AdMob.Interstitials[^1].ReportClosed();
        stage.Host.Step();
        var loads = new List<string> { stage.AdMob.Interstitials[^1].AdUnitId };
        for (int i = 0; i < 3; i++)
        {
            stage.AdMob.Interstitials[^1].ReportFailedToLoad();
            // The step brings the failure to the main thread; the wait after it outlasts the
            // one-second delay before the next load.
            stage.Host.Step();
            stage.Host.StepSeconds(1.05f);
            loads.Add(stage.AdMob.Interstitials[^1].AdUnitId);
        }
        Assert.Equal(new[] { "unit-a", "unit-b", "unit-c", "unit-a" }, loads);
    }
}

/// <summary>
/// Runs the manager as a development build, where ads are simulated; each test starts the networks
/// itself.
/// </summary>
public sealed class AdsDevelopmentBuildTests : IDisposable
{
    private readonly AdsStage stage = new(development: true);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_development_build_starts_no_AppLovin_and_AdMob_answers_at_once_with_the_reward()
    {
        stage.StartNetworks();
        Assert.Empty(stage.AppLovin.Calls);
        Assert.Null(stage.Ads.APPLOVIN_INTER_OBJ);
        Assert.Equal(0, stage.AdMob.Rewarded[^1].Loads);                 // simulated, not asked of the SDK
        // With Unity removed and AppLovin not started, AdMob is the only network left to take the
        // request.
        stage.Ads.RemoveAdsDisplayObj(AdsManager.AdsType.REWARDED, stage.Ads.UNITY_REWARD_OBJ!);
        var answers = new List<(bool, AdError)>();
        stage.Ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));
        // The paid answer must come from the simulation, so the SDK object is never asked to show.
        Assert.Equal(0, stage.AdMob.Rewarded[0].Shows);
        stage.Host.Step(2);
        Assert.Equal(new[] { (true, AdError.NONE) }, answers);
    }

    [Fact]
    public void The_test_switch_answers_no_fill_at_once_in_a_development_build()
    {
        stage.StartNetworks();
        // The networks are started, so without this switch the request could be filled; the answer
        // comes inside the call, with no frame stepped.
        stage.Ads.isTestNoFill = true;
        var answers = new List<(bool, AdError)>();
        stage.Ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));
        Assert.Equal(new[] { (false, AdError.NO_FILL) }, answers);
    }
}

public sealed class ApplovinLoggingTests : IDisposable
{
    private readonly Quillmora.Engine.HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_overlay_shows_the_experiment_text_in_red_at_the_top_left_and_nothing_with_the_log_off()
    {
        var overlay = new Quillmora.Engine.SceneObject("overlay").AddComponent<UIApplovinLogging>();
        // The overlay reads the manager's text as frames pass, so the label is checked only after
        // a step.
        AdsManager.Ins!.APPLOVIN_AB_LOGSTRING = "group B";
        host.Step();
        Assert.Equal("MaxSDK:\n group B", overlay.Label);
        Assert.True(overlay.IsDrawn);
        var text = overlay.GetComponentInChildren<Quillmora.Engine.Text>()!;
        Assert.Equal(host.Screen.height / 50, text.fontSize);
        Assert.Equal(Quillmora.Engine.TextAnchor.UpperLeft, text.alignment);
        Assert.Equal(1f, text.color.r);
        Quillmora.Engine.Log.Enabled = false;
        // Switching the log off takes effect on the next frame, which both hides the overlay and
        // empties its label.
        host.Step();
        Assert.False(overlay.IsDrawn);
        Assert.Equal("", overlay.Label);
    }
}
