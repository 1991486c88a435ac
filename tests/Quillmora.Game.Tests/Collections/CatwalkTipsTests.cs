/*
 * Pins down the arithmetic of CatwalkTips without opening a scene. Fill turns a slot into a ratio,
 * from which Tip draws an amount and Emotion picks a reaction. The remaining tests cover the
 * bubble text, which TipBubble must be able to split again, and the list of customer names.
 */
namespace Quillmora.Game.Tests;

/// <summary>What a catwalk model earns and how she reacts, from her slot's fill.</summary>
public sealed class CatwalkTipsTests
{
    /// <summary>
    /// The maximum is exclusive, so the defaults draw 2, 3 or 4. At fill 0.5 and 4 steps that gives
    /// 4, 6 or 8.
    /// </summary>
    private static LevelConfig Level(int min = 2, int max = 5, int steps = 4)
        => new("tips") { minMoney = min, maxMoney = max, stepCount = steps, threeStarRatio = 99, twoStarRatio = 60 };

    [Theory]
    [InlineData(0.5f, new long[] { 4, 6, 8 })]
    [InlineData(1f, new long[] { 8, 12, 16 })]
    [InlineData(0f, new long[] { 5, 6, 7, 8, 9 })]
    [InlineData(0.1f, new long[] { 1, 5, 6, 7, 8, 9 })]
    public void A_tip_is_the_fill_times_a_money_draw_times_the_steps_or_five_to_nine_when_that_is_nothing(float fill, long[] possible)
    {
        var random = new System.Random(3);
        var seen = new HashSet<long>();
        // Equality with the full set needs each possible amount to turn up, so 400 draws are made
        // from a fixed seed.
        for (int i = 0; i < 400; i++) seen.Add(CatwalkTips.Tip(fill, Level(), random));
        Assert.Equal(possible.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void A_slot_without_an_entry_tips_five_to_nine_and_is_sad()
    {
        var fills = new List<float> { 1f };
        Assert.Equal(0f, CatwalkTips.Fill(fills, 1));
        Assert.Equal(EmotionType.Sad, CatwalkTips.Emotion(fills, 1, Level()));
        var random = new System.Random(5);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(CatwalkTips.Tip(CatwalkTips.Fill(fills, 1), Level(), random), 5, 9));
    }

    /// <summary>The marks are reached (≥): 0.99 walks excited at 99 although its stars need more than 99.</summary>
    [Theory]
    [InlineData(0.99f, EmotionType.Excited)]
    [InlineData(1f, EmotionType.Excited)]
    [InlineData(0.98f, EmotionType.Happy)]
    [InlineData(0.6f, EmotionType.Happy)]
    [InlineData(0.59f, EmotionType.Sad)]
    [InlineData(0f, EmotionType.Sad)]
    public void The_emotion_follows_the_fill_against_the_star_marks(float fill, EmotionType expected)
    {
        var level = Level();
        Assert.Equal(expected, CatwalkTips.Emotion(new List<float> { fill }, 0, level));
        if (fill == 0.99f) Assert.Equal(2, LevelScore.Stars(fill, level));
    }

    [Fact]
    public void The_bubble_shows_the_name_then_the_amount_in_green()
    {
        string text = CatwalkTips.BubbleText("Ms. Zélie", 12);
        Assert.Equal("Ms. Zélie\n<color=green>$12", text);
        Assert.Equal(("Ms. Zélie", "$12"), TipBubble.Split(text));
    }

    [Fact]
    public void There_are_fifty_customer_names_each_an_honorific_and_a_first_name()
    {
        Assert.Equal(50, TipNames.tipName.Length);
        Assert.Equal(50, TipNames.tipName.Distinct().Count());
        Assert.All(TipNames.tipName, n => Assert.Matches(@"^(Mr\.|Ms\.|Mrs\.) \p{Lu}\p{Ll}+$", n));
        // At least one name has a letter outside ASCII, so a list that lost its accents would
        // fail.
        Assert.Contains(TipNames.tipName, n => n.Any(c => c > 127));
    }
}
