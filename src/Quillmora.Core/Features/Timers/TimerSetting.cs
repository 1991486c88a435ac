/*
 * Holds the timer configurations, which a Timer finds through its Id to learn its duration and
 * whether it is expandable. Validate throws at the first null entry, repeated id or negative
 * length.
 */
namespace Quillmora.Core;

/// <summary>The configured timers.</summary>
public sealed class TimerSetting : SingletonScriptObject<TimerSetting>
{
    public List<TimerConfig> timers = new();

    public TimerConfig? Find(int id) => timers.Find(t => t.id == id);

    /// <summary>
    /// Names are not checked for duplicates, so the first match in list order wins.
    /// </summary>
    public TimerConfig? FindByName(string name) => timers.Find(t => t.name == name);

    protected override void Validate(string contentFolder)
    {
        var ids = new HashSet<int>();
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i] == null) throw Fail($"timers[{i}]", "expected a timer, found null");
            // Timer states are stored by id alone: a shared id would make two timers one.
            if (!ids.Add(timers[i].id)) throw Fail($"timers[{i}].id", $"the id {timers[i].id} is used by an earlier timer");
            // 0 passes: a stopped timer started with it ends at the first check after the clock
            // has moved on.
            if (timers[i].duration < 0) throw Fail($"timers[{i}].duration", "a duration cannot be negative");
            if (timers[i].maxDuration < 0) throw Fail($"timers[{i}].maxDuration", "a duration cannot be negative");
        }
    }
}
