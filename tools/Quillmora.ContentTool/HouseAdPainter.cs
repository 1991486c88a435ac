/*
 * Draws three advertising images in code and writes them as PNGs below the content root. WriteAll
 * picks one typeface and passes it to a painter for each image; Write supplies the canvas and
 * stores the result. The painters work in fixed pixel coordinates from back to front, so the order
 * of their calls decides what covers what. Garments are outlines around the origin, placed by
 * translating and scaling the canvas, and then used both as a fill and as a clip for their
 * pattern. Scattered pieces come from seeded random numbers, so a given seed repeats its layout.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// The house ads the desktop stand-in networks show: a full-screen interstitial (a new roller
/// painting a stripe across a shirt), a full-screen rewarded ad (a dress on a catwalk under a rain
/// of coins) and a 320 × 50 banner at twice its size. Our own art, drawn from vectors.
/// </summary>
internal static class HouseAdPainter
{
    /// <summary>
    /// Paths relative to the content root; WriteAll also returns them as its list of written files.
    /// </summary>
    public const string Interstitial = "ads/house_interstitial.png";
    public const string Rewarded = "ads/house_rewarded.png";
    public const string Banner = "ads/house_banner.png";

    /// <summary>
    /// Inside this class the name Ink means this colour and hides the helper class of the same
    /// name, so that class's methods can't be reached here by the short name.
    /// </summary>
    private static readonly SKColor Ink = SKColor.Parse("#FF4F8B");
    private static readonly SKColor InkLight = SKColor.Parse("#FF8DB4");
    private static readonly SKColor InkDark = SKColor.Parse("#D62E6C");
    private static readonly SKColor Gold = SKColor.Parse("#FFC93C");
    private static readonly SKColor GoldDark = SKColor.Parse("#E79A06");

    public static IReadOnlyList<string> WriteAll(string contentRoot)
    {
        // This is where FontCopier.CopyAll puts the face, so the fonts should be copied first.
        // Without the file the ads are still painted, but in the system's default typeface, and
        // text widths may differ.
        var font = Path.Combine(contentRoot, "fonts", "Quicksand-Bold.ttf");
        using var face = File.Exists(font) ? SKTypeface.FromFile(font) : SKTypeface.Default;
        Write(contentRoot, Interstitial, 720, 1280, c => PaintInterstitial(c, face));
        Write(contentRoot, Rewarded, 720, 1280, c => PaintRewarded(c, face));
        Write(contentRoot, Banner, 640, 100, c => PaintBanner(c, face));
        return new[] { Interstitial, Rewarded, Banner };
    }

    private static void Write(string root, string relative, int width, int height, Action<SKCanvas> paint)
    {
        var path = Path.Combine(root, relative);
        // Creates the target folder, so the ads can be written into an empty content root.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void PaintInterstitial(SKCanvas c, SKTypeface face)
    {
        Backdrop(c, 720, 1280, "#6A3DF0", "#2FB5FF");
        Rays(c, new SKPoint(360, 600), 900, new SKColor(255, 255, 255, 26));
        Confetti(c, 720, 1280, 90, 11);
        Headline(c, face, "NEW ROLLERS", 360, 190, 92, SKColors.White, InkDark);
        Headline(c, face, "in the Quillmora shop", 360, 272, 44, new SKColor(255, 244, 220), new SKColor(60, 20, 120, 160));

        // From here the shirt's own coordinates apply. At 2.6 times its size around (360, 690) it
        // covers roughly x 121 to 599 and y 482 to 908.
        c.Save();
        c.Translate(360, 690);
        c.Scale(2.6f);
        using var shirt = ShirtPath();
        Shadowed(c, shirt, new SKColor(30, 10, 80, 110));
        using (var cloth = new SKPaint { IsAntialias = true })
        {
            cloth.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -90), new SKPoint(0, 90),
                new[] { SKColors.White, SKColor.Parse("#ECE6FF") }, SKShaderTileMode.Clamp);
            c.DrawPath(shirt, cloth);
        }
        c.Save();
        // Stripes start left of the shirt, and this clip trims them to the cloth. It sits in its
        // own Save so that the first Restore drops the clip and the second the placement.
        c.ClipPath(shirt, SKClipOperation.Intersect, true);
        // This band ends at x = 60, beyond the shirt's side at 48, so it crosses the whole body.
        // The gold one below stops at 20 and looks half printed.
        Stripe(c, -10, 30, Ink, InkLight, 60);
        Stripe(c, 38, 24, Gold, new SKColor(255, 236, 150), 20);
        c.Restore();
        c.Restore();

        // Placed in canvas pixels after both restores, over the right end of the pink stripe,
        // which lies near x = 516.
        RollerGraphic(c, new SKPoint(548, 760), 1.9f, Ink, InkLight, InkDark);
        Badge(c, face, "4 NEW", new SKPoint(170, 470), Gold, GoldDark);

        Button(c, face, "SHOP NOW", new SKRect(170, 1030, 550, 1140), Ink, InkDark);
    }

    private static void PaintRewarded(SKCanvas c, SKTypeface face)
    {
        Backdrop(c, 720, 1280, "#FF7AA8", "#7A4CFF");
        Rays(c, new SKPoint(360, 560), 900, new SKColor(255, 255, 255, 30));
        Headline(c, face, "WATCH & WIN", 360, 190, 92, SKColors.White, new SKColor(120, 20, 80));
        Headline(c, face, "a catwalk full of coins", 360, 272, 44, new SKColor(255, 246, 230), new SKColor(90, 20, 90, 160));

        // The catwalk runs into the distance under spotlights.
        using (var walk = new SKPaint { IsAntialias = true })
        using (var path = new SKPath())
        {
            // A trapezoid 120 wide at the far end and 560 wide at the near one gives the
            // perspective.
            path.MoveTo(300, 560);
            path.LineTo(420, 560);
            path.LineTo(640, 1180);
            path.LineTo(80, 1180);
            path.Close();
            walk.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 560), new SKPoint(0, 1180),
                new[] { SKColor.Parse("#3A1F6B"), SKColor.Parse("#1B0F36") }, SKShaderTileMode.Clamp);
            c.DrawPath(path, walk);
            // The same paint now draws the edge lines. While a shader is set it supplies the
            // colour, so it must be cleared before the plain colour can show.
            walk.Shader = null;
            walk.Color = new SKColor(255, 220, 120, 120);
            walk.Style = SKPaintStyle.Stroke;
            walk.StrokeWidth = 4;
            c.DrawLine(300, 560, 80, 1180, walk);
            c.DrawLine(420, 560, 640, 1180, walk);
        }
        using (var spot = new SKPaint { IsAntialias = true })
        {
            spot.Shader = SKShader.CreateRadialGradient(new SKPoint(360, 820), 300,
                new[] { new SKColor(255, 250, 220, 120), new SKColor(255, 250, 220, 0) }, SKShaderTileMode.Clamp);
            c.DrawCircle(360, 820, 300, spot);
        }

        c.Save();
        c.Translate(360, 760);
        // At this scale the dress spans about y 496 to 1046, which ends just above the button's
        // top at 1060.
        c.Scale(2.4f);
        using var dress = DressPath();
        Shadowed(c, dress, new SKColor(20, 0, 40, 120));
        using (var cloth = new SKPaint { IsAntialias = true })
        {
            cloth.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -110), new SKPoint(0, 110),
                new[] { InkLight, Ink, InkDark }, SKShaderTileMode.Clamp);
            c.DrawPath(dress, cloth);
        }
        c.Save();
        c.ClipPath(dress, SKClipOperation.Intersect, true);
        using (var dots = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 170) })
            for (int y = -100; y < 120; y += 22)
                for (int x = -90 + (y / 22 % 2) * 11; x < 90; x += 22)
                    c.DrawCircle(x, y, 4, dots);
        c.Restore();
        c.Restore();

        var random = new Random(5);
        for (int i = 0; i < 26; i++)
            Coin(c, new SKPoint(40 + random.Next(640), 330 + random.Next(720)), 18 + random.Next(18));
        Button(c, face, "WATCH TO THE END", new SKRect(110, 1060, 610, 1160), Gold, GoldDark, SKColor.Parse("#5A2A00"));
    }

    private static void PaintBanner(SKCanvas c, SKTypeface face)
    {
        using (var back = new SKPaint { IsAntialias = true })
        {
            back.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(640, 0),
                new[] { SKColor.Parse("#6A3DF0"), SKColor.Parse("#FF4F8B") }, SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, 640, 100), back);
        }
        Confetti(c, 640, 100, 24, 3);
        c.Save();
        c.Translate(58, 52);
        // Shrinks the shirt to about x 19 to 97, clear of the text that starts at 116.
        c.Scale(0.42f);
        using var shirt = ShirtPath();
        using (var cloth = new SKPaint { IsAntialias = true, Color = SKColors.White })
            c.DrawPath(shirt, cloth);
        c.Save();
        c.ClipPath(shirt, SKClipOperation.Intersect, true);
        Stripe(c, -10, 30, Ink, InkLight, 60);
        c.Restore();
        c.Restore();
        using var big = new SKFont(face, 34);
        using var small = new SKFont(face, 22);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawText("Print your own styles!", 116, 48, SKTextAlign.Left, big, text);
        text.Color = new SKColor(255, 236, 200);
        c.DrawText("Quillmora  ·  play free", 118, 80, SKTextAlign.Left, small, text);
        // Passes a text size of 26 because the default 48 would nearly fill this 52-pixel-high
        // button. With its lower lip the button ends at y = 84, inside the 100-pixel banner.
        Button(c, face, "PLAY", new SKRect(512, 24, 622, 76), Gold, GoldDark, SKColor.Parse("#5A2A00"), 26);
    }

    /// <summary>
    /// Fills the whole canvas, so it has to come before anything else. Both colours are hex
    /// strings, and SKColor.Parse throws if one is malformed.
    /// </summary>
    private static void Backdrop(SKCanvas c, int w, int h, string top, string bottom)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            new[] { SKColor.Parse(top), SKColor.Parse(bottom) }, SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, w, h), paint);
    }

    private static void Rays(SKCanvas c, SKPoint centre, float length, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        for (int i = 0; i < 16; i++)
        {
            // Sixteen rays start 22.5 degrees apart and are 9 degrees wide, leaving gaps of 13.5.
            // The length must exceed the distance to the farthest corner, or the outer ends show:
            // with the centre at (360, 600) that is about 769, against the 900 passed in.
            float a0 = i * MathF.PI / 8f, a1 = a0 + MathF.PI / 20f;
            using var ray = new SKPath();
            ray.MoveTo(centre);
            ray.LineTo(centre.X + MathF.Cos(a0) * length, centre.Y + MathF.Sin(a0) * length);
            ray.LineTo(centre.X + MathF.Cos(a1) * length, centre.Y + MathF.Sin(a1) * length);
            ray.Close();
            c.DrawPath(ray, paint);
        }
    }

    private static void Confetti(SKCanvas c, int w, int h, int count, int seed)
    {
        // A fixed seed repeats the same scatter. Each piece takes colour, alpha, x, y, angle and
        // size in that order, so changing the order or number of draws rearranges the pieces.
        var random = new Random(seed);
        var colors = new[] { Ink, Gold, SKColors.White, SKColor.Parse("#7CF2C9"), InkLight };
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < count; i++)
        {
            paint.Color = colors[random.Next(colors.Length)].WithAlpha((byte)(150 + random.Next(100)));
            c.Save();
            // Translating before rotating turns each piece around its own centre instead of the
            // canvas corner.
            c.Translate(random.Next(w), random.Next(h));
            c.RotateDegrees(random.Next(180));
            float s = 4 + random.Next(8);
            // Every third piece is a dot and the others are strips 2s wide and 0.8s high, for
            // example 20 by 8 when s is 10.
            if (i % 3 == 0) c.DrawCircle(0, 0, s * 0.6f, paint);
            else c.DrawRoundRect(new SKRect(-s, -s * 0.4f, s, s * 0.4f), 2, 2, paint);
            c.Restore();
        }
    }

    private static void Headline(SKCanvas c, SKTypeface face, string text, float x, float y, float size, SKColor fill, SKColor outline)
    {
        using var font = new SKFont(face, size);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Style = SKPaintStyle.Stroke;
        // The fill drawn afterwards hides the inner half of this stroke, so about size / 14
        // remains visible: some 6.6 pixels at size 92. Drawing the fill first would thin the
        // letters. Here y is the text's baseline, not its top.
        paint.StrokeWidth = size / 7f;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.Color = outline;
        c.DrawText(text, x, y, SKTextAlign.Center, font, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = fill;
        c.DrawText(text, x, y, SKTextAlign.Center, font, paint);
    }

    private static void Button(SKCanvas c, SKTypeface face, string label, SKRect rect, SKColor fill, SKColor edge, SKColor? textColor = null, float textSize = 48)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = edge };
        float r = rect.Height / 2f;
        // A copy in the edge colour, 8 pixels lower, forms the lip that makes the button look
        // raised. The button therefore needs 8 pixels of room below rect.
        c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 8, rect.Right, rect.Bottom + 8), r, r, paint);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
            new[] { fill.WithAlpha(255), edge }, SKShaderTileMode.Clamp);
        c.DrawRoundRect(rect, r, r, paint);
        paint.Shader = null;
        paint.Color = new SKColor(255, 255, 255, 70);
        // Gloss over the upper part, pulled in by half the corner radius on each side. For the
        // 110-high shop button it runs from 6 to 44 pixels below the top, inset by 27.5.
        c.DrawRoundRect(new SKRect(rect.Left + r * 0.5f, rect.Top + 6, rect.Right - r * 0.5f, rect.Top + rect.Height * 0.4f), r * 0.4f, r * 0.4f, paint);
        using var font = new SKFont(face, textSize);
        using var text = new SKPaint { IsAntialias = true, Color = textColor ?? SKColors.White };
        // DrawText takes a baseline, so the label is lowered by 0.36 of its size to look centred;
        // at size 48 that is about 17 pixels below the middle.
        c.DrawText(label, rect.MidX, rect.MidY + textSize * 0.36f, SKTextAlign.Center, font, text);
    }

    private static void Badge(SKCanvas c, SKTypeface face, string label, SKPoint at, SKColor fill, SKColor edge)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = edge };
        using var star = new SKPath();
        for (int i = 0; i < 24; i++)
        {
            // Points every 15 degrees alternate between radius 96 and 80, which makes twelve
            // teeth. The disc of radius 74 drawn over them leaves at least 6 pixels of edge colour
            // all round.
            float a = i * MathF.PI / 12f, r = i % 2 == 0 ? 96 : 80;
            var p = new SKPoint(at.X + MathF.Cos(a) * r, at.Y + MathF.Sin(a) * r);
            if (i == 0) star.MoveTo(p); else star.LineTo(p);
        }
        star.Close();
        c.DrawPath(star, paint);
        paint.Color = fill;
        c.DrawCircle(at, 74, paint);
        using var font = new SKFont(face, 40);
        using var text = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#5A2A00") };
        c.Save();
        // Turns around the badge's centre, so the label tilts upward to the right without leaving
        // it. The star and disc are already drawn and stay unturned.
        c.RotateDegrees(-12, at.X, at.Y);
        c.DrawText(label, at.X, at.Y + 14, SKTextAlign.Center, font, text);
        c.Restore();
    }

    private static void Coin(SKCanvas c, SKPoint at, float r)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = GoldDark };
        // The darker oval sits lower than the face and shows beneath it as the coin's thickness.
        // At r = 30 it is shifted by 3.6 and the face has radius 27. The coin reaches 1.08 r below
        // its centre, a little more than r.
        c.DrawOval(at.X, at.Y + r * 0.12f, r, r * 0.96f, paint);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(at.X - r, at.Y - r), new SKPoint(at.X + r, at.Y + r),
            new[] { SKColor.Parse("#FFF0A0"), Gold, GoldDark }, SKShaderTileMode.Clamp);
        c.DrawCircle(at, r * 0.9f, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = r * 0.12f;
        paint.Color = GoldDark;
        c.DrawCircle(at, r * 0.6f, paint);
    }

    /// <summary>
    /// Call before painting the shape itself, which then covers most of the blur. The offset is in
    /// the caller's coordinates and grows with its scale: at 2.6 the (3, 6) becomes about 8 by 16
    /// pixels.
    /// </summary>
    private static void Shadowed(SKCanvas c, SKPath path, SKColor color)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
        c.Save();
        c.Translate(3, 6);
        c.DrawPath(path, shadow);
        c.Restore();
    }

    /// <summary>
    /// The parameter wave is the x where the band ends, not the height of a ripple; y is the band's
    /// top. The left end at -120 lies outside the shirt, so callers clip to the garment first.
    /// </summary>
    private static void Stripe(SKCanvas c, float y, float height, SKColor color, SKColor light, float wave)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        using var band = new SKPath();
        band.MoveTo(-120, y);
        band.LineTo(wave, y);
        band.CubicTo(wave + 8, y + height * 0.3f, wave - 6, y + height * 0.7f, wave + 4, y + height);
        band.LineTo(-120, y + height);
        band.Close();
        c.DrawPath(band, paint);
        paint.Color = light;
        // The highlight covers 15% to 32% of the band's height, so 4.5 to 9.6 units down when it
        // is 30 high. Stopping 2 units short keeps it inside the curved end.
        c.DrawRect(new SKRect(-120, y + height * 0.15f, wave - 2, y + height * 0.32f), paint);
    }

    private static void RollerGraphic(SKCanvas c, SKPoint at, float scale, SKColor ink, SKColor light, SKColor dark)
    {
        c.Save();
        c.Translate(at.X, at.Y);
        c.Scale(scale);
        // Set last, so it acts first on the drawn points: the roller turns around its own origin,
        // then is scaled and moved to at.
        c.RotateDegrees(-14);
        using var wire = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColor.Parse("#4B4F63") };
        using (var frame = new SKPath())
        {
            frame.MoveTo(0, -30);
            frame.LineTo(0, -46);
            frame.LineTo(40, -46);
            frame.LineTo(40, 50);
            // Drawn before grip and sleeve because they hide its ends: the wire starts at y = -30
            // under the sleeve and stops at y = 50 inside the grip, whose middle is also x = 40.
            c.DrawPath(frame, wire);
        }
        using (var grip = new SKPaint { IsAntialias = true })
        {
            grip.Shader = SKShader.CreateLinearGradient(new SKPoint(28, 0), new SKPoint(52, 0), new[] { Gold, GoldDark }, SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(28, 46, 52, 130), 12, 12, grip);
        }
        using (var sleeve = new SKPaint { IsAntialias = true })
        {
            var body = new SKRect(-22, -34, 22, 40);
            // Uneven stops put the light tone right of the middle and the dark one at the left
            // edge, so the flat rectangle reads as a cylinder.
            sleeve.Shader = SKShader.CreateLinearGradient(new SKPoint(-22, 0), new SKPoint(22, 0),
                new[] { dark, ink, light, ink }, new[] { 0f, 0.35f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRoundRect(body, 10, 10, sleeve);
        }
        c.Restore();
    }

    /// <summary>
    /// Outline around the origin, about 92 units to each side and from y = -80 to 84, traced
    /// clockwise from the left of the neckline. The left half mirrors the right in reverse order,
    /// so a change to one side needs its counterpart. The caller disposes the path.
    /// </summary>
    private static SKPath ShirtPath()
    {
        var p = new SKPath();
        p.MoveTo(-24, -80);
        p.CubicTo(-14, -60, 14, -60, 24, -80);
        p.LineTo(50, -72);
        p.LineTo(92, -44);
        p.QuadTo(94, -38, 90, -32);
        p.LineTo(70, -10);
        p.QuadTo(66, -6, 60, -9);
        p.LineTo(48, -18);
        p.LineTo(48, 74);
        p.QuadTo(48, 84, 38, 84);
        p.LineTo(-38, 84);
        p.QuadTo(-48, 84, -48, 74);
        p.LineTo(-48, -18);
        p.LineTo(-60, -9);
        p.QuadTo(-66, -6, -70, -10);
        p.LineTo(-90, -32);
        p.QuadTo(-94, -38, -92, -44);
        p.LineTo(-50, -72);
        p.Close();
        return p;
    }

    private static SKPath DressPath()
    {
        var p = new SKPath();
        p.MoveTo(-18, -110);
        p.LineTo(-12, -110);
        p.CubicTo(-8, -96, 8, -96, 12, -110);
        p.LineTo(18, -110);
        p.LineTo(30, -60);
        p.QuadTo(22, -30, 26, -16);
        p.CubicTo(50, 30, 80, 80, 96, 110);
        // The hem's control point is at 128, but a quadratic curve goes only halfway to it: the
        // lowest point is y = 119 at the centre. The points after this mirror the right side in
        // reverse.
        p.QuadTo(0, 128, -96, 110);
        p.CubicTo(-80, 80, -50, 30, -26, -16);
        p.QuadTo(-22, -30, -30, -60);
        p.Close();
        return p;
    }
}
