/*
 * Schedules local notifications when the game is paused or quit and cancels them on resume. Both
 * events first run clearNotification, so a pause followed by a quit replaces the series instead of
 * doubling it. scheduleNotification then asks for the game's own entries, has PrepareCustom space
 * them, and gives the remaining ids to random reminders counted from the latest entry. Nothing is
 * scheduled until initNotification has stored the allow flag.
 */
using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The reminders shown while the game is not in front. Leaving the game (pause or quit) cancels
/// what was scheduled and schedules a fresh series: the game's own notifications first, spaced at
/// least four hours apart and kept between 8:00 and 22:00, then reminders at 8:00 and 20:00 over
/// the coming week; ids run from 1 to 14 and no further. Coming back cancels everything.
/// </summary>
public sealed class PushNotificationManager : SingletonMono<PushNotificationManager>
{
    public const int NOTIFICATION_HOUR = 8;
    public const int NOTIFICATION_DAYS = 7;
    /// <summary>
    /// Twelve hours in milliseconds, the step between the 8:00 and 20:00 reminders.
    /// </summary>
    public const long NOTIFICATION_INTERVAL = 43200000;
    public const int NOTIFICATION_MAX = 14;
    public const int NOTIFICATION_INGAME_DELAY_MINUTES = 240;
    public const string AllowKey = "ALLOW_NOTIFICATION";

    public static readonly string[] DEFAULT_NOTIFICATION_LIST =
    {
        "Let's make some Styles!",
        "Over 100+ designs waiting for you to make.",
        "Explore Quillmora",
        "Let's become expert in fashion design.",
        "Let's make a trend.",
    };

    /// <summary>Asked to register the game's notifications each time the game is left.</summary>
    public Action? OnApplicationHold;

    /// <summary>
    /// Delays here count from the moment the game is left, not from registration. PrepareCustom
    /// works on a copy, so its shifts do not pile up from one pause to the next.
    /// </summary>
    public readonly List<ScheduleNotifyData> m_scheduleNotify = new();

    private ILocalNotificationService? Service => Host.Services.Resolve<ILocalNotificationService>();
    private PreferenceStore Store => PreferenceStore.For(Host);

    protected override void Awake()
    {
        gameObject.DontDestroyOnLoad();
        Host.Log.Write(LogLevel.Info, "VORNE - INIT PUSH");
        Service?.CancelAllDisplayed();
    }

    public void initNotification()
    {
        if (Store.GetInt(AllowKey, 0) == 1) return;
        Store.SetInt(AllowKey, 1);
        Host.Log.Write(LogLevel.Info, "VORNE - NOTIFY INIT");
    }

    protected override void OnApplicationPause(bool paused)
    {
        clearNotification();
        if (paused) scheduleNotification();
    }

    protected override void OnApplicationQuit()
    {
        clearNotification();
        scheduleNotification();
    }

    /// <summary>Registers a notification of the game's own; a negative delay becomes five seconds.</summary>
    public void addScheduleNotify(TimeSpan time, string content, string title, string deeplink)
    {
        if (time < TimeSpan.Zero) time = TimeSpan.FromSeconds(5);
        m_scheduleNotify.Add(new ScheduleNotifyData(time, title ?? "", content ?? "", deeplink ?? ""));
    }

    public void clearScheduleNotify() => m_scheduleNotify.Clear();

    public void clearNotification()
    {
        Host.Log.Write(LogLevel.Info, "VORNE - NOTIFY CLEAR");
        var service = Service;
        if (service == null) return;
        // Covers the whole id range, because scheduleNotification refuses ids above the same
        // maximum; no list of scheduled ids has to be kept.
        for (int id = 1; id <= NOTIFICATION_MAX; id++) service.Cancel(id);
        service.CancelAllDisplayed();
    }

