namespace Quillmora.Engine;

/// <summary>
/// A way out of a state (or out of any state): taken when all its conditions hold and, with
/// <see cref="hasExitTime"/>, once the state's normalised time reached <see cref="exitTime"/>.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination) => this.destination = destination;

    public string destination { get; }
    public List<AnimatorCondition> conditions { get; } = new();
    public bool hasExitTime;
    /// <summary>Normalised time of the source state from which the transition may fire.</summary>
    public float exitTime = 1f;
    /// <summary>For transitions from any state: whether it may re-enter the state it leads to.</summary>
    public bool canTransitionToSelf;
    /// <summary>Seconds over which the destination fades in while the source plays on (0: a cut).</summary>
    public float duration;

    public AnimatorTransition When(AnimatorCondition condition)
    {
        conditions.Add(condition);
        return this;
    }

    public AnimatorTransition OnTrigger(string trigger) => When(AnimatorCondition.Trigger(trigger));

    public AnimatorTransition CrossFade(float seconds)
    {
        duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
