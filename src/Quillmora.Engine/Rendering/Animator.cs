namespace Quillmora.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: per layer the current state and its
/// time, the trigger, bool, int and float parameters, at most one transition per layer per frame
/// on scaled game time (times <see cref="speed"/>). Triggers stay set until a transition uses them;
/// a trigger used in a frame is gone after that frame's step of every layer.
/// States with a clip pose the rig below the object: a transition with a duration cross-fades the
/// clips, layers above the base override the bones their clips animate at the layer's weight,
/// clip events reach <see cref="animationEvent"/> and the object's <see cref="IAnimationEventReceiver"/>s
/// once each time the clock passes them, and with <see cref="applyRootMotion"/> the base layer's
/// root curves move the object itself.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly RigPose pose = new();
    private List<AnimationEvent> pendingEvents = new();
    private List<AnimationEvent> firing = new();
    private readonly List<IAnimationEventReceiver> receivers = new();
    private readonly List<string> usedTriggers = new();
    private AnimatorController? controller;
    private AnimatorLayerPlayback[] playbacks = Array.Empty<AnimatorLayerPlayback>();
    private RootMotion frameMotion = RootMotion.None;

    public float speed = 1f;
    /// <summary>Whether the base layer's root curves move this object (otherwise the figure moves on the spot).</summary>
    public bool applyRootMotion;
    public bool useUnscaledTime;

    /// <summary>Raised with the state's name each time a base-layer state is entered.</summary>
    public event Action<string>? stateEntered;

    /// <summary>Raised for each clip event the clock passes, after the frame's pose is written.</summary>
    public event Action<AnimationEvent>? animationEvent;

    /// <summary>The controller; setting it enters each layer's default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            pose.Clear();
            if (value == null) { playbacks = Array.Empty<AnimatorLayerPlayback>(); return; }
            var layers = value.layers;
            playbacks = new AnimatorLayerPlayback[layers.Count];
            for (int i = 0; i < layers.Count; i++) playbacks[i] = new AnimatorLayerPlayback(layers[i], i == 0 ? 1f : layers[i].defaultWeight);
            for (int i = 0; i < playbacks.Length; i++)
            {
                var layer = layers[i];
                var first = layer.defaultState == null ? null : layer.FindState(layer.defaultState);
                if (first != null) Enter(i, first, 0f, 0f);
            }
            ApplyClips();
        }
    }

    public AnimatorState? currentState => playbacks.Length == 0 ? null : playbacks[0].current;
    public string? currentStateName => currentState?.name;
    public int layerCount => playbacks.Length;

    /// <summary>Time in the current base state over its length: its integer part counts the loops done.</summary>
    public float normalizedTime => playbacks.Length == 0 ? 0f : Normalized(playbacks[0]);

    /// <summary>The world movement root motion gave the object in the last frame.</summary>
    public Vector3 deltaPosition { get; private set; }
    public Quaternion deltaRotation { get; private set; } = Quaternion.Identity;

    public bool IsInState(string stateName) => currentState != null && currentState.name == stateName;

    public string? GetCurrentStateName(int layerIndex) => Layer(layerIndex)?.current?.name;

    /// <summary>Whether the layer is cross-fading from one state into another.</summary>
    public bool IsInTransition(int layerIndex) => Layer(layerIndex)?.fadingFrom != null;

    /// <summary>How far the layer's cross-fade has come: the weight of the state it goes to (1 when not fading).</summary>
    public float GetTransitionWeight(int layerIndex) => Layer(layerIndex)?.fadeWeight ?? 1f;

    public float GetLayerWeight(int layerIndex) => Layer(layerIndex)?.weight ?? 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (layerIndex <= 0 || Layer(layerIndex) is not { } playback) return;
        playback.weight = Math.Clamp(weight, 0f, 1f);
    }

    public int GetLayerIndex(string layerName) => controller?.GetLayerIndex(layerName) ?? -1;

    /// <summary>Jumps to a state at once, at the given normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f, int layerIndex = 0) => Go(stateName, normalizedTime, 0f, layerIndex);

    /// <summary>Fades into a state over <paramref name="seconds"/> from the one playing now.</summary>
    public void CrossFade(string stateName, float seconds, int layerIndex = 0) => Go(stateName, 0f, seconds, layerIndex);

    private void Go(string stateName, float normalizedTime, float fadeSeconds, int layerIndex)
    {
        var state = Layer(layerIndex)?.layer.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on \"{gameObject.name}\": state \"{stateName}\" could not be found.");
            return;
        }
        Enter(layerIndex, state, normalizedTime, fadeSeconds);
        ApplyClips();
    }

    /// <summary>Looks the clips' bones up again (after parts of the rig were added, replaced or removed).</summary>
    public void Rebind()
    {
        pose.Clear();
        ApplyClips();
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

    /// <summary>Advances every layer by <paramref name="deltaSeconds"/>, takes transitions whose conditions hold and poses the rig.</summary>
    public void Advance(float deltaSeconds)
    {
        if (controller == null || playbacks.Length == 0) return;
        float step = deltaSeconds * speed;
        frameMotion = RootMotion.None;
        pendingEvents.Clear();
        usedTriggers.Clear();
        for (int i = 0; i < playbacks.Length; i++) AdvanceLayer(i, step);
        // Used up only once every layer has had its look: one "Celeb" starts the body's bounce on
        // the base layer and the arms' cheer on the layer above in the same frame.
        foreach (var t in usedTriggers) triggers.Remove(t);
        if (applyRootMotion) MoveRoot(); else { deltaPosition = Vector3.Zero; deltaRotation = Quaternion.Identity; }
        ApplyClips();
        FireEvents();
    }

    private void AdvanceLayer(int index, float step)
    {
        var playback = playbacks[index];
        var state = playback.current;
        if (state == null) return;
        playback.secondsBefore = playback.seconds;
        playback.seconds += step * state.speed;
        if (playback.fadingFrom is { } from)
        {
            playback.fadingSecondsBefore = playback.fadingSeconds;
            playback.fadingSeconds += step * from.speed;
            playback.fadeElapsed += step;
        }
        CollectStep(index, playback);
        if (playback.fadingFrom != null && playback.fadeElapsed >= playback.fadeDuration) playback.fadingFrom = null;
        playback.fresh = false;

        Pose(state, playback);
        state.onUpdate?.Invoke(this, Progress(state, playback));
        if (playback.current != state) return;
        if (!state.loop && !playback.completed && Normalized(playback) >= 1f)
        {
            playback.completed = true;
            state.onComplete?.Invoke(this);
            if (playback.current != state) return;
        }
        var next = FindTransition(playback, state);
        if (next != null)
        {
            Consume(next);
            var target = playback.layer.FindState(next.destination);
            if (target == null) Log.Warning($"Animator on \"{gameObject.name}\": transition to unknown state \"{next.destination}\".");
            else Enter(index, target, 0f, next.duration);
        }
    }

    /// <summary>The events and root motion of the step just taken, by the weights the states had in it.</summary>
    private void CollectStep(int index, AnimatorLayerPlayback playback)
    {
        float weight = index == 0 ? 1f : playback.weight;
        float toWeight = playback.fadeWeight;
        if (weight > 0f)
        {
            Collect(playback.current!.motion, playback.secondsBefore, playback.seconds, playback.fresh);
            if (playback.fadingFrom != null) Collect(playback.fadingFrom.motion, playback.fadingSecondsBefore, playback.fadingSeconds, false);
        }
        if (index != 0) return;
        var motion = RootMotion.Of(playback.current!.motion, playback.secondsBefore, playback.seconds);
        if (playback.fadingFrom != null)
            motion = RootMotion.Blend(RootMotion.Of(playback.fadingFrom.motion, playback.fadingSecondsBefore, playback.fadingSeconds), motion, toWeight);
        frameMotion = frameMotion.Then(motion);
    }

    private void Collect(AnimationClip? clip, float from, float to, bool inclusive)
    {
        if (clip == null || clip.Events.Count == 0 || to < from) return;
        float length = clip.length;
        if (!clip.loop)
        {
            CollectBetween(clip, Math.Clamp(from, 0f, length), Math.Clamp(to, 0f, length), inclusive);
            return;
        }
        double startLoop = Math.Floor(from / length), endLoop = Math.Floor(to / length);
        float a = from - (float)(startLoop * length), b = to - (float)(endLoop * length);
        long laps = (long)(endLoop - startLoop);
        if (laps == 0) { CollectBetween(clip, a, b, inclusive); return; }
        CollectBetween(clip, a, length, inclusive);
        // Each lap passed shows its events; a hitch of many laps shows them a bounded number of times.
        for (long i = 1; i < Math.Min(laps, 8); i++) CollectBetween(clip, 0f, length, true);
        CollectBetween(clip, 0f, b, true);
    }

    private void CollectBetween(AnimationClip clip, float a, float b, bool inclusive)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time > b) break;
            if (e.time > a || (inclusive && e.time == a)) pendingEvents.Add(e);
        }
    }

    private void MoveRoot()
    {
        var t = transform;
        var before = t.position;
        var beforeRotation = t.rotation;
        if (frameMotion.position != Vector3.Zero)
            t.localPosition += Vector3.Transform(frameMotion.position * t.localScale, t.localRotation);
        if (!frameMotion.rotation.IsIdentity) t.localRotation = t.localRotation * frameMotion.rotation;
        deltaPosition = t.position - before;
        deltaRotation = Quaternion.Normalize(t.rotation * Quaternion.Inverse(beforeRotation));
    }

    private void ApplyClips()
    {
        if (playbacks.Length == 0) return;
        bool any = false;
        foreach (var p in playbacks)
            if (p.current?.motion != null || p.fadingFrom?.motion != null) { any = true; break; }
        if (!any) return;
        pose.BeginFrame();
        for (int i = 0; i < playbacks.Length; i++)
        {
            var p = playbacks[i];
            float weight = i == 0 ? 1f : p.weight;
            if (weight <= 0f || p.current == null) continue;
            pose.MixLayer(this, p.fadingFrom?.motion, p.fadingSeconds, p.current.motion, p.seconds, p.fadeWeight, weight);
        }
        pose.Write(transform);
    }

    private void FireEvents()
    {
        if (pendingEvents.Count == 0) return;
        gameObject.GetComponents(receivers);
        // A handler may set parameters or play states; what it adds waits in the other list.
        (pendingEvents, firing) = (firing, pendingEvents);
        pendingEvents.Clear();
        foreach (var e in firing)
        {
            animationEvent?.Invoke(e);
            foreach (var r in receivers) r.OnAnimationEvent(e);
        }
    }

    private AnimatorLayerPlayback? Layer(int index) => index >= 0 && index < playbacks.Length ? playbacks[index] : null;

    private AnimatorTransition? FindTransition(AnimatorLayerPlayback playback, AnimatorState state)
    {
        foreach (var t in playback.layer.anyStateTransitions)
            if ((t.canTransitionToSelf || t.destination != state.name) && CanFire(t, playback)) return t;
        foreach (var t in state.transitions)
            if (CanFire(t, playback)) return t;
        return null;
    }

    private bool CanFire(AnimatorTransition t, AnimatorLayerPlayback playback)
    {
        if (t.hasExitTime && Normalized(playback) < t.exitTime) return false;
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
            if (c.mode == AnimatorConditionMode.Trigger) usedTriggers.Add(c.parameter);
    }

    private void Enter(int index, AnimatorState state, float atNormalizedTime, float fadeSeconds)
    {
        var playback = playbacks[index];
        var previous = playback.current;
        previous?.onExit?.Invoke(this);
        if (previous != null && fadeSeconds > 0f)
        {
            // The state left keeps playing under the new one until the fade is over; a fade cut
            // short by another starts from the state that was fading in.
            playback.fadingFrom = previous;
            playback.fadingSeconds = playback.seconds;
            playback.fadingSecondsBefore = playback.seconds;
            playback.fadeElapsed = 0f;
            playback.fadeDuration = fadeSeconds;
        }
        else playback.fadingFrom = null;
        playback.current = state;
        playback.seconds = MathF.Max(0f, atNormalizedTime) * state.length;
        playback.secondsBefore = playback.seconds;
        playback.fresh = true;
        playback.completed = false;
        state.onEnter?.Invoke(this);
        if (playback.current != state) return;
        Pose(state, playback);
        if (index == 0) stateEntered?.Invoke(state.name);
    }

    private void Pose(AnimatorState state, AnimatorLayerPlayback playback)
    {
        if (state.animateTransform != null) state.animateTransform(transform, Progress(state, playback));
    }

    private static float Normalized(AnimatorLayerPlayback p)
        => p.current == null ? 0f : p.current.length <= 0f ? 1f : p.seconds / p.current.length;

    private static float Progress(AnimatorState state, AnimatorLayerPlayback playback)
    {
        float n = state.length <= 0f ? 1f : playback.seconds / state.length;
        if (!state.loop) return Mathf.Clamp01(n);
        return n - MathF.Floor(n);
    }
}
