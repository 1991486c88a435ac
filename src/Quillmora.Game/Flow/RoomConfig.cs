using Quillmora.Core;

namespace Quillmora.Game;

/// <summary>One rung of the shop-room upgrade ladder.</summary>
public sealed class RoomConfig : BaseData
{
    public RoomConfig() { }

    public RoomConfig(string name) : base(name) { }

    public int roomLevel;
    public int objectPrice;
    public int moneyPerHarvest;
    /// <summary>Seconds between harvests.</summary>
    public float timeToHarvest;
}
