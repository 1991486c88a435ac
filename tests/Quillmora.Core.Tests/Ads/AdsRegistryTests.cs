/*
 * Checks the registries from which AdsManager picks an ad: one sorted dictionary per ad type,
 * keyed by a unit's weight, where the lowest weight that is ready wins. A weight is the sum of the
 * network's value, the current placement's value and the extra weight gained by recent shows. Most
 * tests build loose units with AdsStage.Unit and add or remove them by hand, moving the stage's
 * clock where time matters. The last class checks the form of the network identifiers and the
 * contents of the configuration document.
 */
using static Quillmora.Core.AdsManager;

namespace Quillmora.Core.Tests.Ads;

public sealed class AdsRegistryTests : IDisposable
{
    private readonly AdsStage stage = new();

    public void Dispose() => stage.Dispose();

    private static int[] Weights(SortedDictionary<int, AdsDisplayObj> registry) => registry.Keys.ToArray();

    [Fact]
    public void Started_networks_stand_in_the_registries_by_their_built_in_weights()
    {
        stage.StartNetworks();
        stage.LoadEverything();
        // AppLovin's 803 is its zone value of 800 plus 3, and its banner's 903 is 900 plus 3, so
        // it comes last in these lists.
        Assert.Equal(new[] { 1, 2, 803 }, Weights(stage.Ads.m_InterAdsList));
        Assert.Equal(new[] { 1, 2, 803 }, Weights(stage.Ads.m_RewardAdsList));
        Assert.Equal(new[] { 1, 903 }, Weights(stage.Ads.m_BannerAdsList));
        Assert.Same(stage.Ads.UNITY_INTER_OBJ, stage.Ads.GetAdsDisplayObj(AdsType.INTER));
        Assert.Same(stage.Ads.ADMOB_BANNER_OBJ, stage.Ads.GetAdsDisplayObj(AdsType.BANNER));
        // Unity stays registered but is passed over while it is not ready, so the choice falls to
        // the next weight, AdMob's.
        stage.Unity.Ready = false;
        Assert.Same(stage.Ads.ADMOB_INTER_OBJ, stage.Ads.GetAdsDisplayObj(AdsType.INTER));
    }

    [Fact]
    public void A_network_shown_inside_the_window_sinks_by_25_a_time_and_comes_back_after_15_minutes()
    {
        var unit = AdsStage.Unit(AdsNetwork.UNITY, 1);
        var weights = new List<int>();
        // The extra weight depends on this time: an add within 15 minutes of it raises the weight
        // by 25.
        unit.adsNetworkObj.lastShown = stage.Now;
        for (int i = 0; i < 3; i++)
        {
            stage.Ads.AddAdsDisplayObj(AdsType.INTER, unit);
            weights.Add(unit.Weight);
            // The key is the weight, and the next add changes the weight, so the unit is taken out
            // first.
            stage.Ads.RemoveAdsDisplayObj(AdsType.INTER, unit);
        }
        Assert.Equal(new[] { 26, 51, 76 }, weights);
        stage.Advance(15 * 60);
        stage.Ads.AddAdsDisplayObj(AdsType.INTER, unit);
        Assert.Equal(101, unit.Weight);                                  // exactly 15 minutes is still inside
        stage.Ads.RemoveAdsDisplayObj(AdsType.INTER, unit);
        // At 900 seconds the fourth add still gave 1 + 4 × 25 = 101. One second later the window
        // has passed, and the next add drops the whole extra weight at once, back to 1.
        stage.Advance(1);
        stage.Ads.AddAdsDisplayObj(AdsType.INTER, unit);
        Assert.Equal(1, unit.Weight);
    }

    [Fact]
    public void A_network_never_shown_never_gains_extra_weight()
    {
        // lastShown is left untouched here, which is what keeps the four adds below from counting
        // as recent shows.
        var unit = AdsStage.Unit(AdsNetwork.ADMOB, 2);
        for (int i = 0; i < 4; i++)
        {
            stage.Ads.AddAdsDisplayObj(AdsType.REWARDED, unit);
            stage.Ads.RemoveAdsDisplayObj(AdsType.REWARDED, unit);
        }
        Assert.Equal(0, unit.adsNetworkObj.extraWeight);
    }

