namespace Quillmora.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: keeps the current state and its time,
/// the trigger, bool, int and float parameters, and takes at most one transition per frame on
/// scaled game time (times <see cref="speed"/>). Triggers stay set until a transition uses them.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private AnimatorState? current;
    private float stateSeconds;
    private bool completed;

    public float speed = 1f;
    /// <summary>Kept for the game's sake; states here move the transform directly either way.</summary>
    public bool applyRootMotion;
    public bool useUnscaledTime;

    /// <summary>Raised with the state's name each time a state is entered.</summary>
    public event Action<string>? stateEntered;

    /// <summary>The controller; setting it enters its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            current = null;
            var first = value?.defaultState == null ? null : value.FindState(value.defaultState);
            if (first != null) Enter(first, 0f);
        }
    }

    public AnimatorState? currentState => current;
    public string? currentStateName => current?.name;

    /// <summary>Time in the current state over its length: its integer part counts the loops done.</summary>
    public float normalizedTime => current == null ? 0f : current.length <= 0f ? 1f : stateSeconds / current.length;

    public bool IsInState(string stateName) => current != null && current.name == stateName;

    /// <summary>Jumps to a state at once, at the given normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on \"{gameObject.name}\": state \"{stateName}\" could not be found.");
            return;
        }
        Enter(state, normalizedTime);
    }

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    protected override void Update() => Advance(useUnscaledTime ? Host.Clock.unscaledDeltaTime : Host.Clock.deltaTime);

    /// <summary>Advances the current state by <paramref name="deltaSeconds"/> and takes a transition whose conditions hold.</summary>
    public void Advance(float deltaSeconds)
    {
        if (controller == null || current == null) return;
        var state = current;
        stateSeconds += deltaSeconds * speed * state.speed;
        Pose(state);
        state.onUpdate?.Invoke(this, Progress(state));
        if (current != state) return;
        if (!state.loop && !completed && normalizedTime >= 1f)
        {
            completed = true;
            state.onComplete?.Invoke(this);
            if (current != state) return;
        }
        var next = FindTransition(state);
        if (next != null)
        {
            Consume(next);
            var target = controller.FindState(next.destination);
            if (target == null) Log.Warning($"Animator on \"{gameObject.name}\": transition to unknown state \"{next.destination}\".");
            else Enter(target, 0f);
        }
    }

    private AnimatorTransition? FindTransition(AnimatorState state)
    {
        foreach (var t in controller!.anyStateTransitions)
            if ((t.canTransitionToSelf || t.destination != state.name) && CanFire(t)) return t;
        foreach (var t in state.transitions)
            if (CanFire(t)) return t;
        return null;
    }

    private bool CanFire(AnimatorTransition t)
    {
        if (t.hasExitTime && normalizedTime < t.exitTime) return false;
        foreach (var c in t.conditions)
            if (!Holds(c)) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        switch (c.mode)
        {
            case AnimatorConditionMode.Trigger: return triggers.Contains(c.parameter);
            case AnimatorConditionMode.If: return GetBool(c.parameter);
            case AnimatorConditionMode.IfNot: return !GetBool(c.parameter);
            case AnimatorConditionMode.Greater: return Number(c.parameter) > c.threshold;
            case AnimatorConditionMode.Less: return Number(c.parameter) < c.threshold;
            case AnimatorConditionMode.Equals: return GetInteger(c.parameter) == (int)MathF.Round(c.threshold);
            case AnimatorConditionMode.NotEqual: return GetInteger(c.parameter) != (int)MathF.Round(c.threshold);
            default: return false;
        }
    }

    private float Number(string name) => ints.TryGetValue(name, out var i) ? i : GetFloat(name);

    private void Consume(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
            if (c.mode == AnimatorConditionMode.Trigger) triggers.Remove(c.parameter);
    }

    private void Enter(AnimatorState state, float atNormalizedTime)
    {
        var previous = current;
        previous?.onExit?.Invoke(this);
        current = state;
        stateSeconds = MathF.Max(0f, atNormalizedTime) * state.length;
        completed = false;
        state.onEnter?.Invoke(this);
        if (current != state) return;
        Pose(state);
        stateEntered?.Invoke(state.name);
    }

    private void Pose(AnimatorState state)
    {
        if (state.animateTransform != null) state.animateTransform(transform, Progress(state));
    }

    private float Progress(AnimatorState state)
    {
        float n = state.length <= 0f ? 1f : stateSeconds / state.length;
        if (!state.loop) return Mathf.Clamp01(n);
        return n - MathF.Floor(n);
    }
}
