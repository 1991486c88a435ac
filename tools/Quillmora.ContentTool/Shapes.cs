/*
 * Builds vector outlines as SKPath objects, with a white fill paint, a white stroke paint and a
 * routine for centred text beside them. The path builders return geometry only, so the caller
 * picks the paint; ShopArt fills Polygon and Star outlines in its own colours. Arch and Crescent
 * start from Ring and Circle and cut them with path operations. Nothing is kept between calls, and
 * each returned path or paint is the caller's to dispose. Angles are in degrees and y grows
 * downwards.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>Drawing helpers for stencils: every shape is filled opaque white on a transparent sheet.</summary>
internal static class Shapes
{
    public static SKPaint Fill() => new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(float width) => new()
    {
        Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Two mirrored curves run from the bottom tip up to the notch and back, so a change to one
    /// curve's control points needs its mirror in the other.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        var p = new SKPath();
        float s = size / 2f;
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 1.6f, cy - s * 0.05f, cx - s * 0.85f, cy - s * 1.15f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.85f, cy - s * 1.15f, cx + s * 1.6f, cy - s * 0.05f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90f)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Even corners lie on the outer radius and odd ones on the inner, 180 / points degrees
            // apart: five points give ten corners, 36 degrees apart, and the default rotation of
            // -90 puts the first one straight up.
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotation + i * 180f / points) * MathF.PI / 180f;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Needs at least one point: an empty list fails at pts[0].
    /// </summary>
    public static SKPath Polygon(params (float x, float y)[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0].x, pts[0].y);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i].x, pts[i].y);
        p.Close();
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Ring(float cx, float cy, float outer, float inner)
    {
        // Under the even-odd rule the inner disc is covered twice and so counts as outside, which
        // leaves the hole.
        var p = new SKPath { FillType = SKPathFillType.EvenOdd };
        p.AddCircle(cx, cy, outer);
        p.AddCircle(cx, cy, inner);
        return p;
    }

    /// <summary>The upper half of a ring, for rainbows and sunsets.</summary>
    public static SKPath Arch(float cx, float cy, float outer, float inner)
    {
        var ring = Ring(cx, cy, outer, inner);
        var top = new SKPath();
        top.AddRect(new SKRect(cx - outer - 1, cy - outer - 1, cx + outer + 1, cy));
        return ring.Op(top, SKPathOp.Intersect)!;
    }

    public static SKPath Crescent(float cx, float cy, float r, float shift)
    {
        var a = Circle(cx, cy, r);
        // The cutter is slightly smaller and moved right and up for a positive shift, so the
        // sliver that remains lies at the lower left.
        var b = Circle(cx + shift, cy - shift * 0.4f, r * 0.9f);
        return a.Op(b, SKPathOp.Difference)!;
    }

    public static SKPath Rect(float x, float y, float w, float h, float radius = 0)
    {
        var p = new SKPath();
        if (radius > 0) p.AddRoundRect(new SKRect(x, y, x + w, y + h), radius, radius);
        else p.AddRect(new SKRect(x, y, x + w, y + h));
        return p;
    }

    public static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath();
        foreach (var part in parts) result = result.Op(part, SKPathOp.Union)!;
        return result;
    }

    public static void Text(SKCanvas canvas, string text, float cx, float baseline, float size, float letterSpacing = 0)
    {
        using var face = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold);
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias };
        using var paint = Fill();
        // Spacing counts only between letters. Two letters 10 wide with spacing 2 measure 22, so
        // the first starts at cx - 11 and the second at cx + 1.
        float width = font.MeasureText(text) + letterSpacing * (text.Length - 1);
        float x = cx - width / 2f;
        foreach (char ch in text)
        {
            var s = ch.ToString();
            canvas.DrawText(s, x, baseline, font, paint);
            x += font.MeasureText(s) + letterSpacing;
        }
    }
}
