namespace Quillmora.Game;

/// <summary>
/// When a paint step ends: by itself at 99 % coverage; by the player's Done once coverage reaches
/// 90 %; or when the step's ink runs out. Full coverage wins when several hold in one frame, so
/// the clean stencil is shown whenever it was earned.
/// </summary>
public static class StepEndRule
{
    public const float CoveredFraction = 0.99f;
    public const float DoneFraction = 0.9f;

    /// <summary>Whether the Done key may end the step at this coverage.</summary>
    public static bool CanFinish(float coverage) => coverage >= DoneFraction;

    public static StepEnd Decide(float coverage, bool donePressed, bool inkEmpty)
    {
        if (coverage >= CoveredFraction) return StepEnd.Covered;
        if (donePressed && CanFinish(coverage)) return StepEnd.Done;
        if (inkEmpty) return StepEnd.InkOut;
        return StepEnd.None;
    }
}
