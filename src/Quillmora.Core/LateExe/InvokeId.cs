using Quillmora.Engine;

namespace LateExe;

/// <summary>Handle of a scheduled call; its only use is <see cref="Executer.StopExecute"/>.</summary>
public sealed class InvokeId
{
    internal InvokeId(Routine routine) => Routine = routine;

    internal Routine Routine { get; }

    /// <summary>True once the call ran to its end or was stopped.</summary>
    public bool IsDone => Routine.IsDone;
}
