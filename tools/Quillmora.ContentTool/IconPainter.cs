/*
 * Renders one vector drawing of the game's icon as a PNG for each listed size and returns the
 * paths relative to the content root. WriteAll gives each size a fresh transparent surface and
 * scales its canvas, so Paint and its helpers work in one fixed 256-unit square whatever the
 * output size. Paint layers from back to front: tile, shirt shadow, cloth, stripe, collar and
 * finally the roller, so moving a block changes what covers what. The outline from Shirt serves as
 * shadow, fill and clip, which keeps those three in register.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// The game's icon: a white T-shirt on a violet tile with a pink stripe the paint roller beside it
/// has just laid across the chest. Drawn from vectors at each size, so the small one stays crisp.
/// </summary>
internal static class IconPainter
{
    /// <summary>The sizes the desktop's hicolor theme and the window want.</summary>
    public static readonly int[] Sizes = { 48, 128, 256 };

    /// <summary>
    /// The same string names the file on disk and goes into the returned list, so the two can't
    /// drift apart.
    /// </summary>
    public static string RelativePath(int size) => $"icon/quillmora-{size}.png";

    public static IReadOnlyList<string> WriteAll(string contentRoot)
    {
        var written = new List<string>();
        foreach (int size in Sizes)
        {
            string rel = RelativePath(size);
            string path = Path.Combine(contentRoot, rel);
            // Creating a folder that exists does nothing, so repeating this for each size is
            // harmless.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            // The float divisor matters: 48 / 256f gives 0.1875, where integer division would give
            // 0. At that size the tile's 8-unit margin becomes 1.5 pixels.
            surface.Canvas.Scale(size / 256f);
            Paint(surface.Canvas);
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(path, data.ToArray());
            written.Add(rel);
        }
        return written;
    }

    /// <summary>
    /// The stripe, the roller's sleeve and the falling drop share these three pinks, so a change
    /// here recolours them together.
    /// </summary>
    private static readonly SKColor Ink = SKColor.Parse("#FF4F8B");
    private static readonly SKColor InkLight = SKColor.Parse("#FF8DB4");
    private static readonly SKColor InkDark = SKColor.Parse("#D62E6C");

    /// <summary>Draws the icon into a 256 × 256 square.</summary>
    private static void Paint(SKCanvas c)
    {
        // The tile: a rounded square, violet fading to sky blue, with a soft light from the top.
        using (var tile = new SKPaint { IsAntialias = true })
        {
            tile.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256),
                new[] { SKColor.Parse("#8A5CFF"), SKColor.Parse("#3FB8FF") }, SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(8, 8, 248, 248), 54, 54, tile);
            // The second pass reuses the tile's paint and rectangle: white at alpha 70 fades to
            // nothing 150 units from (96, 40), and Clamp keeps the rest transparent.
            tile.Shader = SKShader.CreateRadialGradient(new SKPoint(96, 40), 150,
                new[] { new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0) }, SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(8, 8, 248, 248), 54, 54, tile);
        }

        using var shirt = Shirt();
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(40, 10, 90, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
        {
            // Save and Restore confine the offset to the shadow; without them the cloth and
            // everything after it would shift too.
            c.Save();
            c.Translate(4, 8);
            c.DrawPath(shirt, shadow);
            c.Restore();
        }
        using (var cloth = new SKPaint { IsAntialias = true })
        {
            cloth.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 50), new SKPoint(0, 214),
                new[] { SKColors.White, SKColor.Parse("#EDE7FF") }, SKShaderTileMode.Clamp);
            c.DrawPath(shirt, cloth);
        }

        // The stripe, clipped to the shirt, with a wavy leading edge where the roller left it.
        c.Save();
        // The band starts at x = 20, left of the shirt, and the clip trims it there. Its wavy end,
        // around x = 168 to 172, stays inside the body's right side at 176, so the clip leaves
        // that edge visible.
        c.ClipPath(shirt, SKClipOperation.Intersect, true);
        using (var stripe = new SKPaint { IsAntialias = true, Color = Ink })
        using (var band = new SKPath())
        {
            band.MoveTo(20, 122);
            band.LineTo(168, 122);
            band.CubicTo(174, 134, 164, 146, 172, 160);
            band.LineTo(20, 160);
            band.Close();
            c.DrawPath(band, stripe);
            stripe.Color = InkLight;
            // The highlight stops at 166, just short of the wavy edge, which begins at 168.
            c.DrawRect(new SKRect(20, 126, 166, 132), stripe);
        }
        c.Restore();

        using (var collar = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, Color = SKColor.Parse("#C9BCF5") })
        using (var neck = new SKPath())
        {
            // At its middle this curve dips to y = 67 and the neckline to y = 63, so the collar
            // sits just inside the cloth.
            neck.MoveTo(106, 52);
            neck.CubicTo(114, 72, 142, 72, 150, 52);
            c.DrawPath(neck, collar);
        }

        Roller(c);
    }

    /// <summary>
    /// Builds a new closed outline that the caller must dispose. Left and right mirror about x =
    /// 128, so paired x values add up to 256 (104 and 152, 80 and 176); move both when changing
    /// one.
    /// </summary>
    private static SKPath Shirt()
    {
        var p = new SKPath();
        p.MoveTo(104, 48);
        p.CubicTo(114, 68, 142, 68, 152, 48);        // the neck
        p.LineTo(178, 56);
        p.LineTo(220, 84);
        p.QuadTo(222, 90, 218, 96);
        p.LineTo(198, 118);
        p.QuadTo(194, 122, 188, 119);
        p.LineTo(176, 110);                           // right armpit
        p.LineTo(176, 202);
        p.QuadTo(176, 212, 166, 212);
        p.LineTo(90, 212);
        p.QuadTo(80, 212, 80, 202);
        p.LineTo(80, 110);                            // left armpit
        p.LineTo(68, 119);
        p.QuadTo(62, 122, 58, 118);
        p.LineTo(38, 96);
        p.QuadTo(34, 90, 36, 84);
        p.LineTo(78, 56);
        p.Close();
        return p;
    }

    /// <summary>The paint roller standing at the stripe's end: a pink sleeve on a wire frame, a grip below.</summary>
    private static void Roller(SKCanvas c)
    {
        using var wire = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColor.Parse("#5B5F73") };
        using (var frame = new SKPath())
        {
            // Both wire ends are hidden by later shapes: the start at y = 114 lies under the
            // sleeve, whose top is 112, and the end at 176 lies under the grip, whose top is 172.
            frame.MoveTo(190, 114);
            frame.LineTo(190, 100);
            frame.LineTo(222, 100);
            frame.LineTo(222, 176);
            c.DrawPath(frame, wire);
        }
        using (var grip = new SKPaint { IsAntialias = true })
        {
            grip.Shader = SKShader.CreateLinearGradient(new SKPoint(210, 0), new SKPoint(234, 0),
                new[] { SKColor.Parse("#FFC93C"), SKColor.Parse("#F29F05") }, SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(210, 172, 234, 240), 11, 11, grip);
        }
        using (var sleeve = new SKPaint { IsAntialias = true })
        {
            var body = new SKRect(174, 112, 206, 170);
            // Only x varies here, so the shading runs across the sleeve and makes the flat
            // rectangle look round.
            sleeve.Shader = SKShader.CreateLinearGradient(new SKPoint(174, 0), new SKPoint(206, 0),
                new[] { InkDark, Ink, InkLight, Ink }, new[] { 0f, 0.35f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRoundRect(body, 9, 9, sleeve);
            // A shader overrides the paint's colour, so it must be cleared before the dark outline
            // can show.
            sleeve.Shader = null;
            sleeve.Style = SKPaintStyle.Stroke;
            sleeve.StrokeWidth = 2.5f;
            sleeve.Color = InkDark;
            c.DrawRoundRect(body, 9, 9, sleeve);
        }
        // A drop of ink falling from the roller.
        using var drop = new SKPaint { IsAntialias = true, Color = Ink };
        using var d = new SKPath();
        d.MoveTo(188, 178);
        d.CubicTo(194, 188, 196, 194, 188, 198);
        d.CubicTo(180, 194, 182, 188, 188, 178);
        c.DrawPath(d, drop);
    }
}
