/*
 * Checks that saving survives a record that cannot be written, a quit hook that throws, a clock
 * set back and a malformed string. Tests request records through their Ins property, spoil one of
 * them, trigger a save, and read the stored file of another record to see that it was still
 * written.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests;

/// <summary>One record that goes wrong must not cost the player the others, nor stop the frame loop.</summary>
public class LocalDataFaultTests
{
    private static string Stored(GameFolders game, string cls) => SaveInspector.InspectFile(game.RecordPath(cls));

    [Fact]
    public void A_record_that_cannot_be_written_is_logged_and_the_records_after_it_are_still_written()
    {
        using var game = new GameFolders();
        // Requested before the healthy record, so the failure comes first and the save has to
        // carry on past it.
        var faulty = FaultyRecord.Ins!;
        var rec = HookedRecord.Ins!;
        // NaN has no representation in JSON, which makes this record fail when it is written.
        faulty.number = double.NaN;
        rec.counter = 77;

        LocalData.Ins!.ForceSave();

        Assert.Contains("\"counter\":77", Stored(game, nameof(HookedRecord)));
        Assert.True(game.Host.Log.Contains("Could not save the FaultyRecord record", LogLevel.Error));
    }

    [Fact]
    public void A_periodic_save_with_an_unwritable_record_neither_throws_into_the_frame_nor_skips_the_rest()
    {
        using var game = new GameFolders();
        var host = game.Host;
        var faulty = FaultyRecord.Ins!;
        var rec = HookedRecord.Ins!;
        faulty.number = double.PositiveInfinity;
        // Both records need the dirty mark, because the periodic save passes over clean ones.
        faulty.dirty = true;
        rec.counter = 5;
        rec.dirty = true;

        host.ManualClock.Advance(TimeSpan.FromMinutes(6));
        host.RunFrame(HeadlessHost.DefaultFrame);

        Assert.Contains("\"counter\":5", Stored(game, nameof(HookedRecord)));
        // The period starts again even though one record failed, so the failing record does not
        // cause a new attempt on every frame.
        Assert.Equal(host.ManualClock.UtcNow, LocalData.Ins!.LastSaveDataTime);
    }

    [Fact]
    public void A_quit_hook_that_throws_is_logged_and_the_quit_save_still_writes_every_record()
    {
        using var game = new GameFolders();
        // Registering this service is what makes the record's quit hook throw.
        game.Host.Services.Set(new FaultyRecord.ThrowOnQuit());
        _ = FaultyRecord.Ins!;
        var other = OtherRecord.Ins!;
        other.note = "kept";
        var log = game.Host.Log;

        game.Host.Shutdown();

        Assert.Contains("\"note\":\"kept\"", Stored(game, nameof(OtherRecord)));
        Assert.True(log.Contains("quit hook failed", LogLevel.Error));
    }

    [Fact]
    public void A_wall_clock_set_back_does_not_hold_off_the_periodic_save_until_it_catches_up()
    {
        using var game = new GameFolders();
        var host = game.Host;
        var rec = HookedRecord.Ins!;
        rec.counter = 9;
        rec.dirty = true;

        // The last save now lies a day in the future. The frame run here must notice that and
        // restart the period, so that the 5.5 minutes that follow are enough; otherwise the next
        // save would wait for more than a day.
        host.ManualClock.Advance(TimeSpan.FromDays(-1));
        host.RunFrame(HeadlessHost.DefaultFrame);
        host.ManualClock.Advance(TimeSpan.FromMinutes(5.5));
        host.RunFrame(HeadlessHost.DefaultFrame);

        Assert.Contains("\"counter\":9", Stored(game, nameof(HookedRecord)));
    }

    [Fact]
    public void A_name_with_a_broken_surrogate_pair_does_not_make_the_record_unwritable()
    {
        using var game = new GameFolders();
        var basic = BasicUserData.Ins!;
        // A high surrogate without its partner is not valid Unicode text and cannot be encoded as
        // it stands.
        basic.name = "Ada\uD800";
        basic.level = 4;

        Assert.True(LocalData.Ins!._Save(basic));

        // This restart makes no quit save, so level 4 can only come from the explicit save above.
        game.RestartAfterCrash();
        Assert.Equal(4, BasicUserData.Ins!.level);
    }
}
