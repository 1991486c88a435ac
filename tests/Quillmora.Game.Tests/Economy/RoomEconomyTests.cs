/*
 * Plays the room economy in a complete game: buying rungs, harvesting over time, and paying
 * rewards and offline income. Tests set the cash, act through the main menu and then step the
 * host, because decorations, icons and credits arrive with a delay. All games within one test
 * share a data folder, so closing one and opening another shows what the save carries over. Cash
 * is looked up through the live UserCurrency at each use and so follows whichever game is open.
 */
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests.Economy;

/// <summary>The room's upgrade ladder, its earning decorations and the offline income, on the real game scene.</summary>
public sealed class RoomEconomyTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's saves.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "quillmora-room-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Clean-up only: a folder that was never created or is still in use raises an IOException,
        // which must not fail the test.
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    private static Currency Cash => UserCurrency.Ins!.Cash!;

    /// <summary>
    /// Sets an exact balance by adding the difference; going from 150 to 0 adds -150.
    /// </summary>
    private static void SetCash(double value) => Cash.AddValue(value - Cash.Value, true);

    /// <summary>
    /// Waits until the menu offers play before casting, since Current may be another view while the
    /// game is starting.
    /// </summary>
    private static MainMenuView MenuOf(GameSceneFixture game)
    {
        game.UntilOffered();
        return (MainMenuView)game.Current!;
    }

    [Fact]
    public void Upgrading_with_exactly_the_price_buys_the_rung_leaves_0_shows_its_decoration_and_brings_Play_back()
    {
        using var game = new GameSceneFixture(dataFolder: data);
        game.Open();
        var main = MenuOf(game);
        var ladder = GameConfig.Ins.roomConfigs;
        SetCash(ladder[0].objectPrice);
        var decor = SceneObject.FindObjectOfType<RoomUpgrades>()!;
        Assert.False(decor.roomObjects[0].gameObject.activeSelf);

        main.UnlockNextRoomObject();
        Assert.Equal(0, Cash.Value);
        Assert.Equal(1, game.Progress.currentRoomLevel);
        // Play is gone while the new decoration is being shown and is checked again after 1.2 s,
        // when it has to be back.
        Assert.False(main.playButton!.activeSelf);
        game.Host.StepSeconds(1.2f);
        Assert.True(decor.roomObjects[0].gameObject.activeSelf);
        Assert.False(decor.roomObjects[1].gameObject.activeSelf);
        // The decoration must hold the very config object from the ladder, as its earnings come
        // from there.
        Assert.Same(ladder[0], decor.roomObjects[0].config);
        Assert.True(main.playButton.activeSelf);
        Assert.Equal(1, game.LogCount(RoomUpgrades.BoughtLine));
    }

    [Fact]
    public void Upgrading_short_of_cash_or_with_every_rung_bought_changes_nothing()
    {
        using var game = new GameSceneFixture(dataFolder: data);
        game.Open();
        var main = MenuOf(game);
        var ladder = GameConfig.Ins.roomConfigs;
        // One below the price, the closest balance that must be refused.
        SetCash(ladder[0].objectPrice - 1);
        main.UnlockNextRoomObject();
        Assert.Equal(0, game.Progress.currentRoomLevel);
        Assert.Equal(ladder[0].objectPrice - 1, Cash.Value);

        // A level equal to the ladder's length points past the last rung. Ample cash makes sure
        // that the missing rung, not the price, stops the purchase.
        game.Progress.currentRoomLevel = ladder.Count;
        SetCash(1_000_000);
        main.UnlockNextRoomObject();
        Assert.Equal(ladder.Count, game.Progress.currentRoomLevel);
        Assert.Equal(1_000_000, Cash.Value);
        game.Host.StepSeconds(0.5f);
        Assert.True(main.playButton!.activeSelf);
    }

    [Fact]
    public void A_decoration_with_a_5_second_harvest_first_pays_about_5_8_seconds_after_it_is_configured_then_once_a_cycle()
    {
        using var game = new GameSceneFixture(dataFolder: data);
        game.Open();
        var obj = new SceneObject("Plant");
        var labelObj = new SceneObject("Label");
        labelObj.transform.SetParent(obj.transform, false);
        // A decoration built by hand with a short harvest time, so that the cycle can be timed
        // without depending on the game's own prices and times.
        var room = obj.AddComponent<RoomObject>();
        room.txtMoney = labelObj.AddComponent<TextLabel>();
        room.InitConfig(new RoomConfig { moneyPerHarvest = 7, timeToHarvest = 5 });
        Assert.Equal("+$ 7", room.txtMoney.text);
        Assert.False(labelObj.activeSelf);
        double start = Cash.Value;
        // Ticks the decoration itself before each host step of 0.02 s, so its timer and the
        // label's animation advance together. Run(5.4f) is about 270 rounds.
        void Run(float seconds)
        {
            for (float t = 0; t < seconds; t += 0.02f)
            {
                room.Tick();
                game.Host.Step(1, 0.02f);
            }
        }
        // The harvest starts after 5 s; the cash comes as the label tops out (0.5 s later) and the
        // next cycle starts when it has faded (0.3 s more), so the harvests fall 5.8 s apart.
        Run(5.4f);
        Assert.Equal(start, Cash.Value);
        Run(0.2f);
        // Now at 5.6 s: the wait of 5 s and the rise of 0.5 s put the first payment at 5.5 s,
        // between this check and the one before.
        Assert.Equal(start + 7, Cash.Value);
        Run(5.6f);
        Assert.Equal(start + 7, Cash.Value);
        Run(0.2f);
        // The second payment is due at 5.8 + 5.5 = 11.3 s; the checks fall at 11.2 s and 11.4 s.
        Assert.Equal(start + 14, Cash.Value);
    }

    [Fact]
    public void Bought_rungs_stand_in_the_room_at_start_and_earn_on_their_timers()
    {
        using (var first = new GameSceneFixture(dataFolder: data))
        {
            first.Open();
            first.Progress.currentRoomLevel = 2;
            // Written to the shared folder before the first game closes, so the second game has to
            // read the level from the save.
            first.Progress.Save();
        }
        using var game = new GameSceneFixture(dataFolder: data);
        game.Open();
        var decor = SceneObject.FindObjectOfType<RoomUpgrades>()!;
        Assert.Equal(new[] { true, true, false }, decor.roomObjects.Take(3).Select(o => o.gameObject.activeSelf));
        double start = Cash.Value;
        game.Host.StepSeconds(GameConfig.Ins.roomConfigs[0].timeToHarvest + 1.5f);
        // Exactly one harvest of the first rung. The extra 1.5 s covers the label's rise, and the
        // equality also relies on the second rung being slower than that.
        Assert.Equal(start + GameConfig.Ins.roomConfigs[0].moneyPerHarvest, Cash.Value);
    }

    [Fact]
    public void Offline_income_at_the_minimum_grants_nothing_and_one_more_is_paid_after_the_count()
    {
        using var game = new GameSceneFixture(dataFolder: data);
        game.Open();
        var main = MenuOf(game);
        long min = GameConfig.Ins.minimumOfflineMoney;
        // A known balance, so that any credit shows up as a difference.
        SetCash(10_000);
        main.GainOfflineMoney(min);
        game.Host.StepSeconds(3f);
        Assert.Equal(10_000, Cash.Value);
        // No icon is in flight either, so the refused amount does not even start the animation.
        Assert.Equal(0, BundleRewardMovement.Ins!.m_imageSpritePool.Count(o => o.activeSelf));

        main.GainOfflineMoney(min + 1);
        game.Host.StepSeconds(0.9f);
        // At 0.9 s the reward is still on its way; by 2.1 s it must be credited in full.
        Assert.Equal(10_000, Cash.Value);
        game.Host.StepSeconds(1.2f);
        Assert.Equal(10_000 + min + 1, Cash.Value);
    }

    [Fact]
    public void A_reward_of_1500_on_10000_flies_30_icons_and_credits_only_when_the_count_ends()
    {
        using var game = new GameSceneFixture(dataFolder: data);
        game.Open();
        var main = MenuOf(game);
        SetCash(10_000);
        main.GainRewardMoney(1500);
        Assert.Equal(30, BundleRewardMovement.Ins!.m_imageSpritePool.Count(o => o.activeSelf));
        game.Host.StepSeconds(1.35f);
        // At 1.35 s the label is already counting while the stored balance is unchanged. Code that
        // reads Cash during the flight therefore sees the old amount.
        Assert.Equal(10_000, Cash.Value);
        string mid = main.userCash!.valueText!.text;
        Assert.NotEqual(NumberExt.ToShortString(11_500L, 3, 2), mid);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(11_500, Cash.Value);
        Assert.Equal(NumberExt.ToShortString(11_500.0, 6, 0), main.userCash.valueText.text);
        game.Host.StepSeconds(2f);
        // By 3.85 s the pooled icons have been switched off again and are free for the next
        // reward.
        Assert.Equal(0, BundleRewardMovement.Ins.m_imageSpritePool.Count(o => o.activeSelf));
        Assert.Equal(4, game.LogCount("Sound played: Money"));
    }

    [Fact]
    public void Time_away_with_a_rung_bought_is_offered_once_and_collecting_pays_it_through_the_flight()
    {
        var quit = new DateTime(2026, 12, 24, 6, 0, 0, DateTimeKind.Utc);
        using (var first = new GameSceneFixture(dataFolder: data))
        {
            first.Open();
            first.Progress.currentRoomLevel = 1;
            // No explicit save here: closing the game with this clock is what records the quit
            // time.
            first.Host.ManualClock.Set(quit);
        }
        using var game = new GameSceneFixture(dataFolder: data);
        // Set before Open, so the start of the game already sees an hour away.
        game.Host.ManualClock.Set(quit.AddHours(1));
        game.Open();
        game.UntilOffered();
        game.Host.StepSeconds(1f);
        var dialog = DialogManager.Ins!.FindDialog<OfflineDialog>()!;
        Assert.True(dialog.gameObject.activeSelf);
        // An hour on one rung paying 4 per 30 s: 3600 / 30 = 120 harvests, worth 480.
        Assert.Equal(480, dialog.gainMoney);
        // The stored time has moved on to now, so the same hour cannot be paid again. The range
        // allows for the clock running on while the host is stepped.
        Assert.InRange(game.Progress.lastOfflineTime, quit.AddHours(1), quit.AddHours(1).AddSeconds(5));
        double before = Cash.Value;
        dialog.OnGetOfflineMoney();
        game.Host.StepSeconds(2.5f);
        // At least, not exactly, because the bought rung may also harvest during these seconds.
        Assert.True(Cash.Value >= before + 480);
        Assert.Equal(1, game.LogCount(OfflineDialog.OfferedLine));
    }

    [Fact]
    public void A_wall_clock_set_back_before_the_last_quit_offers_nothing_and_keeps_the_quit_time()
    {
        var quit = new DateTime(2026, 12, 24, 6, 0, 0, DateTimeKind.Utc);
        using (var first = new GameSceneFixture(dataFolder: data))
        {
            first.Open();
            first.Progress.currentRoomLevel = 3;
            first.Host.ManualClock.Set(quit);
        }
        using var game = new GameSceneFixture(dataFolder: data);
        game.Host.ManualClock.Set(quit.AddDays(-3));
        game.Open();
        game.UntilOffered();
        game.Host.StepSeconds(1.5f);
        Assert.Equal(0, game.LogCount(OfflineDialog.OfferedLine));
        // The later time has to stay. If it moved back three days, putting the clock right would
        // make those days count as time away.
        Assert.Equal(quit, game.Progress.lastOfflineTime);
        Assert.True(((MainMenuView)game.Current!).playButton!.activeSelf);
    }
}
