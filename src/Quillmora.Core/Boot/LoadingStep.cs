using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// One step of the boot, attached to the boot object. It does its work and calls <c>onDone</c>
/// exactly once when finished, at once or later; a second call would start a second chain of steps.
/// </summary>
public abstract class LoadingStep : Component
{
    public abstract void DoLoad(Action onDone);
}
