/*
 * Checks how the UserSaveData record is created, loaded, mended and written, by opening headless
 * hosts one after another on the same temporary data folder. A host stands for one run of the
 * game: a test leaves a record behind, either through an earlier host or as an encrypted file
 * written by hand, and then reads UserSaveData.Ins in a new host. The experiment value on
 * AdsManager has to be set before the first read of UserSaveData.Ins in a run, because the choice
 * of level list is made when the record loads.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

public sealed class UserSaveDataTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// This folder carries a record from one host to the next. The GUID keeps test instances apart,
    /// as xUnit makes a new instance for each test.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "qm-save-" + Guid.NewGuid().ToString("N"));

    private HeadlessHost NewHost() => new(new HostOptions { DataFolder = dataFolder, ContentFolder = Content, RethrowCallbackExceptions = true });

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, hence the check.
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, true);
    }

    /// <summary>Stores a progress record with the given list id, as an earlier run would have.</summary>
    private void StoreWithConfigId(int configId)
    {
        using var earlier = NewHost();
        var record = UserSaveData.Ins!;
        record.currentConfigId = configId;
        record.Save();
    }

    /// <summary>
    /// Reads the id in a fresh host, so the answer comes from the disk and not from a record still
    /// in memory. Dispose the previous host before calling it.
    /// </summary>
    private int StoredConfigId()
    {
        using var later = NewHost();
        AdsManager.Ins!.APPLOVIN_AB_EXPERIMENT_LEVEL_TYPE = "";
        return UserSaveData.Ins!.currentConfigId;
    }

    [Fact]
    public void A_new_record_starts_at_level_one_with_the_first_owned_painter()
    {
        using var host = NewHost();
        var record = UserSaveData.Ins!;
        // Looked up in the inventory instead of written as a fixed id, so the test holds when the
        // item list changes.
        var firstPainter = UserInventory.Ins!.FindAllByType(ItemType.PainterModel)[0];
        Assert.Equal(1, record.currentLevel);
        Assert.Equal(0, record.currentConfigId);
        Assert.Equal(firstPainter.id, record.painterModelId);
        Assert.Equal(0, record.catwalkSkinIndex);
        Assert.Equal(-1, record.catwalkSkinId);
        Assert.Empty(record.percentProgressOnLevel);
        Assert.False(record.hasFinnishLastLevel);
    }

    [Fact]
    public void An_experiment_value_picks_the_level_list_of_a_record_marked_minus_one_and_saves_it()
    {
        StoreWithConfigId(-1);
        using (var host = NewHost())
        {
            AdsManager.Ins!.APPLOVIN_AB_EXPERIMENT_LEVEL_TYPE = "7";
            Assert.Equal(7, UserSaveData.Ins!.currentConfigId);
            Assert.True(host.Log.Contains("Vorne - UserSaveData OnLoad call TryParse=7"));
        }
        // The test never calls Save, so the 7 got to the disk through the game's own code.
        Assert.Equal(7, StoredConfigId());
    }

    [Fact]
    public void Without_an_experiment_value_the_record_waits_for_the_notification()
    {
        StoreWithConfigId(-1);
        using var host = NewHost();
        var ads = AdsManager.Ins!;
        // This first read loads the record while no experiment value is set: it keeps -1 and
        // subscribes to OnApplovinABLoaded.
        var record = UserSaveData.Ins!;
        Assert.Equal(-1, record.currentConfigId);
        Assert.True(host.Log.Contains("Vorne - UserSaveData OnLoad call add callback"));

        // "group-b" does not parse as a number, so the list falls back to 0 but the record stays
        // subscribed. The later "3" parses, is taken as the list, and ends the subscription, which
        // leaves the delegate null.
        ads.APPLOVIN_AB_EXPERIMENT_LEVEL_TYPE = "group-b";
        ads.OnApplovinABLoaded?.Invoke();
        Assert.Equal(0, record.currentConfigId);
        Assert.NotNull(ads.OnApplovinABLoaded);     // still listening

        ads.APPLOVIN_AB_EXPERIMENT_LEVEL_TYPE = "3";
        ads.OnApplovinABLoaded?.Invoke();
        Assert.Equal(3, record.currentConfigId);
        Assert.Null(ads.OnApplovinABLoaded);
    }

    [Fact]
    public void Quitting_stamps_the_quit_time_and_writes_the_record()
    {
        DateTime quitAt;
        using (var host = NewHost())
        {
            // Read only for its effect: the record has to be loaded in this run before the
            // shutdown can stamp it.
            _ = UserSaveData.Ins!;
            // Five hours separate loading from quitting, so a stamp taken at load time would fail
            // the comparison.
            host.ManualClock.Advance(TimeSpan.FromHours(5));
            quitAt = host.ManualClock.UtcNow;
            host.Shutdown();
        }
        using var later = NewHost();
        Assert.Equal(quitAt, UserSaveData.Ins!.lastOfflineTime);
    }

    /// <summary>
    /// Writes the file under the encoded type name and with the default pass phrase, as the game
    /// looks for it. This gets values onto the disk that no running game has checked. The folder is
    /// created here because no host has run yet.
    /// </summary>
    private void StoreJson(string json)
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, LocalData.EncodeString(nameof(UserSaveData))), RecordCipher.Encrypt(json, SaveFormat.DefaultPassPhrase));
    }

    [Fact]
    public void A_stored_list_other_than_minus_one_is_kept_whatever_the_experiment_says()
    {
        StoreWithConfigId(0);
        using var host = NewHost();
        AdsManager.Ins!.APPLOVIN_AB_EXPERIMENT_LEVEL_TYPE = "7";

        Assert.Equal(0, UserSaveData.Ins!.currentConfigId);
        // Both log lines of the choice, the parsed value and the added callback, begin with this
        // text, so its absence rules out both.
        Assert.False(host.Log.Contains("Vorne - UserSaveData OnLoad"));
    }

    [Fact]
    public void Stored_progress_outside_its_bounds_is_mended_with_a_warning_per_field_and_saves_again()
    {
        // 1e39 is beyond the range of a float (about 3.4e38) and ends as 0, not as the upper bound
        // 1. By contrast 7 is cut to 1, -0.25 is raised to 0, and 0.5 is kept.
        StoreJson("""{"currentLevel":-2147483648,"currentRoomLevel":-3,"catwalkSkinIndex":-1,"percentProgressOnLevel":[0.5,1e39,-0.25,7]}""");
        using (var host = NewHost())
        {
            var record = UserSaveData.Ins!;

            Assert.Equal(1, record.currentLevel);
            Assert.Equal(0, record.currentRoomLevel);
            Assert.Equal(0, record.catwalkSkinIndex);
            Assert.Equal(new[] { 0.5f, 0f, 0f, 1f }, record.percentProgressOnLevel.ToArray());
            foreach (var field in new[] { "currentLevel", "currentRoomLevel", "catwalkSkinIndex", "percentProgressOnLevel[1]", "percentProgressOnLevel[2]", "percentProgressOnLevel[3]" })
                Assert.True(host.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("UserSaveData") && l.Message.Contains(field + ":")), field);
            record.currentLevel = 4;
            record.percentProgressOnLevel.Add(0.75f);
            Assert.True(LocalData.Ins!._Save(record));
        }
        // A third reading of the folder shows that the mended values were stored, with the new
        // level and the added fifth entry.
        using (NewHost())
        {
            Assert.Equal(4, UserSaveData.Ins!.currentLevel);
            Assert.Equal(new[] { 0.5f, 0f, 0f, 1f, 0.75f }, UserSaveData.Ins!.percentProgressOnLevel.ToArray());
        }
    }
}
