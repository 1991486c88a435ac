namespace Quillmora.Core;

/// <summary>The states of the configured timers. Starting or stopping one does not write the record.</summary>
public sealed class UserTimer : UserData
{
    public List<Timer> timers = new();

    public static UserTimer? Ins => LocalData.Get<UserTimer>();

    public Timer? FindOrCreate(int timerId)
    {
        var found = timers.Find(t => t.Id == timerId);
        if (found != null) return found;
        var config = TimerSetting.Ins.Find(timerId);
        if (config == null) return null;
        var timer = new Timer { Id = config.id };
        timers.Add(timer);
        return timer;
    }

    public Timer? FindOrCreate(string name)
        => TimerSetting.Ins.FindByName(name) is { } config ? FindOrCreate(config.id) : null;

    /// <summary>
    /// One state per timer id: lookups find the first, so a second state of the same id could never
    /// be reached again. States of ids without configuration stay, as those of removed timers do.
    /// </summary>
    public override void Mend(RecordMends mends)
    {
        if (timers == null) return;
        var seen = new HashSet<int>();
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i] == null || seen.Add(timers[i].Id)) continue;
            mends.Add($"timers[{i}].Id", $"a second state of timer {timers[i].Id}; removed");
            timers.RemoveAt(i--);
        }
    }

    /// <summary>Every configured timer gets a state; states of removed timers stay.</summary>
    public override void OnLoad()
    {
        // A hand-edited or foreign file may carry nulls where the game never writes them.
        timers ??= new List<Timer>();
        timers.RemoveAll(t => t == null);
        foreach (var config in TimerSetting.Ins.timers) FindOrCreate(config.id);
    }
}
