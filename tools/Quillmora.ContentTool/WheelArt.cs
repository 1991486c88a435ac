/*
 * Turns each entry of the "spins" list in SpinSetting.json into two discs, plain and premium, and
 * then draws a fixed set of related interface pictures. WriteAll runs it all: it reads the
 * settings under root, resolves one colour per segment, and passes a drawing callback to Save,
 * which writes through ArtFile and returns the relative path. The returned list holds those paths
 * in the order of writing. The drawing methods share only the small paint helpers, work back to
 * front, and use coordinates fixed to the sizes given in WriteAll.
 */
using System.Text.Json;
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// Draws the prize wheels from content/SpinSetting.json into content/wheel: one disc per wheel with
/// a slice per segment in the segment's colour (slice i centred i × 360/n degrees clockwise from
/// the top, where the game places segment i), a gold rim with bulbs for the normal look and a
/// violet-and-gold one for the premium window, the pointers, and the menu's wheel and trophy icons
/// with the claim badge.
/// </summary>
internal sealed class WheelArt
{
    private readonly string root;

    public WheelArt(string root) => this.root = root;

    /// <summary>
    /// A missing settings file, or a spin without "id" or "spinItems", ends the run with an
    /// exception. The pictures of earlier spins have been passed to Save by then, but no list is
    /// returned.
    /// </summary>
    public List<string> WriteAll()
    {
        var written = new List<string>();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "SpinSetting.json")));
        foreach (var spin in doc.RootElement.GetProperty("spins").EnumerateArray())
        {
            // The id goes into both file names, so it must differ between spins.
            int id = spin.GetProperty("id").GetInt32();
            var colours = spin.GetProperty("spinItems").EnumerateArray()
                .Select((s, i) => s.TryGetProperty("color", out var c) && c.GetString() is { Length: > 0 } hex ? SKColor.Parse(hex) : Fallback[i % Fallback.Length])
                .ToArray();
            written.Add(Save($"wheel/wheel_{id}.png", 560, 560, c => DrawWheel(c, colours, premium: false)));
            written.Add(Save($"wheel/wheel_{id}_premium.png", 560, 560, c => DrawWheel(c, colours, premium: true)));
        }
        written.Add(Save("wheel/cursor.png", 110, 140, c => DrawCursor(c, SKColor.Parse("#ff5d73"), SKColor.Parse("#c9243f"))));
        written.Add(Save("wheel/cursor_premium.png", 110, 140, c => DrawCursor(c, SKColor.Parse("#b48cff"), SKColor.Parse("#6a3fd1"))));
        written.Add(Save("wheel/stand.png", 360, 120, DrawStand));
        written.Add(Save("ui/icon_wheel.png", 64, 64, DrawWheelIcon));
        written.Add(Save("ui/icon_trophy.png", 64, 64, DrawTrophyIcon));
        written.Add(Save("ui/badge.png", 48, 48, DrawBadge));
        written.Add(Save("ui/row_card.png", 640, 150, DrawRowCard));
        written.Add(Save("ui/tab_on.png", 200, 76, c => DrawTab(c, SKColor.Parse("#ff7aa2"), SKColor.Parse("#e34f7e"))));
        written.Add(Save("ui/tab_off.png", 200, 76, c => DrawTab(c, SKColor.Parse("#b9a7d6"), SKColor.Parse("#8d79b0"))));
        return written;
    }

    private static readonly SKColor[] Fallback =
        { SKColor.Parse("#ff6b8b"), SKColor.Parse("#ffd166"), SKColor.Parse("#4ecdc4"), SKColor.Parse("#9b7bff") };

    /// <summary>
    /// Gives the path back so that WriteAll can write a picture and record it in one statement.
    /// </summary>
    private string Save(string rel, int width, int height, Action<SKCanvas> draw)
    {
        ArtFile.Save(root, rel, width, height, draw);
        return rel;
    }

    private static SKPaint Paint(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The round caps soften the open ends of lines, such as the trophy's handles.
    /// </summary>
    private static SKPaint Stroke(SKColor color, float width) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// Clamp continues the end colours above top and below bottom, so a shape may reach past the
    /// range without the gradient repeating.
    /// </summary>
    private static SKPaint Vertical(float top, float bottom, params SKColor[] colors)
        => new() { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp) };

    /// <summary>
    /// The blur spreads past the shape's outline, so shadows are drawn first and the solid shape
    /// then covers their middle.
    /// </summary>
    private static SKPaint Blur(SKColor color, float sigma)
        => new() { Color = color, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma) };

    /// <summary>
    /// Same rule as ShopArt.Blend: t from 0 to 1, fractions cut, and an opaque result.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t)
        => new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), 255);

    private static void DrawWheel(SKCanvas c, SKColor[] colours, bool premium)
    {
        const float cx = 280, cy = 280, outer = 272, inner = 232;
        int n = colours.Length;
        // With no segments this is infinite, but the loops below then never run, and a disc with
        // rim and hub but without slices or bulbs comes out.
        float step = 360f / n;
        var rimTop = premium ? SKColor.Parse("#c9a6ff") : SKColor.Parse("#ffe08a");
        var rimBottom = premium ? SKColor.Parse("#5b2fb8") : SKColor.Parse("#e0a22b");
        var rimEdge = premium ? SKColor.Parse("#3b1c80") : SKColor.Parse("#b77a12");
        using (var shadow = Blur(new SKColor(40, 20, 60, 130), 9)) c.DrawCircle(cx, cy + 10, outer - 4, shadow);
        // The rim is a full disc; the slices later cover all of it within radius 232. With the
        // edge stroke it reaches 272, which leaves 8 pixels to the side of the picture.
        using (var rim = Vertical(cy - outer, cy + outer, rimTop, rimBottom)) c.DrawCircle(cx, cy, outer - 2, rim);
        using (var edge = Stroke(rimEdge, 4)) c.DrawCircle(cx, cy, outer - 2, edge);
        using (var gold = Stroke(premium ? SKColor.Parse("#ffd76a") : SKColor.Parse("#fff2c2"), 3)) c.DrawCircle(cx, cy, inner + 6, gold);
        var box = new SKRect(cx - inner, cy - inner, cx + inner, cy + inner);
        for (int i = 0; i < n; i++)
        {
            var colour = premium ? Mix(colours[i], SKColor.Parse("#7b3fe4"), 0.18f) : colours[i];
            using var slice = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), inner,
                    new[] { Mix(colour, SKColors.White, 0.35f), colour, Mix(colour, SKColors.Black, 0.18f) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
            };
            using var path = new SKPath();
            path.MoveTo(cx, cy);
            // Angle -90 is the top and angles grow clockwise. Going back half a step centres slice
            // 0 there: with eight segments it spans -112.5 to -67.5, and slice 1 is centred on
            // -45. Since the path already stands at the centre, the arc adds the first straight
            // side and Close the second.
            path.ArcTo(box, -90 - step / 2 + i * step, step, false);
            path.Close();
            c.DrawPath(path, slice);
        }
        // A soft sheen over the upper half.
        using (var sheen = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - inner), new SKPoint(0, cy), new[] { SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0) }, null, SKShaderTileMode.Clamp) })
            c.DrawCircle(cx, cy, inner, sheen);
        using (var lines = Stroke(SKColors.White.WithAlpha(230), 5))
        {
            for (int i = 0; i < n; i++)
            {
                // The same start angle as for the slices; the two formulas must stay equal or the
                // white lines leave the colour borders.
                float a = (-90 - step / 2 + i * step) * MathF.PI / 180f;
                c.DrawLine(cx, cy, cx + MathF.Cos(a) * inner, cy + MathF.Sin(a) * inner, lines);
            }
        }
        // Follows the dividers so that it covers their outer ends, as the hub below covers the
        // point where they meet.
        using (var ring = Stroke(SKColors.White, 6)) c.DrawCircle(cx, cy, inner, ring);
        // Three bulbs per segment, at radius 252, midway between the slices and the outer edge.
        // Eight segments give 24 bulbs, 15 degrees apart.
        int bulbs = n * 3;
        for (int i = 0; i < bulbs; i++)
        {
            float a = i * 2 * MathF.PI / bulbs;
            float x = cx + MathF.Cos(a) * (inner + 20), y = cy + MathF.Sin(a) * (inner + 20);
            using (var glow = Blur((premium ? SKColor.Parse("#ffe27a") : SKColors.White).WithAlpha(210), 4)) c.DrawCircle(x, y, 9, glow);
            using (var bulb = Paint(i % 2 == 0 ? SKColors.White : SKColor.Parse(premium ? "#ffe27a" : "#fff3c4"))) c.DrawCircle(x, y, 6.5f, bulb);
        }
        using (var hubShadow = Blur(new SKColor(40, 20, 60, 150), 5)) c.DrawCircle(cx, cy + 5, 52, hubShadow);
        using (var hub = Vertical(cy - 50, cy + 50, premium ? SKColor.Parse("#e9d6ff") : SKColor.Parse("#fff1b8"), premium ? SKColor.Parse("#7b3fe4") : SKColor.Parse("#e6a530"))) c.DrawCircle(cx, cy, 50, hub);
        using (var hubRing = Stroke(SKColors.White, 5)) c.DrawCircle(cx, cy, 38, hubRing);
        DrawStar(c, cx, cy, 22, 10, premium ? SKColor.Parse("#ffd76a") : SKColors.White);
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the two radii, starting with a tip at the
    /// top. It fills the star itself and disposes the path, unlike Shapes.Star, which returns one.
    /// </summary>
    private static void DrawStar(SKCanvas c, float cx, float cy, float outer, float inner, SKColor colour)
    {
        using var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (-90 + i * 36) * MathF.PI / 180f;
            var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        using var fill = Paint(colour);
        c.DrawPath(path, fill);
    }

    /// <summary>A drop pointing down onto the wheel, with a pin.</summary>
    private static void DrawCursor(SKCanvas c, SKColor top, SKColor bottom)
    {
        using var path = new SKPath();
        // The outline starts at the tip, climbs the left side, crosses the top in a half circle
        // and returns down the right. The curves mirror each other around x = 55, so both need the
        // same change to keep the tip centred.
        path.MoveTo(55, 134);
        path.CubicTo(24, 84, 10, 68, 10, 50);
        path.ArcTo(new SKRect(10, 4, 100, 94), 180, 180, false);
        path.CubicTo(100, 68, 86, 84, 55, 134);
        path.Close();
        using (var shadow = Blur(new SKColor(40, 20, 60, 130), 4)) { c.Save(); c.Translate(0, 5); c.DrawPath(path, shadow); c.Restore(); }
        using (var body = Vertical(4, 134, top, bottom)) c.DrawPath(path, body);
        using (var edge = Stroke(SKColors.White, 5)) c.DrawPath(path, edge);
        // The pin sits at the centre of the half circle that forms the head.
        using (var pin = Vertical(32, 66, SKColor.Parse("#fff1b8"), SKColor.Parse("#e6a530"))) c.DrawCircle(55, 49, 16, pin);
        using (var gloss = Paint(SKColors.White.WithAlpha(120))) c.DrawOval(new SKRect(30, 14, 60, 30), gloss);
    }

    /// <summary>The wheel's stand under the disc.</summary>
    private static void DrawStand(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(130, 0); path.LineTo(230, 0); path.LineTo(300, 96); path.LineTo(60, 96); path.Close();
        using (var body = Vertical(0, 96, SKColor.Parse("#8e6bd6"), SKColor.Parse("#5a3aa0"))) c.DrawPath(path, body);
        using (var edge = Stroke(SKColors.White.WithAlpha(160), 4)) c.DrawPath(path, edge);
        // Starts 6 pixels above the lower edge of the body, so it covers that edge and its white
        // outline.
        using (var foot = Vertical(90, 118, SKColor.Parse("#6d4bb3"), SKColor.Parse("#40277a"))) c.DrawRoundRect(new SKRect(30, 90, 330, 118), 14, 14, foot);
    }

    private static void DrawWheelIcon(SKCanvas c)
    {
        var colours = new[] { "#ff6b8b", "#ffd166", "#4ecdc4", "#9b7bff", "#ff9f43", "#4aa3ff" };
        var box = new SKRect(6, 8, 58, 60);
        using (var rim = Paint(SKColor.Parse("#e0a22b"))) c.DrawCircle(32, 34, 29, rim);
        for (int i = 0; i < 6; i++)
        {
            using var slice = Paint(SKColor.Parse(colours[i]));
            using var path = new SKPath();
            path.MoveTo(32, 34);
            // Six slices of 60 degrees, the first centred on the top as in DrawWheel. The box has
            // radius 26 against the rim's 29, so a border of 3 stays visible.
            path.ArcTo(box, -90 - 30 + i * 60, 60, false);
            path.Close();
            c.DrawPath(path, slice);
        }
        using (var hub = Paint(SKColors.White)) c.DrawCircle(32, 34, 7, hub);
        using var pointer = new SKPath();
        pointer.MoveTo(24, 2); pointer.LineTo(40, 2); pointer.LineTo(32, 16); pointer.Close();
        // Drawn last because its tip reaches over the rim into the top slice.
        using (var red = Paint(SKColor.Parse("#e23a55"))) c.DrawPath(pointer, red);
    }

    private static void DrawTrophyIcon(SKCanvas c)
    {
        using var cup = new SKPath();
        cup.MoveTo(16, 8); cup.LineTo(48, 8); cup.CubicTo(48, 30, 42, 38, 32, 40); cup.CubicTo(22, 38, 16, 30, 16, 8); cup.Close();
        // The left arc runs from bottom to top through the left side, the right one from top to
        // bottom through the right. Both come before the cup, which then covers their inner ends.
        using (var handles = Stroke(SKColor.Parse("#e0a22b"), 5))
        {
            c.DrawArc(new SKRect(6, 10, 24, 28), 90, 180, false, handles);
            c.DrawArc(new SKRect(40, 10, 58, 28), -90, 180, false, handles);
        }
        using (var gold = Vertical(8, 40, SKColor.Parse("#ffe27a"), SKColor.Parse("#e0a22b"))) c.DrawPath(cup, gold);
        using (var stem = Paint(SKColor.Parse("#d08f1a"))) c.DrawRect(28, 40, 8, 10, stem);
        // Overlaps the stem by 2 pixels so that no gap shows between them.
        using (var foot = Vertical(48, 58, SKColor.Parse("#ffcf5a"), SKColor.Parse("#c47f10"))) c.DrawRoundRect(new SKRect(18, 48, 46, 58), 4, 4, foot);
        DrawStar(c, 32, 22, 9, 4, SKColors.White);
    }

    private static void DrawBadge(SKCanvas c)
    {
        using (var shadow = Blur(new SKColor(60, 0, 20, 120), 2)) c.DrawCircle(24, 26, 20, shadow);
        using (var red = Vertical(4, 44, SKColor.Parse("#ff5d73"), SKColor.Parse("#d42a48"))) c.DrawCircle(24, 24, 20, red);
        using (var edge = Stroke(SKColors.White, 3.5f)) c.DrawCircle(24, 24, 19, edge);
        // A rounded bar above a dot forms an exclamation mark; as plain shapes it needs no font.
        using (var mark = Paint(SKColors.White))
        {
            c.DrawRoundRect(new SKRect(21, 11, 27, 29), 3, 3, mark);
            c.DrawCircle(24, 35, 3.5f, mark);
        }
    }

    private static void DrawRowCard(SKCanvas c)
    {
        // The shadow lies 6 pixels lower than the card and slightly narrower, so it shows mainly
        // below.
        using (var shadow = Blur(new SKColor(40, 20, 60, 90), 5)) c.DrawRoundRect(new SKRect(8, 12, 632, 146), 26, 26, shadow);
        using (var card = Vertical(6, 140, SKColor.Parse("#ffffff"), SKColor.Parse("#f3ecff"))) c.DrawRoundRect(new SKRect(6, 6, 634, 140), 26, 26, card);
        // Uses the card's own rectangle and radius, so change the three numbers in both calls
        // together.
        using (var edge = Stroke(SKColor.Parse("#d9c9f5"), 3)) c.DrawRoundRect(new SKRect(6, 6, 634, 140), 26, 26, edge);
    }

    /// <summary>
    /// Drawn for a 200 by 76 picture only; the two tabs differ in nothing but the colours passed
    /// in. The outline comes last so that it stays clear of the gloss and the body's edge.
    /// </summary>
    private static void DrawTab(SKCanvas c, SKColor top, SKColor bottom)
    {
        using (var shadow = Blur(new SKColor(40, 20, 60, 90), 3)) c.DrawRoundRect(new SKRect(4, 8, 196, 74), 30, 30, shadow);
        using (var body = Vertical(4, 70, top, bottom)) c.DrawRoundRect(new SKRect(4, 4, 196, 70), 30, 30, body);
        using (var gloss = Paint(SKColors.White.WithAlpha(70))) c.DrawRoundRect(new SKRect(16, 10, 184, 30), 12, 12, gloss);
        using (var edge = Stroke(SKColors.White.WithAlpha(200), 3)) c.DrawRoundRect(new SKRect(4, 4, 196, 70), 30, 30, edge);
    }
}
