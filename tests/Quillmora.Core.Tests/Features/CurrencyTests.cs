/*
 * Covers currency balances: how they are created from configuration, clamped at zero, stored,
 * announced to observers and carried over a restart. Arithmetic is tested on bare Currency and
 * BigCurrency objects with saving and notifying switched off, so those tests need no game folders.
 * The rest create GameFolders first, which supplies the configuration, then reach the record
 * through UserCurrency.Ins and inspect the stored file.
 */
namespace Quillmora.Core.Tests;

public class CurrencyTests
{
    private const string CashAndGems = """
        { "currencies": [
            { "id": 1, "name": "Cash", "initValue": 30 },
            { "id": 2, "name": "Gems", "initValue": 5 } ] }
        """;

    [Fact]
    public void A_first_start_with_no_configured_currency_gives_exactly_one_cash_balance_at_zero()
    {
        using var game = new GameFolders();
        var record = UserCurrency.Ins!;

        var cash = Assert.Single(record.list).Value;
        Assert.Equal("Cash", cash.name);
        Assert.Equal(0, cash.Value);
        Assert.Same(cash, record.Cash);
        Assert.Null(record.Get("Gems"));
    }

    /// <summary>
    /// The remembered change is the one that took effect, not the one requested: taking 50 from 30
    /// stops at 0 and records -30, and taking 1 from 0 records 0.
    /// </summary>
    [Theory]
    [InlineData(30, -50, 0, -30)]
    [InlineData(30, -30, 0, -30)]
    [InlineData(30, -10, 20, -10)]
    [InlineData(30, 12.5, 42.5, 12.5)]
    [InlineData(0, -1, 0, 0)]
    public void Adding_keeps_the_balance_at_or_above_zero_and_remembers_the_change(double start, double added, double value, double diff)
    {
        var balance = new Currency { name = "Cash", value = start };

        balance.AddValue(added, saveAndNotify: false);

        Assert.Equal(value, balance.Value);
        Assert.Equal(start, balance.LastValue);
        Assert.Equal(diff, balance.DiffFromLastValue);
    }

    /// <summary>
    /// NaN or an infinity would spoil every later sum, so such an amount is ignored as a whole and
    /// the remembered change stays 0.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void An_amount_that_is_not_a_number_leaves_the_balance_as_it_was(double added)
    {
        var balance = new Currency { name = "Cash", value = 30 };
        // A big currency holds its balance both as a double and as a big integer, so both are set
        // to the same figure.
        var big = new BigCurrency { name = "Stars", value = 30, bigValue = 30 };

        balance.AddValue(added, saveAndNotify: false);
        big.AddValue(added, saveAndNotify: false);

        Assert.Equal(30, balance.Value);
        Assert.Equal(0, balance.DiffFromLastValue);
        Assert.Equal(30, big.Value);
        Assert.Equal(0, big.DiffFromLastValue);
    }

    /// <summary>
    /// The bad amount is skipped and the next one still counts: 30 + 5 gives 35 in the file. Had
    /// NaN been added, the later 5 could not have brought the balance back to a number.
    /// </summary>
    [Fact]
    public void A_reward_of_a_non_number_still_leaves_a_balance_that_is_stored()
    {
        using var game = new GameFolders(currencies: CashAndGems);
        var cash = UserCurrency.Ins!.Cash!;

        cash.AddValue(double.NaN);
        cash.AddValue(5);

        Assert.Contains("\"value\":35", SaveInspector.InspectFile(game.RecordPath("UserCurrency")));
    }

