using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// The shop room's upgrades and what it earned while the game was closed.
public sealed partial class GameManager
{
    /// <summary>Called as a rung is bought; the room shows the new decoration by itself.</summary>
    public void UnlockNextRoomLevel() => Log.Info("Room rung bought.");

    /// <summary>The offline dialog's confirm: the main menu pays the amount out with its flight.</summary>
    public void GetOfflineMoney(long gainMoney)
    {
        if (ViewManager.Ins?.CurrentView is MainMenuView main) main.GainOfflineMoney(gainMoney);
        else UserCurrency.Ins?.Cash?.AddValue(gainMoney > GameConfig.Ins.minimumOfflineMoney ? gainMoney : 0L, true);
    }
}
