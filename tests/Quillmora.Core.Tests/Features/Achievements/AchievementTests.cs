/*
 * Exercises achievements from configuration to payout: progress from actions, balances and owned
 * items, claiming, unlocking along a chain, and what survives a restart. Game writes the goal
 * table and then touches AchievementHandler.Ins, so the handler exists before a test changes any
 * balance or performs an action. The tests then drive progress through the currency, inventory,
 * reward and action entry points, or directly through DoAchieve, and read goals back through the
 * current UserAchievement.Ins. A restart replaces that state, so tests that depend on the handler
 * touch it again afterwards.
 */
namespace Quillmora.Core.Tests;

public sealed class AchievementTests
{
    /// <summary>
    /// Cash starts at zero, so in tests that add none themselves the balance equals the sum of the
    /// rewards paid.
    /// </summary>
    private const string Currencies = """{ "currencies": [ { "id": 1, "name": "Cash", "initValue": 0 } ] }""";
    /// <summary>
    /// A starting amount of zero leaves the roller unowned, so goal 22 counts only what a test
    /// grants.
    /// </summary>
    private const string Items = """{ "items": [ { "id": 7, "name": "Roller", "type": "PainterModel", "init": 0 } ] }""";

    // Group 1: a chain A -> B -> C on the level action (A and B hide once claimed), a twin goal on
    // the same action, and a goal whose unlocker does not exist. Group 2: cash and item goals.
    private const string Goals = """
        { "groups": [
            { "id": 1, "name": "Designer", "achievements": [
                { "id": 11, "groupId": 1, "name": "First steps", "hideOnClaimed": true,
                  "require": { "type": "Action", "action": "LEVEL_FINISHED", "require": 2 },
                  "rewards": [ { "type": "Currency", "rewardId": 1, "amount": 100 } ] },
                { "id": 12, "groupId": 1, "name": "Getting good", "unlockById": 11, "hideOnClaimed": true,
                  "require": { "type": "Action", "action": "LEVEL_FINISHED", "require": 3 },
                  "rewards": [ { "type": "Currency", "rewardId": 1, "amount": 200 } ] },
                { "id": 13, "groupId": 1, "name": "Master", "unlockById": 12,
                  "require": { "type": "Action", "action": "LEVEL_FINISHED", "require": 5 },
                  "rewards": [ { "type": "Currency", "rewardId": 1, "amount": 300 } ] },
                { "id": 14, "groupId": 1, "name": "Busy hands",
                  "require": { "type": "Action", "action": "LEVEL_FINISHED", "require": 1 },
                  "rewards": [ { "type": "Currency", "rewardId": 1, "amount": 10 }, { "type": "Item", "rewardId": 7, "amount": 1 } ] },
                { "id": 15, "groupId": 1, "name": "Orphan", "unlockById": 999,
                  "require": { "type": "Action", "action": "WHEEL_SPUN", "require": 1 } } ] },
            { "id": 2, "name": "Tycoon", "achievements": [
                { "id": 21, "groupId": 2, "name": "Savings",
                  "require": { "type": "UserCurrency", "requireId": 1, "require": 1000 },
                  "rewards": [ { "type": "Currency", "rewardId": 1, "amount": 50 } ] },
                { "id": 22, "groupId": 2, "name": "Collector",
                  "require": { "type": "UserItem", "requireId": 7, "require": 2 } } ] } ] }
        """;

    private static GameFolders Game()
    {
        var game = new GameFolders(currencies: Currencies, items: Items);
        // The goals must be on disk before the handler is touched on the next line, because
        // settings are read when their singleton is first used.
        game.WriteContent("AchievementSetting", Goals);
        _ = AchievementHandler.Ins;
        return game;
    }

    /// <summary>
    /// Looks the goal up afresh on each call, so an assertion after a restart sees the reloaded
    /// goal and not an object held from before.
    /// </summary>
    private static Achievement Goal(int id) => UserAchievement.Ins!.FindById(id)!;

    private static double Cash => UserCurrency.Ins!.Cash!.Value;

    [Fact]
    public void A_cash_goal_keeps_the_highest_balance_reached_after_the_cash_is_spent()
    {
        using var game = Game();
        var cash = UserCurrency.Ins!.Cash!;
        cash.AddValue(600);
        Assert.Equal(600, Goal(21).progress);
        cash.AddValue(400);
        Assert.Equal(1000, Goal(21).progress);
        Assert.True(Goal(21).CanClaim);

        // The balance falls from 1000 to 100, but a balance goal records its peak. If progress
        // followed the balance down, spending would take away a claim already earned.
        cash.AddValue(-900);

        Assert.Equal(100, cash.Value);
        Assert.Equal(1000, Goal(21).progress);
        Assert.True(Goal(21).CanClaim);

        // And after a restart the handler's first pass does not lower it either.
        UserAchievement.Ins!.Save();
        game.Restart();
        _ = AchievementHandler.Ins;
        Assert.Equal(1000, Goal(21).progress);
    }

