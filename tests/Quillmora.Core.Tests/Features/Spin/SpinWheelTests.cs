/*
 * Exercises the spin wheel through its controller: how a draw maps to a segment, what a spin
 * charges and pays, and how the premium window, the ad cooldown and an early close change that.
 * Tests that spin start a fresh game from Game(), put a WheelFixture wheel in it, then step the
 * host's frames and compare the cash with 1000 minus the price plus the reward. Draws are handed
 * in as numbers, forced segments or a seeded random, so results repeat. Settings and player
 * records are reached through static Ins properties, so the game must exist before the fixture and
 * is disposed when the test ends.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests;

public sealed class SpinWheelTests
{
    /// <summary>
    /// Writes the wheel content before any fixture exists, because WheelFixture looks up its wheel
    /// in SpinSetting.Ins while it is being built. The caller owns the result and must dispose it.
    /// </summary>
    private static GameFolders Game()
    {
        var game = new GameFolders(currencies: WheelFixture.Currencies, timers: WheelFixture.Timers);
        game.WriteContent("SpinSetting", WheelFixture.Wheels);
        game.WriteContent("AchievementSetting", """{ "groups": [] }""");
        return game;
    }

    /// <summary>
    /// Wheel 1 has ratios 60, 30 and 10, walked in ascending order: 103 takes draws below 10, 102
    /// takes 10 up to 40, and 101 takes 40 up to 100. A draw equal to a boundary belongs to the
    /// next segment, which the rows at 10 and 40 pin down.
    /// </summary>
    [Theory]
    [InlineData(0f, 103)]
    [InlineData(9.99f, 103)]
    [InlineData(10f, 102)]
    [InlineData(39.99f, 102)]
    [InlineData(40f, 101)]
    [InlineData(99.99f, 101)]
    [InlineData(100f, 103)] // the very top of the range falls back to the lowest ratio
    public void A_draw_walks_the_segments_from_the_lowest_ratio_up(float r, int expected)
    {
        using var game = Game();
        var wheel = new WheelFixture(game, 1).wheel;
        Assert.Equal(expected, wheel.CalculateSelectedItem(r)!.spinItemId);
    }

    [Fact]
    public void Equal_ratios_are_tried_in_the_order_the_segments_registered()
    {
        // Wheel 3 has three ratios of 10, so the draw runs to 30 rather than 100: the boundaries
        // lie at 10 and 20, and 29 lands in the last segment. A sort that reordered equal ratios
        // would break the expected ids.
        using var game = Game();
        var wheel = new WheelFixture(game, 3).wheel;
        Assert.Equal(new[] { 301, 302, 303 }, wheel.spinItems.Select(s => s.spinItemId));
        Assert.Equal(301, wheel.CalculateSelectedItem(9.5f)!.spinItemId);
        Assert.Equal(302, wheel.CalculateSelectedItem(10f)!.spinItemId);
        Assert.Equal(303, wheel.CalculateSelectedItem(29f)!.spinItemId);
    }

    /// <summary>
    /// 20 000 seeded draws: each share within 1.5 points of its weight (the standard deviation of a
    /// share is at most 0.35 points at this count, so a correct table never misses; a table that
    /// swapped two weights or skipped one would miss by 20 points or more).
    /// </summary>
    [Fact]
    public void Ratios_10_30_60_give_shares_of_10_30_and_60_percent_over_many_seeded_draws()
    {
        using var game = Game();
        var wheel = new WheelFixture(game, 1).wheel;
        // The fixed seed makes the same draws on each run, so the share checks below cannot fail
        // by chance from one run to the next.
        var random = new Random(20261224);
        const int draws = 20000;
        // The counters are filled in beforehand because the increment reads the key first; a draw
        // of any other id would throw instead of being counted.
        var counts = new Dictionary<int, int> { [101] = 0, [102] = 0, [103] = 0 };
        for (int i = 0; i < draws; i++) counts[wheel.CalculateSelectedItem(random)!.spinItemId]++;
        Assert.InRange(counts[103] / (double)draws, 0.085, 0.115);
        Assert.InRange(counts[102] / (double)draws, 0.285, 0.315);
        Assert.InRange(counts[101] / (double)draws, 0.585, 0.615);
    }

    /// <summary>
    /// Cash ends at 950: 1000, less the price of 100, plus the 50 of segment 102. The spin itself
    /// starts the premium timer, but is not a premium spin, so the window applies from the next
    /// one.
    /// </summary>
    [Fact]
    public void A_normal_spin_costs_the_price_pays_the_segment_once_and_opens_the_premium_window()
    {
        using var game = Game();
        var fixture = new WheelFixture(game, 1);
        var medium = fixture.Segment(102);

        fixture.SpinToTheEnd(medium);

        Assert.Equal(1000 - 100 + 50, fixture.Cash);
        Assert.False(fixture.wheel.isPremiumSpin);
        Assert.Same(medium, fixture.wheel.SelectedItem);
        Assert.True(fixture.wheel.PremiumTimer!.Started);
        Assert.True(game.Host.Log.Contains("Selectd item: Medium"));
        // The wheel came to rest on the drawn segment: its centre within the padding of the cursor at the top.
        float rest = Normalised(fixture.wheel.GetComponent<RectTransform>()!.localRotationDegrees + medium.rectTransform.localRotationDegrees);
        // Segment 102 sits at -120 degrees, so the disc has to stop near +120, plus whole turns,
        // for the sum to come out close to 0. The extra 0.01 absorbs float error.
        Assert.InRange(rest, -fixture.wheel.anglePadding - 0.01f, fixture.wheel.anglePadding + 0.01f);
    }

    [Fact]
    public void Inside_the_premium_window_a_spin_costs_the_premium_price_in_the_normal_currency_and_pays_three_times()
    {
        using var game = Game();
        var fixture = new WheelFixture(game, 1);
        // Starting the timer directly opens the window without a paid spin first, so the cash is
        // still 1000. UpdateUI then brings the shown price and amounts into line with it before
        // they are read.
        fixture.wheel.PremiumTimer!.Start();
        fixture.wheel.UpdateUI();
        Assert.Equal(3f, fixture.Segment(101).Multiply);
        Assert.Equal("60", fixture.Segment(101).amountText!.text);
        Assert.Equal(250, fixture.wheel.price!.Price!.value);
        Assert.Equal("Cash", fixture.wheel.price.currencyName);

        fixture.SpinToTheEnd(fixture.Segment(101));

        Assert.True(fixture.wheel.isPremiumSpin);
        // 1000 - 250 + 60 = 810: the multiplier of 3 applies to the reward of 20, not to the
        // price.
        Assert.Equal(1000 - 250 + 3 * 20, fixture.Cash);
        // The configured reward itself is untouched: the next normal spin pays 20 again.
        Assert.Equal(20, SpinSetting.Ins.Find(1)!.Find(101)!.reward.amount);
    }

    [Fact]
    public void The_spin_button_is_offered_only_while_the_player_can_pay()
    {
        using var game = Game();
        var fixture = new WheelFixture(game, 1);
        Assert.True(fixture.wheel.spinButton!.gameObject.activeSelf);
        // Leaves 50, below the price of 100. Adding 50 then makes exactly 100, so the button must
        // accept a balance equal to the price. No UpdateUI call comes between, so the wheel has to
        // follow the currency change by itself.
        UserCurrency.Ins!.Cash!.AddValue(-950);
        Assert.False(fixture.wheel.spinButton.gameObject.activeSelf);
        UserCurrency.Ins.Cash.AddValue(50);
        Assert.True(fixture.wheel.spinButton.gameObject.activeSelf);
    }

    [Fact]
    public void On_the_ad_wheel_the_first_spin_is_free_and_spins_in_the_cooldown_ask_for_an_ad_without_restarting_it()
    {
        using var game = Game();
        var fixture = new WheelFixture(game, 2);
        int adsAsked = 0;
        // Answers the ad request at once, as if the ad had been watched, and counts how often the
        // wheel asks.
        fixture.wheel.onRequestAd = onDone => { adsAsked++; onDone(); };
        Assert.True(fixture.wheel.spinButton!.gameObject.activeSelf);
        Assert.False(fixture.wheel.adButton!.gameObject.activeSelf);

        fixture.SpinToTheEnd(fixture.Segment(201));
        Assert.Equal(0, adsAsked);
        Assert.Equal(1040, fixture.Cash);
        var free = fixture.wheel.FreeTimer!;
        Assert.True(free.Started);
        // Kept so the ad spin below can be shown to leave the cooldown alone; if it restarted the
        // timer, each ad would push the next free spin further away.
        long cooldownEnd = free.EndTime;
        Assert.True(fixture.wheel.adButton.gameObject.activeSelf);
        Assert.False(fixture.wheel.spinButton.gameObject.activeSelf);

        game.Host.ManualClock.Advance(TimeSpan.FromMinutes(10));
        fixture.SpinToTheEnd(fixture.Segment(202));
        Assert.Equal(1, adsAsked);
        Assert.True(fixture.wheel.watchAdSpin);
        Assert.Equal(1440, fixture.Cash);
        Assert.Equal(cooldownEnd, free.EndTime);

        // After the cooldown the free spin is back.
        game.Host.ManualClock.Advance(TimeSpan.FromMinutes(51));
        fixture.wheel.UpdateUI();
        Assert.True(fixture.wheel.spinButton.gameObject.activeSelf);
        fixture.SpinToTheEnd(fixture.Segment(201));
        Assert.Equal(1, adsAsked);
    }

    [Fact]
    public void An_ad_spin_waits_for_the_ads_answer_before_turning()
    {
        using var game = Game();
        var fixture = new WheelFixture(game, 2);
        Action? pending = null;
        // Holds the ad's completion callback back, so the test decides when the ad is over.
        fixture.wheel.onRequestAd = onDone => pending = onDone;
        fixture.wheel.FreeTimer!.Start();

        fixture.wheel.Spin(fixture.Segment(202));
        game.Host.Step(30);
        Assert.NotNull(pending);
        // No turn has begun and nothing is paid after 30 frames of waiting. The reward of 400
        // arrives only once the callback has been called and the wheel has stopped.
        Assert.Null(fixture.wheel.spinLT);
        Assert.Equal(1000, fixture.Cash);

        pending!();
        game.Host.StepUntil(() => !fixture.wheel.spining, maxFrames: 2000);
        Assert.Equal(1400, fixture.Cash);
    }

    /// <summary>
    /// Wheel 3 pays 5, 90 and 90. The top prize is decided by amount and then by list order, so a
    /// tie yields a single winner, 302. Sounds are counted by their log lines, which is why the
    /// fixture is built with audio sources.
    /// </summary>
    [Theory]
    [InlineData(302, 1)] // the first segment with the largest amount
    [InlineData(303, 0)] // the same amount later in the list is no top prize
    [InlineData(301, 0)]
    public void The_win_sound_plays_only_for_the_first_segment_with_the_largest_amount(int itemId, int bigWins)
    {
        using var game = Game();
        var fixture = new WheelFixture(game, 3, withSounds: true);
        fixture.SpinToTheEnd(fixture.Segment(itemId));
        Assert.Equal(bigWins, game.Host.Log.Count(": BigWin"));
        Assert.Equal(1, game.Host.Log.Count(": Spin"));
    }

    [Fact]
    public void A_wheel_whose_amounts_are_all_zero_has_no_top_prize()
    {
        // The one amount, 0, is also the largest, so comparing with the maximum alone would call
        // it a top prize.
        var config = new SpinConfig { spinItems = { new SpinItemConfig { id = 1, reward = new RewardConfig { amount = 0 } } } };
        Assert.False(config.IsBiggestReward(1));
    }

    [Fact]
    public void A_wheel_closed_while_it_turns_still_pays_the_drawn_reward_exactly_once()
    {
        using var game = Game();
        var fixture = new WheelFixture(game, 1);
        fixture.wheel.Spin(fixture.Segment(103));
        game.Host.Step(5);
        Assert.True(fixture.wheel.spining);
        // The price is taken when the spin starts, the reward when it ends: 900 here, 1400 after
        // the close.
        Assert.Equal(900, fixture.Cash);

        fixture.root.SetActive(false);

        Assert.False(fixture.wheel.spining);
        Assert.Equal(900 + 500, fixture.Cash);
        // Reopening and stepping on would expose a second payment if the interrupted turn were
        // still pending.
        fixture.root.SetActive(true);
        game.Host.Step(200);
        Assert.Equal(1400, fixture.Cash);
        Assert.True(game.Host.Log.Contains("Spin closed before the wheel stopped"));

        // And the payment is on disk, not only in memory.
        game.RestartAfterCrash();
        Assert.Equal(1400, UserCurrency.Ins!.Cash!.Value);
    }

    [Fact]
    public void A_game_quit_while_the_wheel_turns_pays_the_drawn_reward_before_it_ends()
    {
        using var game = Game();
        var fixture = new WheelFixture(game, 1);
        fixture.wheel.Spin(fixture.Segment(102));
        game.Host.Step(5);
        Assert.True(fixture.wheel.spining);

        game.Restart();

        // Reads the record loaded after the restart, so the 950 shows that the reward was paid
        // before the quit save, not just added in memory.
        Assert.Equal(1000 - 100 + 50, UserCurrency.Ins!.Cash!.Value);
    }

    /// <summary>
    /// The amount is multiplied before it is formatted, as in 20 x 3 = 60. The invariant culture
    /// fixes the comma as separator whatever the machine's locale.
    /// </summary>
    [Theory]
    [InlineData(2.5, 1f, "2")]
    [InlineData(3.5, 1f, "4")]
    [InlineData(1234, 1f, "1,234")]
    [InlineData(20, 3f, "60")]
    public void Segment_amounts_round_halves_to_even_with_thousands_separators(double amount, float multiply, string shown)
        => Assert.Equal(shown, UISpinItem.ShownAmount(amount, multiply).ToString("n0", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The ratio is a fraction of one despite its name: 0.125 is shown as 12.50%.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true, "05.00%")]
    [InlineData(0.05f, false, "05%")]
    [InlineData(0.6f, true, "60.00%")]
    [InlineData(0.125f, true, "12.50%")]
    public void Legend_percentages_have_at_least_two_integer_digits(float ratioPercent, bool showDecimal, string shown)
        => Assert.Equal(shown, UISpinInfo.PercentText(ratioPercent, showDecimal));

    /// <summary>
    /// Folds an angle into -180 to 180 so that it can be compared with a small range around 0. The
    /// remainder keeps the sign of its input, so both directions need a correction: 350 becomes -10
    /// and -350 becomes 10.
    /// </summary>
    private static float Normalised(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
