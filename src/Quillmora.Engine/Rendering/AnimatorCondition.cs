/*
 * Describes a parameter test as plain data; Animator.Holds evaluates it against the current
 * parameters, and a transition fires only when all its conditions hold.
 */
namespace Quillmora.Engine;

/// <summary>One test of a parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
{
    public static AnimatorCondition Trigger(string name) => new(AnimatorConditionMode.Trigger, name);
    public static AnimatorCondition If(string name) => new(AnimatorConditionMode.If, name);
    public static AnimatorCondition IfNot(string name) => new(AnimatorConditionMode.IfNot, name);
    /// <summary>
    /// The comparison is strict, and an unset parameter reads as 0, so a threshold of 0 fails until
    /// it is set.
    /// </summary>
    public static AnimatorCondition Greater(string name, float threshold) => new(AnimatorConditionMode.Greater, name, threshold);
    public static AnimatorCondition Less(string name, float threshold) => new(AnimatorConditionMode.Less, name, threshold);
    /// <summary>
    /// The value is kept as a float; Holds rounds it back and compares only int parameters.
    /// </summary>
    public static AnimatorCondition Equal(string name, int value) => new(AnimatorConditionMode.Equals, name, value);
    public static AnimatorCondition NotEqual(string name, int value) => new(AnimatorConditionMode.NotEqual, name, value);
}