    /// <summary>
    /// Both routes into the inventory must reach the goal: one added directly gives 1, and a reward
    /// of two more gives 3. Progress may pass the requirement of 2 without being capped at it.
    /// </summary>
    [Fact]
    public void An_item_goal_follows_the_amount_owned()
    {
        using var game = Game();
        UserInventory.Ins!.AddItem(7, 1);
        Assert.Equal(1, Goal(22).progress);
        RewardHandler.Ins!.Apply(new RewardConfig { type = RewardType.Item, rewardId = 7, amount = 2 });
        Assert.Equal(3, Goal(22).progress);
    }

    [Fact]
    public void Goals_on_one_action_advance_together_and_a_claimed_one_no_longer_advances()
    {
        using var game = Game();
        var journal = new RecordingObserver();
        // The scope is the goal's id as text, so this observer follows goal 14 alone.
        UserAchievement.Ins!.Subcribe(journal, "14");

        GameActionPeformer.Perform(GameAction.LEVEL_FINISHED);

        Assert.Equal(1, Goal(11).progress);
        Assert.Equal(1, Goal(14).progress);
        Assert.Equal(0, Goal(12).progress); // locked behind goal 11
        Assert.True(UserAchievement.Ins.dirty);
        // Goal 14 needs a single action, so it can be claimed now. The second action then lifts
        // goal 11 to 2, while goal 14 stays at 1.
        UserAchievement.Ins.DoClaim(14);
        GameActionPeformer.Perform(GameAction.LEVEL_FINISHED);
        Assert.Equal(2, Goal(11).progress);
        Assert.Equal(1, Goal(14).progress);
        Assert.True(journal.Heard.Count >= 2);
    }

    [Fact]
    public void Claiming_pays_hides_the_goal_and_unlocks_the_next_in_its_chain()
    {
        using var game = Game();
        var record = UserAchievement.Ins!;
        var added = new List<int>();
        var removed = new List<int>();
        // The events are collected as ids so that the test can check that one claim removes
        // exactly goal 11 and adds exactly goal 12, without touching goal 13 further along.
        record.onAchievementAdded += a => added.Add(a.id);
        record.onAchievementRemoved += a => removed.Add(a.id);
        Assert.False(Goal(12).active);
        Assert.True(Goal(15).active); // its unlocker does not exist

        // Two finished levels meet goal 11. Goal 12 is still locked, so none of this counts
        // towards it.
        record.DoAchieve(GameAction.LEVEL_FINISHED, 2);
        record.DoClaim(11);

        Assert.Equal(100, Cash);
        Assert.True(Goal(11).claimed);
        Assert.False(Goal(11).active);
        Assert.True(Goal(12).active);
        Assert.False(Goal(13).active);
        Assert.Equal(new[] { 11 }, removed);
        Assert.Equal(new[] { 12 }, added);

        // Goal 12 opened at zero and needs its own three levels. Claiming it adds 200 to the 100
        // already paid.
        record.DoAchieve(GameAction.LEVEL_FINISHED, 3);
        record.DoClaim(12);
        Assert.Equal(300, Cash);
        Assert.True(Goal(13).active);
        Assert.Equal(0, Goal(13).progress); // an action goal counts from when it opened
        record.DoAchieve(GameAction.LEVEL_FINISHED, 1);
        Assert.Equal(1, Goal(13).progress);

        // The chain's state survives a restart: the maps and flags are rebuilt from the record.
        game.Restart();
        Assert.False(Goal(11).active);
        Assert.False(Goal(12).active);
        Assert.True(Goal(13).active);
        // Goals 11 and 12 are hidden by their claims. Goal 14 has met its requirement but was
        // never claimed, and goal 15 is open because no goal 999 exists to hold it back, so 13, 14
        // and 15 remain.
        Assert.Equal(new[] { 13, 14, 15 }, UserAchievement.Ins!.FindActiveByGroup(1).Select(a => a.id));
    }

