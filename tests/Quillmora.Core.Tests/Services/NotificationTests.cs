/*
 * Checks which notifications PushNotificationManager schedules when the game is paused or quits. A
 * manual clock fixes the moment of leaving, so the expected hours are exact. LeaveAt sets that
 * clock and pauses the host; the manager then fills DesktopNotifications, whose Scheduled list and
 * JSON file the tests read back. Resuming must empty both.
 */
using System.Text.Json;
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Services;

public sealed class NotificationTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "quillmora-notify-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly DesktopNotifications service;
    private readonly List<LocalNotification> shown = new();

    public NotificationTests()
    {
        host = new HeadlessHost(new HostOptions { DataFolder = dataFolder, RethrowCallbackExceptions = true });
        // The product name is the game's to set, as the game does at start.
        ApplicationInfo.For(host).productName = "Quillmora";
        // The service shares the host's clock, so advancing that clock brings notifications due.
        // The tests call ShowDue themselves, and the callback records what it is given in shown.
        service = new DesktopNotifications(dataFolder, host.WallClock, host.Log, n => { shown.Add(n); return true; }, watch: false);
        host.Services.Register<ILocalNotificationService>(service);
        // Comes last, once the service is registered and the product name is set.
        Manager.initNotification();
    }

    public void Dispose()
    {
        host.Dispose();
        service.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
    }

    private static PushNotificationManager Manager => PushNotificationManager.Ins!;

    private void LeaveAt(int hour, int minute = 0)
    {
        // The clock is set before the pause because the schedule is worked out from the time of
        // leaving.
        host.ManualClock.Set(new DateTime(2026, 3, 10, hour, minute, 0, DateTimeKind.Utc));
        host.SetPaused(true);
    }

    /// <summary>
    /// Uses the same hours as the UTC times in LeaveAt, so the expectations hold while the host
    /// clock's local time equals UTC.
    /// </summary>
    private DateTime Local(int day, int hour) => new(2026, 3, day, hour, 0, 0);

    /// <summary>
    /// DelayMs counts from now, so this must be read before the clock moves on; LeaveAndRead fixes
    /// the result with ToList.
    /// </summary>
    private IEnumerable<(int id, DateTime at)> Schedule()
        => service.Scheduled.Select(n => (n.Id, host.WallClock.Now.AddMilliseconds(n.DelayMs)));

    /// <summary>
    /// Gives ids fromId to 14, hence 15 - fromId entries. From id 3 at 20:00 on the 11th that is 12
    /// entries, with id 4 at 8:00 on the 12th.
    /// </summary>
    private static IEnumerable<(int, DateTime)> Every12Hours(int fromId, DateTime first)
        => Enumerable.Range(fromId, 15 - fromId).Select(id => (id, first.AddHours(12 * (id - fromId))));

    /// <summary>
    /// Id 1 falls at 20:00 on the 10th, and id 14 comes 13 × 12 = 156 hours later, at 8:00 on the
    /// 17th.
    /// </summary>
    [Fact]
    public void Leaving_at_ten_schedules_20_00_that_day_then_every_twelve_hours_up_to_id_14()
        => Assert.Equal(Every12Hours(1, Local(10, 20)), LeaveAndRead(10));

    [Fact]
    public void Leaving_at_22_00_schedules_8_00_the_next_morning_then_every_twelve_hours()
        => Assert.Equal(Every12Hours(1, Local(11, 8)), LeaveAndRead(22));

    [Fact]
    public void Leaving_at_six_schedules_8_00_and_20_00_then_20_00_the_next_day_and_on_every_twelve_hours()
    {
        // The step from id 2 to id 3 is 24 hours, not 12: 8:00 on the 11th is passed over.
        var expected = new[] { (1, Local(10, 8)), (2, Local(10, 20)) }.Concat(Every12Hours(3, Local(11, 20)));
        Assert.Equal(expected, LeaveAndRead(6));
    }

    private List<(int, DateTime)> LeaveAndRead(int hour)
    {
        LeaveAt(hour);
        return Schedule().ToList();
    }

    [Fact]
    public void The_schedule_is_written_on_leaving_with_title_and_texts_and_cleared_on_return()
    {
        LeaveAt(10);
        var entries = ReadFile();
        Assert.Equal(Enumerable.Range(1, 14), entries.Select(e => e.GetProperty("id").GetInt32()));
        Assert.All(entries, e => Assert.Equal("Quillmora", e.GetProperty("title").GetString()));
        // Each text may be any one of the default list, so membership is checked and not a fixed
        // order.
        Assert.All(entries, e => Assert.Contains(e.GetProperty("text").GetString(), PushNotificationManager.DEFAULT_NOTIFICATION_LIST));
        Assert.Equal(new DateTime(2026, 3, 10, 20, 0, 0, DateTimeKind.Utc), entries[0].GetProperty("fireTimeUtc").GetDateTime().ToUniversalTime());
        host.SetPaused(false);
        Assert.Empty(ReadFile());
        Assert.Empty(service.Scheduled);
    }

    [Fact]
    public void Quitting_leaves_the_series_in_the_file()
    {
        host.ManualClock.Set(new DateTime(2026, 3, 10, 10, 0, 0, DateTimeKind.Utc));
        // There is no pause before this, so the shutdown itself must write the series.
        host.Shutdown();
        Assert.Equal(14, ReadFile().Count);
    }

    [Fact]
    public void Leaving_and_coming_back_within_a_second_leaves_nothing_scheduled()
    {
        LeaveAt(10);
        host.ManualClock.Advance(TimeSpan.FromMilliseconds(400));
        host.SetPaused(false);
        Assert.Empty(service.Scheduled);
    }

    [Fact]
    public void Without_the_permission_preference_nothing_is_scheduled()
    {
        PreferenceStore.For(host).SetInt(PushNotificationManager.AllowKey, 0);
        LeaveAt(10);
        Assert.Empty(service.Scheduled);
    }

    [Fact]
    public void A_custom_entry_three_hours_after_the_one_before_moves_to_four_and_one_falling_at_23_00_moves_to_8_00()
    {
        Manager.OnApplicationHold = () =>
        {
            // Spacing follows the times, not the order of adding: the entry added last comes first
            // and pushes "first" from 11:00 to 14:00:05.
            Manager.addScheduleNotify(TimeSpan.FromHours(1), "first", "t", "");
            Manager.addScheduleNotify(TimeSpan.FromHours(4), "second", "t", "");        // under 4 h after the first: 4 h after it
            Manager.addScheduleNotify(TimeSpan.FromHours(9), "third", "t", "");         // 4 h after the second is 22:00:05: 8:00 next day
            Manager.addScheduleNotify(TimeSpan.FromSeconds(-30), "at once", "t", "");   // negative: 5 seconds
        };
        LeaveAt(10);
        // The custom entries take ids 1 to 4 and reminders follow, so the filter keeps just the
        // custom ones.
        var byText = service.Scheduled.Where(n => n.Id <= 4).ToDictionary(n => n.Message, n => host.WallClock.Now.AddMilliseconds(n.DelayMs));
        Assert.Equal(new DateTime(2026, 3, 10, 10, 0, 5), byText["at once"]);
        Assert.Equal(new DateTime(2026, 3, 10, 14, 0, 5), byText["first"]);      // 4 h after "at once"
        Assert.Equal(new DateTime(2026, 3, 10, 18, 0, 5), byText["second"]);
        Assert.Equal(new DateTime(2026, 3, 11, 8, 0, 0), byText["third"]);
        Assert.Equal(new[] { 1, 2, 3, 4 }, service.Scheduled.Where(n => byText.ContainsKey(n.Message)).Select(n => n.Id));
    }

    [Fact]
    public void Fourteen_custom_entries_leave_no_room_for_reminders_and_no_id_passes_14()
    {
        Manager.OnApplicationHold = () =>
        {
            // Sixteen are added but ids stop at 14, so two custom entries are left out and no
            // reminder fits.
            for (int i = 0; i < 16; i++) Manager.addScheduleNotify(TimeSpan.FromHours(i * 5), "custom " + i, "t", "");
        };
        LeaveAt(10);
        Assert.Equal(Enumerable.Range(1, 14), service.Scheduled.Select(n => n.Id));
        Assert.All(service.Scheduled, n => Assert.StartsWith("custom ", n.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_notification_that_comes_due_while_the_game_is_away_is_shown_once_with_the_product_name()
    {
        // The first reminder is due at 20:00, one minute away, so nothing is shown yet; two
        // minutes later it is.
        LeaveAt(19, 59);
        Assert.Equal(0, service.ShowDue());
        host.ManualClock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(1, service.ShowDue());
        Assert.Equal(0, service.ShowDue());
        var n = Assert.Single(shown);
        Assert.Equal((1, "Quillmora"), (n.Id, n.Title));
        // The shown entry has left the file, so 14 - 1 = 13 remain.
        Assert.Equal(13, ReadFile().Count);
    }

    private List<JsonElement> ReadFile()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, DesktopNotifications.FileName)));
        // Cloned because the elements would be unreadable once the document is disposed on return.
        return doc.RootElement.GetProperty("notifications").EnumerateArray().Select(e => e.Clone()).ToList();
    }
}
