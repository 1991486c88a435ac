/*
 * Checks the easing curves through Easing.Evaluate, with no host or tween involved. AllEases feeds
 * each enum value to the tests of general rules, so a newly added ease is covered without editing
 * them. The rest compare single curves with worked values and sample the overshooting ones.
 */
namespace Quillmora.Engine.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_pins_its_ends_and_approaches_them_continuously(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Time outside 0 to 1 is clamped, so a late frame can't push a value past its end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // A formula that jumps at an end would show here (circular curves, the steepest, move ~0.0014 this close).
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void In_out_eases_are_half_way_at_half_time_and_in_mirrors_out(Ease ease)
    {
        string name = ease.ToString();
        // InOut has to be tested first, since those names also start with "In" and would otherwise
        // be parsed as "OutOut...".
        if (name.StartsWith("InOut", StringComparison.Ordinal))
        {
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 3);
            return;
        }
        if (!name.StartsWith("In", StringComparison.Ordinal)) return;
        var outEase = Enum.Parse<Ease>("Out" + name[2..]);
        // In(t) = 1 - Out(1 - t): InQuad at 0.3 is 0.09, and 1 - OutQuad(0.7) is 1 - 0.91.
        foreach (float t in new[] { 0.1f, 0.3f, 0.5f, 0.8f })
            Assert.Equal(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(ease, t), 3);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Known_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_and_elastic_overshoot_between_their_ends()
    {
        float maxOutBack = 0f, minInBack = 0f, maxOutElastic = 0f;
        // The ends are left out of the samples because they are pinned to 0 and 1.
        for (int i = 1; i < 100; i++)
        {
            float t = i / 100f;
            maxOutBack = MathF.Max(maxOutBack, Easing.Evaluate(Ease.OutBack, t));
            minInBack = MathF.Min(minInBack, Easing.Evaluate(Ease.InBack, t));
            maxOutElastic = MathF.Max(maxOutElastic, Easing.Evaluate(Ease.OutElastic, t));
        }
        Assert.InRange(maxOutBack, 1.05f, 1.15f);
        Assert.InRange(minInBack, -0.15f, -0.05f);
        Assert.True(maxOutElastic > 1.05f);
    }
}
