namespace Quillmora.Engine;

/// <summary>
/// The interface toolkit's named game events: triggers register under an event name and every
/// registered, active trigger of that name answers <see cref="Raise"/>. One per host: <see cref="Current"/>.
/// </summary>
public sealed class GameEventHub
{
    private readonly Dictionary<string, List<GameEventTrigger>> triggers = new(StringComparer.Ordinal);

    public static GameEventHub Current => EngineHost.Current.Services.Get<GameEventHub>();

    public void Register(GameEventTrigger trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (!triggers.TryGetValue(trigger.eventName, out var list)) triggers[trigger.eventName] = list = new List<GameEventTrigger>();
        if (!list.Contains(trigger)) list.Add(trigger);
    }

    public void Unregister(GameEventTrigger trigger)
    {
        if (trigger != null && triggers.TryGetValue(trigger.eventName, out var list)) list.Remove(trigger);
    }

    /// <summary>Calls the handler of every registered trigger of <paramref name="eventName"/> whose object is active; answers how many.</summary>
    public int Raise(string eventName)
    {
        if (eventName == null || !triggers.TryGetValue(eventName, out var list)) return 0;
        list.RemoveAll(t => !EngineObject.IsAlive(t));
        int called = 0;
        // A handler may register or unregister triggers; walk a copy.
        foreach (var t in list.ToArray())
        {
            if (!EngineObject.IsAlive(t) || !t.isActiveAndEnabled) continue;
            t.onTrigger?.Invoke();
            called++;
        }
        return called;
    }
}
