/*
 * Checks how rewards reach the player's records through RewardHandler. Applying a batch changes
 * the currency and inventory records in memory, notifies observers on each cash grant and writes
 * the touched records only once the batch is over. Stored reads a record's file back, which lets
 * the tests compare what is on disk with what is in memory. The other tests cover replacing the
 * handling of a reward type, copying and scaling rewards, and the cheat button.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests;

public class RewardTests
{
    private const string Currencies = """{ "currencies": [ { "id": 1, "name": "Cash", "initValue": 10 }, { "id": 2, "name": "Gems" } ] }""";
    private const string Items = """{ "items": [ { "id": 5, "name": "Cap", "type": "CatwalkSkin", "init": 0 } ] }""";

    [Fact]
    public void A_batch_grants_everything_and_writes_each_touched_record_once_at_the_end()
    {
        using var game = new GameFolders(currencies: Currencies, items: Items);
        var currency = UserCurrency.Ins!;
        var inventory = UserInventory.Ins!;
        // Both files are written first, so the observer has an old state on disk to read during
        // the batch.
        currency.Save();
        inventory.Save();
        var journal = new List<string>();
        // Reads both files at the moment of each notification, which exposes any write made in the
        // middle of the batch.
        var cashWatcher = new RecordingObserver { OnHeard = () => journal.Add(Stored(game, "UserCurrency") + " | " + Stored(game, "UserInventory")) };
        currency.Cash!.Subscibe(cashWatcher);
        // Subscribing already triggered one notification, so the journal is emptied before the
        // batch begins.
        journal.Clear();

        RewardHandler.Ins!.Apply(new List<RewardConfig>
        {
            new() { type = RewardType.Currency, rewardId = 1, amount = 15 },
            new() { type = RewardType.Item, rewardId = 5, amount = 2.9 },
            new() { type = RewardType.Currency, rewardId = 1, amount = 5 },
            new() { type = RewardType.Currency, rewardId = 99, amount = 1000 },
        });

        // 10 + 15 + 5 gives 30; the reward for unknown currency 99 is passed over without stopping
        // the batch. The item amount of 2.9 is cut to 2.
        Assert.Equal(30, currency.Cash.Value);
        Assert.Equal(2, inventory.Find(5)!.amount);
        // Observers hear each grant while the file still holds the old balance: nothing is written mid-batch.
        Assert.Equal(2, journal.Count);
        Assert.All(journal, line => Assert.Contains("\"value\":10", line));
        Assert.Contains("\"value\":30", Stored(game, "UserCurrency"));
        Assert.DoesNotContain("\"amount\":2", journal[1]); // the item was granted before the second cash reward
        Assert.Contains("\"5\":{\"id\":5,\"amount\":2}", Stored(game, "UserInventory"));
        Assert.True(RewardHandler.Ins.currencyUpdated);
        Assert.True(RewardHandler.Ins.itemUpdated);
    }

    private static string Stored(GameFolders game, string cls) => SaveInspector.InspectFile(game.RecordPath(cls));

    /// <summary>
    /// Records the rewards it receives and grants nothing, so any item that turns up in the
    /// inventory must have come from the default handling.
    /// </summary>
    private sealed class DoubleGems : IRewardApplier
    {
        public readonly List<RewardConfig> seen = new();
        public void Apply(RewardConfig reward) => seen.Add(reward);
    }

    [Fact]
    public void A_registered_applier_replaces_the_default_handling_of_its_type()
    {
        using var game = new GameFolders(currencies: Currencies, items: Items);
        var applier = new DoubleGems();
        RewardHandler.Ins!.RegisterApplier(RewardType.Item, applier);
        var reward = new RewardConfig { type = RewardType.Item, rewardId = 5, amount = 1 };

        RewardHandler.Ins.Apply(reward);

        Assert.Same(reward, Assert.Single(applier.seen));
        Assert.False(UserInventory.Ins!.Contains(5));
        // The flag belongs to the default item path, so it stays false when a registered applier
        // takes over.
        Assert.False(RewardHandler.Ins.itemUpdated);
    }

    [Fact]
    public void Rewards_multiply_clone_and_default_to_one_of_the_first_currency()
    {
        using var game = new GameFolders(currencies: Currencies);
        var reward = new RewardConfig { amount = 10 };
        var copy = reward.Clone();
        // Scales this reward in place, from 10 to 15, while the copy taken beforehand keeps 10.
        reward.Multiply(1.5);
        Assert.Equal(15, reward.amount);
        Assert.Equal(10, copy.amount);

        var first = RewardConfig.Create();
        Assert.Equal((RewardType.Currency, 1, 1.0), (first.type, first.rewardId, first.amount));
        Assert.Equal("Cash", first.CurrencyConfig!.name);
        Assert.Null(new RewardConfig { type = RewardType.Item, rewardId = 5 }.GetIcon());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_cheat_button_shows_only_with_cheats_on_and_adds_its_value_with_a_save(bool cheatEnabled, bool shown)
    {
        // The flag is written out as lower-case text because a C# bool would be interpolated as
        // True or False, which JSON does not accept.
        using var game = new GameFolders(currencies: Currencies, constants: $$"""{ "cheatEnabled": {{(cheatEnabled ? "true" : "false")}} }""");
        var obj = new SceneObject("cheat");
        var button = obj.AddComponent<CheatCurrencyBtn>();

        Assert.Equal(shown, obj.activeSelf);
        // The handler is called directly, so the payment is checked in both cases, whether or not
        // the button is shown: 10 + 100000 gives 100010.
        button.OnClick();
        Assert.Equal(100010, UserCurrency.Ins!.Cash!.Value);
        Assert.Contains("\"value\":100010", Stored(game, "UserCurrency"));
    }
}