    /// <summary>Schedules the whole series from the current local time.</summary>
    public void scheduleNotification()
    {
        if (Store.GetInt(AllowKey, 0) != 1) return;
        var now = Host.WallClock.Now;
        if (OnApplicationHold != null)
        {
            // With a handler set, the list is rebuilt at each leaving, and clearing first keeps
            // the previous pause's entries from appearing twice. Without a handler, entries added
            // earlier stay.
            m_scheduleNotify.Clear();
            OnApplicationHold();
        }
        var list = PrepareCustom(now);
        int id = 1;
        TimeSpan longest = TimeSpan.Zero;
        foreach (var entry in list)
        {
            scheduleNotification(id++, WholeSecondsMs(entry.time), entry.content);
            if (entry.time > longest) longest = entry.time;
        }
        // The reminders start from the latest of the game's own entries, or from now when there
        // are none.
        var t = now + longest;
        // This value lasts only when t is 20:00 or later; the branches below overwrite it for
        // earlier hours.
        TimeSpan first = t.Hour >= NOTIFICATION_HOUR ? t.Date.AddDays(1).AddHours(NOTIFICATION_HOUR) - t : TimeSpan.Zero;
        if (t.Hour < NOTIFICATION_HOUR)
        {
            first = t.Date.AddHours(NOTIFICATION_HOUR) - t;
            scheduleNotification(id++, WholeSecondsMs(longest + first), RandomText());
        }
        if (t.Hour < NOTIFICATION_HOUR + 12)
        {
            first = t.Date.AddHours(NOTIFICATION_HOUR + 12) - t;
            scheduleNotification(id++, WholeSecondsMs(longest + first), RandomText());
        }
        var interval = TimeSpan.FromMilliseconds(NOTIFICATION_INTERVAL);
        // Example without own entries: leaving at 10:00 gives id 1 at 20:00 and a first of 10
        // hours, then id 2 twelve hours later at 8:00; the seventh pass reaches ids 14 and 15, and
        // 15 is dropped. Leaving at 21:00 gives a first of 11 hours, so the loop itself puts id 1
        // at 8:00.
        for (int i = 0; i < NOTIFICATION_DAYS; i++)
        {
            scheduleNotification(id, WholeSecondsMs(longest + first + interval * (id - 1)), RandomText());
            scheduleNotification(id + 1, WholeSecondsMs(longest + first + interval * id), RandomText());
            id += 2;
        }
    }

    /// <summary>Sorts the game's notifications by delay and spaces and shifts them as the series wants.</summary>
    private List<ScheduleNotifyData> PrepareCustom(DateTime now)
    {
        var list = m_scheduleNotify.OrderBy(n => n.time).ToList();
        var delay = TimeSpan.FromMinutes(NOTIFICATION_INGAME_DELAY_MINUTES);
        // Starts at the second entry and compares it with the already adjusted one before it, so a
        // shift carries down the list. Example at 17:00 with delays of 1 and 2 hours: the second
        // becomes 5 hours, which is 22:00, so it moves to 8:00 the next day, a delay of 15 hours.
        for (int i = 1; i < list.Count; i++)
        {
            var previous = list[i - 1];
            var next = list[i];
            Host.Log.Write(LogLevel.Info, "VORNE - prepareScheduledNotifyForPush1 this " + Stamp(now + previous.time));
            Host.Log.Write(LogLevel.Info, "VORNE - prepareScheduledNotifyForPush1 next " + Stamp(now + next.time));
            // After the previous entry has been shifted, this gap can be negative; the test covers
            // that too.
            if (next.time - previous.time < delay)
            {
                next = next with { time = previous.time + delay };
                Host.Log.Write(LogLevel.Info, "VORNE - prepareScheduledNotifyForPush2 next+delay " + Stamp(now + next.time));
            }
            var clock = now + next.time;
            if (clock.Hour >= 22)
            {
                next = next with { time = clock.Date.AddDays(1).AddHours(NOTIFICATION_HOUR) - now };
                Host.Log.Write(LogLevel.Info, "VORNE - prepareScheduledNotifyForPush3 next+8 " + Stamp(now + next.time));
            }
            else if (clock.Hour < NOTIFICATION_HOUR)
            {
                // The date stays the same here, as an hour before 8:00 already lies past midnight.
                next = next with { time = clock.Date.AddHours(NOTIFICATION_HOUR) - now };
                Host.Log.Write(LogLevel.Info, "VORNE - prepareScheduledNotifyForPush3 next+8 " + Stamp(now + next.time));
            }
            list[i] = next;
        }
        return list;
    }

    /// <summary>Schedules one notification; ids above 14 are not scheduled.</summary>
    public void scheduleNotification(int id, long nextMs, string sNotificationText)
    {
        if (id > NOTIFICATION_MAX) return;
        var now = Host.WallClock.Now;
        var at = now.AddMilliseconds(nextMs);
        Host.Log.Write(LogLevel.Info, $"VORNE - scheduleNotification {id}|{at.ToString("d", CultureInfo.InvariantCulture)} {at.ToString("t", CultureInfo.InvariantCulture)}|{sNotificationText}");
        // Local time serves only the log line above; the platform gets the delay and a UTC
        // instant.
        Service?.Schedule(new LocalNotification(id, nextMs, Host.WallClock.UtcNow.AddMilliseconds(nextMs), ApplicationInfo.For(Host).productName, sNotificationText));
    }

    private string RandomText() => DEFAULT_NOTIFICATION_LIST[Host.Random.Next(DEFAULT_NOTIFICATION_LIST.Length)];

    /// <summary>
    /// Drops fractions of a second, so 1.9 seconds gives 1000. Multiplying as long avoids the int
    /// overflow that would begin near 24.8 days.
    /// </summary>
    private static long WholeSecondsMs(TimeSpan span) => (long)Math.Floor(span.TotalSeconds) * 1000L;

    private static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