    [Fact]
    public void Adding_with_save_and_notify_writes_the_record_and_tells_only_that_currency_and_catch_all_observers()
    {
        using var game = new GameFolders(currencies: CashAndGems);
        var record = UserCurrency.Ins!;
        var cashWatcher = new RecordingObserver();
        var everything = new RecordingObserver();
        record.Cash!.Subscibe(cashWatcher);
        record.Subcribe(everything);
        // Subscribing delivers one notification at once, so the counts below include it: two for
        // the cash observer and three for the catch-all, which hears both changes.
        Assert.Single(cashWatcher.Heard);

        record.Cash.AddValue(70);
        record.Get("Gems")!.AddValue(1);

        Assert.Equal(2, cashWatcher.Heard.Count);
        Assert.Equal(new[] { "Cash" }, cashWatcher.Heard[1].Scopes);
        Assert.Equal(3, everything.Heard.Count);
        string stored = SaveInspector.InspectFile(game.RecordPath("UserCurrency"));
        Assert.Contains("\"Cash\":{\"id\":1,\"name\":\"Cash\",\"value\":100}", stored);
        Assert.Contains("\"Gems\":{\"id\":2,\"name\":\"Gems\",\"value\":6}", stored);

        // After this the cash observer must stay at two notifications even though the balance
        // changes again.
        record.Cash.Unsubcribe(cashWatcher);
        record.Cash.AddValue(1);
        Assert.Equal(2, cashWatcher.Heard.Count);
    }

    [Fact]
    public void A_currency_added_to_the_configuration_later_appears_at_the_next_start_and_removed_ones_stay()
    {
        using var game = new GameFolders(currencies: """{ "currencies": [ { "id": 1, "name": "Cash", "initValue": 30 }, { "id": 3, "name": "Tokens" } ] }""");
        // Leaves a cash balance of 20, different from its starting value, so a reset to 30 at the
        // next start would show.
        UserCurrency.Ins!.Cash!.AddValue(-10);

        game.WriteContent("CurrencySetting", CashAndGems);
        game.Restart();
        var record = UserCurrency.Ins!;

        Assert.Equal(20, record.Cash!.Value);
        Assert.Equal(5, record.Get("Gems")!.Value);
        Assert.NotNull(record.Get("Tokens"));
        // Stored currencies keep their places, including Tokens, which has left the configuration,
        // and the newly configured Gems is appended with its starting value of 5.
        Assert.Equal(new[] { "Cash", "Tokens", "Gems" }, record.list.Keys.ToArray());
    }

    [Fact]
    public void A_big_currency_keeps_its_big_balance_across_a_restart()
    {
        using var game = new GameFolders(currencies: """{ "currencies": [ { "id": 1, "name": "Cash" }, { "id": 4, "name": "Stars", "type": "BigCurrency", "initValue": 10 } ] }""");
        var stars = Assert.IsType<BigCurrency>(UserCurrency.Ins!.Get("Stars"));
        // Ten to the fortieth is far beyond what a double holds exactly, so the trailing 5 (10 +
        // huge - 5) survives only if the big integer itself is stored.
        var huge = BigInteger.Pow(10, 40);
        stars.AddValue(huge);
        stars.AddValue(-5L, saveAndNotify: true);

        game.Restart();
        var again = Assert.IsType<BigCurrency>(UserCurrency.Ins!.Get("Stars"));

        Assert.Equal(huge + 5, again.BigValue);
        Assert.Equal((double)(huge + 5), again.Value);
        Assert.Equal((huge + 5).ToString(System.Globalization.CultureInfo.InvariantCulture), again.ValueString());
        // Taking away twice the huge amount would go below zero, so the big balance is clamped to
        // zero as an ordinary one is.
        again.AddValue(-huge * 2);
        Assert.Equal(BigInteger.Zero, again.BigValue);
    }

    /// <summary>
    /// Balances are keyed by name, so a repeated name is refused even though the ids differ, and
    /// the error points at the second entry.
    /// </summary>
    [Fact]
    public void Duplicate_currency_names_stop_start_up_naming_the_field()
    {
        using var game = new GameFolders(currencies: """{ "currencies": [ { "id": 1, "name": "Cash" }, { "id": 2, "name": "Cash" } ] }""");

        var e = Assert.Throws<ConfigurationAssetException>(() => CurrencySetting.Ins);
        Assert.Equal("currencies[1].name", e.Field);
    }
}
