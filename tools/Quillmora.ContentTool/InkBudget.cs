namespace Quillmora.ContentTool;

/// <summary>
/// How much ink each step of each design gets: what a careful roll or a stranger's natural rows
/// need, with a margin, so someone who rolls rows back and forth across the opening finishes and
/// one who scribbles runs dry. The needs are painting events of the starter roller as the headless
/// play tests of the shipped levels measure them with unlimited ink; re-measure a design whenever
/// its stencils or the roller change.
/// </summary>
internal static class InkBudget
{
    /// <summary>Ink given per unit a step needs.</summary>
    public const float Margin = 1.4f;

    /// <summary>Ink given to the first level's design per unit it needs: the player's first minute forgives.</summary>
    public const float FirstLevelMargin = 1.7f;

    /// <summary>The design of level 1.</summary>
    public const string FirstDesign = "heart";

    /// <summary>
    /// Painting events of the starter roller to finish each step: the larger of what a good roll
    /// (StepTuningTests: columns, then touch-ups to 99 %) and the costliest of four natural patterns
    /// (NaturalRollTests: rows along x or z, held through or lifted between rows) spend.
    /// </summary>
    private static readonly Dictionary<string, int[]> Needs = new()
    {
        ["heart"] = new[] { 21, 15 },
        ["lucky_star"] = new[] { 25, 51 },
        ["cherries"] = new[] { 19, 19, 38 },
        ["watermelon"] = new[] { 26, 16, 11 },
        ["kitty"] = new[] { 29, 18, 25 },
        ["smiley"] = new[] { 43, 15 },
        ["sailor_stripes"] = new[] { 48, 45 },
        ["checkmate"] = new[] { 48, 15 },
        ["rainbow"] = new[] { 26, 18, 13, 8, 25 },
        ["daisy"] = new[] { 21, 47, 58 },
        ["love_letters"] = new[] { 15, 21 },
        ["sunshine"] = new[] { 50, 18 },
        ["night_sky"] = new[] { 23, 48 },
        ["paw_print"] = new[] { 38, 40 },
        ["red_apple"] = new[] { 30, 44, 23 },
        ["goldfish"] = new[] { 22, 18, 58 },
        ["polka_dots"] = new[] { 47, 25 },
        ["prism"] = new[] { 32, 31, 46 },
        ["busy_bee"] = new[] { 44, 47, 18 },
        ["toadstool"] = new[] { 15, 37, 23 },
        ["rain_cloud"] = new[] { 20, 27 },
        ["strawberry"] = new[] { 23, 45, 42 },
        ["thunder"] = new[] { 26, 55 },
        ["gemstone"] = new[] { 29, 25 },
        ["melody"] = new[] { 24, 45 },
        ["butterfly"] = new[] { 42, 47, 24 },
        ["ice_cream"] = new[] { 25, 42, 10 },
        ["cool_text"] = new[] { 25, 47 },
    };

    /// <summary>The ink amount of a design's step; a design without a measurement keeps the standard pot (0).</summary>
    public static int For(string design, int step)
        => Needs.TryGetValue(design, out var needs) && step < needs.Length
            ? (int)MathF.Ceiling(needs[step] * (design == FirstDesign ? FirstLevelMargin : Margin))
            : 0;
}
