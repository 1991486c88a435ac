namespace Quillmora.ContentTool;

/// <summary>
/// How much ink each step of each design gets: enough for a careful roll with a margin and for a
/// stranger's natural rows with a smaller one, so someone who rolls rows back and forth across the
/// opening finishes and one who scribbles runs dry. The needs are painting events of the starter
/// roller as the headless play tests of the shipped levels measure them with unlimited ink;
/// re-measure a design whenever its stencils or the roller change.
/// </summary>
internal static class InkBudget
{
    /// <summary>Ink given per unit a good roll needs.</summary>
    public const float Margin = 1.4f;

    /// <summary>Ink given per unit the costliest natural rows need: they are a stranger's worst case already.</summary>
    public const float NaturalMargin = 1.15f;

    /// <summary>Both margins on the first level's design: the player's first minute forgives.</summary>
    public const float FirstLevelFactor = 1.7f / 1.4f;

    /// <summary>The design of level 1.</summary>
    public const string FirstDesign = "heart";

    /// <summary>Painting events of the starter roller in a good roll of each step: columns, then touch-ups to 99 % (StepTuningTests).</summary>
    private static readonly Dictionary<string, int[]> GoodRoll = new()
    {
        ["heart"] = new[] { 19, 14 },
        ["lucky_star"] = new[] { 26, 51 },
        ["cherries"] = new[] { 18, 17, 35 },
        ["watermelon"] = new[] { 24, 15, 8 },
        ["kitty"] = new[] { 27, 16, 24 },
        ["smiley"] = new[] { 41, 14 },
        ["sailor_stripes"] = new[] { 46, 43 },
        ["checkmate"] = new[] { 46, 12 },
        ["rainbow"] = new[] { 25, 17, 11, 6, 23 },
        ["daisy"] = new[] { 20, 47, 55 },
        ["love_letters"] = new[] { 14, 20 },
        ["sunshine"] = new[] { 50, 16 },
        ["night_sky"] = new[] { 23, 48 },
        ["paw_print"] = new[] { 37, 39 },
        ["red_apple"] = new[] { 29, 42, 22 },
        ["goldfish"] = new[] { 20, 16, 56 },
        ["polka_dots"] = new[] { 45, 23 },
        ["prism"] = new[] { 31, 29, 44 },
        ["busy_bee"] = new[] { 43, 44, 15 },
        ["toadstool"] = new[] { 14, 35, 15 },
        ["rain_cloud"] = new[] { 18, 25 },
        ["strawberry"] = new[] { 24, 44, 40 },
        ["thunder"] = new[] { 23, 54 },
        ["gemstone"] = new[] { 26, 20 },
        ["melody"] = new[] { 23, 43 },
        ["butterfly"] = new[] { 42, 46, 22 },
        ["ice_cream"] = new[] { 21, 39, 7 },
        ["cool_text"] = new[] { 23, 45 },
    };

    /// <summary>
    /// Painting events of the starter roller for the costliest of four natural patterns to finish each
    /// step: rows along x or z, held through or lifted between rows, at 600 pixels a second (NaturalRollTests).
    /// </summary>
    private static readonly Dictionary<string, int[]> NaturalRows = new()
    {
        ["heart"] = new[] { 18, 13 },
        ["lucky_star"] = new[] { 22, 46 },
        ["cherries"] = new[] { 15, 15, 44 },
        ["watermelon"] = new[] { 23, 12, 9 },
        ["kitty"] = new[] { 31, 17, 22 },
        ["smiley"] = new[] { 37, 13 },
        ["sailor_stripes"] = new[] { 47, 46 },
        ["checkmate"] = new[] { 44, 11 },
        ["rainbow"] = new[] { 26, 19, 10, 5, 22 },
        ["daisy"] = new[] { 18, 44, 45 },
        ["love_letters"] = new[] { 14, 20 },
        ["sunshine"] = new[] { 47, 15 },
        ["night_sky"] = new[] { 20, 44 },
        ["paw_print"] = new[] { 37, 37 },
        ["red_apple"] = new[] { 27, 41, 19 },
        ["goldfish"] = new[] { 20, 17, 44 },
        ["polka_dots"] = new[] { 45, 22 },
        ["prism"] = new[] { 31, 29, 43 },
        ["busy_bee"] = new[] { 41, 41, 21 },
        ["toadstool"] = new[] { 13, 34, 28 },
        ["rain_cloud"] = new[] { 17, 23 },
        ["strawberry"] = new[] { 20, 43, 39 },
        ["thunder"] = new[] { 27, 48 },
        ["gemstone"] = new[] { 32, 28 },
        ["melody"] = new[] { 21, 39 },
        ["butterfly"] = new[] { 37, 40, 18 },
        ["ice_cream"] = new[] { 28, 40, 7 },
        ["cool_text"] = new[] { 23, 45 },
    };

    /// <summary>The ink amount of a design's step; a design without a measurement keeps the standard pot (0).</summary>
    public static int For(string design, int step)
    {
        float first = design == FirstDesign ? FirstLevelFactor : 1f;
        int Need(Dictionary<string, int[]> table, float margin)
            => table.TryGetValue(design, out var needs) && step < needs.Length ? (int)MathF.Ceiling(needs[step] * margin * first) : 0;
        return Math.Max(Need(GoodRoll, Margin), Need(NaturalRows, NaturalMargin));
    }
}
