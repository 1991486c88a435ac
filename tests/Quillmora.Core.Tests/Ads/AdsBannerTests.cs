/*
 * Checks how AdsManager chooses, retries, gives up and hides banners. A test starts the fake
 * networks, asks for a banner and then reports loads or failures to it. Repeated failures count up
 * in the unit's reloadCount; giving up resets that, adds one to noShownCount and forces a new
 * choice. AdMob's reports need a host step to arrive, while AppLovin's events act at once.
 */
namespace Quillmora.Core.Tests.Ads;

public sealed class AdsBannerTests : IDisposable
{
    private readonly AdsStage stage = new();

    public void Dispose() => stage.Dispose();

    private AdsManager Ads => stage.Ads;

    [Fact]
    public void Asking_twice_puts_up_one_banner()
    {
        // AdMob's banner weighs 1 against AppLovin's 903, so it is the one put up. The second ask
        // only logs, since a second banner object would be counted below.
        stage.StartNetworks();
        Ads.ShowBanner();
        Ads.ShowBanner();
        Assert.Single(stage.AdMob.Banners);
        Assert.Single(stage.Analytics.Events, e => e == "GA banner_shown 1");
        Assert.Contains("VORNE - ShowBanner is showing banner", stage.Log);
    }

    [Fact]
    public void With_no_banner_loaded_no_fill_is_reported_and_the_next_ask_tries_again()
    {
        // No network has started, so there is nothing to choose. The showing flag must stay false,
        // or the later ask would be taken for a repeat and ignored.
        Ads.ShowBanner();
        Assert.False(Ads.m_bIsShowingBannerAds);
        Assert.Contains("GA banner_no_fill 1", stage.Analytics.Events);
        stage.StartNetworks();
        Ads.ShowBanner();
        Assert.True(Ads.m_bIsShowingBannerAds);
    }

    [Fact]
    public void An_AdMob_banner_failing_four_times_is_reloaded_three_times_a_second_apart_then_given_up_and_chosen_again()
    {
        stage.StartNetworks();
        Ads.ShowBanner();
        var banner = Ads.ADMOB_BANNER_OBJ!;
        // The first show creates one banner object, failures one to three add a reload each, and
        // the fourth gives up and shows the newly chosen unit: 1 + 3 + 1 = 5.
        for (int failure = 1; failure <= 4; failure++)
        {
            stage.AdMob.Banners[^1].ReportFailedToLoad();
            stage.Host.Step();                                           // the report reaches the main thread
            int loadsBefore = stage.AdMob.Banners.Count;
            stage.Host.StepSeconds(0.9f);
            Assert.Equal(loadsBefore, stage.AdMob.Banners.Count);           // not before the second is up
            stage.Host.StepSeconds(0.2f);
            // The fourth failure is left out because it ends in a new choice, not in a counted
            // reload.
            if (failure < 4)
            {
                Assert.Equal(loadsBefore + 1, stage.AdMob.Banners.Count);
                Assert.Equal(failure, banner.reloadCount);
            }
        }
        Assert.Equal(1, banner.noShownCount);
        Assert.Equal(0, banner.reloadCount);
        Assert.Contains("VORNE - SHOW BANNER AD RELOAD ADMOB FAILED TOO MUCH", stage.Log);
        Assert.Contains("VORNE - SHOW BANNER AD FORCE CHANGE", stage.Log);
        Assert.True(Ads.m_bIsShowingBannerAds);
        Assert.Same(banner, Ads.m_currentBannerAds);                     // 1 + 25 per show still beats 903
        Assert.Equal(5, stage.AdMob.Banners.Count);
    }

    [Fact]
    public void A_banner_that_loads_resets_both_counters()
    {
        stage.StartNetworks();
        Ads.ShowBanner();
        var banner = Ads.ADMOB_BANNER_OBJ!;
        banner.reloadCount = 2;
        banner.noShownCount = 5;
        stage.AdMob.Banners[^1].ReportLoaded();
        stage.Host.Step();
        Assert.Equal((0, 0), (banner.reloadCount, banner.noShownCount));
    }

    [Fact]
    public void An_AppLovin_banner_failure_while_another_banner_is_current_hides_AppLovin_s_and_counts_nothing()
    {
        stage.StartNetworks();
        Ads.ShowBanner();                                                // AdMob's is current
        var appLovin = Ads.APPLOVIN_BANNER_OBJ!;
        Ads.onAppLovinEventReceived("LOADBANNERFAILED");
        Assert.Equal(0, appLovin.reloadCount);
        Assert.Equal(0, appLovin.noShownCount);
        Assert.Contains("HideBanner", stage.AppLovin.Calls);
    }

    [Fact]
    public void An_AppLovin_banner_is_given_up_at_its_third_reported_failure()
    {
        stage.StartNetworks();
        // With AdMob's entry gone, AppLovin's is the only banner left to choose. The registry is
        // keyed by weight, so the unit's current weight finds it.
        Ads.m_BannerAdsList.Remove(Ads.ADMOB_BANNER_OBJ!.Weight);
        Ads.ShowBanner();
        var appLovin = Ads.APPLOVIN_BANNER_OBJ!;
        Assert.Same(appLovin, Ads.m_currentBannerAds);
        Assert.Contains(stage.AppLovin.Calls, c => c == "Position -10000 -50000");
        for (int i = 0; i < 3; i++) Ads.onAppLovinEventReceived("LOADBANNERFAILED");
        // No frame has run since the third failure, so the request for a new choice is still
        // pending; the steps below let the manager carry it out and clear the flag.
        Assert.True(Ads.m_bForceChangeBanner);
        Assert.Equal((0, 1), (appLovin.reloadCount, appLovin.noShownCount));
        stage.Host.Step(3);
        Assert.False(Ads.m_bForceChangeBanner);
    }

    [Fact]
    public void A_soft_hide_then_the_same_choice_leaves_the_banner_up_without_showing_it_again()
    {
        stage.StartNetworks();
        Ads.ShowBanner();
        // The soft hide leaves the banner object alone, so choosing the same unit again needs
        // neither a new object nor a hide call.
        Ads.HideBanner(false);
        Ads.ShowBanner();
        Assert.Single(stage.AdMob.Banners);
        Assert.Contains(stage.Log, l => l.StartsWith("VORNE - ShowBanner_Internal next == previous", StringComparison.Ordinal));
        Assert.Equal(0, stage.AdMob.Banners[0].Hides);
    }
}
