/*
 * Pins the trial's rules as plain calculations, without a host or a scene: when a step ends, how
 * ink is counted, how coverage becomes stars, and how it is written as a percentage. The cases sit
 * on and just beside each limit, so a changed comparison or rounding shows up at once. Fractions
 * run from 0 to 1, while star thresholds are whole percentages.
 */
namespace Quillmora.Game.Tests.Trial;

public sealed class TrialRuleTests
{
    /// <summary>
    /// The order of the rules matters when several apply: coverage from 99 % wins, then Done from
    /// 90 %, then the empty gauge. So 0.95 with both flags gives Done, but 0.5 with both gives
    /// InkOut.
    /// </summary>
    [Theory]
    [InlineData(0.99f, false, false, StepEnd.Covered)]
    [InlineData(1.0f, false, true, StepEnd.Covered)]     // coverage wins over an empty gauge in the same frame
    [InlineData(0.995f, true, true, StepEnd.Covered)]
    [InlineData(0.9899f, false, false, StepEnd.None)]
    [InlineData(0.9f, true, false, StepEnd.Done)]
    [InlineData(0.8999f, true, false, StepEnd.None)]     // Done is refused below 90 %
    [InlineData(0.95f, true, true, StepEnd.Done)]
    [InlineData(0.5f, false, true, StepEnd.InkOut)]
    [InlineData(0.5f, true, true, StepEnd.InkOut)]
    [InlineData(0f, false, false, StepEnd.None)]
    public void A_step_ends_at_99_percent_by_done_from_90_or_when_the_ink_runs_out(float coverage, bool done, bool inkEmpty, StepEnd expected)
        => Assert.Equal(expected, StepEndRule.Decide(coverage, done, inkEmpty));

    /// <summary>
    /// Negative amounts are treated like zero, and a new gauge starts full at a fraction of 1.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(-3, 500)]
    [InlineData(1, 1)]
    [InlineData(120, 120)]
    public void Ink_amount_zero_means_500_units(int inkAmount, int units)
    {
        var gauge = new InkGauge(inkAmount);
        Assert.Equal(units, gauge.Capacity);
        Assert.Equal(units, gauge.Remaining);
        Assert.False(gauge.IsEmpty);
        Assert.Equal(1f, gauge.Fraction);
    }

    [Fact]
    public void The_gauge_empties_after_one_unit_per_painting_event_and_stays_empty()
    {
        var gauge = new InkGauge(3);
        gauge.Spend();
        gauge.Spend();
        Assert.False(gauge.IsEmpty);
        Assert.Equal(1f / 3f, gauge.Fraction, 5);
        gauge.Spend();
        Assert.True(gauge.IsEmpty);
        gauge.Spend();
        Assert.Equal(0, gauge.Remaining);
        // Reset follows the same zero rule as the constructor, so 0 refills to 500 and does not
        // leave the gauge empty.
        gauge.Reset(0);
        Assert.Equal(500, gauge.Remaining);
    }

    [Theory]
    [InlineData(0.99f, 2)]    // 99.0 % is not more than 99
    [InlineData(0.995f, 3)]
    [InlineData(0.7f, 2)]
    [InlineData(0.6f, 2)]     // 0.6f is a hair above 0.6: 60.000004 > 60
    [InlineData(0.5999f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.3f, 1)]     // likewise 30.000002 > 30
    [InlineData(0.2999f, 0)]
    [InlineData(0.2f, 0)]
    [InlineData(1f, 3)]
    public void Stars_need_a_threshold_strictly_exceeded_in_single_precision(float average, int stars)
        => Assert.Equal(stars, LevelScore.Stars(average, 99, 60, 30));

    [Fact]
    public void The_average_divides_by_the_level_step_count()
    {
        Assert.Equal(0.5f, LevelScore.Average(1.5f, 3));
        // A level with no steps averages 0, not the NaN that 0 / 0 would give.
        Assert.Equal(0f, LevelScore.Average(0f, 0));
        var level = new LevelConfig { threeStarRatio = 95, twoStarRatio = 75, oneStarRatio = 45 };
        // 0.96 and 0.97 average 0.965, and 96.5 exceeds the level's own mark of 95.
        Assert.Equal(3, LevelScore.Stars(LevelScore.Average(0.96f + 0.97f, 2), level));
    }

    /// <summary>
    /// Fractions above 1 are held at 100, so 1.2 does not show 120.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.5f, "50")]
    [InlineData(0.996f, "99")]   // never shows 100 before the stencil is covered
    [InlineData(1f, "100")]
    [InlineData(1.2f, "100")]
    public void The_coverage_shows_in_whole_percent_rounded_down(float fraction, string text)
        => Assert.Equal(text, TrialHud.Percent(fraction));
}
