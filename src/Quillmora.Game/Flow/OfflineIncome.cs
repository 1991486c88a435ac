namespace Quillmora.Game;

/// <summary>
/// What the shop room earned while the game was closed: each bought rung pays its
/// <see cref="RoomConfig.moneyPerHarvest"/> once for every whole <see cref="RoomConfig.timeToHarvest"/>
/// that passed between the last quit and now, and the sum is capped at the configuration's
/// maximum. A wall clock that reads earlier than the last quit (set back, or a bad quit time)
/// earns nothing. Amounts at or below the configuration's minimum are not offered.
/// </summary>
public static class OfflineIncome
{
    public static long Compute(DateTime lastQuitUtc, DateTime nowUtc, IReadOnlyList<RoomConfig> ladder, int boughtRungs, long maximum)
    {
        ArgumentNullException.ThrowIfNull(ladder);
        if (lastQuitUtc == default || nowUtc <= lastQuitUtc || maximum <= 0) return 0;
        double seconds = (nowUtc - lastQuitUtc).TotalSeconds;
        double sum = 0;
        for (int i = 0; i < boughtRungs && i < ladder.Count; i++)
        {
            var rung = ladder[i];
            if (rung.timeToHarvest <= 0 || rung.moneyPerHarvest <= 0) continue;
            sum += Math.Floor(seconds / rung.timeToHarvest) * rung.moneyPerHarvest;
            if (sum >= maximum) return maximum;
        }
        return (long)Math.Min(sum, maximum);
    }

    /// <summary>Whether an amount is worth offering: above the configured minimum.</summary>
    public static bool IsOffered(long amount, long minimum) => amount > minimum;

    /// <summary>
    /// The amount the player is owed now, from the progress record and the configuration. The
    /// period is used up at once (the quit time moves to now and is saved), so a crash or a second
    /// start cannot pay the same hours twice.
    /// </summary>
    public static long TakeOwed(DateTime nowUtc)
    {
        var save = UserSaveData.Ins;
        if (save == null) return 0;
        var config = GameConfig.Ins;
        long amount = Compute(save.lastOfflineTime, nowUtc, config.roomConfigs, save.currentRoomLevel, config.maximumOfflineMoney);
        if (save.lastOfflineTime != default && nowUtc > save.lastOfflineTime)
        {
            save.lastOfflineTime = nowUtc;
            save.Save();
        }
        return amount;
    }
}
