/*
 * Paints the shop room's decorations and a set of menu and shop pictures as PNGs below the root
 * folder. WriteAll is the single entry point: it hands Save a relative path, a pixel size and a
 * drawing callback for each picture, and ArtFile does the shared saving and paint creation. The
 * drawing methods are static and share no canvas state, so the pictures do not depend on one
 * another. Their coordinates are pixels of the size named in WriteAll, and they layer from back to
 * front, often hiding the loose end of one shape under the next.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// Draws the shop room's upgrade decorations (content/shop/decor_N.png, one per rung of the
/// ladder, in buying order) and the upgrade and shop pictures of the main menu and shop screen:
/// flowers on the counter, bunting over the window, hat boxes and fabric rolls on the closets, an
/// "OPEN" sign, a monstera, an armchair and fairy lights under the ceiling.
/// </summary>
internal sealed class RoomDecorArt
{
    private readonly string root;

    public RoomDecorArt(string root) => this.root = root;

    public void WriteAll()
    {
        Save("shop/decor_0.png", 110, 130, DrawFlowers);
        Save("shop/decor_1.png", 360, 90, DrawBunting);
        Save("shop/decor_2.png", 140, 120, DrawHatBoxes);
        Save("shop/decor_3.png", 140, 110, DrawFabricRolls);
        Save("shop/decor_4.png", 200, 110, DrawOpenSign);
        Save("shop/decor_5.png", 150, 260, DrawMonstera);
        Save("shop/decor_6.png", 170, 200, DrawArmchair);
        Save("shop/decor_7.png", 720, 70, DrawFairyLights);
        Save("ui/icon_upgrade.png", 64, 64, DrawUpgradeIcon);
        Save("ui/icon_shop.png", 64, 64, DrawShopIcon);
        // The three cards share one drawing and differ only in face and rim colour, so a change to
        // DrawCard's geometry reaches all of them.
        Save("ui/card_normal.png", 200, 240, c => DrawCard(c, SKColor.Parse("#ffffff"), SKColor.Parse("#d9cde8")));
        Save("ui/card_owned.png", 200, 240, c => DrawCard(c, SKColor.Parse("#eafaf0"), SKColor.Parse("#7fd6a0")));
        Save("ui/card_selected.png", 200, 240, c => DrawCard(c, SKColor.Parse("#fff6d6"), SKColor.Parse("#ffb300")));
        Save("ui/tab_label.png", 240, 90, DrawTab);
        Save("ui/lock.png", 64, 64, DrawLock);
        for (int i = 0; i < RollerIcons.Length; i++)
        {
            // A lambda captures the variable and not its value, and a for loop has one i for all
            // its rounds. The copy k belongs to a single round, so the callback keeps its own
            // index whenever it runs.
            int k = i;
            Save($"ui/roller_{k}.png", 128, 128, c => DrawRoller(c, RollerIcons[k].handle, RollerIcons[k].sleeve, RollerIcons[k].width));
        }
        for (int i = 0; i < RunwayIcons.Length; i++)
        {
            int k = i;
            Save($"ui/runway_{k}.png", 128, 128, c => DrawRunway(c, RunwayIcons[k].back, RunwayIcons[k].floor, RunwayIcons[k].light));
        }
    }

    /// <summary>
    /// The position in the array becomes the number in the file name, so entry 0 is ui/roller_0.png
    /// and reordering entries swaps the pictures behind existing names. The width is the sleeve's,
    /// in pixels on the 128-pixel canvas, centred on x = 64.
    /// </summary>
    private static readonly (string handle, string sleeve, float width)[] RollerIcons =
    {
        ("#6d4c41", "#ff7043", 56f), ("#455a64", "#42a5f5", 84f), ("#8d6e63", "#ffd54f", 64f), ("#b8860b", "#ffd700", 70f),
    };

    /// <summary>
    /// As with the rollers, the index is the file number: entry 2 becomes ui/runway_2.png. Append
    /// new entries to keep the existing numbers.
    /// </summary>
    private static readonly (string back, string floor, string light)[] RunwayIcons =
    {
        ("#f8bbd0", "#ad1457", "#fff59d"), ("#c5e1a5", "#558b2f", "#ffffff"), ("#311b92", "#e040fb", "#18ffff"), ("#81d4fa", "#ffe0b2", "#fff176"),
    };

    private void Save(string rel, int width, int height, Action<SKCanvas> draw)
    {
        ArtFile.Save(root, rel, width, height, draw);
    }

    private static SKPaint Paint(SKColor color, SKPaintStyle style = SKPaintStyle.Fill, float stroke = 0f) => ArtFile.Paint(color, style, stroke);

    /// <summary>
    /// The two points are canvas coordinates, not offsets into the shape. Callers vary only y for a
    /// blend from top to bottom and only x for one from left to right.
    /// </summary>
    private static SKPaint Gradient(SKPoint a, SKPoint b, params SKColor[] colors) => ArtFile.Gradient(a, b, colors);

    private static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// The family is looked up by name among the installed fonts on each read, so the lettering
    /// depends on the machine that runs the tool.
    /// </summary>
    private static SKTypeface Bold => SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyleWeight.Bold, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);

    /// <summary>
    /// Takes a centre and two radii, so (55, 124, 30, 5) covers x 25 to 85 and y 119 to 129.
    /// Callers draw it first so the object stands on top of it.
    /// </summary>
    private static void Shadow(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        using var p = Paint(new SKColor(60, 30, 20, 60));
        c.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), p);
    }

    private static void DrawFlowers(SKCanvas c)
    {
        Shadow(c, 55, 124, 30, 5);
        // Stems and leaves.
        using (var stem = Paint(C("#3f8f4f"), SKPaintStyle.Stroke, 4))
        {
            c.DrawLine(55, 80, 30, 30, stem);
            c.DrawLine(55, 80, 55, 18, stem);
            c.DrawLine(55, 80, 82, 32, stem);
        }
        using (var leaf = Paint(C("#58b368")))
        {
            c.DrawOval(new SKRect(30, 55, 50, 66), leaf);
            c.DrawOval(new SKRect(60, 50, 82, 61), leaf);
        }
        foreach (var (x, y, petal, heart) in new[] { (30f, 30f, "#ff6f91", "#ffd54f"), (55f, 18f, "#ffd54f", "#ff8a65"), (82f, 32f, "#b39ddb", "#fff59d") })
        {
            using var p = Paint(C(petal));
            for (int k = 0; k < 6; k++)
            {
                // Six petals sit 60 degrees apart on a circle of radius 9, which also puts
                // neighbouring centres 9 pixels apart. With a radius of 7.5 they overlap into a
                // closed ring, and the heart is then drawn over the middle.
                float a = k * MathF.PI / 3f;
                c.DrawCircle(x + MathF.Cos(a) * 9f, y + MathF.Sin(a) * 9f, 7.5f, p);
            }
            using var h = Paint(C(heart));
            c.DrawCircle(x, y, 6f, h);
        }
        // The vase, glazed teal with a highlight.
        var vase = new SKPath();
        // The outline runs down the right side and back up the left, mirrored about x = 55: 38
        // pairs with 72, 26 with 84 and 42 with 68. Change such pairs together or the vase leans.
        vase.MoveTo(38, 78); vase.LineTo(72, 78); vase.CubicTo(84, 96, 80, 118, 68, 124); vase.LineTo(42, 124); vase.CubicTo(30, 118, 26, 96, 38, 78); vase.Close();
        using (var body = Gradient(new SKPoint(30, 0), new SKPoint(82, 0), C("#26a69a"), C("#4dd0c4"), C("#00897b"))) c.DrawPath(vase, body);
        using (var rim = Paint(C("#00796b"))) c.DrawRoundRect(new SKRect(35, 74, 75, 82), 4, 4, rim);
        using (var gloss = Paint(SKColors.White.WithAlpha(110))) c.DrawOval(new SKRect(42, 88, 48, 108), gloss);
    }

    private static void DrawBunting(SKCanvas c)
    {
        using (var cord = Paint(C("#8d6e63"), SKPaintStyle.Stroke, 3))
        {
            var p = new SKPath();
            p.MoveTo(4, 8); p.QuadTo(180, 40, 356, 8);
            c.DrawPath(p, cord);
        }
        string[] colours = { "#ff6f91", "#ffd54f", "#4fc3f7", "#81c784", "#ba68c8", "#ff8a65" };
        for (int i = 0; i < 11; i++)
        {
            float t = (i + 0.5f) / 11f;
            float x = 4 + t * 352;
            // This is the cord's own curve: a quadratic from y = 8 through control 40 back to 8
            // gives 8 + 64t(1 - t), and x runs evenly from 4 to 356. The middle flag, i = 5, has t
            // = 0.5 and hangs at (180, 24). If the cord's points change, these formulas must
            // follow.
            float y = 8 + 4 * 16 * t * (1 - t);
            var flag = Shapes.Polygon((x - 14, y), (x + 14, y), (x, y + 44));
            // The remainder wraps the six colours round the eleven flags, so flag 6 starts again
            // with the first colour.
            using var fill = Paint(C(colours[i % colours.Length]));
            c.DrawPath(flag, fill);
            using var dot = Paint(SKColors.White.WithAlpha(150));
            c.DrawCircle(x, y + 14, 3.5f, dot);
        }
    }

    private static void DrawHatBoxes(SKCanvas c)
    {
        Shadow(c, 70, 116, 60, 5);
        Box(c, new SKRect(10, 58, 82, 116), C("#f48fb1"), C("#ec407a"), C("#ffffff"));
        Box(c, new SKRect(70, 72, 132, 116), C("#80deea"), C("#26c6da"), C("#fff59d"));
        // Drawn last because it stands on the left box: its bottom, y = 58, is that box's top, and
        // its body covers the left box's bow, which spans y 44 to 56.
        Box(c, new SKRect(26, 18, 76, 58), C("#fff59d"), C("#fbc02d"), C("#ef5350"));

        // The rectangle is the box's body only. The lid reaches 4 pixels past it at the sides and
        // top, and the bow rises 14 above it, so a box needs r.Top of at least 14 to keep its bow
        // on the canvas.
        static void Box(SKCanvas c, SKRect r, SKColor body, SKColor lid, SKColor ribbon)
        {
            using (var b = Paint(body)) c.DrawRoundRect(r, 6, 6, b);
            using (var l = Paint(lid)) c.DrawRoundRect(new SKRect(r.Left - 4, r.Top - 4, r.Right + 4, r.Top + 12), 5, 5, l);
            using var rb = Paint(ribbon);
            c.DrawRect(r.MidX - 4, r.Top + 12, 8, r.Height - 12, rb);
            c.DrawOval(new SKRect(r.MidX - 14, r.Top - 14, r.MidX, r.Top - 2), rb);
            c.DrawOval(new SKRect(r.MidX, r.Top - 14, r.MidX + 14, r.Top - 2), rb);
        }
    }

    private static void DrawFabricRolls(SKCanvas c)
    {
        Shadow(c, 70, 106, 62, 5);
        (float x, float y, string col, string end)[] rolls = { (10, 62, "#7986cb", "#c5cae9"), (48, 62, "#ef5350", "#ffcdd2"), (86, 62, "#66bb6a", "#c8e6c9"), (30, 20, "#ffca28", "#fff8e1"), (68, 20, "#ab47bc", "#e1bee7") };
        // Each x and y is the top left corner of a 44 by 42 roll, so the round end is centred at
        // (x + 22, y + 21). The lower row steps by 38, so each roll covers 6 pixels of the one
        // before, and the upper row ends at y = 62, where the lower one begins.
        foreach (var (x, y, col, end) in rolls)
        {
            using (var body = Gradient(new SKPoint(0, y), new SKPoint(0, y + 42), C(col), C(col).WithAlpha(200)))
                c.DrawRoundRect(new SKRect(x, y, x + 44, y + 42), 20, 20, body);
            using (var face = Paint(C(end))) c.DrawCircle(x + 22, y + 21, 14, face);
            using (var swirl = Paint(C(col), SKPaintStyle.Stroke, 2.5f)) c.DrawCircle(x + 22, y + 21, 8, swirl);
            using (var core = Paint(C("#5d4037"))) c.DrawCircle(x + 22, y + 21, 3, core);
        }
    }

    private static void DrawOpenSign(SKCanvas c)
    {
        using (var cord = Paint(C("#6d4c41"), SKPaintStyle.Stroke, 3))
        {
            c.DrawLine(40, 4, 100, 30, cord);
            c.DrawLine(160, 4, 100, 30, cord);
        }
        using (var nail = Paint(C("#ffd54f"))) c.DrawCircle(100, 30, 5, nail);
        // The board comes after the cords and nail, so its top edge overlaps the nail, which
        // reaches down to y = 35.
        var board = new SKRect(14, 34, 186, 104);
        using (var shade = Paint(new SKColor(0, 0, 0, 50))) c.DrawRoundRect(new SKRect(board.Left + 3, board.Top + 5, board.Right + 3, board.Bottom + 5), 16, 16, shade);
        using (var b = Gradient(new SKPoint(0, board.Top), new SKPoint(0, board.Bottom), C("#fff3e0"), C("#ffe0b2"))) c.DrawRoundRect(board, 16, 16, b);
        using (var rim = Paint(C("#ff7043"), SKPaintStyle.Stroke, 5)) c.DrawRoundRect(board, 16, 16, rim);
        using var font = new SKFont(Bold, 40);
        using var ink = Paint(C("#e64a19"));
        // With centre alignment 100 is the middle of the word, and 84 is the baseline the letters
        // stand on, not their top.
        c.DrawText("OPEN", 100, 84, SKTextAlign.Center, font, ink);
        using var heart = Paint(C("#ff6f91"));
        c.DrawPath(Shapes.Heart(32, 68, 14), heart);
        c.DrawPath(Shapes.Heart(168, 68, 14), heart);
    }

    private static void DrawMonstera(SKCanvas c)
    {
        Shadow(c, 75, 252, 50, 7);
        using (var stem = Paint(C("#2e7d32"), SKPaintStyle.Stroke, 5))
        {
            foreach (var (x, y) in new[] { (30f, 70f), (75f, 30f), (122f, 76f), (50f, 120f), (104f, 128f) })
            {
                var p = new SKPath();
                // Each stem bends from the pot to 18 pixels below its listed point, where the leaf
                // drawn later hides the end. The first ends at y = 88, under a leaf that reaches y
                // = 94. The two lists are separate, so a moved leaf needs its stem moved as well.
                p.MoveTo(75, 196); p.QuadTo((75 + x) / 2, y + 60, x, y + 18);
                c.DrawPath(p, stem);
            }
        }
        foreach (var (x, y, r, col) in new[] { (30f, 70f, 30f, "#388e3c"), (122f, 76f, 30f, "#43a047"), (75f, 36f, 34f, "#4caf50"), (50f, 122f, 26f, "#66bb6a"), (104f, 128f, 26f, "#2e7d32") })
        {
            using var leaf = Paint(C(col));
            c.DrawOval(new SKRect(x - r, y - r * 0.8f, x + r, y + r * 0.8f), leaf);
            using var cut = Paint(C("#f2c6ad").WithAlpha(0));
            using var vein = Paint(C("#a5d6a7"), SKPaintStyle.Stroke, 2);
            c.DrawLine(x - r * 0.8f, y, x + r * 0.8f, y, vein);
            // Side veins rise from the midrib and lean slightly outwards. The outermost tip lies
            // 0.7r across and 0.55r up, just inside the oval, which is about 0.57r high there;
            // longer veins would stick out of the leaf.
            for (int k = -2; k <= 2; k++) c.DrawLine(x + k * r * 0.3f, y, x + k * r * 0.35f, y - r * 0.55f, vein);
        }
        // Terracotta pot.
        var pot = new SKPath();
        pot.MoveTo(40, 190); pot.LineTo(110, 190); pot.LineTo(100, 252); pot.LineTo(50, 252); pot.Close();
        using (var body = Gradient(new SKPoint(40, 0), new SKPoint(110, 0), C("#d84315"), C("#ff7043"), C("#bf360c"))) c.DrawPath(pot, body);
        using (var rim = Paint(C("#e64a19"))) c.DrawRoundRect(new SKRect(34, 184, 116, 200), 5, 5, rim);
        // The pot narrows downwards: at y = 226, the band's lower edge, its sides are near x =
        // 45.8 and 104.2, so the band from 46 to 104 just fits. Moved lower, it would have to be
        // narrower.
        using (var band = Paint(C("#ffccbc").WithAlpha(160))) c.DrawRect(46, 220, 58, 6, band);
    }

    private static void DrawArmchair(SKCanvas c)
    {
        Shadow(c, 85, 192, 72, 8);
        var back = new SKRect(24, 16, 146, 130);
        using (var b = Gradient(new SKPoint(0, back.Top), new SKPoint(0, back.Bottom), C("#9575cd"), C("#7e57c2"))) c.DrawRoundRect(back, 46, 46, b);
        using (var tuft = Paint(C("#5e35b1")))
            foreach (var (x, y) in new[] { (60f, 56f), (85f, 48f), (110f, 56f), (72f, 86f), (98f, 86f) }) c.DrawCircle(x, y, 4, tuft);
        // The seat covers the bottom of the back, and the arms then cover 12 pixels of the seat at
        // each side, so these three must stay in this order.
        using (var seat = Gradient(new SKPoint(0, 112), new SKPoint(0, 160), C("#b39ddb"), C("#9575cd"))) c.DrawRoundRect(new SKRect(30, 110, 140, 160), 18, 18, seat);
        using (var arm = Gradient(new SKPoint(0, 90), new SKPoint(0, 168), C("#7e57c2"), C("#673ab7")))
        {
            c.DrawRoundRect(new SKRect(6, 88, 42, 168), 18, 18, arm);
            c.DrawRoundRect(new SKRect(128, 88, 164, 168), 18, 18, arm);
        }
        using var leg = Paint(C("#5d4037"));
        c.DrawRoundRect(new SKRect(22, 164, 34, 192), 4, 4, leg);
        c.DrawRoundRect(new SKRect(136, 164, 148, 192), 4, 4, leg);
        using var cushion = Paint(C("#ffd54f"));
        c.DrawRoundRect(new SKRect(62, 92, 108, 124), 12, 12, cushion);
    }

    private static void DrawFairyLights(SKCanvas c)
    {
        using (var wire = Paint(C("#5d4037"), SKPaintStyle.Stroke, 2.5f))
        {
            var p = new SKPath();
            p.MoveTo(0, 10);
            // QuadTo starts at the path's current point, so each swag begins where the last one
            // ended. Six swags of 120 pixels fill the 720-pixel width.
            for (int i = 0; i < 6; i++) p.QuadTo(60 + i * 120, 46, 120 + i * 120, 10);
            c.DrawPath(p, wire);
        }
        string[] glow = { "#fff59d", "#ffab91", "#80deea", "#f48fb1", "#c5e1a5" };
        for (int i = 0; i < 24; i++)
        {
            float x = 15 + i * 30;
            float local = (x % 120) / 120f;
            // A swag dips as 10 + 72u(1 - u), with u the position within its 120 pixels; 36 * 4 *
            // 0.5 is that 72, and the extra 8 sets the bulb below the wire. At i = 1, x = 45 and
            // local = 0.375, so the wire is at 26.875 and y is 34.875.
            float y = 10 + 36 * 4 * local * (1 - local) * 0.5f + 8;
            var col = C(glow[i % glow.Length]);
            // The glow fades to zero alpha at radius 16, the same radius as the circle, so the
            // halo has no visible edge.
            using (var halo = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x, y + 6), 16, new[] { col.WithAlpha(170), col.WithAlpha(0) }, SKShaderTileMode.Clamp) })
                c.DrawCircle(x, y + 6, 16, halo);
            using (var bulb = Paint(col)) c.DrawOval(new SKRect(x - 5, y, x + 5, y + 14), bulb);
            using (var cap = Paint(C("#6d4c41"))) c.DrawRect(x - 3, y - 3, 6, 4, cap);
        }
    }

    private static void DrawUpgradeIcon(SKCanvas c)
    {
        var arrow = Shapes.Polygon((32, 4), (58, 32), (42, 32), (42, 60), (22, 60), (22, 32), (6, 32));
        // Save and Restore confine the shift to the shadow; without Restore the arrow and its rim
        // would move by (2, 3) too and cover the shadow.
        using (var shade = Paint(new SKColor(0, 0, 0, 60))) { c.Save(); c.Translate(2, 3); c.DrawPath(arrow, shade); c.Restore(); }
        using var fill = Gradient(new SKPoint(0, 4), new SKPoint(0, 60), C("#b9f6ca"), C("#00c853"));
        c.DrawPath(arrow, fill);
        using var rim = Paint(SKColors.White, SKPaintStyle.Stroke, 3);
        c.DrawPath(arrow, rim);
    }

    private static void DrawShopIcon(SKCanvas c)
    {
        var bag = new SKRect(10, 22, 54, 60);
        using (var body = Gradient(new SKPoint(0, 22), new SKPoint(0, 60), C("#ff80ab"), C("#f50057"))) c.DrawRoundRect(bag, 6, 6, body);
        using (var handle = Paint(C("#880e4f"), SKPaintStyle.Stroke, 4))
        {
            var p = new SKPath();
            // The control points at y = 6 only pull the curve: its top is (26 + 3 * 6 + 3 * 6 +
            // 26) / 8 = 11. Both ends lie 4 pixels inside the bag.
            p.MoveTo(22, 26); p.CubicTo(22, 6, 42, 6, 42, 26);
            c.DrawPath(p, handle);
        }
        using var star = Paint(C("#fff59d"));
        c.DrawPath(Shapes.Star(32, 42, 11, 5), star);
    }

    private static void DrawCard(SKCanvas c, SKColor face, SKColor rim)
    {
        var r = new SKRect(6, 6, 194, 234);
        using (var shade = Paint(new SKColor(60, 20, 80, 60))) c.DrawRoundRect(new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 4), 26, 26, shade);
        using (var f = Paint(face)) c.DrawRoundRect(r, 26, 26, f);
        // A stroke straddles its path, so insetting by 4, half the stroke of 8, puts the rim's
        // outer edge on the face's edge. The radius drops by the same 4, from 26 to 22, to keep
        // the corners parallel.
        using (var edge = Paint(rim, SKPaintStyle.Stroke, 8)) c.DrawRoundRect(new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 4), 22, 22, edge);
    }

    private static void DrawTab(SKCanvas c)
    {
        using var f = Paint(SKColors.White);
        // A radius of 40 on a height of 82 makes the ends almost half circles.
        c.DrawRoundRect(new SKRect(4, 4, 236, 86), 40, 40, f);
    }

    private static void DrawLock(SKCanvas c)
    {
        using (var shackle = Paint(C("#546e7a"), SKPaintStyle.Stroke, 7))
        {
            var p = new SKPath();
            p.MoveTo(20, 32); p.LineTo(20, 22); p.CubicTo(20, 6, 44, 6, 44, 22); p.LineTo(44, 32);
            c.DrawPath(p, shackle);
        }
        // Drawn after the shackle so that the body hides the shackle's legs, which run on to y =
        // 32.
        using (var body = Gradient(new SKPoint(0, 28), new SKPoint(0, 60), C("#ffd54f"), C("#ffa000"))) c.DrawRoundRect(new SKRect(10, 28, 54, 60), 8, 8, body);
        using var hole = Paint(C("#6d4c41"));
        c.DrawCircle(32, 42, 5, hole);
        c.DrawRect(30, 42, 4, 10, hole);
    }

    private static void DrawRoller(SKCanvas c, string handle, string sleeve, float width)
    {
        // A width of 56 gives a sleeve from x = 36 to 92. The handle's bend follows the right
        // edge, rising at right - 4 = 88, so it meets the sleeve at any listed width.
        float left = 64 - width / 2, right = 64 + width / 2;
        using (var h = Paint(C(handle), SKPaintStyle.Stroke, 8))
        {
            var p = new SKPath();
            p.MoveTo(64, 118); p.LineTo(64, 84); p.LineTo(right - 4, 84); p.LineTo(right - 4, 58);
            c.DrawPath(p, h);
        }
        using (var grip = Paint(C(handle))) c.DrawRoundRect(new SKRect(56, 96, 72, 124), 6, 6, grip);
        var body = new SKRect(left, 18, right, 58);
        using (var s = Gradient(new SKPoint(0, 18), new SKPoint(0, 58), C(sleeve).WithAlpha(255), C(sleeve))) c.DrawRoundRect(body, 16, 16, s);
        using (var gloss = Paint(SKColors.White.WithAlpha(120))) c.DrawRoundRect(new SKRect(left + 8, 24, right - 8, 32), 4, 4, gloss);
        using var fuzz = Paint(C(sleeve).WithAlpha(255), SKPaintStyle.Stroke, 2);
        // The strokes have the sleeve's own colour, so they show only where they pass its lower
        // edge at y = 58, by about 2 pixels. Width 56 gives seven of them, from x = 42 to 84.
        for (float x = left + 6; x < right - 4; x += 7) c.DrawLine(x, 52, x + 2, 60, fuzz);
    }

    private static void DrawRunway(SKCanvas c, string back, string floor, string light)
    {
        using (var b = Gradient(new SKPoint(0, 0), new SKPoint(0, 128), C(back), C(back).WithAlpha(230))) c.DrawRoundRect(new SKRect(4, 4, 124, 124), 18, 18, b);
        // The floor widens from 28 pixels at y = 40 to 96 at y = 124, which reads as a runway
        // coming towards the viewer.
        var runway = Shapes.Polygon((50, 40), (78, 40), (112, 124), (16, 124));
        using (var f = Gradient(new SKPoint(0, 40), new SKPoint(0, 124), C(floor).WithAlpha(200), C(floor))) c.DrawPath(runway, f);
        using (var stripe = Paint(SKColors.White.WithAlpha(170), SKPaintStyle.Stroke, 3)) c.DrawLine(64, 44, 64, 122, stripe);
        using var l = Paint(C(light));
        foreach (float x in new[] { 22f, 46f, 82f, 106f })
        {
            c.DrawCircle(x, 18, 6, l);
            using var beam = new SKPaint { IsAntialias = true, Color = C(light).WithAlpha(70) };
            // Each beam spreads from 8 to 28 pixels wide and is translucent, so it tints the
            // runway already drawn. The beams at 22 and 46 reach x = 36 and 32, so they overlap
            // slightly near the bottom.
            c.DrawPath(Shapes.Polygon((x - 4, 20), (x + 4, 20), (x + 14, 80), (x - 14, 80)), beam);
        }
    }
}
