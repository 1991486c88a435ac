namespace Quillmora.Game.Tests.Economy;

public sealed class OfflineIncomeTests
{
    private static readonly DateTime Quit = new(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc);

    private static readonly List<RoomConfig> Ladder = new()
    {
        new RoomConfig { roomLevel = 1, objectPrice = 150, moneyPerHarvest = 4, timeToHarvest = 30 },
        new RoomConfig { roomLevel = 2, objectPrice = 400, moneyPerHarvest = 8, timeToHarvest = 40 },
        new RoomConfig { roomLevel = 3, objectPrice = 900, moneyPerHarvest = 15, timeToHarvest = 0 },
    };

    [Theory]
    // One rung, an hour: 120 harvests of 4.
    [InlineData(1, 3600, 50000, 480)]
    // Two rungs, an hour: 480 + 90 × 8.
    [InlineData(2, 3600, 50000, 1200)]
    // A rung with no harvest time earns nothing rather than dividing by zero.
    [InlineData(3, 3600, 50000, 1200)]
    // Only whole harvests count.
    [InlineData(1, 59, 50000, 4)]
    [InlineData(1, 29, 50000, 0)]
    // No rung bought, nothing earned.
    [InlineData(0, 86400, 50000, 0)]
    // A month away is capped.
    [InlineData(2, 30 * 86400, 50000, 50000)]
    // A wall clock set back before the last quit earns nothing.
    [InlineData(2, -3600, 50000, 0)]
    [InlineData(2, 0, 50000, 0)]
    public void Each_bought_rung_pays_per_whole_harvest_time_away_capped_at_the_maximum(int rungs, int secondsAway, long maximum, long expected)
        => Assert.Equal(expected, OfflineIncome.Compute(Quit, Quit.AddSeconds(secondsAway), Ladder, rungs, maximum));

    [Fact]
    public void A_player_who_never_quit_before_is_owed_nothing()
        => Assert.Equal(0, OfflineIncome.Compute(default, Quit, Ladder, 2, 50000));

    [Theory]
    [InlineData(50, 50, false)]
    [InlineData(51, 50, true)]
    [InlineData(0, 0, false)]
    public void Only_amounts_above_the_minimum_are_offered(long amount, long minimum, bool offered)
        => Assert.Equal(offered, OfflineIncome.IsOffered(amount, minimum));
}
