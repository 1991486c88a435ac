/*
 * Builds the table of printable designs once, when the class is first used, and offers it as a
 * read-only list. An entry pairs a name and a garment colour with layers in printing order, and a
 * layer holds a drawing callback rather than a picture. Nothing is drawn while the table is built:
 * the callbacks run only when some caller passes them a canvas. Simple layers wrap a path factory
 * with the fill or stroke helper, while mixed ones draw by hand with their own paints. The
 * callbacks share no mutable state, so they can run in any order or more than once, but some
 * layers repeat another's coordinates and must change with it.
 */
using SkiaSharp;
using static Quillmora.ContentTool.Shapes;

namespace Quillmora.ContentTool;

/// <summary>
/// Every design of the game. Stencils are drawn on a 256 × 256 sheet, y down; each step fills
/// only its own layer, so the layers together make the picture.
/// </summary>
internal static class DesignCatalog
{
    /// <summary>
    /// Takes the ink first so the table reads by colour, then puts the arguments in the record's
    /// own order. No entry in the table passes an ink amount, so they all carry 0.
    /// </summary>
    private static DesignStep Step(string ink, bool solid, Action<SKCanvas> draw, int inkAmount = 0) => new(draw, ink, solid, inkAmount);

    /// <summary>
    /// Wraps a path factory as a filled layer. The factory runs inside the callback, so each draw
    /// builds a fresh path and the table itself holds no native path objects.
    /// </summary>
    private static Action<SKCanvas> PathOf(Func<SKPath> make) => c => { using var p = Fill(); c.DrawPath(make(), p); };

    /// <summary>
    /// The stroked twin of the fill helper. The path is drawn as a line of the given width, so open
    /// contours such as the cherry stems stay lines instead of being filled in as areas.
    /// </summary>
    private static Action<SKCanvas> StrokeOf(float width, Func<SKPath> make) => c => { using var p = Stroke(width); c.DrawPath(make(), p); };

    /// <summary>A sewn line: short dashes along a path, the look of a stitched patch's edge.</summary>
    private static void Stitch(SKCanvas c, SKPath path, float width, float dash = 10f, float gap = 8f)
    {
        using var p = Stroke(width);
        // The two intervals are drawn length and skipped length, in sheet units, and the phase of
        // 0 starts the path with a full dash. With the defaults the pattern repeats every 18
        // units.
        p.PathEffect = SKPathEffect.CreateDash(new[] { dash, gap }, 0);
        c.DrawPath(path, p);
    }

    /// <summary>Dots of one radius at the given points.</summary>
    private static void Dots(SKCanvas c, float r, params (float x, float y)[] at)
    {
        // One fill paint serves the whole batch, and an empty list of points draws nothing.
        using var f = Fill();
        foreach (var (x, y) in at) c.DrawCircle(x, y, r, f);
    }

    /// <summary>The heart's outline pulled in toward its middle, for trims that must stay inside it.</summary>
    /// <summary>A paw print at <paramref name="k"/> times full size, centred on its pad: the pad, or its four toes.</summary>
    private static SKPath Paw(float cx, float cy, float k, bool toes)
    {
        // The pad and the toes come from separate calls because they are printed in different
        // inks. Both calls must get the same centre and scale, or the toes drift off their pad.
        if (!toes) return Oval(cx, cy, 62 * k, 52 * k);
        // Offsets and radii are all multiplied by the scale, so a small paw keeps its proportions.
        // At 0.45 the outer toes sit 27.9 to each side and 28.8 above the centre. At full size the
        // middle toes end 70 above the centre and the pad ends at 52, which keeps the two inks
        // apart.
        return Union(Oval(cx - 62 * k, cy - 64 * k, 22 * k, 28 * k), Oval(cx - 24 * k, cy - 100 * k, 22 * k, 30 * k),
            Oval(cx + 24 * k, cy - 100 * k, 22 * k, 30 * k), Oval(cx + 62 * k, cy - 64 * k, 22 * k, 28 * k));
    }

    private static SKPath HeartInset(float scale)
    {
        // These are the same numbers as the red layer of the heart design. If that heart moves or
        // grows, this one must follow, or the shine and the stitches no longer fit inside it.
        var heart = Heart(128, 134, 170);
        // Shrinks toward (128, 128), not toward the heart's own anchor at y 134, so the inset also
        // rises a little: at 0.8 the anchor lands at 128 + 6 × 0.8 = 132.8. The path was made just
        // above, so changing it in place affects no other caller.
        heart.Transform(SKMatrix.CreateScale(scale, scale, 128, 128));
        return heart;
    }

