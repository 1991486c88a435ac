/*
 * Paints each picture with Skia calls at fixed pixel positions. WriteAll is the entry point: it
 * pairs a relative path and a canvas size with a drawing method, and Save hands all of it to
 * ArtFile together with the root folder, the only state an instance holds. The drawing methods are
 * static and work back to front, so a later call covers an earlier one and the order of statements
 * is part of the picture. Most coordinates assume the size given in WriteAll, so a size and its
 * drawing method have to change together.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// Draws the shop room and the game's interface pictures into content/shop and content/ui: the
/// room (walls, floor, window, the closets' alcoves), the counter, the customer, the speech
/// bubble, the praise words, stars, buttons, icons and the confetti scraps.
/// </summary>
internal sealed class ShopArt
{
    private readonly string root;

    public ShopArt(string root) => this.root = root;

    /// <summary>
    /// The position in this array is both the number in the file name and the choice of style:
    /// WriteAll writes entry 0 as praise_0.png, and entries from 3 on get the richer look.
    /// Reordering the words therefore changes which file holds which word.
    /// </summary>
    public static readonly string[] PraiseWords = { "Nice!", "Good!", "Cool!", "Perfect!", "Amazing!" };

    public void WriteAll()
    {
        Save("shop/room.png", 720, 1280, DrawRoom);
        Save("shop/counter.png", 640, 300, DrawCounter);
        Save("shop/customer.png", 300, 560, DrawCustomer);
        Save("shop/bubble.png", 256, 230, DrawBubble);
        Save("shop/confetti.png", 64, 64, DrawConfetti);
        for (int i = 0; i < PraiseWords.Length; i++)
        {
            // A for loop has one i shared by all lambdas made in it. The copy gives each lambda
            // its own index, so the word drawn stays right whenever the callback runs.
            int k = i;
            Save($"shop/praise_{k}.png", 512, 160, c => DrawPraise(c, PraiseWords[k], k >= 3));
        }
        Save("ui/star_on.png", 160, 160, c => DrawStar(c, true));
        Save("ui/star_off.png", 160, 160, c => DrawStar(c, false));
        Save("ui/sparkle.png", 32, 32, DrawSparkle);
        Save("ui/button_green.png", 360, 120, c => DrawPill(c, 360, 120, SKColor.Parse("#38c172"), SKColor.Parse("#1f8f50")));
        Save("ui/button_orange.png", 300, 100, c => DrawPill(c, 300, 100, SKColor.Parse("#ff9f43"), SKColor.Parse("#d9731c")));
        Save("ui/button_blue.png", 300, 100, c => DrawPill(c, 300, 100, SKColor.Parse("#4aa3ff"), SKColor.Parse("#2672c9")));
        Save("ui/button_grey.png", 300, 100, c => DrawPill(c, 300, 100, SKColor.Parse("#b7bcc6"), SKColor.Parse("#868c98")));
        Save("ui/round_button.png", 110, 110, DrawRoundButton);
        // Both panels come from one method, so they share border, corner and title band sizes and
        // differ only in the height below the band.
        Save("ui/panel.png", 600, 420, c => DrawPanel(c, 600, 420));
        Save("ui/panel_tall.png", 600, 640, c => DrawPanel(c, 600, 640));
        Save("ui/pill.png", 260, 70, c => DrawPlate(c, 260, 70));
        Save("ui/icon_home.png", 64, 64, DrawHomeIcon);
        Save("ui/icon_skip.png", 64, 64, DrawSkipIcon);
        Save("ui/icon_gear.png", 64, 64, DrawGearIcon);
        Save("ui/icon_back.png", 64, 64, DrawBackIcon);
        Save("ui/coin.png", 64, 64, DrawCoin);
        Save("ui/ink_drop.png", 64, 64, DrawInkDrop);
        Save("ui/bar_back.png", 420, 44, c => DrawBar(c, 420, 44, SKColor.Parse("#3b2f4a"), 0.55f));
        Save("ui/bar_fill.png", 420, 44, c => DrawBar(c, 420, 44, SKColors.White, 1f));
        Save("ui/shirt_done.png", 64, 64, c => DrawShirtIcon(c, true));
        Save("ui/shirt_todo.png", 64, 64, c => DrawShirtIcon(c, false));
        Save("ui/switch_on.png", 150, 70, c => DrawSwitch(c, true));
        Save("ui/switch_off.png", 150, 70, c => DrawSwitch(c, false));
        Save("ui/ad_badge.png", 60, 40, DrawAdBadge);
    }

    private void Save(string rel, int width, int height, Action<SKCanvas> draw)
    {
        ArtFile.Save(root, rel, width, height, draw);
    }

    /// <summary>
    /// Forwards to ArtFile, so any paint setting beyond colour, style and stroke width is decided
    /// there. Each call gives a paint that the drawing methods dispose with using.
    /// </summary>
    private static SKPaint Paint(SKColor color, SKPaintStyle style = SKPaintStyle.Fill, float stroke = 0f) => ArtFile.Paint(color, style, stroke);

    private static SKPaint Gradient(SKPoint a, SKPoint b, params SKColor[] colors) => ArtFile.Gradient(a, b, colors);

    /// <summary>
    /// Centres the text horizontally on x, while y is the baseline and not the middle of the
    /// letters. The paint decides between outline and fill, which DrawPraise uses to print one word
    /// three times in different styles.
    /// </summary>
    private static void Label(SKCanvas c, string text, float x, float y, float size, SKPaint paint)
    {
        using var font = new SKFont(Bold, size);
        c.DrawText(text, x, y, SKTextAlign.Center, font, paint);
    }

    /// <summary>
    /// Looked up again on each read, with the same family name as Shapes.Text; change both places
    /// to keep the lettering alike.
    /// </summary>
    private static SKTypeface Bold => SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyleWeight.Bold, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);

    // The room: a warm boutique wall with wallpaper stripes, a window onto the street, two closet
    // alcoves with rails for the collection, and a plank floor in perspective.
    private static void DrawRoom(SKCanvas c)
    {
        // The line where wall meets floor. Wallpaper, skirting and planks are computed from it,
        // but the window, alcoves and plant use plain numbers and would not follow a change.
        const float floorY = 820f;
        using (var wall = Gradient(new SKPoint(0, 0), new SKPoint(0, floorY), SKColor.Parse("#f7d9c4"), SKColor.Parse("#f2c6ad")))
            c.DrawRect(0, 0, 720, floorY, wall);
        using (var stripe = Paint(SKColor.Parse("#f9e4d4")))
            for (float x = 18; x < 720; x += 72) c.DrawRect(x, 0, 26, floorY, stripe);
        using (var dots = Paint(SKColor.Parse("#efb99c")))
            for (float y = 40; y < floorY - 150; y += 90)
                for (float x = 67; x < 720; x += 72) c.DrawCircle(x, y + (x % 144 < 72 ? 45 : 0), 4, dots);
        // Crown moulding and skirting board.
        using (var trim = Paint(SKColor.Parse("#fff5ec"))) c.DrawRect(0, 0, 720, 34, trim);
        using (var trimShade = Paint(SKColor.Parse("#e3a98b"))) c.DrawRect(0, 34, 720, 6, trimShade);
        using (var skirt = Paint(SKColor.Parse("#8a5a44"))) c.DrawRect(0, floorY - 30, 720, 30, skirt);
        using (var skirtTop = Paint(SKColor.Parse("#a8735a"))) c.DrawRect(0, floorY - 30, 720, 6, skirtTop);

        // Plank floor, converging slightly towards the wall.
        using (var floor = Gradient(new SKPoint(0, floorY), new SKPoint(0, 1280), SKColor.Parse("#c98e5e"), SKColor.Parse("#a86d43")))
            c.DrawRect(0, floorY, 720, 460, floor);
        using (var seam = Paint(SKColor.Parse("#8c5634"), SKPaintStyle.Stroke, 3))
        {
            for (int i = -6; i <= 12; i++)
            {
                // Seams are 60 apart at the wall and 110 apart at the bottom edge, fanning out
                // from the vertical one at x = 360. For i = -6 the line runs from x = 0 at the
                // wall to x = -300, beyond the left edge.
                float top = 360 + i * 60f, bottom = 360 + i * 110f;
                c.DrawLine(top, floorY, bottom, 1280, seam);
            }
            // The gap between cross seams grows with the distance from the wall, which gives the
            // depth: the first three lie at 870, 947.5 and about 1036.6.
            for (float y = floorY + 50; y < 1280; y += 70 + (y - floorY) * 0.15f) c.DrawLine(0, y, 720, y, seam);
        }
        using (var rug = Paint(SKColor.Parse("#d64f6b").WithAlpha(230)))
            c.DrawOval(new SKRect(110, 1020, 610, 1200), rug);
        using (var rugRim = Paint(SKColor.Parse("#ffd36e"), SKPaintStyle.Stroke, 8))
            c.DrawOval(new SKRect(135, 1035, 585, 1185), rugRim);

        // The window, centred above the counter.
        var win = new SKRect(230, 150, 490, 470);
        using (var sky = Gradient(new SKPoint(0, win.Top), new SKPoint(0, win.Bottom), SKColor.Parse("#8fd3ff"), SKColor.Parse("#d9f1ff")))
            c.DrawRoundRect(win, 10, 10, sky);
        using (var cloud = Paint(SKColors.White.WithAlpha(230)))
        {
            c.DrawCircle(290, 230, 26, cloud); c.DrawCircle(320, 220, 32, cloud); c.DrawCircle(352, 232, 24, cloud);
            c.DrawCircle(410, 300, 18, cloud); c.DrawCircle(432, 292, 24, cloud); c.DrawCircle(456, 302, 17, cloud);
        }
        using (var houses = Paint(SKColor.Parse("#7aa6c9")))
        {
            c.DrawRect(240, 380, 60, 90, houses); c.DrawRect(310, 350, 50, 120, houses); c.DrawRect(370, 395, 70, 75, houses); c.DrawRect(445, 365, 40, 105, houses);
        }
        // Drawn after the sky, clouds and houses, so that the thick stroke hides their edges along
        // the border of the glass.
        using (var frame = Paint(SKColors.White, SKPaintStyle.Stroke, 14))
        {
            c.DrawRoundRect(win, 10, 10, frame);
            c.DrawLine(360, win.Top, 360, win.Bottom, frame);
            c.DrawLine(win.Left, 310, win.Right, 310, frame);
        }
        using (var sill = Paint(SKColor.Parse("#fff5ec"))) c.DrawRoundRect(new SKRect(215, 470, 505, 492), 6, 6, sill);
        // Curtains.
        foreach (var (x0, dir) in new[] { (205f, 1f), (515f, -1f) })
        {
            using var curtain = Gradient(new SKPoint(x0, 0), new SKPoint(x0 + dir * 70, 0), SKColor.Parse("#e0566f"), SKColor.Parse("#b83a55"));
            var p = new SKPath();
            p.MoveTo(x0 - dir * 5, 120);
            p.LineTo(x0 + dir * 65, 120);
            p.CubicTo(x0 + dir * 40, 260, x0 + dir * 75, 380, x0 + dir * 35, 520);
            p.LineTo(x0 - dir * 5, 520);
            p.Close();
            c.DrawPath(p, curtain);
        }
        // Comes after the curtains because the rod, from y = 110 to 124, has to cover their top
        // edge at 120.
        using (var rod = Paint(SKColor.Parse("#c9a227"))) c.DrawRoundRect(new SKRect(180, 110, 540, 124), 7, 7, rod);

        // The closets' alcoves left and right, with their rails.
        foreach (float x in new[] { 20f, 550f })
        {
            var alcove = new SKRect(x, 170, x + 150, 700);
            using (var back = Gradient(new SKPoint(0, alcove.Top), new SKPoint(0, alcove.Bottom), SKColor.Parse("#e9b393"), SKColor.Parse("#dc9f7e")))
                c.DrawRoundRect(alcove, 14, 14, back);
            using (var rim = Paint(SKColor.Parse("#fff5ec"), SKPaintStyle.Stroke, 10)) c.DrawRoundRect(alcove, 14, 14, rim);
            using (var rail = Paint(SKColor.Parse("#b0b6c2"), SKPaintStyle.Stroke, 7)) c.DrawLine(x + 12, 230, x + 138, 230, rail);
            using (var shelf = Paint(SKColor.Parse("#a8735a"))) c.DrawRect(x + 6, 640, 138, 14, shelf);
            using (var box = Paint(SKColor.Parse("#f5e6a8"))) c.DrawRoundRect(new SKRect(x + 22, 600, x + 70, 640), 5, 5, box);
            using (var box2 = Paint(SKColor.Parse("#a8d8c8"))) c.DrawRoundRect(new SKRect(x + 78, 590, x + 128, 640), 5, 5, box2);
        }
        // A shop sign over the window.
        using (var plate = Paint(SKColor.Parse("#5b3a6e"))) c.DrawRoundRect(new SKRect(250, 52, 470, 100), 22, 22, plate);
        using (var text = new SKPaint { Color = SKColor.Parse("#ffe08a"), IsAntialias = true })
            Label(c, "Quillmora", 360, 87, 30, text);
        // A potted plant by the right closet.
        using (var pot = Paint(SKColor.Parse("#c8553d"))) c.DrawPath(Shapes.Polygon((560, 820), (650, 820), (638, 760), (572, 760)), pot);
        using (var leaf = Paint(SKColor.Parse("#3f9b5a")))
            foreach (var (lx, ly, r) in new[] { (590f, 735f, 28f), (625f, 725f, 30f), (605f, 700f, 26f), (570f, 715f, 20f), (648f, 745f, 20f) })
                c.DrawOval(new SKRect(lx - r * 0.7f, ly - r, lx + r * 0.7f, ly + r), leaf);
    }

    private static void DrawCounter(SKCanvas c)
    {
        using (var shadow = Paint(SKColors.Black.WithAlpha(50))) c.DrawOval(new SKRect(30, 255, 610, 300), shadow);
        using (var front = Gradient(new SKPoint(0, 60), new SKPoint(0, 280), SKColor.Parse("#6d4a8a"), SKColor.Parse("#4a2f62")))
            c.DrawRoundRect(new SKRect(40, 60, 600, 280), 16, 16, front);
        using (var panel = Paint(SKColor.Parse("#7d5a9c")))
            for (int i = 0; i < 3; i++) c.DrawRoundRect(new SKRect(70 + i * 180, 100, 210 + i * 180, 250), 12, 12, panel);
        // The worktop reaches down to y = 72 over the front, which starts at 60, so no gap shows
        // between them. The till and the tape measure follow later because they stand on it.
        using (var top = Gradient(new SKPoint(0, 20), new SKPoint(0, 70), SKColor.Parse("#f3e3d3"), SKColor.Parse("#d9c2ad")))
            c.DrawRoundRect(new SKRect(20, 24, 620, 72), 14, 14, top);
        using (var edge = Paint(SKColor.Parse("#b79a82"))) c.DrawRect(26, 62, 588, 8, edge);
        // A till and a tape measure on the top.
        using (var till = Paint(SKColor.Parse("#3c8dbc"))) c.DrawRoundRect(new SKRect(460, -6 + 10, 560, 40), 8, 8, till);
        using (var screen = Paint(SKColor.Parse("#c9f0ff"))) c.DrawRect(475, 10, 70, 14, screen);
        using (var tape = Paint(SKColor.Parse("#ffcc33"))) c.DrawCircle(110, 30, 16, tape);
        using (var tapeHole = Paint(SKColor.Parse("#8a6d1a"))) c.DrawCircle(110, 30, 5, tapeHole);
    }

    // A friendly customer from the waist up: hair, face, a striped top; the counter hides the rest.
    private static void DrawCustomer(SKCanvas c)
    {
        var skin = SKColor.Parse("#f1c19f");
        var hair = SKColor.Parse("#5a3825");
        using (var back = Paint(hair)) c.DrawOval(new SKRect(70, 40, 230, 260), back);
        using (var body = Gradient(new SKPoint(0, 250), new SKPoint(0, 560), SKColor.Parse("#4fb3a9"), SKColor.Parse("#2f8c83")))
        {
            var p = new SKPath();
            p.MoveTo(40, 560); p.CubicTo(40, 330, 90, 290, 150, 290); p.CubicTo(210, 290, 260, 330, 260, 560); p.Close();
            c.DrawPath(p, body);
        }
        using (var stripe = Paint(SKColors.White.WithAlpha(120)))
            for (float y = 350; y < 560; y += 42) c.DrawRect(46, y, 208, 12, stripe);
        using (var neck = Paint(skin)) c.DrawRect(130, 230, 40, 70, neck);
        using (var collar = Paint(SKColors.White)) c.DrawOval(new SKRect(112, 280, 188, 310), collar);
        using (var face = Paint(skin)) c.DrawOval(new SKRect(90, 80, 210, 240), face);
        using (var fringe = Paint(hair))
        {
            var p = new SKPath();
            p.MoveTo(86, 150); p.CubicTo(90, 60, 210, 50, 214, 150); p.CubicTo(180, 110, 130, 100, 86, 150); p.Close();
            c.DrawPath(p, fringe);
        }
        using (var eye = Paint(SKColor.Parse("#2b2b3a"))) { c.DrawCircle(128, 165, 8, eye); c.DrawCircle(172, 165, 8, eye); }
        using (var shine = Paint(SKColors.White)) { c.DrawCircle(131, 162, 3, shine); c.DrawCircle(175, 162, 3, shine); }
        using (var cheek = Paint(SKColor.Parse("#f08a8a").WithAlpha(120))) { c.DrawCircle(115, 195, 12, cheek); c.DrawCircle(185, 195, 12, cheek); }
        // Angles run clockwise from the right, so a sweep of 140 from 20 ends at 160 and is
        // centred on 90, straight down: the lower part of the oval, an upward curving mouth.
        using (var smile = Paint(SKColor.Parse("#a8444f"), SKPaintStyle.Stroke, 5)) c.DrawArc(new SKRect(130, 180, 170, 212), 20, 140, false, smile);
        using (var earring = Paint(SKColor.Parse("#ffd24a"))) { c.DrawCircle(90, 190, 6, earring); c.DrawCircle(210, 190, 6, earring); }
    }

    /// <summary>
    /// The upper corners of the tail lie inside the rounded body, whose lower edge is at 196, so
    /// the two white fills join without a gap.
    /// </summary>
    private static void DrawBubble(SKCanvas c)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(10, 8, 246, 196), 60, 60);
        var tail = Shapes.Polygon((70, 180), (40, 226), (120, 186));
        // Save and Restore keep the shadow's offset from moving the fill and rim drawn afterwards.
        using (var shade = Paint(SKColors.Black.WithAlpha(40))) { c.Save(); c.Translate(4, 6); c.DrawPath(p, shade); c.DrawPath(tail, shade); c.Restore(); }
        using (var fill = Paint(SKColors.White)) { c.DrawPath(p, fill); c.DrawPath(tail, fill); }
        using (var rim = Paint(SKColor.Parse("#d9cbe6"), SKPaintStyle.Stroke, 4)) c.DrawPath(p, rim);
    }

    private static void DrawConfetti(SKCanvas c)
    {
        var colours = new[] { "#ff4f7b", "#ffd23f", "#3bceac", "#4a8bff", "#b05cff", "#ff8c42" };
        // The fixed seed makes the scatter repeat on each run. Every scrap takes three numbers in
        // the order x, y, angle, so an added or moved call to rnd changes all the scraps after it.
        var rnd = new Random(5);
        for (int i = 0; i < 9; i++)
        {
            using var paint = Paint(SKColor.Parse(colours[i % colours.Length]));
            c.Save();
            // Centres fall between 8 and 55. The farthest corner of a 14 by 6 scrap is about 7.6
            // from its centre, so at any angle the scrap stays within the 64 pixel picture.
            c.Translate(8 + rnd.Next(48), 8 + rnd.Next(48));
            c.RotateDegrees(rnd.Next(180));
            // Scraps 0, 3 and 6 are discs, the other six are strips.
            if (i % 3 == 0) c.DrawCircle(0, 0, 5, paint); else c.DrawRect(-7, -3, 14, 6, paint);
            c.Restore();
        }
    }

    private static void DrawPraise(SKCanvas c, string word, bool excellent)
    {
        // One paint is reused for all three passes, so each pass depends on what was set before
        // it. The order matters too: the widest pass goes first and each later one covers its
        // middle.
        using var font = new SKPaint { IsAntialias = true };
        float size = excellent ? 104 : 96;
        float y = 118;
        // A thick dark outline, a white inner rim and a bright gradient face.
        font.Style = SKPaintStyle.Stroke;
        font.StrokeJoin = SKStrokeJoin.Round;
        // A stroke is centred on the letter's edge, so 22 shows as 11 outside it, and the white
        // pass of 10 as 5. The dark pass also sits 4 lower, which makes the outline heavier at the
        // bottom.
        font.StrokeWidth = 22; font.Color = SKColor.Parse(excellent ? "#5a1a6e" : "#1e3a6e"); Label(c, word, 256, y + 4, size, font);
        font.StrokeWidth = 10; font.Color = SKColors.White; Label(c, word, 256, y, size, font);
        font.Style = SKPaintStyle.Fill;
        // A shader takes the place of the paint's colour, so it is set only for the last pass; set
        // earlier, it would tint the two outlines as well.
        font.Shader = excellent
            ? SKShader.CreateLinearGradient(new SKPoint(0, 30), new SKPoint(0, 125), new[] { SKColor.Parse("#fff27a"), SKColor.Parse("#ff9d2e"), SKColor.Parse("#ff4f7b") }, null, SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(new SKPoint(0, 30), new SKPoint(0, 125), new[] { SKColor.Parse("#9ff3ff"), SKColor.Parse("#3aa0ff") }, null, SKShaderTileMode.Clamp);
        Label(c, word, 256, y, size, font);
        if (excellent)
            using (var spark = Paint(SKColor.Parse("#fff7b0")))
            {
                // Four points with rotation 0 give a twinkle with tips to the right, bottom, left
                // and top. It fills the corners that the centred word leaves.
                c.DrawPath(Shapes.Star(40, 40, 22, 7, 4, 0), spark);
                c.DrawPath(Shapes.Star(478, 50, 18, 6, 4, 0), spark);
            }
    }

    private static void DrawStar(SKCanvas c, bool on)
    {
        // The top tip is at y = 86 - 72 = 14, where the fill gradient starts.
        var star = Shapes.Star(80, 86, 72, 32);
        using (var shade = Paint(SKColors.Black.WithAlpha(60))) { c.Save(); c.Translate(0, 6); c.DrawPath(star, shade); c.Restore(); }
        // The fill drawn next covers the inner half of this stroke, so 5 of its 10 pixels remain
        // as a border.
        using (var rim = Paint(on ? SKColor.Parse("#c77800") : SKColor.Parse("#6b6478"), SKPaintStyle.Stroke, 10)) c.DrawPath(star, rim);
        using (var fill = on
            ? Gradient(new SKPoint(0, 14), new SKPoint(0, 150), SKColor.Parse("#fff48a"), SKColor.Parse("#ffb320"))
            : Gradient(new SKPoint(0, 14), new SKPoint(0, 150), SKColor.Parse("#a59db3"), SKColor.Parse("#7d7590")))
            c.DrawPath(star, fill);
        if (on) using (var gloss = Paint(SKColors.White.WithAlpha(140))) c.DrawOval(new SKRect(55, 40, 85, 60), gloss);
    }

    private static void DrawSparkle(SKCanvas c)
    {
        // The glow fades to nothing at radius 16, exactly the edge of the 32 pixel picture, so it
        // is not cut off visibly.
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 16, new[] { SKColors.White, SKColors.White.WithAlpha(0) }, null, SKShaderTileMode.Clamp) };
        c.DrawCircle(16, 16, 16, glow);
        using var star = Paint(SKColors.White);
        c.DrawPath(Shapes.Star(16, 16, 15, 3, 4, 0), star);
    }

    /// <summary>
    /// Gives a raised button: the dark shape ends 10 pixels below the face and shows as a lip. For
    /// h = 120 the face spans y = 4 to 108 and the dark shape 10 to 118. The radius of 56 exceeds
    /// half the face's height, and Skia scales it down, so the ends are fully round.
    /// </summary>
    private static void DrawPill(SKCanvas c, float w, float h, SKColor face, SKColor dark)
    {
        float r = h / 2f - 4;
        using (var bottom = Paint(dark)) c.DrawRoundRect(new SKRect(4, 10, w - 4, h - 2), r, r, bottom);
        using (var top = Gradient(new SKPoint(0, 4), new SKPoint(0, h - 12), face.WithAlpha(255), Blend(face, dark, 0.25f)))
            c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 12), r, r, top);
        using (var gloss = Paint(SKColors.White.WithAlpha(70))) c.DrawRoundRect(new SKRect(20, 10, w - 20, h / 2.6f), r / 2, r / 2, gloss);
    }

    /// <summary>
    /// Moves each channel from a towards b by the share t, which must stay between 0 and 1 to fit a
    /// byte. Fractions are cut: red 56 towards 31 at 0.25 is 49.75 and becomes 49. The result is
    /// opaque whatever the inputs' alpha.
    /// </summary>
    private static SKColor Blend(SKColor a, SKColor b, float t)
        => new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), 255);

    /// <summary>
    /// The lighter disc is smaller and sits 6 higher, so the dark one shows 9 pixels at the bottom
    /// but only 3 at each side.
    /// </summary>
    private static void DrawRoundButton(SKCanvas c)
    {
        using (var bottom = Paint(SKColor.Parse("#3d2b57"))) c.DrawCircle(55, 59, 50, bottom);
        using (var top = Gradient(new SKPoint(0, 5), new SKPoint(0, 100), SKColor.Parse("#ffffff"), SKColor.Parse("#e6dcf2")))
            c.DrawCircle(55, 53, 47, top);
    }

    /// <summary>
    /// Nested rounded rectangles make a border 10 pixels wide. The title band always ends at y = 96
    /// whatever h is, so h has to leave room for it and for the 20 pixels kept below the face.
    /// </summary>
    internal static void DrawPanel(SKCanvas c, float w, float h)
    {
        using (var shade = Paint(SKColors.Black.WithAlpha(70))) c.DrawRoundRect(new SKRect(8, 16, w - 8, h - 2), 36, 36, shade);
        using (var rim = Paint(SKColor.Parse("#7b5aa6"))) c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 10), 36, 36, rim);
        using (var face = Gradient(new SKPoint(0, 0), new SKPoint(0, h), SKColor.Parse("#fffaf3"), SKColor.Parse("#f3e6f7")))
            c.DrawRoundRect(new SKRect(14, 14, w - 14, h - 20), 28, 28, face);
        using (var band = Paint(SKColor.Parse("#9b7bc8"))) c.DrawRoundRect(new SKRect(14, 14, w - 14, 96), 28, 28, band);
        // The band needs round corners at the top to match the face, but straight ones below. This
        // rectangle starts at y = 60, above the point where the lower rounding begins at 68, and
        // fills both lower corners.
        using (var bandFix = Paint(SKColor.Parse("#9b7bc8"))) c.DrawRect(14, 60, w - 28, 36, bandFix);
    }

    private static void DrawPlate(SKCanvas c, float w, float h)
    {
        using var plate = Paint(SKColor.Parse("#2b1f3a").WithAlpha(180));
        // The radius is half the plate's height of h - 4, which makes the short ends half circles:
        // 33 for h = 70.
        c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), h / 2 - 2, h / 2 - 2, plate);
    }

    /// <summary>
    /// Makes a new paint per call, which the calling icon disposes. DrawBackIcon repeats the colour
    /// because it needs a stroke, so a new icon colour has to be set there as well.
    /// </summary>
    private static SKPaint IconPaint() => Paint(SKColor.Parse("#5b3a8e"));

    private static void DrawHomeIcon(SKCanvas c)
    {
        using var p = IconPaint();
        // One outline includes the door: the path climbs from y = 56 to 40 between x = 38 and 26,
        // so the doorway stays transparent.
        c.DrawPath(Shapes.Polygon((32, 8), (58, 32), (50, 32), (50, 56), (38, 56), (38, 40), (26, 40), (26, 56), (14, 56), (14, 32), (6, 32)), p);
    }

    private static void DrawSkipIcon(SKCanvas c)
    {
        using var p = IconPaint();
        c.DrawPath(Shapes.Polygon((10, 12), (32, 32), (10, 52)), p);
        // Starts 2 pixels before the tip of the first triangle so that the two touch, and its own
        // tip meets the bar at x = 52.
        c.DrawPath(Shapes.Polygon((30, 12), (52, 32), (30, 52)), p);
        c.DrawRect(52, 12, 6, 40, p);
    }

    private static void DrawGearIcon(SKCanvas c)
    {
        using var p = IconPaint();
        // Eight points with radii as close as 28 and 21 read as blunt teeth. The hole is a white
        // disc painted on top, not a cut, so it stays white on any background.
        c.DrawPath(Shapes.Star(32, 32, 28, 21, 8, 0), p);
        using var hole = Paint(SKColors.White);
        c.DrawCircle(32, 32, 9, hole);
    }

    private static void DrawBackIcon(SKCanvas c)
    {
        using var p = Paint(SKColor.Parse("#5b3a8e"), SKPaintStyle.Stroke, 9);
        c.DrawLine(40, 12, 20, 32, p);
        c.DrawLine(20, 32, 40, 52, p);
    }

    private static void DrawCoin(SKCanvas c)
    {
        // The rim's centre lies 2 below the face's, so 6 pixels of rim show at the bottom and 2 at
        // the top, like the edge of a thick coin.
        using (var rim = Paint(SKColor.Parse("#c98a00"))) c.DrawCircle(32, 33, 29, rim);
        using (var face = Gradient(new SKPoint(0, 6), new SKPoint(0, 58), SKColor.Parse("#fff07a"), SKColor.Parse("#ffbf1f"))) c.DrawCircle(32, 31, 25, face);
        using var mark = new SKPaint { Color = SKColor.Parse("#c98a00"), IsAntialias = true };
        Label(c, "$", 32, 43, 34, mark);
    }

    private static void DrawInkDrop(SKCanvas c)
    {
        var p = new SKPath();
        p.MoveTo(32, 4); p.CubicTo(44, 22, 54, 32, 54, 42); p.CubicTo(54, 54, 44, 62, 32, 62); p.CubicTo(20, 62, 10, 54, 10, 42); p.CubicTo(10, 32, 20, 22, 32, 4); p.Close();
        // Only white and light grey are used, so multiplying the picture by a colour gives a drop
        // of that colour with a darker mark.
        using (var fill = Paint(SKColors.White)) c.DrawPath(p, fill);
        using (var gloss = Paint(SKColor.Parse("#dddddd"))) c.DrawOval(new SKRect(18, 36, 26, 50), gloss);
    }

    private static void DrawBar(SKCanvas c, float w, float h, SKColor colour, float alpha)
    {
        // Takes alpha as a share from 0 to 1 and replaces the colour's own: 0.55 becomes 140 of
        // 255.
        using var p = Paint(colour.WithAlpha((byte)(255 * alpha)));
        c.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), h / 2 - 1, h / 2 - 1, p);
    }

    private static void DrawShirtIcon(SKCanvas c, bool done)
    {
        // The corners mirror each other around x = 32; move them in pairs to keep the shirt
        // straight.
        var shirt = Shapes.Polygon((20, 8), (26, 12), (38, 12), (44, 8), (60, 18), (54, 30), (48, 27), (48, 58), (16, 58), (16, 27), (10, 30), (4, 18));
        using (var fill = Paint(done ? SKColor.Parse("#ff6f91") : SKColors.White.WithAlpha(110))) c.DrawPath(shirt, fill);
        using (var rim = Paint(done ? SKColor.Parse("#b8325a") : SKColor.Parse("#5b3a8e").WithAlpha(160), SKPaintStyle.Stroke, 3)) c.DrawPath(shirt, rim);
        if (done) using (var tick = Paint(SKColors.White, SKPaintStyle.Stroke, 6)) { c.DrawLine(22, 38, 30, 46, tick); c.DrawLine(30, 46, 44, 30, tick); }
    }

    private static void DrawSwitch(SKCanvas c, bool on)
    {
        using (var track = Paint(on ? SKColor.Parse("#38c172") : SKColor.Parse("#b7bcc6"))) c.DrawRoundRect(new SKRect(4, 6, 146, 64), 29, 29, track);
        // The knob's two places lie 36 to either side of the middle at 75, and the label goes to
        // the half that the knob leaves free.
        using (var knob = Paint(SKColors.White)) c.DrawCircle(on ? 111 : 39, 35, 24, knob);
        using var label = new SKPaint { Color = SKColors.White, IsAntialias = true };
        Label(c, on ? "ON" : "OFF", on ? 52 : 100, 43, 22, label);
    }

    private static void DrawAdBadge(SKCanvas c)
    {
        using (var plate = Paint(SKColor.Parse("#ffcc33"))) c.DrawRoundRect(new SKRect(2, 2, 58, 38), 10, 10, plate);
        using var label = new SKPaint { Color = SKColor.Parse("#5b3a1a"), IsAntialias = true };
        Label(c, "AD", 30, 29, 22, label);
    }
}
