namespace Quillmora.Engine;

/// <summary>
/// The state machine an <see cref="Animator"/> runs, built in code: named states, transitions out
/// of each state and from any state. The first state added is the default unless set otherwise.
/// One controller may be shared by many animators; each keeps its own parameters and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> order = new();

    public string name { get; set; } = "";
    public string? defaultState { get; set; }
    public List<AnimatorTransition> anyStateTransitions { get; } = new();

    public IReadOnlyList<AnimatorState> States => order;

    public AnimatorState AddState(string stateName, float length = 1f, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        if (states.ContainsKey(stateName)) throw new ArgumentException($"The controller already has a state \"{stateName}\".", nameof(stateName));
        var s = new AnimatorState(stateName) { length = length, loop = loop };
        states[stateName] = s;
        order.Add(s);
        defaultState ??= stateName;
        return s;
    }

    public AnimatorState? FindState(string stateName) => states.TryGetValue(stateName, out var s) ? s : null;

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }
}
