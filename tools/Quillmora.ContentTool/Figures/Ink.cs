/*
 * Supplies the colour arithmetic, paints and path building that give drawn shapes one common look.
 * Shaded is the centre of it: it derives shadow, rim and outline tones from a single base colour
 * and cuts the bands out of the shape itself. The path helpers return new paths and the paint
 * helpers new paints, which the caller must dispose.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// The figures' cel look: a flat fill, a shadow crescent on the side away from the light (top left),
/// a lighter rim on the side towards it, and a coloured outline a shade darker than the fill.
/// </summary>
internal static class Ink
{
    /// <summary>
    /// Keep f within 0 to 1, since the channels are cast to bytes; the cast drops fractions. Alpha
    /// is left as it was.
    /// </summary>
    public static SKColor Darken(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);

    public static SKColor Lighten(SKColor c, float f)
        => new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha);

    /// <summary>
    /// Goes from a at t = 0 to b at t = 1 and blends alpha too, so the outline of a translucent
    /// fill comes out more opaque than the fill.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
        => new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>The outline: darker and a little warmer, never black, as casual-game art draws it.</summary>
    public static SKColor Line(SKColor c) => Mix(Darken(c, 0.42f), new SKColor(0x3A, 0x1E, 0x28), 0.35f);

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static void Shaded(SKCanvas canvas, SKPath path, SKColor color, float shade = 7f, float outline = 3.6f, bool rim = true)
    {
        using (var fill = Fill(color)) canvas.DrawPath(path, fill);
        canvas.Save();
        // Holds the soft edges of both bands inside the shape.
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var toLight = new SKPath(path))
        {
            // Subtracting a copy moved up and left leaves a crescent at the lower right; the
            // default shade moves it by (-7, -5.6). The rim below uses the opposite, smaller
            // shift.
            toLight.Offset(-shade, -shade * 0.8f);
            using var shadow = path.Op(toLight, SKPathOp.Difference);
            if (shadow != null) { using var p = Fill(Darken(color, 0.8f)); canvas.DrawPath(shadow, p); }
        }
        if (rim)
        {
            using var away = new SKPath(path);
            away.Offset(shade * 0.55f, shade * 0.5f);
            using var light = path.Op(away, SKPathOp.Difference);
            if (light != null) { using var p = Fill(Lighten(color, 0.28f).WithAlpha(170)); canvas.DrawPath(light, p); }
        }
        // The clip has to go before the outline, because a stroke straddles the path and its outer
        // half would be cut off.
        canvas.Restore();
        if (outline > 0) { using var s = Stroke(Line(color), outline); canvas.DrawPath(path, s); }
    }

    public static SKPath Capsule(float x0, float y0, float r0, float x1, float y1, float r1)
    {
        // Two circles joined by their outer tangents: a limb that tapers from joint to joint.
        var p = new SKPath();
        p.AddCircle(x0, y0, r0);
        using var b = new SKPath();
        b.AddCircle(x1, y1, r1);
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
        // Unit normal to the axis, so the two centres must differ. From (0, 0) radius 10 to (0,
        // 40) radius 6 it is (-1, 0), and the body's corners are (-10, 0), (-6, 40), (6, 40) and
        // (10, 0).
        float nx = -dy / len, ny = dx / len;
        using var body = new SKPath();
        body.MoveTo(x0 + nx * r0, y0 + ny * r0);
        body.LineTo(x1 + nx * r1, y1 + ny * r1);
        body.LineTo(x1 - nx * r1, y1 - ny * r1);
        body.LineTo(x0 - nx * r0, y0 - ny * r0);
        body.Close();
        var joined = p.Op(b, SKPathOp.Union)!;
        var all = joined.Op(body, SKPathOp.Union)!;
        p.Dispose();
        joined.Dispose();
        return all;
    }

    /// <summary>
    /// Needs at least one path. It starts from a copy, so the inputs stay unchanged and remain the
    /// caller's to dispose.
    /// </summary>
    public static SKPath Union(params SKPath[] paths)
    {
        var result = new SKPath(paths[0]);
        for (int i = 1; i < paths.Length; i++)
        {
            var next = result.Op(paths[i], SKPathOp.Union)!;
            result.Dispose();
            result = next;
        }
        return result;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }
}
