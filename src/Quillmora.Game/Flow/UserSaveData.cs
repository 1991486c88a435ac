using System.Globalization;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Where the player stands: the level list in use, the next level, the current collection's
/// results, the chosen painter model and catwalk stage, and the room upgrades bought.
/// </summary>
public sealed class UserSaveData : UserData
{
    public int currentLevel = 1;
    public int currentRoomLevel;
    public DateTime lastOfflineTime;
    public int currentConfigId;
    public bool hasFinnishLastLevel;
    public int painterModelId = -1;
    public int catwalkSkinIndex;
    public int catwalkSkinId = -1;
    /// <summary>The average fill of each finished level of the current collection, 0..1.</summary>
    public List<float> percentProgressOnLevel = new();

    public static UserSaveData? Ins => LocalData.Get<UserSaveData>();

    /// <summary>A new player starts with the first painter model of the inventory.</summary>
    public override void OnInit()
    {
        var painters = UserInventory.Ins?.FindAllByType(ItemType.PainterModel);
        if (painters is { Count: > 0 }) painterModelId = painters[0].id;
    }

    /// <summary>Levels count from 1, upgrades and stage indices from 0, a level's fill is 0..1.</summary>
    public override void Mend(RecordMends mends)
    {
        currentLevel = mends.AtLeast(nameof(currentLevel), currentLevel, 1);
        currentRoomLevel = mends.AtLeast(nameof(currentRoomLevel), currentRoomLevel, 0);
        catwalkSkinIndex = mends.AtLeast(nameof(catwalkSkinIndex), catwalkSkinIndex, 0);
        if (percentProgressOnLevel == null)
        {
            mends.Add(nameof(percentProgressOnLevel), "missing; set to an empty list");
            percentProgressOnLevel = new List<float>();
        }
        for (int i = 0; i < percentProgressOnLevel.Count; i++)
            percentProgressOnLevel[i] = mends.Within($"{nameof(percentProgressOnLevel)}[{i}]", percentProgressOnLevel[i], 0, 1);
    }

    /// <summary>A record marked -1 takes its level list from the ad service's A/B experiment.</summary>
    public override void OnLoad()
    {
        if (currentConfigId != -1) return;
        var ads = AdsManager.Ins;
        string value = ads?.APPLOVIN_AB_EXPERIMENT_LEVEL_TYPE ?? "";
        if (value.Length == 0)
        {
            Log.Info("Vorne - UserSaveData OnLoad call add callback" + value);
            if (ads != null) ads.OnApplovinABLoaded += OnApplovinABLoaded;
            return;
        }
        Log.Info("Vorne - UserSaveData OnLoad call value=" + value);
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            currentConfigId = id;
            Log.Info("Vorne - UserSaveData OnLoad call TryParse=" + id);
            Save();
        }
        else currentConfigId = 0;
    }

    public void OnApplovinABLoaded()
    {
        var ads = AdsManager.Ins;
        string value = ads?.APPLOVIN_AB_EXPERIMENT_LEVEL_TYPE ?? "";
        Log.Info("Vorne - UserSaveData OnApplovinABLoaded call value=" + value);
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            currentConfigId = 0;
            return;
        }
        currentConfigId = id;
        Log.Info("Vorne - UserSaveData OnApplovinABLoaded TryParse=" + id);
        if (ads != null) ads.OnApplovinABLoaded -= OnApplovinABLoaded;
        Save();
    }

    public override void OnApplicationWillQuit()
    {
        lastOfflineTime = WallClock.UtcNow;
        dirty = true;
    }
}
