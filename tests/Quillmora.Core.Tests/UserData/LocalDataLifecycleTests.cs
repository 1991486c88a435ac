/*
 * Follows saved records from first request to quit: creation, loading, and the four ways of
 * saving, which are periodic, on pause, forced and at quit. Periodic and pause saves write only
 * records marked dirty, while a forced save and the quit save write all of them. Tests change a
 * record in memory, move the manual clock or the host's state, and compare the stored file and the
 * last save time. Hook order is read from a journal kept as a host service.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests;

public class LocalDataLifecycleTests
{
    private static string[] Journal(EngineHost host) => host.Services.Get<HookJournal>().Calls.ToArray();

    private static string Stored(GameFolders game, string cls) => SaveInspector.InspectFile(game.RecordPath(cls));

    [Fact]
    public void First_start_creates_each_record_at_its_first_request_runs_its_hooks_and_writes_it_at_once()
    {
        using var game = new GameFolders();
        // No file exists before the first request, so the single file found later was caused by
        // asking for HookedRecord alone.
        Assert.Empty(Directory.GetFiles(game.DataFolder));

        var rec = HookedRecord.Ins!;

        Assert.Equal(new[] { "OnInit", "OnLoad" }, Journal(game.Host));
        Assert.True(File.Exists(game.RecordPath(nameof(HookedRecord))));
        Assert.Single(Directory.GetFiles(game.DataFolder));
        Assert.True(game.Host.Log.Contains("No saved HookedRecord record", LogLevel.Warning));
        Assert.Same(rec, HookedRecord.Ins);
        rec.counter = 5;
        Assert.Equal(5, HookedRecord.Ins!.counter);
    }

    [Fact]
    public void A_stored_record_is_loaded_without_its_first_start_hook()
    {
        using var game = new GameFolders();
        HookedRecord.Ins!.counter = 3;
        HookedRecord.Ins!.Save();

        // The restarted host has a journal of its own, so the OnInit and OnLoad calls of the first
        // run do not appear in it.
        var host = game.RestartAfterCrash();
        var rec = HookedRecord.Ins!;

        Assert.Equal(3, rec.counter);
        Assert.Equal(new[] { "OnLoad" }, Journal(host));
    }

    [Fact]
    public void A_hook_that_asks_for_another_record_loads_that_record_first()
    {
        using var game = new GameFolders();
        game.Host.Services.Set(new HookedRecord.AskFromInit());

        _ = HookedRecord.Ins;

        // The other record's two hooks run completely inside the OnInit of the first, whose own
        // OnLoad comes last.
        Assert.Equal(new[] { "OnInit", "OnInit:OtherRecord", "OnLoad:OtherRecord", "OnLoad" }, Journal(game.Host));
        // The inner record is entered in the store first, because the outer one is added only
        // after its OnInit has returned.
        Assert.Equal(new[] { nameof(OtherRecord), nameof(HookedRecord) }, LocalData.Ins!.userDatas.Keys.ToArray());
    }

    [Fact]
    public void A_change_made_in_memory_only_reaches_storage_at_the_quit_save()
    {
        using var game = new GameFolders();
        var basic = BasicUserData.Ins!;
        // Changed without setting the dirty mark, so neither the periodic save nor the pause that
        // follows may write it.
        basic.soundOn = false;

        game.Host.ManualClock.Advance(TimeSpan.FromMinutes(6));
        game.Host.Step(2);
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.Contains("\"soundOn\":true", Stored(game, "BasicUserData"));

        // Unlike a crash restart, this one goes through the quit save, which writes clean records
        // as well.
        game.Restart();
        Assert.False(BasicUserData.Ins!.soundOn);
    }

    /// <summary>
    /// The limit is exclusive: at exactly 300 seconds nothing is written, and one millisecond more
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData(299.0, false)]
    [InlineData(300.0, false)]
    [InlineData(300.001, true)]
    [InlineData(3600.0, true)]
    public void The_periodic_save_writes_dirty_records_only_after_more_than_five_minutes(double seconds, bool written)
    {
        using var game = new GameFolders();
        var host = game.Host;
        host.Step(1);
        var rec = HookedRecord.Ins!;
        var start = LocalData.Ins!.LastSaveDataTime;
        rec.counter = 42;
        rec.dirty = true;

        // Set from the last save time and not advanced from now, so that the elapsed time is
        // exactly the value of the case.
        host.ManualClock.Set(start + TimeSpan.FromSeconds(seconds));
        host.RunFrame(HeadlessHost.DefaultFrame); // a frame that does not move the wall clock

        Assert.Equal(written, Stored(game, nameof(HookedRecord)).Contains("\"counter\":42"));
        // A frame that saves nothing must leave the last save time alone, or the period would
        // never run out.
        Assert.Equal(written ? host.ManualClock.UtcNow : start, LocalData.Ins!.LastSaveDataTime);
    }

    [Fact]
    public void The_periodic_save_skips_clean_records_and_keeps_writing_a_dirty_one_every_period()
    {
        using var game = new GameFolders();
        var host = game.Host;
        var dirtyRec = HookedRecord.Ins!;
        var cleanRec = OtherRecord.Ins!;
        dirtyRec.dirty = true;
        dirtyRec.counter = 1;
        cleanRec.note = "memory only";

        host.ManualClock.Advance(TimeSpan.FromMinutes(5.5));
        host.RunFrame(HeadlessHost.DefaultFrame);
        Assert.Contains("\"counter\":1", Stored(game, nameof(HookedRecord)));
        Assert.Contains("\"note\":\"\"", Stored(game, nameof(OtherRecord)));

        // Nothing clears the mark: the next period writes it again.
        dirtyRec.counter = 2;
        // Only 4 minutes have passed since the last save, so the file keeps 1. Another 1.5 make
        // 5.5 and the value 2 is written.
        host.ManualClock.Advance(TimeSpan.FromMinutes(4));
        host.RunFrame(HeadlessHost.DefaultFrame);
        Assert.Contains("\"counter\":1", Stored(game, nameof(HookedRecord)));
        host.ManualClock.Advance(TimeSpan.FromMinutes(1.5));
        host.RunFrame(HeadlessHost.DefaultFrame);
        Assert.Contains("\"counter\":2", Stored(game, nameof(HookedRecord)));
    }

    [Fact]
    public void Pausing_writes_dirty_records_only_and_restarts_the_period()
    {
        using var game = new GameFolders();
        var host = game.Host;
        var dirtyRec = HookedRecord.Ins!;
        var cleanRec = OtherRecord.Ins!;
        dirtyRec.dirty = true;
        dirtyRec.counter = 8;
        cleanRec.note = "memory only";
        // Three minutes are too few for the periodic save, so the write that follows can come only
        // from the pause.
        host.ManualClock.Advance(TimeSpan.FromMinutes(3));

        host.SetPaused(true);

        Assert.Contains("\"counter\":8", Stored(game, nameof(HookedRecord)));
        Assert.Contains("\"note\":\"\"", Stored(game, nameof(OtherRecord)));
        Assert.Equal(host.ManualClock.UtcNow, LocalData.Ins!.LastSaveDataTime);

        // Resuming must not write, so the file's text is compared before and after.
        string before = File.ReadAllText(game.RecordPath(nameof(HookedRecord)));
        host.SetPaused(false);
        Assert.Equal(before, File.ReadAllText(game.RecordPath(nameof(HookedRecord))));
    }

    [Fact]
    public void Force_save_writes_every_record_and_restarts_the_period()
    {
        using var game = new GameFolders();
        // The note is changed without the dirty mark, which shows that a forced save ignores the
        // mark.
        OtherRecord.Ins!.note = "forced";
        game.Host.ManualClock.Advance(TimeSpan.FromMinutes(2));

        LocalData.Ins!.ForceSave();

        Assert.Contains("\"note\":\"forced\"", Stored(game, nameof(OtherRecord)));
        Assert.Equal(game.Host.ManualClock.UtcNow, LocalData.Ins!.LastSaveDataTime);
    }

    [Fact]
    public void Quit_runs_every_quit_hook_before_writing_every_record()
    {
        using var game = new GameFolders();
        var host = game.Host;
        var journal = host.Services.Get<HookJournal>();
        var rec = HookedRecord.Ins!;
        var other = OtherRecord.Ins!;
        rec.counter = 11;
        other.note = "bye";
        // Drops the entries from creating the records, leaving only those made during the quit.
        journal.Calls.Clear();
        var files = new[] { game.RecordPath(nameof(HookedRecord)), game.RecordPath(nameof(OtherRecord)) };
        var before = files.Select(File.ReadAllText).ToArray();

        host.Shutdown();

        Assert.Equal(new[] { "Quit:HookedRecord", "Quit:OtherRecord" }, journal.Calls.ToArray());
        Assert.All(files.Zip(before), f => Assert.NotEqual(f.Second, File.ReadAllText(f.First)));
        // The quit hook adds 1000 to the 11 set above. Finding 1011 in the file proves that the
        // hook ran before the record was written.
        Assert.Contains("\"counter\":1011", Stored(game, nameof(HookedRecord)));
        Assert.Contains("\"note\":\"bye\"", Stored(game, nameof(OtherRecord)));
        Assert.Null(LocalData.Get<HookedRecord>()); // the store is gone after quit
    }
}
