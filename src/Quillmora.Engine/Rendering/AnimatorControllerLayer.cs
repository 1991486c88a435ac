namespace Quillmora.Engine;

/// <summary>
/// One layer of an animator controller: its own states and transitions, run side by side with the
/// other layers. A layer above the base overrides, at its weight, the bone values its current
/// clips animate and leaves every other bone to the layers below — an arms-only cheer over a walk.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> order = new();

    public AnimatorControllerLayer(string name, float defaultWeight = 1f)
    {
        this.name = name;
        this.defaultWeight = defaultWeight;
    }

    public string name { get; }
    /// <summary>The weight an animator starts this layer at (the base layer always counts fully).</summary>
    public float defaultWeight { get; set; }
    public string? defaultState { get; set; }
    public List<AnimatorTransition> anyStateTransitions { get; } = new();
    public IReadOnlyList<AnimatorState> States => order;

    public AnimatorState AddState(string stateName, float length = 1f, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        if (states.ContainsKey(stateName)) throw new ArgumentException($"The layer \"{name}\" already has a state \"{stateName}\".", nameof(stateName));
        var s = new AnimatorState(stateName) { length = length, loop = loop };
        states[stateName] = s;
        order.Add(s);
        defaultState ??= stateName;
        return s;
    }

    /// <summary>A state that plays a clip: its length and looping are the clip's.</summary>
    public AnimatorState AddState(string stateName, AnimationClip clip)
    {
        var s = AddState(stateName, clip.length, clip.loop);
        s.motion = clip;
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