    [Fact]
    public void A_claim_below_the_requirement_changes_nothing_and_pays_nothing()
    {
        using var game = Game();
        var record = UserAchievement.Ins!;
        // One level of the two that goal 11 needs, so the claim below must leave the flags, the
        // chain and the cash untouched.
        record.DoAchieve(GameAction.LEVEL_FINISHED, 1);
        record.DoClaim(11);
        record.DoClaim(4242); // unknown goals are ignored
        Assert.False(Goal(11).claimed);
        Assert.True(Goal(11).active);
        Assert.False(Goal(12).active);
        Assert.Equal(0, Cash);
    }

    /// <summary>
    /// The goal is already claimed when the second call arrives, so it must do nothing: cash stays
    /// at 10 rather than 20, and one roller is owned rather than two.
    /// </summary>
    [Fact]
    public void A_double_click_on_claim_pays_once()
    {
        using var game = Game();
        var record = UserAchievement.Ins!;
        record.DoAchieve(GameAction.LEVEL_FINISHED, 1);

        record.DoClaim(14);
        record.DoClaim(14);

        Assert.Equal(10, Cash);
        Assert.Equal(1, UserInventory.Ins!.Find(7)!.amount);
    }

    [Fact]
    public void A_game_that_ends_right_after_a_claim_does_not_offer_the_claim_again()
    {
        using var game = Game();
        var record = UserAchievement.Ins!;
        // Reaching 1000 completes goal 21, and its own reward of 50 brings the balance to 1050.
        UserCurrency.Ins!.Cash!.AddValue(1000);
        record.DoClaim(21);
        Assert.Equal(1050, Cash);

        // No quit save: the game is killed straight after the claim.
        game.RestartAfterCrash();
        _ = AchievementHandler.Ins;
        // Both the claimed flag and the paid balance must already be stored at the moment of the
        // claim. Had only the balance been stored, the goal would be offered again and could pay
        // twice.
        Assert.True(Goal(21).claimed);
        Assert.Equal(1050, Cash);
        UserAchievement.Ins!.DoClaim(21);
        Assert.Equal(1050, Cash);
        // The restarted handler sees a balance above the requirement, yet a claimed goal must not
        // count as claimable.
        Assert.False(UserAchievement.Ins.AnyClaimable);
    }

    [Fact]
    public void Goals_removed_from_the_configuration_keep_their_progress_but_are_no_longer_offered()
    {
        using var game = Game();
        UserAchievement.Ins!.DoAchieve(GameAction.LEVEL_FINISHED, 1);
        UserAchievement.Ins.Save();
        // The group stays but its goals are gone, so the stored progress no longer has any
        // configuration behind it.
        game.WriteContent("AchievementSetting", """{ "groups": [ { "id": 1, "name": "Designer", "achievements": [] } ] }""");
        game.Restart();
        Assert.Equal(1, Goal(14).progress);
        Assert.False(Goal(14).active);
        Assert.Empty(UserAchievement.Ins!.FindAllActive());
        // An inactive goal must ignore further actions, so its progress stays at the 1 that was
        // saved.
        UserAchievement.Ins.DoAchieve(GameAction.LEVEL_FINISHED, 1);
        Assert.Equal(1, Goal(14).progress);
    }

    /// <summary>
    /// The four tables break one rule each: a goal must name the group that holds it, require more
    /// than zero, not unlock itself, and have an id unique across all groups. For the duplicate id,
    /// the second occurrence is the one named. Indexes in the path count from zero.
    /// </summary>
    [Theory]
    [InlineData("""{ "groups": [ { "id": 1, "achievements": [ { "id": 5, "groupId": 2, "require": { "require": 1 } } ] } ] }""", "groups[0].achievements[0].groupId")]
    [InlineData("""{ "groups": [ { "id": 1, "achievements": [ { "id": 5, "groupId": 1, "require": { "require": 0 } } ] } ] }""", "groups[0].achievements[0].require.require")]
    [InlineData("""{ "groups": [ { "id": 1, "achievements": [ { "id": 5, "groupId": 1, "unlockById": 5, "require": { "require": 1 } } ] } ] }""", "groups[0].achievements[0].unlockById")]
    [InlineData("""{ "groups": [ { "id": 1, "achievements": [ { "id": 5, "groupId": 1, "require": { "require": 1 } } ] }, { "id": 2, "achievements": [ { "id": 5, "groupId": 2, "require": { "require": 1 } } ] } ] }""", "groups[1].achievements[0].id")]
    public void A_broken_goal_table_is_refused_naming_the_field(string json, string field)
    {
        using var game = new GameFolders();
        game.WriteContent("AchievementSetting", json);
        // The table is checked when the setting is first read, so the exception comes out of this
        // property access.
        var e = Assert.Throws<ConfigurationAssetException>(() => AchievementSetting.Ins);
        Assert.Equal(field, e.Field);
    }
}
