/*
 * Runs the catwalk from saved progress to payout in the real game scene. OpenFullCollectionOfTwo
 * prepares the save and photos and opens the game, WalkTheShow steps it until the reward dialog is
 * up, and the tests then collect the reward. One test follows the plain payout into the next
 * collection, the other the doubled payout behind a rewarded ad. Both compare cash with the amount
 * held before collecting.
 */
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests;

/// <summary>A full collection of two walked on the catwalk in the real game scene, its reward paid, and the next collection begun.</summary>
public sealed class CatwalkShowTests : IDisposable
{
    private readonly GameSceneFixture game = new(development: true);

    public void Dispose() => game.Dispose();

    /// <summary>Collection 1004 (levels 14 and 15 of the list) finished with fills 0.5 and 0.99.</summary>
    private GameManager OpenFullCollectionOfTwo()
    {
        // The record and the slot photos are written before the game opens, because the closet is
        // rebuilt from them at start. The show-off button then signals that the full collection
        // was recognised.
        var progress = UserSaveData.Ins!;
        progress.currentLevel = 15;
        progress.percentProgressOnLevel.AddRange(new[] { 0.5f, 0.99f });
        progress.hasFinnishLastLevel = true;
        progress.Save();
        ClosetTests.WriteSlotPhotos(game.Host.DataFolder, 1004, 0, 1);
        var gm = game.Open();
        game.Host.StepUntil(() => game.Current is MainMenuView { showOffButton.activeSelf: true }, 600);
        return gm;
    }

    /// <summary>
    /// Needs the main menu as the current view. The models are copied to the list while they are on
    /// stage, so that a caller can still check them after the show has ended. Each wait has a step
    /// limit, so a stalled show cannot run forever.
    /// </summary>
    private CatwalkRewardDialog WalkTheShow(GameManager gm, List<Character> seen)
    {
        ((MainMenuView)game.Current!).OnChangeToCatWalkStage();
        game.Host.StepUntil(() => gm.catwalkModels.Count == 2 && gm.catwalkModels.Any(m => m && m.gameObject.activeSelf), 2000);
        seen.AddRange(gm.catwalkModels);
        var dialog = DialogManager.Ins!.FindDialog<CatwalkRewardDialog>();
        game.Host.StepUntil(() => DialogManager.Ins!.FindDialog<CatwalkRewardDialog>() is { gameObject.activeSelf: true }, 6000);
        return DialogManager.Ins!.FindDialog<CatwalkRewardDialog>()!;
    }