    /// <summary>
    /// Filled by the static initialiser, so later reads return the same list and the same
    /// callbacks. The build uses only static methods, so it depends on no other field being set
    /// first.
    /// </summary>
    public static IReadOnlyList<Design> All { get; } = Build();

    /// <summary>
    /// Within a design the array order is the printing order. Put a base shape before the details
    /// that lie on it, as the later layers are meant to end up on top.
    /// </summary>
    private static List<Design> Build() => new()
    {
        new("heart", "#F7F3EE", new[]
        {
            Step("#E2334A", true, PathOf(() => Heart(128, 134, 170))),
            // The shine and a stitched trim, both clipped to the heart so no white lands outside it.
            Step("#FFFFFF", false, c =>
            {
                // Saves the canvas state so that the clip below ends with this layer; without the
                // matching restore it would also limit whatever is drawn next on the same canvas.
                c.Save();
                // The clip is slightly smaller than the red heart, at 0.97, which leaves a thin
                // red margin round anything white. The last argument smooths the clip's edge.
                c.ClipPath(HeartInset(0.97f), SKClipOperation.Intersect, true);
                using var f = Fill();
                var shine = Oval(160, 104, 9, 18);
                // Turns the tall oval about its own centre, so it leans without moving. With y
                // pointing down a negative angle turns it anticlockwise, which tips its top to the
                // left.
                shine.Transform(SKMatrix.CreateRotationDegrees(-40f, 160, 104));
                c.DrawPath(Union(shine, Circle(176, 84, 5)), f);
                // The trim follows the heart at 0.8, well inside the 0.97 clip, so the clip does
                // not shave the 6-wide stitches.
                Stitch(c, HeartInset(0.8f), 6f, 12f, 9f);
                c.Restore();
            }),
        }),
        new("lucky_star", "#2B3A67", new[]
        {
            Step("#FFC83D", true, PathOf(() => Star(128, 132, 96, 40))),
            Step("#FF7A59", false, PathOf(() => Union(Star(40, 44, 20, 8), Star(214, 52, 16, 7), Star(216, 210, 22, 9), Star(56, 220, 14, 6), Star(128, 22, 12, 5), Star(236, 132, 12, 5), Star(128, 242, 10, 4), Star(20, 132, 10, 4)))),
        }),
        new("cherries", "#FFF4D6", new[]
        {
            Step("#D7263D", true, PathOf(() => Union(Circle(70, 180, 27), Circle(146, 214, 34), Circle(204, 172, 34)))),
            Step("#6B3E26", false, StrokeOf(9, () => { var p = new SKPath(); p.MoveTo(70, 155); p.QuadTo(100, 70, 150, 40); p.MoveTo(146, 182); p.QuadTo(142, 90, 150, 40); p.MoveTo(204, 140); p.QuadTo(186, 86, 150, 40); return p; })),
            Step("#3BA55C", false, c =>
            {
                using var f = Fill();
                // Both leaves start and end at (150, 42), just under the point (150, 40) where the
                // three stems of the brown layer meet. Move that joint and the leaves together.
                var leaf = new SKPath(); leaf.MoveTo(150, 42); leaf.QuadTo(196, 14, 226, 44); leaf.QuadTo(190, 70, 150, 42); leaf.Close();
                var left = new SKPath(); left.MoveTo(150, 42); left.QuadTo(120, 6, 84, 20); left.QuadTo(112, 52, 150, 42); left.Close();
                c.DrawPath(Union(leaf, left), f);
                // Grass under the bunch.
                var grass = new SKPath();
                // Nine blades, each its own closed triangle in one path. They start at x 24 and
                // step by 26, so the last spans 232 to 244 and stays on the sheet. The remainder
                // by 3 cycles the tips through y 228, 222 and 216 to vary the heights.
                for (int i = 0; i < 9; i++) { float x = 24 + i * 26; grass.MoveTo(x, 250); grass.LineTo(x + 6, 228 - (i % 3) * 6); grass.LineTo(x + 12, 250); grass.Close(); }
                c.DrawPath(grass, f);
            }),
        }),
        new("watermelon", "#FDE2E4", new[]
        {
            Step("#2E8B57", true, PathOf(() => { var p = new SKPath(); p.AddArc(new SKRect(20, -20, 236, 196), 0, 180); p.Close(); return p; })),
            Step("#F25C54", true, PathOf(() => { var p = new SKPath(); p.AddArc(new SKRect(38, -4, 218, 176), 0, 180); p.Close(); return p; })),
            Step("#222222", false, c => { using var f = Fill(); foreach (var (x, y) in new (float, float)[] { (60, 100), (90, 140), (120, 160), (152, 148), (176, 126), (196, 104), (110, 112), (146, 110), (128, 136), (166, 156) }) c.DrawPath(Oval(x, y, 5, 9), f); }),
        }),
        new("kitty", "#CFE8F3", new[]
        {
            Step("#F29E4C", true, PathOf(() => Union(Circle(128, 142, 84), Polygon((54, 110), (66, 28), (118, 70)), Polygon((202, 110), (190, 28), (138, 70))))),
            Step("#3A2E39", false, c =>
            {
                // This layer needs two paints: a fill for the eyes, nose and ear tips, and a
                // stroke for the stripes and the mouth.
                using var f = Fill();
                c.DrawPath(Union(Oval(98, 130, 12, 18), Oval(158, 130, 12, 18), Polygon((116, 168), (140, 168), (128, 182))), f);
                // Tabby stripes on the forehead and the cheeks, and the mouth.
                using var s = Stroke(7);
                var p = new SKPath();
                // The forehead stripes mirror each other about x 128. The ear tips that follow are
                // cut along the ears' own edges, 30% of the way from the point: from (66, 28)
                // toward (54, 110) gives (62.4, 52.6), and toward (118, 70) gives (81.6, 40.6). If
                // an ear in the orange layer changes, work these corners out again.
                p.MoveTo(128, 66); p.LineTo(128, 92); p.MoveTo(108, 70); p.LineTo(112, 92); p.MoveTo(148, 70); p.LineTo(144, 92);
                // Dark ear tips.
                c.DrawPath(Union(Polygon((66, 28), (62.4f, 52.6f), (81.6f, 40.6f)), Polygon((190, 28), (193.6f, 52.6f), (174.4f, 40.6f))), f);
                // Adds the mouth to the same path as the stripes, so the single stroke below draws
                // both. Its two halves start at (128, 182), the lower tip of the nose.
                p.MoveTo(128, 182); p.QuadTo(118, 200, 106, 192); p.MoveTo(128, 182); p.QuadTo(138, 200, 150, 192);
                c.DrawPath(p, s);
            }),
            Step("#FFFFFF", false, c =>
            {
                using var s = Stroke(5);
                var p = new SKPath();
                // The whiskers are mirrored pairs whose x values add up to 256, such as 40 and
                // 216. The outer ends lie beyond the face: at y 170 the head circle begins near x
                // 48.8, so a whisker starting at 40 sticks out by almost 9.
                p.MoveTo(40, 170); p.LineTo(96, 178); p.MoveTo(42, 192); p.LineTo(96, 186); p.MoveTo(216, 170); p.LineTo(160, 178); p.MoveTo(214, 192); p.LineTo(160, 186);
                c.DrawPath(p, s);
                using var f = Fill();
                // Ear tufts and the shine in each eye.
                c.DrawPath(Union(Polygon((66, 100), (72, 48), (100, 78)), Polygon((190, 100), (184, 48), (156, 78)), Circle(102, 124, 5), Circle(162, 124, 5), Oval(128, 214, 22, 10)), f);
            }),
        }),
        new("smiley", "#7EC8E3", new[]
        {
            Step("#FFD23F", true, PathOf(() => Circle(128, 128, 104))),
            Step("#2D2D2D", false, c =>
            {
                using var f = Fill();
                c.DrawPath(Union(Oval(92, 100, 12, 20), Oval(164, 100, 12, 20)), f);
                using var s = Stroke(14);
                // Angles run clockwise from the right because y points down, so 20 plus a sweep of
                // 140 passes through the bottom and ends at 160, even on both sides. Passing false
                // for the centre keeps the smile an open curve instead of a wedge.
                c.DrawArc(new SKRect(66, 86, 190, 196), 20, 140, false, s);
            }),
        }),
        // Stripes run off the sheet's sides, so the cut fabric's tiles join without a seam.
        new("sailor_stripes", "#FFFFFF", new[]
        {
            Step("#1D3557", false, c => { using var f = Fill(); for (int i = 0; i < 6; i++) c.DrawRect(new SKRect(-2, 14 + i * 40, 258, 34 + i * 40), f); }),
            Step("#E63946", false, c => { using var f = Fill(); for (int i = 0; i < 6; i++) c.DrawRect(new SKRect(-2, 38 + i * 40, 258, 46 + i * 40), f); }),
        }),
        new("checkmate", "#EAE2B7", new[]
        {
            Step("#003049", false, c => { using var f = Fill(); for (int y = 0; y < 6; y++) for (int x = 0; x < 6; x++) if ((x + y) % 2 == 0) c.DrawRect(new SKRect(16 + x * 38, 16 + y * 38, 54 + x * 38, 54 + y * 38), f); }),
            Step("#D62828", false, PathOf(() => Ring(128, 128, 60, 44))),
        }),
        new("rainbow", "#F1FAEE", new[]
        {
            Step("#E63946", false, PathOf(() => Arch(128, 190, 120, 100))),
            Step("#F4A261", false, PathOf(() => Arch(128, 190, 100, 80))),
            Step("#F6D743", false, PathOf(() => Arch(128, 190, 80, 60))),
            Step("#52B788", false, PathOf(() => Arch(128, 190, 60, 40))),
            Step("#4895EF", false, c =>
            {
                using var f = Fill();
                c.DrawPath(Arch(128, 190, 40, 20), f);
                // The drops share the blue of the innermost arch, so they are drawn in this layer
                // rather than a separate step. Each is a circle of radius 7 with a triangle rising
                // to 16 above its centre.
                foreach (var (x, y) in new (float, float)[] { (22, 214), (56, 236), (200, 236), (234, 214), (128, 232), (16, 160), (240, 160) })
                    c.DrawPath(Union(Circle(x, y, 7), Polygon((x - 7, y - 1), (x + 7, y - 1), (x, y - 16))), f);
            }),
        }),
        new("daisy", "#B8E0D2", new[]
        {
            Step("#FFFFFF", true, c => { using var f = Fill(); for (int i = 0; i < 8; i++) { float a = i * MathF.PI / 4; c.DrawPath(Oval(128 + 52 * MathF.Cos(a), 108 + 52 * MathF.Sin(a), 26, 26), f); } }),
            Step("#FFB703", true, c => { using var f = Fill(); c.DrawPath(Circle(128, 108, 34), f); Dots(c, 6, (24, 24), (232, 28), (20, 200), (236, 206), (60, 236), (196, 240), (40, 120), (216, 122)); }),
            Step("#2D6A4F", false, c =>
            {
                using var s = Stroke(10);
                // The stem starts at y 170 and runs to 248; the two leaves below are placed on
                // either side of its x of 128.
                c.DrawLine(128, 170, 128, 248, s);
                using var f = Fill();
                c.DrawPath(Union(Oval(154, 214, 26, 11), Oval(102, 226, 24, 10)), f);
                var grass = new SKPath();
                // Ten positions are tried from x 30 in steps of 22, and those between 80 and 176
                // are skipped to leave room round the stem. That drops 96, 118, 140 and 162 and
                // keeps 30, 52, 74, 184, 206 and 228. Odd positions get tips at y 216, even ones
                // at 226.
                for (int i = 0; i < 10; i++) { float x = 30 + i * 22; if (x > 80 && x < 176) continue; grass.MoveTo(x, 254); grass.LineTo(x + 7, 226 - (i % 2) * 10); grass.LineTo(x + 14, 254); grass.Close(); }
                c.DrawPath(grass, f);
                // Sprigs in the top corners.
                foreach (var (x, y, a) in new (float, float, float)[] { (20, 40, -40), (30, 28, 20), (236, 40, 40), (226, 28, -20) })
                {
                    // A sprig is a flat oval turned about its own centre, so the angle changes its
                    // lean and not its place. The right-hand entries mirror the left ones: x
                    // becomes 256 minus x and the angle changes sign.
                    var leaf = Oval(x, y, 10, 5);
                    leaf.Transform(SKMatrix.CreateRotationDegrees(a, x, y));
                    c.DrawPath(leaf, f);
                }
            }),
        }),
        new("love_letters", "#FFE5EC", new[]
        {
            Step("#C9184A", false, c => Text(c, "LOVE", 128, 150, 78, 2)),
            Step("#FF8FAB", false, PathOf(() => Union(Rect(40, 176, 176, 14, 7), Rect(40, 56, 176, 14, 7)))),
        }),
        new("sunshine", "#90E0EF", new[]
        {
            Step("#FB8500", false, c => { using var f = Fill(); for (int i = 0; i < 12; i++) { c.Save(); c.RotateDegrees(i * 30, 128, 128); c.DrawPath(Polygon((118, 40), (138, 40), (128, 6)), f); c.Restore(); } }),
            Step("#FFB703", true, PathOf(() => Circle(128, 128, 70))),
        }),
        new("night_sky", "#14213D", new[]
        {
            Step("#FCA311", true, PathOf(() => Crescent(120, 130, 88, -46))),
            Step("#FFFFFF", false, PathOf(() => Union(Star(40, 40, 18, 7), Star(214, 150, 14, 6), Star(176, 224, 18, 7), Star(70, 226, 12, 5), Star(226, 40, 12, 5), Star(20, 140, 10, 4), Star(128, 20, 10, 4)))),
        }),
        new("paw_print", "#F5EBE0", new[]
        {
            Step("#6F4E37", true, PathOf(() => Union(Paw(150, 150, 1f, false), Paw(52, 206, 0.45f, false), Paw(214, 56, 0.4f, false)))),
            Step("#A47148", true, PathOf(() => Union(Paw(150, 150, 1f, true), Paw(52, 206, 0.45f, true), Paw(214, 56, 0.4f, true)))),
        }),
        new("red_apple", "#FEFAE0", new[]
        {
            Step("#C1121F", true, PathOf(() => Union(Circle(100, 148, 72), Circle(156, 148, 72)))),
            Step("#606C38", false, c =>
            {
                using var f = Fill();
                var leaf = new SKPath(); leaf.MoveTo(132, 70); leaf.QuadTo(160, 24, 200, 34); leaf.QuadTo(180, 76, 132, 70); leaf.Close();
                c.DrawPath(leaf, f);
                // A stitched edge round the apple, as on a sewn patch.
                var edge = Union(Circle(100, 148, 82), Circle(156, 148, 82));
                // The stitched circles have the apple's centres but radius 82 instead of 72. With
                // a 6-wide line this leaves 7 units of bare cloth between apple and stitches, so
                // change both pairs of circles together.
                Stitch(c, edge, 6f, 12f, 10f);
            }),
            Step("#6B4226", false, c =>
            {
                using var s = Stroke(10);
                // The stem starts at y 86, inside the red body, so no gap shows where the two inks
                // meet.
                var p = new SKPath(); p.MoveTo(128, 86); p.QuadTo(124, 56, 116, 36);
                c.DrawPath(p, s);
                using var f = Fill();
                // The flecks use the stem's brown so that they cost no further ink. They lie
                // inside the two body circles, and new ones should too.
                foreach (var (x, y) in new (float, float)[] { (60, 150), (84, 196), (104, 120), (128, 170), (152, 206), (172, 128), (198, 170), (92, 160), (164, 96) })
                    c.DrawPath(Oval(x, y, 3, 6), f);
            }),
        }),
        new("goldfish", "#CAF0F8", new[]
        {
            Step("#F77F00", true, PathOf(() => Union(Oval(116, 128, 78, 50), Polygon((180, 128), (244, 78), (244, 178))))),
            Step("#FCBF49", false, c =>
            {
                using var f = Fill();
                c.DrawPath(Union(Polygon((98, 80), (150, 82), (122, 56)), Polygon((100, 176), (140, 176), (116, 204))), f);
                // Stripes down the tail and scales along the back.
                using var s = Stroke(6);
                var p = new SKPath();
                p.MoveTo(196, 124); p.LineTo(238, 94); p.MoveTo(200, 130); p.LineTo(240, 130); p.MoveTo(196, 136); p.LineTo(238, 164);
                // Two rows of scales, the lower one shifted by 12, half the spacing of 24. The arc
                // starts at the top of its box, so for x 112 a short line first joins (112, 108)
                // to (112, 104), and then the half circle bulges right and ends at (112, 124).
                // Passing false keeps that joining line; true would start a new contour at the
                // arc.
                foreach (var x in new[] { 112f, 136f, 160f }) { p.MoveTo(x, 108); p.ArcTo(new SKRect(x - 10, 104, x + 10, 124), 270, 180, false); p.MoveTo(x + 12, 136); p.ArcTo(new SKRect(x + 2, 132, x + 22, 152), 270, 180, false); }
                c.DrawPath(p, s);
            }),
            Step("#03071E", false, c =>
            {
                using var f = Fill();
                c.DrawPath(Circle(76, 116, 10), f);
                // Bubbles rising from the mouth.
                using var s = Stroke(4);
                // Each entry is a centre and a radius. The stroke paint keeps the bubbles hollow,
                // where the fill used for the eye would make them solid dots.
                foreach (var (x, y, r) in new (float, float, float)[] { (30, 84, 7), (42, 52, 9), (28, 20, 6), (70, 30, 5), (214, 30, 8), (236, 226, 7), (60, 236, 6) })
                    c.DrawCircle(x, y, r, s);
                var mouth = new SKPath(); mouth.MoveTo(46, 136); mouth.QuadTo(56, 144, 66, 138);
                c.DrawPath(mouth, s);
            }),
        }),
        new("polka_dots", "#FFAFCC", new[]
        {
            Step("#FFFFFF", false, c => { using var f = Fill(); for (int y = 0; y < 5; y++) for (int x = 0; x < 5; x++) c.DrawCircle(32 + x * 48 + (y % 2) * 24 - 12, 32 + y * 48, 14, f); }),
            Step("#CDB4DB", false, c => { using var f = Fill(); for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) c.DrawCircle(56 + x * 48 - (y % 2) * 24 + 12, 56 + y * 48, 7, f); }),
        }),
        new("prism", "#FFFFFF", new[]
        {
            Step("#7209B7", false, PathOf(() => Union(Polygon((20, 236), (128, 40), (236, 236))))),
            Step("#4CC9F0", false, PathOf(() => Union(Polygon((74, 236), (128, 138), (182, 236)), Rect(6, 244, 60, 8, 4), Rect(190, 244, 60, 8, 4), Polygon((128, 68), (140, 90), (116, 90))))),
            Step("#F72585", false, PathOf(() => Union(Polygon((128, 6), (146, 30), (128, 54), (110, 30)), Polygon((28, 40), (42, 58), (28, 76), (14, 58)), Polygon((228, 40), (242, 58), (228, 76), (214, 58)), Polygon((60, 150), (68, 162), (60, 174), (52, 162)), Polygon((196, 150), (204, 162), (196, 174), (188, 162)), Polygon((128, 96), (136, 108), (128, 120), (120, 108)), Polygon((24, 182), (32, 194), (24, 206), (16, 194)), Polygon((232, 182), (240, 194), (232, 206), (224, 194))))),
        }),
        new("busy_bee", "#B7E4C7", new[]
        {
            Step("#FFFFFF", false, c =>
            {
                using var f = Fill();
                // The wings reach down to y 114 and the body begins at 92, so the yellow printed
                // after this layer covers the wing roots.
                c.DrawPath(Union(Oval(100, 70, 34, 44), Oval(156, 70, 34, 44)), f);
                // The bee's looping flight behind it.
                var loop = new SKPath();
                // One open contour of four curves and a closing run along the ground. Each curve
                // starts where the last one ended, so moving an end point reshapes both
                // neighbours. It is left open so that no stitched line leads back to the start.
                loop.MoveTo(60, 160); loop.CubicTo(20, 150, 10, 220, 50, 226); loop.CubicTo(90, 232, 80, 180, 40, 196); loop.CubicTo(10, 208, 20, 246, 60, 248); loop.LineTo(236, 248);
                Stitch(c, loop, 5f, 9f, 8f);
            }),
            Step("#FFD000", true, c =>
            {
                using var f = Fill();
                // The black layer trims its stripes with this same oval. Change the numbers in
                // both places, or the stripes will spill over the body or stop short of it.
                c.DrawPath(Oval(128, 148, 70, 56), f);
                // Pollen drifting round the bee.
                Dots(c, 5, (210, 40), (236, 80), (226, 210), (30, 40), (20, 100), (240, 140), (196, 238));
            }),
            Step("#1B1B1E", false, c =>
            {
                using var f = Fill();
                // The bars are square-ended and must be trimmed to the body: at x 96 the oval only
                // begins near y 98, while the bar begins at 96. The sting is joined on after the
                // trimming, since it has to stick out; it starts at x 194, inside the body's edge
                // at 198.
                c.DrawPath(Union(Union(Rect(96, 96, 18, 104), Rect(138, 96, 18, 104)).Op(Oval(128, 148, 70, 56), SKPathOp.Intersect)!, Polygon((194, 138), (222, 148), (194, 158))), f);
                using var s = Stroke(4);
                var p = new SKPath(); p.MoveTo(70, 130); p.QuadTo(50, 100, 36, 96); p.MoveTo(74, 122); p.QuadTo(64, 90, 54, 80);
                c.DrawPath(p, s);
                // The two balls sit exactly on the ends of the feelers drawn above and use the
                // fill paint, so they come out solid.
                c.DrawCircle(36, 96, 5, f);
                c.DrawCircle(54, 80, 5, f);
            }),
        }),
        new("toadstool", "#DDE5B6", new[]
        {
            Step("#F2E8CF", true, PathOf(() => Union(Rect(116, 120, 56, 110, 18), Rect(36, 196, 26, 50, 9)))),
            Step("#BC4749", true, PathOf(() => { var p = new SKPath(); p.AddArc(new SKRect(40, 30, 248, 200), 180, 180); p.Close(); p.AddArc(new SKRect(10, 170, 88, 234), 180, 180); p.Close(); return p; })),
            Step("#FFFFFF", false, PathOf(() => Union(Circle(100, 84, 16), Circle(156, 60, 14), Circle(202, 96, 18), Circle(140, 100, 10), Circle(34, 190, 6), Circle(60, 184, 5), Circle(226, 112, 6)))),
        }),
        new("rain_cloud", "#A2D2FF", new[]
        {
            Step("#FFFFFF", true, PathOf(() => Union(Circle(88, 100, 44), Circle(140, 80, 56), Circle(188, 108, 40), Rect(60, 100, 150, 48, 20)))),
            Step("#3A86FF", false, c => { using var f = Fill(); foreach (var (x, y) in new (float, float)[] { (30, 160), (76, 232), (110, 196), (146, 238), (178, 200), (214, 236), (232, 172) }) c.DrawPath(Union(Circle(x, y, 11), Polygon((x - 11, y - 2), (x + 11, y - 2), (x, y - 26))), f); }),
        }),
        new("strawberry", "#FFF1E6", new[]
        {
            Step("#E5383B", true, PathOf(() => { var p = new SKPath(); p.MoveTo(128, 236); p.CubicTo(20, 170, 30, 60, 128, 66); p.CubicTo(226, 60, 236, 170, 128, 236); p.Close(); return p; })),
            Step("#38B000", false, c =>
            {
                using var f = Fill();
                c.DrawPath(Star(128, 64, 50, 16, 6), f);
                // A vine of little leaves round the berry.
                foreach (var (x, y, a) in new (float, float, float)[] { (30, 200, 30), (20, 150, -10), (236, 150, 10), (226, 200, -30), (70, 244, 70), (186, 244, 110) })
                {
                    // Leaves are ovals turned about their own centres, in mirrored pairs. The
                    // lowest pair uses 70 and 110 rather than 70 and -70; the result is the same,
                    // because an oval looks unchanged after half a turn.
                    var leaf = Oval(x, y, 12, 6);
                    leaf.Transform(SKMatrix.CreateRotationDegrees(a, x, y));
                    c.DrawPath(leaf, f);
                }
            }),
            Step("#FFE066", false, c => { using var f = Fill(); var pts = new (float, float)[] { (96, 104), (128, 98), (160, 104), (70, 132), (100, 130), (130, 128), (158, 132), (186, 134), (84, 160), (114, 158), (144, 160), (172, 162), (100, 186), (128, 188), (156, 186), (116, 212), (140, 212) }; foreach (var (x, y) in pts) c.DrawPath(Oval(x, y, 4, 7), f);
                // Blossoms on the vine.
                foreach (var (x, y) in new (float, float)[] { (18, 60), (238, 60), (238, 236), (18, 236) })
                    for (int i = 0; i < 5; i++) { float a = i * MathF.PI * 2 / 5; c.DrawCircle(x + 6 * MathF.Cos(a), y + 6 * MathF.Sin(a), 4, f); }
            }),
        }),
        new("thunder", "#2B2D42", new[]
        {
            Step("#FFD60A", true, PathOf(() => Polygon((150, 10), (60, 142), (118, 142), (96, 246), (196, 104), (136, 104), (172, 10)))),
            Step("#EF233C", false, PathOf(() => Ring(128, 128, 124, 112))),
        }),
        new("gemstone", "#E9ECEF", new[]
        {
            Step("#4361EE", true, PathOf(() => Polygon((64, 70), (192, 70), (236, 118), (128, 236), (20, 118)))),
            Step("#4CC9F0", false, PathOf(() => Union(Polygon((64, 70), (100, 118), (20, 118)), Polygon((192, 70), (236, 118), (156, 118)), Polygon((100, 118), (156, 118), (128, 210))))),
        }),
        new("melody", "#FFF3B0", new[]
        {
            Step("#335C67", false, c =>
            {
                using var f = Fill();
                // The stems end at the height of the note heads' centres (56 + 140 = 196 and 36 +
                // 140 = 176), and their right edges meet the heads' right edges at x 108 and 212.
                // Moving a head means moving its stem.
                c.DrawPath(Union(Oval(78, 196, 30, 22), Oval(182, 176, 30, 22), Rect(96, 56, 12, 140), Rect(200, 36, 12, 140)), f);
                // The beam's upper edge joins the two stem tops, (96, 56) and (212, 36), and its
                // lower edge runs 28 below, so it slopes with the notes.
                c.DrawPath(Polygon((96, 56), (212, 36), (212, 64), (96, 84)), f);
            }),
            Step("#E09F3E", false, PathOf(() => Union(Star(40, 60, 16, 7), Star(236, 210, 12, 5), Star(150, 120, 10, 4), Star(30, 150, 10, 4), Star(140, 230, 12, 5), Star(236, 110, 9, 4), Star(90, 20, 9, 4)))),
        }),
        new("butterfly", "#FFE8D6", new[]
        {
            Step("#9D4EDD", true, PathOf(() => Union(Oval(76, 92, 56, 60), Oval(180, 92, 56, 60), Oval(88, 180, 42, 44), Oval(168, 180, 42, 44)))),
            Step("#240046", false, c =>
            {
                using var f = Fill();
                c.DrawPath(Union(Oval(128, 136, 12, 82), Circle(128, 50, 12)), f);
                using var s = Stroke(5);
                var p = new SKPath(); p.MoveTo(124, 42); p.QuadTo(110, 14, 90, 10); p.MoveTo(132, 42); p.QuadTo(146, 14, 166, 10);
                c.DrawPath(p, s);
                // Dark rims round the wings.
                using var rim = Stroke(6);
                // The rims use the wings' centres with radii 3 smaller. Half of the 6-wide stroke
                // fills that gap (53 + 3 = 56), so the dark line ends exactly at the wing's edge.
                // Each oval is stroked by itself, so the rims also show where the wings overlap.
                foreach (var o in new[] { Oval(76, 92, 53, 57), Oval(180, 92, 53, 57), Oval(88, 180, 39, 41), Oval(168, 180, 39, 41) }) c.DrawPath(o, rim);
            }),
            Step("#FFFFFF", false, PathOf(() => Union(Circle(70, 88, 14), Circle(186, 88, 14), Circle(90, 184, 10), Circle(166, 184, 10), Circle(52, 110, 7), Circle(204, 110, 7), Circle(96, 62, 6), Circle(160, 62, 6), Circle(72, 196, 5), Circle(184, 196, 5)))),
        }),
        new("ice_cream", "#FFD6E0", new[]
        {
            Step("#D4A373", true, PathOf(() => Union(Polygon((72, 120), (184, 120), (128, 248)), Rect(176, 26, 14, 64, 4), Rect(196, 40, 14, 56, 4)))),
            Step("#FF8FAB", true, PathOf(() => Union(Circle(128, 88, 62), Circle(84, 116, 28), Circle(172, 116, 28), Heart(28, 200, 30), Heart(228, 190, 26), Heart(36, 40, 24), Heart(224, 236, 18)))),
            Step("#7F5539", false, PathOf(() => Union(Rect(104, 50, 8, 22, 4), Rect(136, 70, 8, 22, 4), Rect(150, 40, 8, 22, 4), Rect(96, 100, 8, 22, 4), Rect(120, 30, 8, 20, 4), Rect(160, 96, 8, 20, 4), Rect(70, 110, 8, 18, 4), Rect(180, 66, 8, 18, 4)))),
        }),
        new("cool_text", "#06D6A0", new[]
        {
            Step("#073B4C", false, c => { Text(c, "COOL", 128, 148, 74, 2); using var f = Fill(); c.DrawPath(Union(Rect(30, 170, 196, 10, 5), Rect(60, 190, 136, 8, 4)), f); }),
            Step("#FFD166", false, PathOf(() => Union(Star(30, 60, 18, 7), Star(226, 196, 18, 7), Star(128, 30, 12, 5), Star(20, 216, 12, 5), Star(236, 60, 10, 4), Star(128, 236, 12, 5), Star(80, 226, 8, 3)))),
        }),
    };
}
