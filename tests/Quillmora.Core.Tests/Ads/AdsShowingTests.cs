/*
 * Checks the pacing of interstitials and the answers to rewarded requests, apart from any SDK.
 * Register puts in units that only note that they were shown, so no ad ends by itself: the test
 * plays the end by calling ShowVideoAdsDoneCallback, which answers the waiting callbacks. The
 * stage supplies the clock, the connection and the analytics events that the checks read. Requests
 * refused before an ad is shown are answered inside the call.
 */
using Quillmora.Engine;
using static Quillmora.Core.AdsManager;

namespace Quillmora.Core.Tests.Ads;

public sealed class AdsShowingTests : IDisposable
{
    private readonly AdsStage stage = new();

    public void Dispose() => stage.Dispose();

    private AdsManager Ads => stage.Ads;

    /// <summary>
    /// Adds a unit whose show only writes a line to the list. Tests that also start the networks
    /// call this first, because the registry keeps the first unit of a given weight and the
    /// recording one has to hold the place.
    /// </summary>
    private AdsDisplayObj Register(AdsType type, AdsNetwork network, int value, List<string> shows)
    {
        var unit = AdsStage.Unit(network, value);
        unit.ShowAds = () => shows.Add($"{type} {network}");
        Ads.AddAdsDisplayObj(type, unit);
        return unit;
    }

    [Fact]
    public void An_unforced_interstitial_in_the_first_minute_shows_nothing_and_answers_at_once()
    {
        var shows = new List<string>();
        Register(AdsType.INTER, AdsNetwork.UNITY, 1, shows);
        // Thirty seconds is inside the first minute, so the request is refused, yet its callback
        // runs so that the caller can go on. The later 31 seconds bring the clock to 61.
        stage.Advance(30);
        int done = 0;
        Ads.ShowInterstitial(false, () => done++);
        Assert.Equal(1, done);
        Assert.Empty(shows);
        Assert.Equal(1, Ads.m_freePassInter);
        stage.Advance(31);
        Ads.ShowInterstitial(false, () => done++);
        Assert.Equal(new[] { "INTER UNITY" }, shows);
        Assert.Equal(1, done);                                             // answered when the ad ends
    }

    /// <summary>
    /// The rows lie one second on either side of the 90-second interval, counted from the first,
    /// forced ad.
    /// </summary>
    [Theory]
    [InlineData(89, false)]
    [InlineData(91, true)]
    public void After_a_first_ad_the_next_unforced_interstitial_waits_90_seconds(int seconds, bool shown)
    {
        var shows = new List<string>();
        Register(AdsType.INTER, AdsNetwork.UNITY, 1, shows);
        Ads.ShowInterstitial(true, null);
        Ads.ShowVideoAdsDoneCallback(true, AdError.NONE);
        stage.Advance(seconds);
        Assert.Equal(shown, Ads.CanShowInter(false));
        Ads.ShowInterstitial(false, null);
        Assert.Equal(shown ? 2 : 1, shows.Count);
    }

    [Fact]
    public void A_rewarded_request_restarts_the_interstitial_interval()
    {
        var shows = new List<string>();
        Register(AdsType.INTER, AdsNetwork.UNITY, 1, shows);
        Register(AdsType.REWARDED, AdsNetwork.UNITY, 1, shows);
        stage.StartNetworks();
        // Far enough past the first minute and the interval that only the rewarded request can be
        // what blocks the interstitial 60 seconds later.
        stage.Advance(200);
        Ads.ShowRewardedAds((_, _) => { });
        Ads.ShowVideoAdsDoneCallback(true, AdError.NONE);
        stage.Advance(60);
        Assert.False(Ads.CanShowInter(false));
        // A forced request skips the interval.
        Assert.True(Ads.CanShowInter(true));
    }

    [Fact]
    public void An_interstitial_with_nothing_loaded_reports_no_fill_answers_at_once_and_keeps_the_pacing_clock()
    {
        var before = Ads.m_lastShowInter;
        int done = 0;
        Ads.ShowInterstitial(true, () => done++);
        Assert.Equal(1, done);
        // A request that shows nothing must not move the clock, or the player's next interstitial
        // would be put off for an ad that never ran.
        Assert.Equal(before, Ads.m_lastShowInter);
        Assert.Contains("GA interstitial_no_fill 1", stage.Analytics.Events);
        Assert.DoesNotContain("GA ad_shown_interstitial 1", stage.Analytics.Events);
    }

