/*
 * Checks at which levels the flow asks for ads, and what a rewarded skip does when its ad fails or
 * is watched. Interstitial and banner requests are observed by counting log lines, so the tests
 * depend on the wording of those lines. Some tests set the saved level directly to reach a level
 * without playing up to it; the others play through the scene, where finishing and skipping must
 * be told apart.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

/// <summary>When the level flow asks the ad manager for an interstitial or the banner, and the rewarded skip.</summary>
public sealed class LevelAdTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    private const string InterAsked = "SHOW INTER SET TIMESCALE";

    /// <summary>
    /// The rows sample three spacings: 4 and 7 are due but 5 and 6 are not, 12 and 14 are due but
    /// 13 is not, and 20 and 21 are both due.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(12, true)]
    [InlineData(13, false)]
    [InlineData(14, true)]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, true)]
    public void Continue_asks_for_an_interstitial_by_the_level_band(int level, bool shown)
    {
        var gm = game.Open();
        game.UntilOffered();
        // The level is changed only after the offer, so the direct call below is what decides on
        // the ad.
        UserSaveData.Ins!.currentLevel = level;
        gm.CheckAndShowAds();
        Assert.Equal(shown ? 1 : 0, game.LogCount(InterAsked));
        Assert.Equal(shown, gm.IsInterstitialDue(level));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(9, true)]
    public void The_banner_is_asked_for_from_level_two_when_a_level_is_offered(int level, bool shown)
    {
        // Set before the scene opens, because the banner is asked for while the level is being
        // offered.
        UserSaveData.Ins!.currentLevel = level;
        UserSaveData.Ins.Save();
        game.Open();
        game.UntilOffered();
        Assert.Equal(shown ? 1 : 0, game.LogCount("ShowBanner_Internal"));
    }

    [Fact]
    public void Continue_after_level_three_shows_one_interstitial_and_a_skip_shows_none()
    {
        UserSaveData.Ins!.currentLevel = 3;
        UserSaveData.Ins.Save();
        var gm = game.Open();
        game.PlayAndWaitForRoller();
        game.EndStepsEarly();
        game.UntilContinueOffered().ContinueGame();
        game.UntilOffered();
        Assert.Equal(4, UserSaveData.Ins.currentLevel);
        // The check runs on the level reached, not the one played: finishing level 3 moves the
        // progress to 4, which is due.
        Assert.Equal(1, game.LogCount(InterAsked));

        // Level 4 skipped: level 5 is next, and no interstitial check runs.
        ((MainMenuView)game.Current!).PlayGame();
        game.UntilRollerDown();
        gm.SkipLevel();
        game.UntilOffered();
        Assert.Equal(5, UserSaveData.Ins.currentLevel);
        Assert.Equal(1, game.LogCount(InterAsked));
        Assert.Equal(0, game.LogCount("Interstitial due after level 5"));
        // The first entry belongs to the painted level and depends on how far its steps got, so it
        // is left out. The skipped level must have added exactly 1.
        Assert.Equal(new[] { 1f }, UserSaveData.Ins.percentProgressOnLevel.Skip(1));
    }

    [Fact]
    public void A_skip_whose_rewarded_ad_fails_shows_the_error_and_the_level_is_not_skipped()
    {
        var gm = game.Open();
        game.PlayAndWaitForRoller();
        // Makes the rewarded ad fail. It has to be set before Yes is clicked, since that click
        // requests the ad.
        AdsManager.Ins!.isTestNoFill = true;
        var view = Assert.IsType<IngameView>(game.Current);
        view.DoSkipLevel();
        var confirm = DialogManager.Ins!.FindDialog<ConfirmDialog>()!;
        Assert.Equal(("Skip Level", "Do you want to skip this level?"), (confirm.Title, confirm.Content));
        confirm.OnYesClick();
        // The error appears in the same dialog object, which replaces its question, so the
        // reference taken above stays usable.
        Assert.Equal(("Error", "An error occurred. Please try again later."), (confirm.Title, confirm.Content));
        confirm.OnNoClick();
        game.Host.Step(30);
        Assert.False(confirm.gameObject.activeSelf);
        Assert.Equal(1, UserSaveData.Ins!.currentLevel);
        Assert.Empty(UserSaveData.Ins.percentProgressOnLevel);
        Assert.True(gm.isPainting);
        Assert.Same(view, game.Current);
    }

    [Fact]
    public void A_skip_after_a_watched_ad_completes_the_level_with_a_full_score()
    {
        using var dev = new GameSceneFixture(development: true);
        var gm = dev.Open();
        // Reports a network connection whatever the machine running the test has.
        ApplicationInfo.For(dev.Host).ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var ads = AdsManager.Ins!;
        // A rewarded ad that is watched to its end as soon as it shows.
        var unit = new AdsDisplayObj(new AdsNetworkObj(AdsManager.AdsNetwork.UNITY, 1), new[] { new AdsPlacementObj("reward", 0) }, 0, true, 0, 0);
        // Reports success from inside the show call, so the reward arrives without any ad being
        // played.
        unit.ShowAds = () => ads.ShowVideoAdsDoneCallback(true, AdError.NONE);
        ads.AddAdsDisplayObj(AdsManager.AdsType.REWARDED, unit);
        dev.PlayAndWaitForRoller();
        var before = gm.applovinLastShownAds;
        // Moves the clock on so that the time stored for the ad is strictly later than the one
        // read above.
        dev.Host.ManualClock.Advance(TimeSpan.FromMinutes(1));
        ((IngameView)dev.Current!).DoSkipLevel();
        DialogManager.Ins!.FindDialog<ConfirmDialog>()!.OnYesClick();
        dev.Host.StepUntil(() => UserSaveData.Ins!.currentLevel == 2, 600);
        dev.UntilOffered();
        Assert.Equal(2, UserSaveData.Ins!.currentLevel);
        Assert.Equal(new[] { 1f }, UserSaveData.Ins.percentProgressOnLevel);
        Assert.True(gm.applovinLastShownAds > before);
        // A skipped level leaves a picture in its collection slot just like a painted one.
        Assert.True(File.Exists(Path.Combine(dev.Host.DataFolder, "1000_0.png")));
    }
}
