using System.Collections;

namespace Quillmora.Engine;

/// <summary>
/// A routine spread over frames: an iterator owned by a component that yields waits
/// (null = one frame, <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another
/// iterator or routine, a scene load). It ends silently when its owner's object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal float resumeAt;
    internal int yieldFrame;
    // The resume pass in which this routine last ran, so that no pass runs it twice.
    internal int pass;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