    [Fact]
    public void A_rewarded_request_without_a_connection_answers_no_internet_without_asking_a_network()
    {
        var shows = new List<string>();
        Register(AdsType.REWARDED, AdsNetwork.UNITY, 1, shows);
        // A unit is ready to show, so the answer proves that the connection is checked before a
        // network is asked.
        stage.Online = false;
        var answers = new List<(bool, AdError)>();
        Ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));
        Assert.Equal(new[] { (false, AdError.NO_INTERNET) }, answers);
        Assert.Empty(shows);
    }

    [Fact]
    public void A_rewarded_request_that_fails_availability_answers_no_fill_and_leaves_the_pacing_clock()
    {
        var before = Ads.m_lastShowInter;
        stage.Advance(5);
        var answers = new List<(bool, AdError)>();
        Ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));           // no network started: not available
        Assert.Equal(new[] { (false, AdError.NO_FILL) }, answers);
        // The availability check comes before the clock is restarted, so a request stopped there
        // leaves the pacing as it was.
        Assert.Equal(before, Ads.m_lastShowInter);
    }

    [Fact]
    public void A_rewarded_request_with_nothing_registered_answers_no_fill_once_and_restarts_the_pacing_clock()
    {
        stage.StartNetworks();                                           // Unity's readiness makes it available
        // Availability still holds through Unity's readiness, so the request passes that check and
        // restarts the clock, and only then finds the registry empty.
        Ads.RemoveAdsDisplayObj(AdsType.REWARDED, Ads.UNITY_REWARD_OBJ!);
        stage.Advance(5);
        var answers = new List<(bool, AdError)>();
        Ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));
        Assert.Equal(new[] { (false, AdError.NO_FILL) }, answers);
        Assert.Equal(stage.Now, Ads.m_lastShowInter);
        Assert.Contains("GA rewarded_no_fill 1", stage.Analytics.Events);
        Ads.ShowInterstitial(true, null);
        Ads.ShowVideoAdsDoneCallback(true, AdError.NONE);
        // The end of a later ad must not answer the rewarded request again, so its callback has to
        // be gone once NO_FILL was given.
        Assert.Single(answers);
    }

    [Fact]
    public void One_ad_end_answers_the_rewarded_request_then_the_interstitial_each_once_and_restores_the_time_scale()
    {
        var shows = new List<string>();
        Register(AdsType.REWARDED, AdsNetwork.UNITY, 1, shows);
        Register(AdsType.INTER, AdsNetwork.ADMOB, 2, shows);
        stage.StartNetworks();
        // A scale other than 1 shows that the end of the ad restores the value from before it and
        // does not simply set 1.
        GameTime.timeScale = 0.5f;
        var order = new List<string>();
        Ads.ShowRewardedAds((ok, e) => order.Add($"rewarded {ok} {e}"));
        Ads.ShowInterstitial(true, () => order.Add("interstitial"));
        GameTime.timeScale = 0f;                                         // the ad opened
        Ads.ShowVideoAdsDoneCallback(false, AdError.NONE);
        // The second end finds no callbacks waiting, so the order list below keeps its two
        // entries.
        Ads.ShowVideoAdsDoneCallback(true, AdError.NONE);
        Assert.Equal(new[] { "rewarded False NONE", "interstitial" }, order);
        Assert.Equal(0.5f, GameTime.timeScale);
        Assert.False(Ads.m_bIsShowingRewardAds);
    }

    [Fact]
    public void A_second_rewarded_request_while_one_is_on_screen_is_dropped()
    {
        var shows = new List<string>();
        Register(AdsType.REWARDED, AdsNetwork.UNITY, 1, shows);
        stage.StartNetworks();
        var answers = new List<string>();
        Ads.ShowRewardedAds((ok, _) => answers.Add("first " + ok));
        Ads.ShowRewardedAds((ok, _) => answers.Add("second " + ok));
        // The second request neither reaches the network nor gets an answer: its callback is
        // absent from the list even after the ad ends.
        Assert.Single(shows, s => s.StartsWith("REWARDED", StringComparison.Ordinal));
        Ads.ShowVideoAdsDoneCallback(true, AdError.NONE);
        Assert.Equal(new[] { "first True" }, answers);
    }

    [Fact]
    public void A_callback_that_asks_for_the_next_ad_is_not_wiped_by_the_end_of_the_last()
    {
        var shows = new List<string>();
        Register(AdsType.REWARDED, AdsNetwork.UNITY, 1, shows);
        stage.StartNetworks();
        var answers = new List<string>();
        // The next request is made from inside the first one's answer. If the manager cleared its
        // state after running the callback, it would wipe the new request, and the second end
        // below would answer nobody.
        Ads.ShowRewardedAds((_, _) => Ads.ShowRewardedAds((ok, _) => answers.Add("second " + ok)));
        Ads.ShowVideoAdsDoneCallback(true, AdError.NONE);
        Assert.True(Ads.m_bIsShowingRewardAds);
        Ads.ShowVideoAdsDoneCallback(true, AdError.NONE);
        Assert.Equal(new[] { "second True" }, answers);
    }

    [Fact]
    public void The_comma_key_switches_rewarded_availability_off_and_on()
    {
        stage.StartNetworks();
        Assert.True(Ads.IsRewardAdAvailable());
        // The key tap is seen by the manager during the next step; from then on a request gets
        // NO_FILL although the networks are started.
        stage.Host.SimulatedInput.TapKey(KeyCode.Comma);
        stage.Host.Step();
        Assert.False(Ads.IsRewardAdAvailable());
        var answers = new List<(bool, AdError)>();
        Ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));
        Assert.Equal(new[] { (false, AdError.NO_FILL) }, answers);
    }
}
