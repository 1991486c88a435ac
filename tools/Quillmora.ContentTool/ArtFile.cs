using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// What every art drawer shares: a transparent canvas of the asked size saved as a PNG under the
/// content folder, and the round-jointed, antialiased paints the game's flat art is drawn with.
/// </summary>
internal static class ArtFile
{
    public static void Save(string root, string rel, int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var path = Path.Combine(root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    public static SKPaint Paint(SKColor color, SKPaintStyle style = SKPaintStyle.Fill, float stroke = 0f)
        => new() { Color = color, IsAntialias = true, Style = style, StrokeWidth = stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    public static SKPaint Gradient(SKPoint a, SKPoint b, params SKColor[] colors)
        => new() { IsAntialias = true, Shader = SKShader.CreateLinearGradient(a, b, colors, null, SKShaderTileMode.Clamp) };
}
