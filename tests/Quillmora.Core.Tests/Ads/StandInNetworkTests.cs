/*
 * Runs AdsManager against the desktop networks, which show house ads on screen, and checks what
 * the player and the caller get. The constructor sets timings, registers the networks, starts the
 * ads and waits until the first ones are loaded, so every test begins with ads ready. Reports come
 * from pool threads, so tests wait with StepUntil instead of a fixed number of frames. The tests
 * cover rewards, the interstitial countdown, the banner and the screen strip reserved for it.
 */
using Quillmora.Engine;
using static Quillmora.Core.AdsManager;

namespace Quillmora.Core.Tests.Ads;

/// <summary>The manager over the desktop's stand-in networks, as the executable runs it.</summary>
public sealed class StandInNetworkTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { RethrowCallbackExceptions = true });
    private readonly List<string> log = new();
    private readonly DesktopUnityAds unity;
    private readonly DesktopAdMob adMob;
    private readonly AdsManager ads;

    public StandInNetworkTests()
    {
        host.Log.AddSink(e => log.Add(e.Message));
        // No load delay and no random failures make the outcome repeatable. The two show lengths
        // are what the tests measure against: they step 1 and 3.1 seconds into a 3-second rewarded
        // ad and 2.1 into a 2-second interstitial.
        var settings = StandInAdSettings.For(host);
        settings.loadSeconds = 0;
        settings.failRate = 0;
        settings.rewardedSeconds = 3;
        settings.interstitialSeconds = 2;
        unity = new DesktopUnityAds(host);
        adMob = new DesktopAdMob(host);
        host.Services.Register<IUnityAdsSdk>(unity);
        host.Services.Register<IAdMobSdk>(adMob);
        host.Services.Register<IAppLovinSdk>(new DesktopAppLovin(host));
        ApplicationInfo.For(host).ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        // First touch of the manager comes after the services and the network state are in place,
        // so it finds them when it starts.
        ads = AdsManager.Ins!;
        ads.InitAds();
        StepUntil(() => unity.IsReady("rewardedVideo") && unity.IsReady("video") && ads.ADMOB_INTER_OBJ!.isLoaded && ads.APPLOVIN_REWARD_OBJ!.isLoaded);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Steps frames until the stand-ins' pool-thread reports have made the condition true.</summary>
    private void StepUntil(Func<bool> condition)
    {
        // Each round steps a frame, gives pool threads up to 2 ms to report, and steps again to
        // run what they queued. At 2000 rounds that is at most 4000 frames and about four seconds
        // of waiting. The condition is evaluated several times a round, so it must have no side
        // effects.
        for (int i = 0; i < 2000 && !condition(); i++)
        {
            host.Step();
            if (!condition()) SpinWait.SpinUntil(condition, 2);
            host.Step();
        }
        Assert.True(condition(), "the stand-in never reported");
    }

    /// <summary>
    /// Looks the screen up anew on each use and skips closed ones, so null means that no house ad
    /// is open.
    /// </summary>
    private static HouseAdScreen? Screen => SceneObject.FindObjectsOfType<HouseAdScreen>().FirstOrDefault(s => !s.IsClosed);

    [Fact]
    public void A_rewarded_house_ad_closed_before_its_end_pays_nothing_and_game_time_stands_still_while_it_is_up()
    {
        // Collecting the answers in a list, instead of keeping the last, lets the final comparison
        // catch a second callback.
        var answers = new List<(bool, AdError)>();
        ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));
        host.Step();
        var screen = Screen!;
        Assert.Equal(HouseAdKind.Rewarded, screen.kind);
        Assert.Equal(0f, GameTime.timeScale);
        Assert.True(AudioListener.pause);
        host.StepSeconds(1f);
        screen.Close();
        StepUntil(() => answers.Count > 0);
        // Leaving early is not an error: the caller gets false together with AdError.NONE.
        Assert.Equal(new[] { (false, AdError.NONE) }, answers);
        Assert.Equal(1f, GameTime.timeScale);
        Assert.False(AudioListener.pause);
        Assert.Contains(log, l => l.Contains("not watched to the end", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_house_ad_watched_to_its_end_pays_once()
    {
        var answers = new List<(bool, AdError)>();
        ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));
        host.Step();
        // Just past the 3-second length. The ad's own countdown must move on although game time is
        // stopped while it is up.
        host.StepSeconds(3.1f);
        var screen = Screen!;
        Assert.True(screen.WatchedToEnd);
        screen.Close();
        StepUntil(() => answers.Count > 0);
        // Five more frames give a duplicate payment the chance to show up before the list is
        // compared.
        host.Step(5);
        Assert.Equal(new[] { (true, AdError.NONE) }, answers);
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_countdown_and_answers_once_closed()
    {
        int done = 0;
        ads.ShowInterstitial(true, () => done++);
        host.Step();
        var screen = Screen!;
        Assert.Equal(HouseAdKind.Interstitial, screen.kind);
        // Closing before the 2 seconds are over is ignored without an exception; the same call
        // works after the countdown.
        screen.Close();
        Assert.False(screen.IsClosed);
        host.StepSeconds(2.1f);
        screen.Close();
        StepUntil(() => done > 0);
        Assert.Equal(1, done);
        Assert.Null(Screen);
    }

    [Fact]
    public void The_AdMob_banner_comes_up_at_the_bottom_once_its_load_is_reported()
    {
        ads.ShowBanner();
        // The constructor does not wait for a banner, so its load has to be awaited here; the
        // extra frame lets the view come up.
        StepUntil(() => log.Contains("VORNE - SHOW BANNER AD LOADED ADMOB"));
        host.Step();
        // Inactive views are included, so Single also rules out a hidden second banner.
        var view = Assert.Single(SceneObject.FindObjectsOfType<HouseBannerView>(includeInactive: true));
        Assert.True(view.IsShown);
        Assert.Equal("AdMob", view.network);
        // The game's bottom buttons under the band stay reachable.
        Assert.False(host.Systems.Get<UIEventSystem>().IsPointerOverUI(new Vector2(360f, 40f)));
        Assert.Contains(adMob.Calls, c => c.StartsWith("CreateBanner ca-app-pub-5820174693015528/9357104862 320x50 position 1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_banner_strip_is_kept_free_from_the_request_on_also_without_a_fill_and_given_back_when_the_banner_goes()
    {
        var insets = ScreenInsets.For(host);
        Assert.Equal(0f, insets.Bottom);
        // Far more failures than the few frames below can use up, so no banner arrives and the
        // strip can come from the request alone.
        StandInAdSettings.For(host).FailNextLoads(100);
        ads.ShowBanner();
        // Reserved at once, so the screens do not jump when the banner arrives later.
        Assert.Equal(BannerStripHeight, insets.Bottom);
        host.Step(5);
        Assert.Equal(BannerStripHeight, insets.Bottom);
        // The argument decides about the strip: false hides the banner but keeps the space
        // reserved, true releases it as well.
        ads.HideBanner(false);
        Assert.Equal(BannerStripHeight, insets.Bottom);
        ads.HideBanner(true);
        Assert.Equal(0f, insets.Bottom);
    }

    [Fact]
    public void A_shown_house_banner_keeps_its_strip_until_it_is_hidden()
    {
        var insets = ScreenInsets.For(host);
        var view = HouseBannerView.Create(host, "AdMob");
        // Creating the view reserves nothing; Show takes the strip and Hide returns it.
        Assert.Equal(0f, insets.Bottom);
        view.Show();
        Assert.Equal(HouseBannerView.Size.Y, insets.Bottom);
        view.Hide();
        Assert.Equal(0f, insets.Bottom);
        view.Show();
        // Destroyed while shown and without Hide: the strip must still be given back, or the
        // screens would keep an empty band.
        EngineObject.Destroy(view.gameObject);
        host.Step();
        Assert.Equal(0f, insets.Bottom);
    }

    [Fact]
    public void Failed_loads_on_command_are_reported_and_retried()
    {
        // The first two loads fail and the third succeeds, so the log must hold two FAILED lines
        // and then a LOADED one.
        StandInAdSettings.For(host).FailNextLoads(2);
        ads.ShowBanner();
        StepUntil(() => log.Count(l => l == "VORNE - SHOW BANNER AD FAILED ADMOB") == 2 && log.Contains("VORNE - SHOW BANNER AD LOADED ADMOB"));
        // A successful load sets the retry count back to 0, so later failures start counting
        // afresh.
        Assert.Equal(0, ads.ADMOB_BANNER_OBJ!.reloadCount);
    }
}
