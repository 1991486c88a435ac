/*
 * Guards the shipped configuration of wheels and goals, and the link from play to goals. The first
 * two tests walk through the loaded settings and check that they agree with themselves: timers
 * that exist, legend chances that match the weights, chains whose links resolve. The last one
 * finishes a level and buys a room upgrade in the running game, then reads the progress of the
 * goals waiting for those actions. Someone who edits the settings will meet the first two tests.
 */
using Quillmora.Core;
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests.Rewards;

/// <summary>The shipped wheels and goals, and the game reporting its actions to the goals.</summary>
public sealed class ShippedWheelAndGoalsTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_shipped_wheels_are_a_price_wheel_with_a_premium_window_and_an_ad_wheel_with_a_cooldown_whose_legends_tell_the_truth()
    {
        var wheels = SpinSetting.Ins.spins;
        // Assert.Single also fails on a second match, so there must be exactly one wheel of each
        // sort.
        var priced = Assert.Single(wheels, w => !w.watchAd);
        var ad = Assert.Single(wheels, w => w.watchAd);
        Assert.NotNull(TimerSetting.Ins.Find(priced.premiumSpinTimer));
        Assert.True(priced.premiumCost.value > priced.cost.value);
        Assert.NotNull(TimerSetting.Ins.Find(ad.freeSpinTimer));
        foreach (var wheel in wheels)
        {
            // A weight means something only against the sum of its own wheel. Despite its name,
            // ratioPercent holds a fraction: a weight of 1 in a total of 4 must be given as 0.25.
            double total = wheel.spinItems.Sum(s => s.ratio);
            // The legend's chances are configured apart from the weights; they must still say what the draw does.
            foreach (var item in wheel.spinItems)
                Assert.Equal(item.ratio / total, item.ratioPercent, 3);
            // Exactly one segment may count as the biggest reward; a tie between two would fail.
            Assert.True(wheel.spinItems.Count(s => wheel.IsBiggestReward(s.id)) == 1);
        }
    }

    [Fact]
    public void The_shipped_goals_fill_three_groups_with_chains_whose_links_exist()
    {
        var groups = AchievementSetting.Ins.groups;
        Assert.True(groups.Count >= 3);
        var all = groups.SelectMany(g => g.achievements).ToList();
        Assert.True(all.Count >= 12);
        // An unlockById of -1 marks a goal open from the start; any other value is the id of the
        // goal that unlocks it. So each group needs at least one chained goal.
        Assert.All(groups, g => Assert.Contains(g.achievements, a => a.unlockById != -1));
        foreach (var goal in all.Where(a => a.unlockById != -1))
        {
            // Single throws when the id is missing or used twice, so this also guards the ids that
            // chains point to.
            var unlocker = all.Single(a => a.id == goal.unlockById);
            Assert.Equal(goal.groupId, unlocker.groupId);
        }
        Assert.All(all, a => Assert.True(a.rewards.Sum(r => r.amount) > 0));
    }

    [Fact]
    public void Finishing_a_level_and_buying_a_room_upgrade_count_for_the_goals()
    {
        var gm = game.Open();
        game.UntilOffered();
        var goals = UserAchievement.Ins!;
        // Taken before the level ends and read again afterwards: the same object must show the new
        // progress.
        var firstPrint = goals.FindAllActiveByAction(GameAction.LEVEL_FINISHED).Single();
        // A total equal to the number of steps averages 1 per step, which earns the three stars
        // expected below.
        gm.totalPercent = gm.levelConfig!.stepCount;
        gm.ShowEndGameResult();
        Assert.Equal(1, firstPrint.progress);
        Assert.True(firstPrint.CanClaim);
        Assert.Equal(1, goals.FindAllActiveByAction(GameAction.THREE_STARS).Single().progress);

        // Pays for the upgrade and feeds the cash goal at the same time.
        UserCurrency.Ins!.Cash!.AddValue(1_000_000);
        Assert.True(RoomLadder.TryBuyNext());
        Assert.Equal(1, goals.FindAllActiveByAction(GameAction.ROOM_UPGRADED).Single().progress);
        // The cash goal saw the million even though the upgrade spent some of it.
        var savings = goals.FindAllActiveByRequire(RequireType.UserCurrency, 1).Single();
        // Holds exactly when progress has reached the requirement, since the smaller of the two is
        // then the requirement.
        Assert.Equal(savings.Require, Math.Min(savings.Require, savings.progress));
        Assert.True(savings.progress >= 1_000_000);
    }
}
