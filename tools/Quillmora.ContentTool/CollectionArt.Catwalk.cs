/*
 * Paints the catwalk pictures, each method drawing on a canvas whose size WriteAll chooses.
 * Backdrop, runway and audience are drawn once per entry in Skins, taking their colours from it,
 * while the bubble, frame, spotlight, flash and emotes have fixed looks. The methods keep no state
 * between calls and use no random source: scattered shapes get their places from remainders, so a
 * rerun draws the same layout. Later shapes cover earlier ones, so the order of the draw calls
 * matters throughout.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

// The catwalk stages: one look per catwalk skin, and the show's bubble, frame and light pictures.
internal sealed partial class CollectionArt
{
    /// <summary>
    /// Key becomes the start of the file names for the skin's three pictures, so it must be unique
    /// among the skins. Motif picks the case in DrawBackdrop, and a motif with no case of its own
    /// gets the beach scene.
    /// </summary>
    internal sealed record Skin(string Key, SKColor WallTop, SKColor WallBottom, SKColor Accent, SKColor Runway, SKColor RunwayEdge, SKColor Floor, string Motif);

    internal static readonly Skin[] Skins =
    {
        new("boutique", SKColor.Parse("#e58fb6"), SKColor.Parse("#b8487e"), SKColor.Parse("#ffd36e"), SKColor.Parse("#f7f1ea"), SKColor.Parse("#d4af37"), SKColor.Parse("#7a2f55"), "curtain"),
        new("garden", SKColor.Parse("#9fdc8a"), SKColor.Parse("#3f8f4e"), SKColor.Parse("#ff8fb1"), SKColor.Parse("#e9d9b5"), SKColor.Parse("#8a6a3f"), SKColor.Parse("#5a9a48"), "hedge"),
        new("neon", SKColor.Parse("#2a1650"), SKColor.Parse("#0c0620"), SKColor.Parse("#29f0ff"), SKColor.Parse("#1b1030"), SKColor.Parse("#ff3fd1"), SKColor.Parse("#140a28"), "neon"),
        new("beach", SKColor.Parse("#8fd8ff"), SKColor.Parse("#ffe0a8"), SKColor.Parse("#ff9f43"), SKColor.Parse("#fff3d6"), SKColor.Parse("#4aa3ff"), SKColor.Parse("#f2d29b"), "sea"),
    };

    /// <summary>
    /// Works in three layers: a wall gradient over the whole canvas, then the motif's scenery, then
    /// the light bar and bulbs shared by all skins, which must come last so that no scenery hides
    /// them.
    /// </summary>
    private static void DrawBackdrop(SKCanvas c, Skin s)
    {
        // These must match the size WriteAll passes for the backdrop; a larger canvas would leave
        // an unpainted border.
        const int w = 720, h = 820;
        using (var wall = Gradient(new SKPoint(0, 0), new SKPoint(0, h), s.WallTop, s.WallBottom)) c.DrawRect(0, 0, w, h, wall);
        switch (s.Motif)
        {
            case "curtain":
                // Twelve folds of 64 span 768, so they cover the 720 width and the last one,
                // starting at 704, is cut off by the canvas edge.
                for (int i = 0; i < 12; i++)
                {
                    float x = i * 64f;
                    // Dark, light, dark across the strip makes it look rounded. The colours are
                    // translucent, so the wall gradient still shows through.
                    using var fold = Gradient(new SKPoint(x, 0), new SKPoint(x + 64, 0), s.WallBottom.WithAlpha(140), s.WallTop.WithAlpha(60), s.WallBottom.WithAlpha(160));
                    c.DrawRect(x, 0, 64, h, fold);
                }
                // Painted over the folds to hide their top ends; the fringe dots at y 64 then
                // straddle its lower edge at 60.
                using (var valance = Paint(s.WallBottom)) c.DrawRect(0, 0, w, 60, valance);
                using (var fringe = Paint(s.Accent))
                    for (float x = 8; x < w; x += 32) c.DrawCircle(x, 64, 9, fringe);
                DrawStars(c, s.Accent, 9, 160, 560);
                break;
            case "hedge":
                // Odd rows start 20 to the right, half the spacing of 40, so the leaves interlock:
                // y 34 gives 34 / 34 % 2 * 20 = 20, and y 68 gives 0.
                using (var leaf = Paint(s.WallBottom.WithAlpha(200)))
                using (var light = Paint(s.WallTop.WithAlpha(160)))
                    for (int y = 0; y < h; y += 34)
                        for (int x = (y / 34) % 2 * 20; x < w; x += 40)
                        {
                            c.DrawCircle(x, y + 20, 24, leaf);
                            c.DrawCircle(x - 6, y + 12, 10, light);
                        }
                using (var petal = Paint(s.Accent))
                using (var heart = Paint(SKColor.Parse("#fff2a8")))
                    for (int i = 0; i < 26; i++)
                    {
                        // Multiplying by a large step and taking the remainder scatters the
                        // flowers without a random source. For i = 2, x is 30 + 794 % 660 = 164
                        // and y is 60 + 422 = 482.
                        float x = 30 + (i * 397) % (w - 60), y = 60 + (i * 211) % (h - 160);
                        // 1.2566 is about a fifth of a full turn in radians, which spaces the five
                        // petals evenly around the centre.
                        for (int k = 0; k < 5; k++) c.DrawCircle(x + 9 * MathF.Cos(k * 1.2566f), y + 9 * MathF.Sin(k * 1.2566f), 7, petal);
                        c.DrawCircle(x, y, 5, heart);
                    }
                // The arc starts at the left (180 degrees) and sweeps over the top to the right.
                // It is the upper half of an oval from 170 to 900, so its ends stop at y 535.
                using (var arch = Paint(SKColors.White.WithAlpha(230), SKPaintStyle.Stroke, 18))
                    c.DrawArc(new SKRect(w / 2f - 220, 170, w / 2f + 220, 900), 180, 180, false, arch);
                break;
            case "neon":
                using (var grid = Paint(s.Accent.WithAlpha(60), SKPaintStyle.Stroke, 2))
                {
                    for (float x = 0; x < w; x += 48) c.DrawLine(x, 0, x, h, grid);
                    for (float y = 0; y < h; y += 48) c.DrawLine(0, y, w, y, grid);
                }
                // Each tube is drawn twice, a wide faint stroke first and the thin solid one on
                // top, so that the line seems to glow. The ring below uses the same order.
                foreach (var (y, col) in new[] { (120f, s.Accent), (200f, s.RunwayEdge), (280f, SKColor.Parse("#ffe94a")) })
                {
                    using var glow = Paint(col.WithAlpha(70), SKPaintStyle.Stroke, 26);
                    using var tube = Paint(col, SKPaintStyle.Stroke, 7);
                    c.DrawLine(60, y, w - 60, y, glow);
                    c.DrawLine(60, y, w - 60, y, tube);
                }
                using (var ring = Paint(s.RunwayEdge, SKPaintStyle.Stroke, 9))
                using (var ringGlow = Paint(s.RunwayEdge.WithAlpha(70), SKPaintStyle.Stroke, 30))
                {
                    c.DrawCircle(w / 2f, 500, 150, ringGlow);
                    c.DrawCircle(w / 2f, 500, 150, ring);
                }
                DrawStars(c, SKColors.White.WithAlpha(200), 14, 330, 780);
                break;
            // Serves the "sea" motif and any other name without a case above.
            default:
                using (var sea = Gradient(new SKPoint(0, 420), new SKPoint(0, 600), SKColor.Parse("#2f9be0"), SKColor.Parse("#7fd0ff")))
                    c.DrawRect(0, 420, w, 180, sea);
                using (var wave = Paint(SKColors.White.WithAlpha(200), SKPaintStyle.Stroke, 5))
                    for (float y = 440; y < 590; y += 30)
                        for (float x = (y % 60) == 0 ? 0 : 30; x < w; x += 60) c.DrawArc(new SKRect(x, y, x + 40, y + 16), 200, 140, false, wave);
                using (var sun = Paint(SKColor.Parse("#ffd36e"))) c.DrawCircle(540, 240, 70, sun);
                using (var sunGlow = Paint(SKColor.Parse("#ffd36e").WithAlpha(70))) c.DrawCircle(540, 240, 110, sunGlow);
                // Starts at 600, exactly where the sea ends, and reaches the bottom at 820, so no
                // strip of wall shows between them.
                using (var sand = Paint(s.WallBottom)) c.DrawRect(0, 600, w, 220, sand);
                // The opposite directions make both trunks lean towards the middle: the crowns sit
                // at x 130 and x 590.
                DrawPalm(c, 80, 700, 1f);
                DrawPalm(c, 640, 710, -1f);
                break;
        }
        // Every stage has its name sign's light bar and the spot row along the top.
        using (var bar = Paint(SKColor.Parse("#222222").WithAlpha(200))) c.DrawRect(0, 0, w, 18, bar);
        using (var bulb = Paint(s.Accent))
        using (var halo = Paint(s.Accent.WithAlpha(70)))
            for (float x = 40; x < w; x += 80)
            {
                c.DrawCircle(x, 26, 22, halo);
                c.DrawCircle(x, 26, 10, bulb);
            }
    }

    /// <summary>
    /// Scatters count five-pointed stars with their centres between top and bottom. Bottom must be
    /// greater than top, since a range of zero would make the remainder, and so y, not a number.
    /// </summary>
    private static void DrawStars(SKCanvas c, SKColor color, int count, float top, float bottom)
    {
        using var star = Paint(color);
        for (int i = 0; i < count; i++)
        {
            // Positions come from remainders and the radius cycles through 14, 22 and 30. With top
            // 160 and bottom 560, star 3 lands at x 50 + 1011 % 620 = 441, y 160 + 453 % 400 =
            // 213, with radius 14.
            float x = 50 + (i * 337) % 620, y = top + (i * 151) % (bottom - top), r = 14 + (i % 3) * 8;
            using var p = new SKPath();
            for (int k = 0; k < 10; k++)
            {
                // Ten corners, 36 degrees apart, alternate between the tip radius and 0.45 of it.
                // The start at minus a quarter turn points the first tip up, because y grows
                // downwards.
                float a = -MathF.PI / 2 + k * MathF.PI / 5, rr = k % 2 == 0 ? r : r * 0.45f;
                var pt = new SKPoint(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
                if (k == 0) p.MoveTo(pt); else p.LineTo(pt);
            }
            p.Close();
            c.DrawPath(p, star);
        }
    }

    /// <summary>
    /// Takes the foot of the trunk as x and y. A dir of 1 leans the palm to the right and -1 to the
    /// left; it changes only the trunk and the crown's position, not the spread of the leaves.
    /// </summary>
    private static void DrawPalm(SKCanvas c, float x, float y, float dir)
    {
        using (var trunk = Paint(SKColor.Parse("#8a5a34"), SKPaintStyle.Stroke, 16))
        using (var p = new SKPath())
        {
            p.MoveTo(x, y);
            p.QuadTo(x + 20 * dir, y - 120, x + 50 * dir, y - 230);
            c.DrawPath(p, trunk);
        }
        using var leaf = Paint(SKColor.Parse("#2f9e5a"), SKPaintStyle.Stroke, 14);
        // Must equal the end point of the trunk curve above, or the leaves would float away from
        // it.
        float tx = x + 50 * dir, ty = y - 230;
        foreach (var (dx, dy) in new[] { (-90f, 30f), (90f, 30f), (-60f, -40f), (70f, -35f), (0f, -70f) })
        {
            using var p = new SKPath();
            p.MoveTo(tx, ty);
            // The control point lies 50 above the leaf's tip, so each leaf bends over and droops.
            // The first ends 90 left of the crown and 50 below it.
            p.QuadTo(tx + dx * 0.5f, ty + dy - 30, tx + dx, ty + dy + 20);
            c.DrawPath(p, leaf);
        }
    }

    // The runway seen from the audience: its top, then its front with a row of lights.
    private static void DrawRunway(SKCanvas c, Skin s)
    {
        // The fixed bands below fill a canvas of 720 by 300: the top down to 90, the lip from 88
        // to 102 and the front from there to 300.
        const int w = 720;
        using (var top = Gradient(new SKPoint(0, 0), new SKPoint(0, 90), Lighten(s.Runway, 0.08f), s.Runway)) c.DrawRect(0, 0, w, 90, top);
        using (var seam = Paint(s.RunwayEdge.WithAlpha(60), SKPaintStyle.Stroke, 2))
            for (float x = 60; x < w; x += 120) c.DrawLine(x, 0, x - 14, 90, seam);
        // Overlaps the top surface by 2, which covers its lower edge and the ends of the seams.
        using (var lip = Paint(s.RunwayEdge)) c.DrawRect(0, 88, w, 14, lip);
        using (var front = Gradient(new SKPoint(0, 102), new SKPoint(0, 300), Darken(s.RunwayEdge, 0.25f), Darken(s.RunwayEdge, 0.55f))) c.DrawRect(0, 102, w, 198, front);
        using (var dot = Paint(s.Accent))
        using (var halo = Paint(s.Accent.WithAlpha(90)))
            for (float x = 30; x < w; x += 60)
            {
                c.DrawCircle(x, 140, 16, halo);
                c.DrawCircle(x, 140, 7, dot);
            }
        // Four panels of 160 with gaps of 20 between them, as each step of 180 leaves 10 free on
        // both sides.
        using (var panel = Paint(SKColors.Black.WithAlpha(40)))
            for (float x = 0; x < w; x += 180) c.DrawRect(x + 10, 175, 160, 110, panel);
    }

    // The audience in the dark below the runway: rows of heads and shoulders, a phone flash here and there.
    private static void DrawFloor(SKCanvas c, Skin s)
    {
        // Rows are painted from the top down and grow in size, so each nearer row covers the
        // bodies of the one behind it.
        const int w = 720, h = 460;
        using (var dark = Gradient(new SKPoint(0, 0), new SKPoint(0, h), Darken(s.Floor, 0.35f), Darken(s.Floor, 0.7f))) c.DrawRect(0, 0, w, h, dark);
        var people = new[] { Darken(s.Floor, 0.1f), Darken(s.WallBottom, 0.3f), Darken(s.Floor, 0.2f) };
        for (int row = 0; row < 4; row++)
        {
            // The head radius grows from 30 to 48 over the four rows, and the spacing below grows
            // with it from 90 to 108.
            float y = 70 + row * 110, r = 30 + row * 6;
            using var body = Paint(people[row % people.Length]);
            // Odd rows start 45 further right, so heads fall between those behind. Starting near
            // the left edge and running past the right one leaves no gap at the sides.
            for (float x = (row % 2) * 45 - 20; x < w + 60; x += 90 + row * 6)
            {
                c.DrawCircle(x, y, r, body);
                // The shoulders start at 0.8 of the radius below the head's centre, so they
                // overlap the head. In the last row they run past the canvas and are cut off.
                c.DrawRoundRect(new SKRect(x - r * 1.6f, y + r * 0.8f, x + r * 1.6f, y + r * 4f), r, r, body);
            }
        }
        using (var flash = Paint(SKColors.White.WithAlpha(230)))
        using (var glow = Paint(s.Accent.WithAlpha(90)))
            foreach (var (x, y) in new[] { (120f, 150f), (430f, 120f), (610f, 260f), (260f, 330f) })
            {
                c.DrawCircle(x, y, 22, glow);
                c.DrawRoundRect(new SKRect(x - 9, y - 14, x + 9, y + 14), 4, 4, flash);
            }
    }

    /// <summary>
    /// Scales each channel by 1 - by and keeps the alpha: 200 darkened by 0.25 becomes 150. Pass by
    /// within 0 to 1, so that the result fits a byte.
    /// </summary>
    private static SKColor Darken(SKColor c, float by)
        => new((byte)(c.Red * (1 - by)), (byte)(c.Green * (1 - by)), (byte)(c.Blue * (1 - by)), c.Alpha);

    /// <summary>
    /// Adds a share of the full 255 to each channel, not a share of its own value, so dark colours
    /// lift as much as light ones. With 0.08 a channel of 27 becomes 47, while 247 is capped at
    /// 255.
    /// </summary>
    private static SKColor Lighten(SKColor c, float by)
        => new((byte)Math.Min(255, c.Red + 255 * by), (byte)Math.Min(255, c.Green + 255 * by), (byte)Math.Min(255, c.Blue + 255 * by), c.Alpha);

    private static void DrawTipBubble(SKCanvas c)
    {
        var body = new SKRect(8, 8, 312, 136);
        using (var shadow = Paint(SKColor.Parse("#3b2f4a").WithAlpha(70))) c.DrawRoundRect(new SKRect(12, 16, 316, 144), 40, 40, shadow);
        // The tail begins at 130, inside the body that ends at 136, so the two white shapes join
        // without a gap. Its tip at 166 stays within the canvas height of 170.
        using var tail = new SKPath();
        tail.MoveTo(130, 130); tail.LineTo(160, 166); tail.LineTo(180, 130); tail.Close();
        using (var fill = Paint(SKColors.White)) { c.DrawRoundRect(body, 40, 40, fill); c.DrawPath(tail, fill); }
        using (var rim = Paint(SKColor.Parse("#7b5ea7"), SKPaintStyle.Stroke, 5)) c.DrawRoundRect(body, 40, 40, rim);
    }

    /// <summary>
    /// The shadow goes first, shifted right and down from the paper so that only a strip shows; the
    /// tape goes last to lie across the top edge.
    /// </summary>
    private static void DrawPhotoFrame(SKCanvas c)
    {
        using (var shadow = Paint(SKColors.Black.WithAlpha(60))) c.DrawRoundRect(new SKRect(10, 14, 296, 358), 14, 14, shadow);
        using (var paper = Paint(SKColors.White)) c.DrawRoundRect(new SKRect(4, 4, 290, 350), 14, 14, paper);
        using (var rim = Paint(SKColor.Parse("#e3d7ef"), SKPaintStyle.Stroke, 3)) c.DrawRoundRect(new SKRect(4, 4, 290, 350), 14, 14, rim);
        using (var tape = Paint(SKColor.Parse("#ffd36e").WithAlpha(200))) c.DrawRect(110, 0, 80, 24, tape);
    }

    private static void DrawSpotlight(SKCanvas c)
    {
        using var cone = new SKPath();
        cone.MoveTo(108, 0); cone.LineTo(148, 0); cone.LineTo(256, 512); cone.LineTo(0, 512); cone.Close();
        // Fades to zero alpha exactly at the cone's base, so the beam has no hard lower edge.
        using var light = Gradient(new SKPoint(0, 0), new SKPoint(0, 512), SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0));
        c.DrawPath(cone, light);
    }

    private static void DrawFlash(SKCanvas c)
    {
        // The gradient reaches zero alpha at 64, the circle's own radius, so no rim shows. It
        // fades to transparent white, which keeps the tint white all the way out.
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64, new[] { SKColors.White, SKColors.White.WithAlpha(0) }, null, SKShaderTileMode.Clamp) };
        c.DrawCircle(64, 64, 64, glow);
    }

    /// <summary>
    /// Each name is used both in the output file name and to pick the shape in DrawEmote, where
    /// "sad" is the one that falls to the default case.
    /// </summary>
    private static readonly (string, SKColor)[] Emotes =
    {
        ("heart", SKColor.Parse("#ff4f7b")), ("star", SKColor.Parse("#ffd23f")), ("smile", SKColor.Parse("#ffc93c")), ("sad", SKColor.Parse("#6cb4ff")),
    };

    // The reactions that rise from a model: hearts and stars when excited, a smile when happy, a tear when sad.
    private static void DrawEmote(SKCanvas c, string name, SKColor color)
    {
        using var fill = Paint(color);
        using var rim = Paint(SKColors.White, SKPaintStyle.Stroke, 5);
        using var ink = Paint(SKColor.Parse("#3b2f4a"), SKPaintStyle.Stroke, 5);
        using var path = new SKPath();
        switch (name)
        {
            case "heart":
                // The curves mirror each other about x 48, such as 28 and 68 or 8 and 88, so a
                // change on one side needs its twin on the other.
                path.MoveTo(48, 82);
                path.CubicTo(10, 56, 8, 26, 28, 18);
                path.CubicTo(40, 13, 48, 24, 48, 30);
                path.CubicTo(48, 24, 56, 13, 68, 18);
                path.CubicTo(88, 26, 86, 56, 48, 82);
                path.Close();
                c.DrawPath(path, fill);
                c.DrawPath(path, rim);
                break;
            case "star":
                for (int k = 0; k < 10; k++)
                {
                    float a = -MathF.PI / 2 + k * MathF.PI / 5, r = k % 2 == 0 ? 42 : 18;
                    var pt = new SKPoint(48 + r * MathF.Cos(a), 50 + r * MathF.Sin(a));
                    if (k == 0) path.MoveTo(pt); else path.LineTo(pt);
                }
                path.Close();
                c.DrawPath(path, fill);
                c.DrawPath(path, rim);
                break;
            case "smile":
                c.DrawCircle(48, 48, 40, fill);
                c.DrawCircle(48, 48, 40, rim);
                using (var eye = Paint(SKColor.Parse("#3b2f4a"))) { c.DrawCircle(35, 40, 5, eye); c.DrawCircle(61, 40, 5, eye); }
                // Angles run clockwise on screen, so 20 to 160 degrees passes through the bottom
                // of the oval and the mouth turns up at its ends.
                c.DrawArc(new SKRect(28, 36, 68, 70), 20, 140, false, ink);
                break;
            default:
                // A teardrop from its tip at the top, down the right side and back up the left,
                // mirrored about x 48.
                path.MoveTo(48, 10);
                path.CubicTo(60, 34, 76, 50, 76, 62);
                path.CubicTo(76, 78, 62, 88, 48, 88);
                path.CubicTo(34, 88, 20, 78, 20, 62);
                path.CubicTo(20, 50, 36, 34, 48, 10);
                path.Close();
                c.DrawPath(path, fill);
                c.DrawPath(path, rim);
                break;
        }
    }
}
