namespace Quillmora.Game;

/// <summary>Why a paint step ended.</summary>
public enum StepEnd
{
    /// <summary>The step goes on.</summary>
    None,
    /// <summary>The stencil is covered to 99 % or more: the step's clean stencil is shown as painted.</summary>
    Covered,
    /// <summary>The player finished it (coverage 90 % or more): what was really painted is shown.</summary>
    Done,
    /// <summary>The ink ran out: what was really painted is shown.</summary>
    InkOut,
}
