/*
 * Paints three images of the figures' stage with SkiaSharp and stores them as PNGs under a root
 * folder. Write hands each painter to Save together with a pixel size; Save makes a transparent
 * canvas, runs the painter on it and encodes the result. The painters share no state and take
 * their measures mostly from the width and height they are given, while strokes, bulbs and the
 * skirting keep fixed pixel sizes. Colours and the shaded star come from Ink.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>The figures' stage: a glossy plank floor (tiles seamlessly), a curtained backdrop, and a soft floor shadow.</summary>
internal static class FigureStageArt
{
    public static void Write(string root)
    {
        Save(root, "figures/stage_floor.png", 512, 512, Floor);
        Save(root, "figures/stage_backdrop.png", 512, 512, Backdrop);
        Save(root, "figures/shadow.png", 128, 128, Shadow);
    }

    private static void Floor(SKCanvas c, int w, int h)
    {
        var light = new SKColor(0xE8, 0xC4, 0x9A);
        var dark = new SKColor(0xD2, 0xA7, 0x7C);
        int planks = 6;
        float ph = h / (float)planks;
        for (int i = 0; i < planks; i++)
        {
            // Scatters the plank tones without a random source: for i = 0 to 5 the mix is 0, 0.4,
            // 0.8, 0.2, 0.6, 0, so neighbouring planks differ inside the image.
            var colour = Ink.Mix(light, dark, (i * 37 % 5) / 5f);
            using var fill = Ink.Fill(colour);
            c.DrawRect(0, i * ph, w, ph, fill);
            // Grain: long soft streaks along the plank.
            using var grain = Ink.Stroke(Ink.Darken(colour, 0.9f).WithAlpha(90), 2f);
            for (int g = 0; g < 4; g++)
            {
                float y = i * ph + ph * (0.2f + g * 0.2f);
                using var p = new SKPath();
                p.MoveTo(0, y);
                // The streak leaves at the same height it came in, so its two ends line up when
                // copies of the image stand side by side.
                p.CubicTo(w * 0.3f, y + 3, w * 0.6f, y - 3, w, y);
                c.DrawPath(p, grain);
            }
            // Plank ends, staggered row to row.
            float end = (i % 2 == 0 ? 0.3f : 0.75f) * w;
            using var joint = Ink.Stroke(Ink.Darken(colour, 0.72f), 2.5f);
            // Even rows break at 30% of the width and odd rows at 75%, about x = 154 and 384. An
            // even number of planks keeps that alternation going from the last row to the first of
            // a copy below.
            c.DrawLine(end, i * ph, end, (i + 1) * ph, joint);
            c.DrawLine(0, i * ph + 1, w, i * ph + 1, joint);
        }
        using var shine = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h),
                new[] { SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(30) }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, shine);
    }

    private static void Backdrop(SKCanvas c, int w, int h)
    {
        using var wall = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                new[] { new SKColor(0xC8, 0x5C, 0x8C), new SKColor(0xF0, 0xA0, 0xB8) }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, wall);
        // Soft curtain folds, lighter on their crests.
        int folds = 9;
        float fw = w / (float)folds;
        for (int i = 0; i < folds; i++)
        {
            using var fold = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(i * fw, 0), new SKPoint((i + 1) * fw, 0),
                    new[] { SKColors.Black.WithAlpha(40), SKColors.White.WithAlpha(45), SKColors.Black.WithAlpha(40) }, SKShaderTileMode.Clamp),
            };
            c.DrawRect(i * fw, 0, fw, h, fold);
        }
        // A row of bulb lights along the top, a big star and sparkles: the stage of a fashion show.
        using var bulb = Ink.Fill(new SKColor(0xFF, 0xF3, 0xC4));
        using var glow = Ink.Fill(new SKColor(0xFF, 0xE8, 0x9C, 70));
        for (int i = 0; i < 12; i++)
        {
            // Half a slot of margin at each end centres the row: at 512 wide the bulbs run from
            // about x = 21 to x = 491.
            float x = (i + 0.5f) * w / 12f;
            c.DrawCircle(x, 26, 16, glow);
            c.DrawCircle(x, 26, 7, bulb);
        }
        using var star = Shapes.Star(w * 0.5f, h * 0.34f, 70, 30);
        Ink.Shaded(c, star, new SKColor(0xFF, 0xD4, 0x5E), 8, 5);
        using var sparkle = Ink.Fill(SKColors.White.WithAlpha(200));
        foreach (var (x, y, r) in new[] { (0.2f, 0.25f, 9f), (0.8f, 0.3f, 11f), (0.3f, 0.5f, 6f), (0.7f, 0.55f, 7f), (0.12f, 0.62f, 5f), (0.9f, 0.66f, 6f) })
        {
            using var s = Shapes.Star(w * x, h * y, r, r * 0.35f, 4);
            c.DrawPath(s, sparkle);
        }
        // The floor line where the curtain meets the stage.
        using var skirting = Ink.Fill(new SKColor(0x8E, 0x3A, 0x62));
        // Drawn last so that it covers the bottom 22 pixels of the wall and folds.
        c.DrawRect(0, h - 22, w, 22, skirting);
    }

    private static void Shadow(SKCanvas c, int w, int h)
    {
        // The pixels are white and only their alpha shapes the shadow, so no dark tone is stored
        // in the image. Alpha reaches zero exactly at the circle's radius, which leaves no hard
        // rim.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w / 2f,
                new[] { SKColors.White, SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(w / 2f, h / 2f, w / 2f, paint);
    }

    /// <summary>
    /// Replaces an existing file, but does not create folders: the one that rel names must exist
    /// under root, or File.Create throws.
    /// </summary>
    private static void Save(string root, string rel, int w, int h, Action<SKCanvas, int, int> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas, w, h);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(Path.Combine(root, rel));
        data.SaveTo(file);
    }
}
