namespace Quillmora.Game;

/// <summary>What a model earns and how she feels: both from her slot's average fill (0..1).</summary>
public static class CatwalkTips
{
    /// <summary>The tip when a fill earns nothing: 5 to 9.</summary>
    public const int ConsolationMin = 5, ConsolationMax = 9;

    /// <summary>
    /// Excited from the level's three-star mark, happy from its two-star mark, else sad; a slot
    /// without an entry is sad. The marks are reached (≥), where the stars must exceed them.
    /// </summary>
    public static EmotionType Emotion(IReadOnlyList<float> fills, int slot, LevelConfig level)
    {
        ArgumentNullException.ThrowIfNull(fills);
        ArgumentNullException.ThrowIfNull(level);
        if (slot < 0 || slot >= fills.Count) return EmotionType.Sad;
        float q = fills[slot] * 100f;
        if (q >= level.threeStarRatio) return EmotionType.Excited;
        if (q >= level.twoStarRatio) return EmotionType.Happy;
        return EmotionType.Sad;
    }

    /// <summary>
    /// ⌊fill × (r × steps)⌋ for r drawn from [minMoney, maxMoney); a tip of 0 becomes 5 to 9.
    /// A level whose money range is empty draws r = minMoney.
    /// </summary>
    public static long Tip(float fill, LevelConfig level, System.Random random)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(random);
        int r = level.maxMoney > level.minMoney ? random.Next(level.minMoney, level.maxMoney) : level.minMoney;
        long money = (long)MathF.Floor(fill * (float)(r * level.stepCount));
        if (money <= 0) money = random.Next(ConsolationMin, ConsolationMax + 1);
        return money;
    }

    /// <summary>The slot's fill, 0 when the slot has no entry.</summary>
    public static float Fill(IReadOnlyList<float> fills, int slot)
        => fills != null && slot >= 0 && slot < fills.Count ? fills[slot] : 0f;

    /// <summary>A tip bubble's text: the customer's name, then the amount in green after a dollar sign.</summary>
    public static string BubbleText(string name, long money)
        => name + "\n<color=green>$" + money.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
