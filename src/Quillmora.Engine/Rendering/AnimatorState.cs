namespace Quillmora.Engine;

/// <summary>
/// A named state of an animator: it lasts <see cref="length"/> seconds (looping or holding its last
/// frame) and may run callbacks on entry, exit, each frame and when it first reaches its end, or
/// pose the animator's transform from its normalised time. A state with a <see cref="motion"/>
/// plays that clip on the animator's rig.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name) => this.name = name;

    public string name { get; }
    /// <summary>Length in seconds at speed 1.</summary>
    public float length = 1f;
    public float speed = 1f;
    public bool loop;
    /// <summary>The clip the state plays, if any; its time follows the state's seconds.</summary>
    public AnimationClip? motion;
    public List<AnimatorTransition> transitions { get; } = new();

    public Action<Animator>? onEnter;
    public Action<Animator>? onExit;
    /// <summary>Each frame with the state's progress in 0..1 (the fraction of the current loop when looping).</summary>
    public Action<Animator, float>? onUpdate;
    /// <summary>Once, when a non-looping state reaches its end.</summary>
    public Action<Animator>? onComplete;
    /// <summary>Poses the transform from the progress in 0..1; applied on entry and each frame.</summary>
    public Action<Transform, float>? animateTransform;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    /// <summary>Moves the local position from <paramref name="from"/> to <paramref name="to"/> over the state.</summary>
    public AnimatorState AnimateLocalPosition(Vector3 from, Vector3 to)
    {
        animateTransform += (t, p) => t.localPosition = Vector3.Lerp(from, to, p);
        return this;
    }

    public AnimatorState AnimateLocalScale(Vector3 from, Vector3 to)
    {
        animateTransform += (t, p) => t.localScale = Vector3.Lerp(from, to, p);
        return this;
    }

    public AnimatorState AnimateLocalRotation(Quaternion from, Quaternion to)
    {
        animateTransform += (t, p) => t.localRotation = Quaternion.Slerp(from, to, p);
        return this;
    }
}