    [Fact]
    public void Both_models_walk_in_their_designs_and_the_dialog_pays_the_sum_of_their_tips_then_the_next_collection_begins()
    {
        var gm = OpenFullCollectionOfTwo();
        Assert.Equal(2, gm.maxCollectionLevel);
        Assert.All(gm.tShirtMarker, m => Assert.NotNull(m.currentDress));
        var models = new List<Character>();
        var dialog = WalkTheShow(gm, models);

        Assert.Equal(2, models.Count);
        Assert.All(models, m => Assert.NotNull(m.figure!.garment.printedTexture));
        // The emotions follow walking order: the first slot's fill of 0.5 gives Sad, the second's
        // 0.99 gives Excited.
        Assert.Equal(new[] { EmotionType.Sad, EmotionType.Excited }, models.Select(m => m.emotion).ToArray());
        Assert.Equal(2, gm.shownTips.Count);
        Assert.Equal(gm.shownTips.Sum(), dialog.currentRewardMoney);
        Assert.Equal(2, gm.snapShotPics.Count);
        // The layout for two photos, both filled in walking order.
        Assert.Same(dialog.layout[1], dialog.currentLayout);
        Assert.True(dialog.currentLayout!.activeSelf);
        Assert.Equal(2, dialog.snapShootImg.Count(i => i.gameObject.activeInHierarchy && i.sprite != null));
        Assert.Equal("$" + NumberExt.ToShortString(dialog.currentRewardMoney, 3, 2), dialog.txtRewardMoney!.text);
        Assert.Equal("Boutique Runway", dialog.txtCollectionName!.text);
        // The log shows one tip and one cheer for each model, and the two zero counts below catch
        // a missing sound or flash, which would otherwise only be logged.
        Assert.Equal(2, game.LogCount("Tip from "));
        Assert.Equal(2, game.LogCount(SoundOutput.PlayedPrefix + "Enjoy"));
        Assert.Equal(0, game.LogCount("Sound not found"));
        Assert.Equal(0, game.LogCount("no flash overlay"));

        // Cash and reward are read before collecting, as GetReward starts the payout and the move
        // to the next collection. The wait for the next offer and the extra four seconds let both
        // finish.
        long cash = (long)UserCurrency.Ins!.Cash!.Value;
        long reward = dialog.currentRewardMoney;
        dialog.GetReward(false);
        game.UntilOffered();
        game.Host.StepSeconds(4f);
        Assert.Equal(cash + reward, (long)UserCurrency.Ins.Cash.Value);
        var progress = UserSaveData.Ins!;
        // Level 15 was the last of collection 1004, so the record moves to 16 with no fills.
        // Collection 1005 has four designs, hence Closet4 with empty markers.
        Assert.Equal(16, progress.currentLevel);
        Assert.Empty(progress.percentProgressOnLevel);
        Assert.False(progress.hasFinnishLastLevel);
        Assert.Equal(1005, gm.currentCollectionIndex);
        Assert.Equal(4, gm.maxCollectionLevel);
        Assert.Equal("Closet4", gm.closets.Single(c => c.gameObject.activeSelf).gameObject.name);
        Assert.All(gm.tShirtMarker, m => Assert.Null(m.currentDress));
        Assert.Empty(Directory.GetFiles(game.Host.DataFolder, "1004_*.png"));
        Assert.Equal(1, progress.catwalkSkinIndex);
        // The references in the list are not null, but a destroyed engine object converts to
        // false.
        Assert.All(models, m => Assert.False(m));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Collect_doubled_pays_twice_the_tips_after_a_watched_ad_and_nothing_after_a_failed_one(bool watched, int times)
    {
        var gm = OpenFullCollectionOfTwo();
        ApplicationInfo.For(game.Host).ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var ads = AdsManager.Ins!;
        var unit = new AdsDisplayObj(new AdsNetworkObj(AdsManager.AdsNetwork.UNITY, 1), new[] { new AdsPlacementObj("reward", 0) }, 0, true, 0, 0);
        // Stands in for an ad network: showing the ad reports its outcome at once through the
        // manager's callback. The reachability override above makes the game see a network
        // connection, whatever the machine has.
        unit.ShowAds = () => ads.ShowVideoAdsDoneCallback(watched, watched ? AdError.NONE : AdError.SHOW_FAIL);
        ads.AddAdsDisplayObj(AdsManager.AdsType.REWARDED, unit);
        var dialog = WalkTheShow(gm, new List<Character>());
        long cash = (long)UserCurrency.Ins!.Cash!.Value;
        long reward = dialog.currentRewardMoney;
        Assert.True(reward > 0);

        dialog.GetReward(true);
        game.Host.StepSeconds(3f);
        // With a reward of 30, a watched ad must add 60 and a failed one 0.
        Assert.Equal(cash + reward * times, (long)UserCurrency.Ins.Cash.Value);
        if (watched)
        {
            Assert.Equal(16, UserSaveData.Ins!.currentLevel);
            return;
        }
        // The error shows and the reward dialog stays for another try.
        Assert.True(DialogManager.Ins!.FindDialog<ConfirmDialog>()!.gameObject.activeSelf);
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(15, UserSaveData.Ins!.currentLevel);
        // The failed ad must not have used up the reward: a plain collect still pays it once.
        dialog.GetReward(false);
        game.UntilOffered();
        game.Host.StepSeconds(4f);
        Assert.Equal(cash + reward, (long)UserCurrency.Ins.Cash.Value);
    }
}
