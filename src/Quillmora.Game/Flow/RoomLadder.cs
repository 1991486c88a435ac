using Quillmora.Core;

namespace Quillmora.Game;

/// <summary>Buying the shop room's upgrade ladder, rung by rung, with cash.</summary>
public static class RoomLadder
{
    /// <summary>The next rung to buy, or null when every rung is bought.</summary>
    public static RoomConfig? NextRung()
    {
        var ladder = GameConfig.Ins.roomConfigs;
        int level = UserSaveData.Ins?.currentRoomLevel ?? 0;
        return level >= 0 && level < ladder.Count ? ladder[level] : null;
    }

    public static bool CanAfford(RoomConfig rung) => (UserCurrency.Ins?.Cash?.Value ?? 0) >= rung.objectPrice;

    /// <summary>Buys the next rung when it exists and the cash covers it; answers whether it did.</summary>
    public static bool TryBuyNext()
    {
        var save = UserSaveData.Ins;
        var cash = UserCurrency.Ins?.Cash;
        if (save == null || cash == null || NextRung() is not { } rung || !CanAfford(rung)) return false;
        GameManager.Ins?.UnlockNextRoomLevel();
        save.currentRoomLevel += 1;
        cash.AddValue(-(long)rung.objectPrice, true);
        save.Save();
        GameActionPeformer.Perform(GameAction.ROOM_UPGRADED);
        return true;
    }
}