    [Fact]
    public void Of_two_units_with_one_weight_the_second_stays_out()
    {
        var first = AdsStage.Unit(AdsNetwork.UNITY, 5);
        var second = AdsStage.Unit(AdsNetwork.ADMOB, 5);
        stage.Ads.AddAdsDisplayObj(AdsType.INTER, first);
        stage.Ads.AddAdsDisplayObj(AdsType.INTER, second);
        // The weight is the dictionary key, so two units cannot share one. The first keeps its
        // place and the second is left out without an exception.
        Assert.Same(first, Assert.Single(stage.Ads.m_InterAdsList).Value);
    }

    [Fact]
    public void Nothing_loaded_or_nothing_registered_gives_none()
    {
        Assert.Null(stage.Ads.GetAdsDisplayObj(AdsType.REWARDED));
        var unit = AdsStage.Unit(AdsNetwork.UNITY, 1);
        unit.isLoaded = false;
        stage.Ads.AddAdsDisplayObj(AdsType.REWARDED, unit);
        Assert.Null(stage.Ads.GetAdsDisplayObj(AdsType.REWARDED));
        unit.isLoaded = true;
        // The unit's own check can veto a loaded flag that is true, so a unit needs both to be
        // chosen.
        unit.OnCheckLoaded = () => false;
        Assert.Null(stage.Ads.GetAdsDisplayObj(AdsType.REWARDED));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 998 give-ups still leave the banner in the
    /// choice, 999 take it out even when nothing else is registered.
    /// </summary>
    [Theory]
    [InlineData(998, true)]
    [InlineData(999, false)]
    public void A_banner_given_up_999_times_is_no_longer_chosen(int giveUps, bool chosen)
    {
        var banner = AdsStage.Unit(AdsNetwork.ADMOB, 1);
        banner.noShownCount = giveUps;
        stage.Ads.AddAdsDisplayObj(AdsType.BANNER, banner);
        Assert.Equal(chosen, stage.Ads.GetAdsDisplayObj(AdsType.BANNER) != null);
    }

    /// <summary>
    /// A failure moves one placement on and wraps from the last to the first (2 to 0). A show keeps
    /// the index, except on the last placement, which goes back to 0.
    /// </summary>
    [Theory]
    [InlineData(2, false, 0)]
    [InlineData(0, false, 1)]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 0)]
    [InlineData(0, true, 0)]
    public void The_placement_waterfall_walks_on_failures_and_keeps_its_place_after_shows(int from, bool hasShown, int to)
    {
        var unit = AdsStage.Unit(AdsNetwork.ADMOB, 2, 0, 100, 200);
        unit.placementIdx = from;
        var placement = unit.NextPlacement(hasShown);
        Assert.Equal(to, unit.placementIdx);
        Assert.Same(unit.adsPlacementList[to], placement);
        Assert.Same(placement, unit.adsPlacement);
        // The weight follows the placement: index 1 has value 100, so the unit weighs 2 + 100 =
        // 102.
        Assert.Equal(2 + to * 100, unit.Weight);
    }

    [Fact]
    public void Removing_a_unit_that_is_not_registered_changes_nothing()
    {
        var kept = AdsStage.Unit(AdsNetwork.UNITY, 1);
        stage.Ads.AddAdsDisplayObj(AdsType.INTER, kept);
        // The stranger weighs 2 and nothing is registered there; the manager logs an error and
        // leaves the kept unit alone.
        stage.Ads.RemoveAdsDisplayObj(AdsType.INTER, AdsStage.Unit(AdsNetwork.ADMOB, 2));
        Assert.Same(kept, Assert.Single(stage.Ads.m_InterAdsList).Value);
        Assert.Contains(stage.Log, l => l.StartsWith("VORNE - RemoveAdsDisplayObj Error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_unit_with_a_placement_index_outside_its_list_has_an_empty_placement()
    {
        // Index 3 points past a list of one. The unit then has an empty placement of value 0, so
        // it weighs 1 and not 1 + 7, and the index itself stays 3.
        var unit = new AdsDisplayObj(new AdsNetworkObj(AdsNetwork.UNITY, 1), new[] { new AdsPlacementObj("video", 7) }, 3, true, 0, 0);
        Assert.Equal("", unit.adsPlacement.placement);
        Assert.Equal(1, unit.Weight);
        Assert.Equal("UNITY|1||0|3|True", unit.ToString());
    }
}

public sealed class AdsSettingsFormTests
{
    [Fact]
    public void The_network_identifiers_have_their_networks_forms()
    {
        using var host = new Quillmora.Engine.HeadlessHost();
        var ads = AdsManager.Ins!;
        // These patterns check only length and alphabet, so an identifier may be replaced by
        // another of the same form.
        Assert.Matches("^[A-Za-z0-9-]{86}$", AdsManager.APPLOVIN_SDK_KEY);
        Assert.Matches("^[0-9]{7}$", AdsManager.UNITY_GAME_ID);
        Assert.Matches("^ca-app-pub-[0-9]{16}~[0-9]{10}$", ads.ADMOB_APP_ID);
        foreach (var zone in ads.APPLOVIN_ZONE_INTER.Concat(ads.APPLOVIN_ZONE_REWARD).Concat(ads.APPLOVIN_ZONE_BANNER))
            Assert.Matches("^[0-9a-f]{16}$", zone.placement);
        foreach (var unit in ads.ADMOB_ZONE_INTER.Concat(ads.ADMOB_ZONE_REWARD).Concat(ads.ADMOB_ZONE_BANNER))
            Assert.Matches("^ca-app-pub-[0-9]{16}/[0-9]{10}$", unit.placement);
        Assert.Equal(new[] { 800, 800, 900 }, new[] { ads.APPLOVIN_ZONE_INTER[0].value, ads.APPLOVIN_ZONE_REWARD[0].value, ads.APPLOVIN_ZONE_BANNER[0].value });
    }

    [Fact]
    public void The_ads_configuration_document_has_its_sections_and_defaults()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(AdsConfigDocument.ADS_CONFIG);
        var root = doc.RootElement;
        // The names are compared in document order, so moving a section fails the test as well as
        // renaming one.
        Assert.Equal(new[] { "DEFINE", "APPLOVIN", "UNITY", "IRONSRC", "ADMOB" }, root.EnumerateObject().Select(p => p.Name));
        var define = root.GetProperty("DEFINE");
        // The document's step of 150 is not the 25 that the registry tests measure on the running
        // manager.
        Assert.Equal(150, define.GetProperty("AD_EXTRA_WEIGHT_PER_SHOWN").GetInt32());
        Assert.Equal(90, define.GetProperty("INTER").GetProperty("AD_INTERSTITIAL_INTERVAL").GetInt32());
        Assert.Equal(2, define.GetProperty("BANNER").GetProperty("AD_BANNER_ROTATION_FAILED_MAX").GetInt32());
        Assert.Equal(new[] { "ADMOB:1", "UNITY:2", "APPLOVIN:3", "IRONSRC:4" },
            define.GetProperty("AD_NETWORK").EnumerateArray().Select(e => $"{e.GetProperty("KEY").GetString()}:{e.GetProperty("VALUE").GetInt32()}"));
        var admob = root.GetProperty("ADMOB").GetProperty("ANDROID");
        Assert.Equal(new[] { 0, 100, 200 }, admob.GetProperty("INTER").EnumerateArray().Select(e => e.GetProperty("VALUE").GetInt32()));
        Assert.Equal("Zantroo User", root.GetProperty("APPLOVIN").GetProperty("IOS").GetProperty("ID").GetProperty("REWARDAD_USERNAME").GetString());
        Assert.Equal("video", root.GetProperty("UNITY").GetProperty("ANDROID").GetProperty("INTER")[0].GetProperty("KEY").GetString());
    }
}
