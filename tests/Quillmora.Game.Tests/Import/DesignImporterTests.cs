/*
 * Checks DesignImporter.Build, which turns a picture into a level with print steps and a stencil
 * for each step. The pictures come from formulas given to FixturePictures.Draw, so a test can
 * compare a stencil texel by texel with the same formula through Open, which also counts rows from
 * the top. Inks are expected from light to dark, with a white underlay before them when a light
 * design sits on a dark shirt. Two tests go round Build: one runs IslandFilter on a bare label
 * array, the other compares InkNeed with the ink of the shipped levels.
 */
using Quillmora.Engine;
using static Quillmora.Game.Tests.Import.FixturePictures;

namespace Quillmora.Game.Tests.Import;

public sealed class DesignImporterTests
{
    /// <summary>
    /// A picture drawn at S × S is not scaled, so its texel (x, y) is also texel (x, y) of the
    /// stencil. The exact comparisons below depend on that.
    /// </summary>
    private const int S = DesignImporter.Sheet;

    [Fact]
    public void A_two_colour_flag_gives_two_steps_open_exactly_on_its_halves_light_ink_first()
    {
        var flag = Draw(S, S, (x, _) => x < S / 2 ? Navy : Yellow);
        var design = DesignImporter.Build(flag, "flag", 4);

        Assert.Equal(2, design.Level.stepCount);
        // Half navy, half yellow along the edge: no background, both print on the plain shirt.
        Assert.Equal(DesignImporter.PlainShirt, design.Level.shirtColor);
        // Yellow is the lighter ink, so the first stencil is the right half of the flag. The two
        // conditions in the loop are opposites: a texel open in both stencils, or in neither,
        // fails.
        var (light, dark) = (design.Stencils[0], design.Stencils[1]);
        Assert.True(DesignImporter.Luminance(design.Level.stepConfigs[0].brushColor) > DesignImporter.Luminance(design.Level.stepConfigs[1].brushColor));
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                Assert.Equal(x >= S / 2, Open(light, x, y));
                Assert.Equal(x < S / 2, Open(dark, x, y));
            }
        // An underlay would show up as a white step, so this also proves that none was added on
        // the plain shirt.
        Assert.All(design.Level.stepConfigs, s => Assert.NotEqual(Color.white, s.brushColor));
    }

    [Fact]
    public void A_gradient_quantised_to_four_gives_four_steps_from_light_to_dark()
    {
        // Pale peach to deep plum, left to right.
        var gradient = Draw(300, 200, (x, _) =>
        {
            // Runs from 0 at column 0 to 1 at column 299, which takes the colour from (250, 210,
            // 170) to (70, 20, 80).
            float t = x / 299f;
            return ((byte)(250 - 180 * t), (byte)(210 - 190 * t), (byte)(170 - 90 * t));
        });
        var design = DesignImporter.Build(gradient, "gradient", 4);

        Assert.Equal(4, design.Level.stepCount);
        var lightness = design.Level.stepConfigs.Select(s => DesignImporter.Luminance(s.brushColor)).ToList();
        for (int i = 1; i < lightness.Count; i++) Assert.True(lightness[i] < lightness[i - 1], string.Join(", ", lightness));
        // Each step is one band: its open columns follow on from the lighter step's, left to right.
        int previousRight = -1;
        // Starting from -1 forces the first band to begin at column 0. If it ends at column 60,
        // the next must begin at 61, so bands neither overlap nor leave a gap. The middle row is
        // sampled because a 300 × 200 picture does not fill the square sheet from top to bottom.
        foreach (var stencil in design.Stencils)
        {
            var columns = Enumerable.Range(0, S).Where(x => Open(stencil, x, S / 2)).ToList();
            Assert.NotEmpty(columns);
            Assert.Equal(previousRight + 1, columns[0]);
            // The count equals last minus first plus one only when no column inside the band is
            // closed.
            Assert.Equal(columns.Count, columns[^1] - columns[0] + 1);
            previousRight = columns[^1];
        }
        Assert.Equal(S - 1, previousRight);
    }

    [Fact]
    public void A_light_logo_on_a_dark_background_prints_on_that_dark_shirt_over_a_white_underlay()
    {
        static bool InDisc(int x, int y) => (x - 128) * (x - 128) + (y - 128) * (y - 128) < 60 * 60;
        var logo = Draw(S, S, (x, y) => InDisc(x, y) ? Yellow : Navy);
        var design = DesignImporter.Build(logo, "logo", 4);

        // Navy reaches the edge of the picture, so it is taken as the background: it becomes the
        // shirt's colour and gets no step of its own.
        Assert.Equal(new Color(Navy.Item1 / 255f, Navy.Item2 / 255f, Navy.Item3 / 255f, 1f), design.Level.shirtColor);
        Assert.Equal(2, design.Level.stepCount);
        // The underlay comes first and opens on the same disc as the yellow that goes over it, as
        // the loop below checks.
        Assert.Equal(Color.white, design.Level.stepConfigs[0].brushColor);
        Assert.NotEqual(Color.white, design.Level.stepConfigs[1].brushColor);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                Assert.Equal(InDisc(x, y), Open(design.Stencils[0], x, y));
                Assert.Equal(InDisc(x, y), Open(design.Stencils[1], x, y));
            }
    }

    [Fact]
    public void The_same_light_logo_on_a_light_background_gets_no_underlay()
    {
        var logo = Draw(S, S, (x, y) => Math.Abs(x - 128) < 50 && Math.Abs(y - 128) < 50 ? Yellow : Cream);
        var design = DesignImporter.Build(logo, "light", 4);
        // The 4 passed to Build is an upper limit. Cream becomes the shirt, which leaves yellow as
        // the only ink.
        Assert.Equal(1, design.Level.stepCount);
        Assert.NotEqual(Color.white, design.Level.stepConfigs[0].brushColor);
    }

    [Fact]
    public void Flecks_and_one_texel_islands_are_absorbed_by_what_surrounds_them()
    {
        static bool InSquare(int x, int y) => x is >= 64 and < 192 && y is >= 64 and < 192;
        // Single texels on both sides of the edge: (100, 100) and (150, 90) lie inside the square,
        // the other three outside.
        var flecks = new HashSet<(int, int)> { (10, 10), (30, 200), (100, 100), (150, 90), (240, 20) };
        // A 3 × 3 dot of red on the cream, and a 2 × 2 hole of cream in the red.
        for (int dy = 0; dy < 3; dy++) for (int dx = 0; dx < 3; dx++) flecks.Add((20 + dx, 120 + dy));
        for (int dy = 0; dy < 2; dy++) for (int dx = 0; dx < 2; dx++) flecks.Add((120 + dx, 160 + dy));
        // The exclusive or flips the colour at a fleck: (100, 100) turns cream inside the red,
        // (10, 10) turns red on the cream. The stencil must still match the plain square, so
        // specks of up to nine texels have to go in both directions.
        var picture = Draw(S, S, (x, y) => InSquare(x, y) ^ flecks.Contains((x, y)) ? Red : Cream);
        var design = DesignImporter.Build(picture, "flecks", 4);

        Assert.Equal(1, design.Level.stepCount);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
                Assert.Equal(InSquare(x, y), Open(design.Stencils[0], x, y));
    }

    [Fact]
    public void Island_filter_leaves_islands_of_the_minimum_size()
    {
        // The first four cells of row 0 form an island of exactly the minimum size. Index 100 is
        // column 4 of row 6, an island of one, and takes the label 0 around it. Clean changes the
        // array in place.
        var labels = new int[16 * 16];
        for (int i = 0; i < 4; i++) labels[i] = 1;
        labels[100] = 1;
        IslandFilter.Clean(labels, 16, 16, 4);
        Assert.Equal(4, labels.Count(l => l == 1));
        Assert.Equal(0, labels[100]);
    }

    [Fact]
    public void A_picture_smaller_than_the_sheet_is_centred_and_never_printed_outside_itself()
    {
        var flag = Draw(128, 64, (x, _) => x < 64 ? Navy : Yellow);
        var design = DesignImporter.Build(flag, "small", 2);
        // 128 × 64 grows to 256 × 128: rows above 64 and below 192 stay closed.
        Assert.All(design.Stencils, s =>
        {
            Assert.False(Open(s, 100, 63));
            Assert.False(Open(s, 100, 192));
        });
        // The picture is doubled, so column 200 comes from column 100 (yellow, the lighter ink and
        // so stencil 0), and column 50 from column 25 (navy).
        Assert.True(Open(design.Stencils[0], 200, 100));
        Assert.True(Open(design.Stencils[1], 50, 100));
    }

    /// <summary>
    /// The shape-only estimate against the shipped steps, whose ink is a measured careful roll's
    /// need times the same margin: never short (a careful player finishes), never lavish.
    /// </summary>
    [Fact]
    public void The_ink_estimate_of_every_shipped_stencil_is_close_to_its_measured_ink()
    {
        using var host = new HeadlessHost();
        var misses = new List<string>();
        foreach (var level in GameConfig.Ins.levelConfigs)
            for (int s = 0; s < level.stepCount; s++)
            {
                var step = level.stepConfigs[s];
                // Below 1 the estimate asks for less ink than was measured. An estimate of 90
                // against 100 gives 0.9 and passes; 80 gives 0.8 and is reported.
                float ratio = InkNeed.For(step.stepTexutre!.Texture!) / (float)step.inkAmount;
                // Misses are gathered instead of asserted one by one, so a single run names every
                // stencil that is out of range.
                if (ratio is < 0.85f or > 2.6f) misses.Add($"{level.name} step {s + 1}: {ratio:F2}×");
            }
        Assert.True(misses.Count == 0, string.Join("; ", misses));
    }

    [Fact]
    public void A_picture_of_one_flat_colour_is_refused()
    {
        var flat = Draw(100, 100, (_, _) => Red);
        var e = Assert.Throws<DesignImportException>(() => DesignImporter.Build(flat, "flat", 4));
        Assert.Contains("one flat colour", e.Message);
    }

    [Fact]
    public void Each_step_gets_a_careful_rolls_ink_and_a_bigger_area_more()
    {
        // The squares are 59 and 219 texels wide, an area about 14 times larger, while the last
        // check asks only for more than double the ink.
        var small = Draw(S, S, (x, y) => Math.Abs(x - 128) < 30 && Math.Abs(y - 128) < 30 ? Red : Cream);
        var big = Draw(S, S, (x, y) => Math.Abs(x - 128) < 110 && Math.Abs(y - 128) < 110 ? Red : Cream);
        int a = DesignImporter.Build(small, "a", 2).Level.stepConfigs[0].inkAmount;
        int b = DesignImporter.Build(big, "b", 2).Level.stepConfigs[0].inkAmount;
        Assert.InRange(a, InkNeed.MinInk, 40);
        Assert.True(b > 2 * a, $"{b} for the big square, {a} for the small one");
    }
}
