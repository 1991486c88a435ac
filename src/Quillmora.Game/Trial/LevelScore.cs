namespace Quillmora.Game;

/// <summary>
/// A level's score from its steps' coverage: the average fraction, and stars from the level's
/// percent thresholds, each passed only when strictly exceeded, in single precision (so an
/// average of exactly 99 % does not reach a threshold of 99).
/// </summary>
public static class LevelScore
{
    /// <summary>The average of the steps' covered fractions (0 for no steps).</summary>
    public static float Average(float totalPercent, int stepCount) => stepCount <= 0 ? 0f : totalPercent / stepCount;

    public static int Stars(float average, LevelConfig level)
        => Stars(average, level.threeStarRatio, level.twoStarRatio, level.oneStarRatio);

    public static int Stars(float average, int threeStarRatio, int twoStarRatio, int oneStarRatio)
    {
        float q = average * 100f;
        if (q > threeStarRatio) return 3;
        if (q > twoStarRatio) return 2;
        if (q > oneStarRatio) return 1;
        return 0;
    }
}
