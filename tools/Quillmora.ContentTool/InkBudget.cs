namespace Quillmora.ContentTool;

/// <summary>
/// How much ink each step of each design gets: a careful roll's need with a margin, so a player
/// who rolls with care finishes and one who scribbles runs dry. The needs are painting events of
/// the starter roller in a good roll, as the headless play test of the shipped levels measures
/// them (StepTuningTests); re-measure a design whenever its stencils change.
/// </summary>
internal static class InkBudget
{
    /// <summary>Ink given per unit a good roll needs.</summary>
    public const float Margin = 1.45f;

    private static readonly Dictionary<string, int[]> GoodRoll = new()
    {
        ["heart"] = new[] { 11, 9 },
        ["lucky_star"] = new[] { 15, 35 },
        ["cherries"] = new[] { 14, 10, 20 },
        ["watermelon"] = new[] { 16, 12, 7 },
        ["kitty"] = new[] { 22, 15, 14 },
        ["smiley"] = new[] { 29, 9 },
        ["sailor_stripes"] = new[] { 32, 29 },
        ["checkmate"] = new[] { 32, 9 },
        ["rainbow"] = new[] { 20, 15, 7, 5, 17 },
        ["daisy"] = new[] { 13, 31, 40 },
        ["love_letters"] = new[] { 11, 18 },
        ["sunshine"] = new[] { 36, 10 },
        ["night_sky"] = new[] { 16, 34 },
        ["paw_print"] = new[] { 24, 21 },
        ["red_apple"] = new[] { 21, 30, 14 },
        ["goldfish"] = new[] { 15, 10, 41 },
        ["polka_dots"] = new[] { 32, 22 },
        ["prism"] = new[] { 28, 17, 32 },
        ["busy_bee"] = new[] { 31, 32, 8 },
        ["toadstool"] = new[] { 8, 20, 11 },
        ["rain_cloud"] = new[] { 16, 20 },
        ["strawberry"] = new[] { 14, 36, 29 },
        ["thunder"] = new[] { 18, 38 },
        ["gemstone"] = new[] { 21, 17 },
        ["melody"] = new[] { 13, 34 },
        ["butterfly"] = new[] { 29, 33, 11 },
        ["ice_cream"] = new[] { 18, 30, 7 },
        ["cool_text"] = new[] { 18, 30 },
    };

    /// <summary>The ink amount of a design's step; a design without a measurement keeps the standard pot (0).</summary>
    public static int For(string design, int step)
        => GoodRoll.TryGetValue(design, out var needs) && step < needs.Length ? (int)MathF.Round(needs[step] * Margin) : 0;
}
