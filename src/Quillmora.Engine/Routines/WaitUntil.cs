namespace Quillmora.Engine;

/// <summary>Resumes in the first routine phase in which the condition holds (checked every frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}
