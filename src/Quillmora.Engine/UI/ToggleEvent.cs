/*
 * Keeps callbacks in a plain list that Invoke runs synchronously, so one added twice runs twice.
 */
namespace Quillmora.Engine;

/// <summary>Listeners told a toggle's new value, in the order they were added.</summary>
public sealed class ToggleEvent
{
    private readonly List<Action<bool>> listeners = new();

    public void AddListener(Action<bool> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action<bool> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke(bool value)
    {
        if (listeners.Count == 0) return;
        // Looping over a copy lets listeners add or remove entries mid-call; those changes count
        // from the next Invoke.
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot) l(value);
    }
}
