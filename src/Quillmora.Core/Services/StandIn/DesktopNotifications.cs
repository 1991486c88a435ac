using System.ComponentModel;
using System.Diagnostics;
using System.Text.Json;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Local notifications on the desktop. The schedule is kept in "notifications.json" of the data
/// folder (id, fire time, title, text), rewritten whenever it changes, so leaving the game leaves
/// the series there and coming back clears it. While the game runs in the background, a
/// notification that comes due is shown through the desktop's <c>notify-send</c> when there is one
/// and a session bus; without them nothing is shown and nothing fails.
/// </summary>
public sealed class DesktopNotifications : ILocalNotificationService, IDisposable
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly string path;
    private readonly IWallClock clock;
    private readonly Logger? log;
    private readonly Func<LocalNotification, bool> show;
    private readonly SortedDictionary<int, LocalNotification> scheduled = new();
    private readonly object gate = new();
    private readonly System.Threading.Timer? timer;

    /// <param name="show">Shows a due notification; the desktop's notify-send when null.</param>
    /// <param name="watch">Whether a timer looks for due notifications every second.</param>
    public DesktopNotifications(string dataFolder, IWallClock clock, Logger? log = null, Func<LocalNotification, bool>? show = null, bool watch = true)
    {
        path = Path.Combine(dataFolder, FileName);
        this.clock = clock;
        this.log = log;
        this.show = show ?? NotifySend;
        if (watch) timer = new System.Threading.Timer(_ => ShowDue(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    public string FilePath => path;

    public IReadOnlyList<LocalNotification> Scheduled
    {
        get { lock (gate) return scheduled.Values.ToArray(); }
    }

    public void Schedule(LocalNotification notification)
    {
        lock (gate)
        {
            scheduled[notification.Id] = notification;
            Write();
        }
    }

    public void Cancel(int id)
    {
        lock (gate)
            if (scheduled.Remove(id)) Write();
    }

    public void CancelAllDisplayed() => log?.Write(LogLevel.Info, "Stand-in notifications: shown notifications removed.");

    /// <summary>Shows and forgets every notification whose time has come; the number shown.</summary>
    public int ShowDue()
    {
        List<LocalNotification> due;
        lock (gate)
        {
            var now = clock.UtcNow;
            due = scheduled.Values.Where(n => n.FireTimeUtc <= now).ToList();
            if (due.Count == 0) return 0;
            foreach (var n in due) scheduled.Remove(n.Id);
            Write();
        }
        int shown = 0;
        foreach (var n in due)
            if (show(n)) shown++;
        return shown;
    }

    private void Write()
    {
        var entries = scheduled.Values.Select(n => new Entry(n.Id, n.FireTimeUtc, n.FireTimeUtc.ToLocalTime(), n.Title, n.Message, n.Channel)).ToArray();
        try
        {
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(new Document(entries), Json));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Warning, $"Could not write {path}: {e.Message}");
        }
    }

    private bool NotifySend(LocalNotification n)
    {
        if (!CanNotify()) return false;
        try
        {
            var start = new ProcessStartInfo("notify-send") { UseShellExecute = false };
            start.ArgumentList.Add("--app-name=" + n.Title);
            start.ArgumentList.Add(n.Title);
            start.ArgumentList.Add(n.Message);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log?.Write(LogLevel.Warning, "notify-send could not be started: " + e.Message);
            return false;
        }
    }

    /// <summary>A notify-send on the path and a session bus to send through.</summary>
    public static bool CanNotify()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"))) return false;
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return folders.Any(f => File.Exists(Path.Combine(f, "notify-send")));
    }

    public void Dispose() => timer?.Dispose();

    private sealed record Document(Entry[] notifications);

    private sealed record Entry(int id, DateTime fireTimeUtc, DateTime fireTimeLocal, string title, string text, string channel);
}
