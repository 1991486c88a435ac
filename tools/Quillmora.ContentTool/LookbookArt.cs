/*
 * Renders five PNGs below the root folder when the content tool calls WriteAll. Each Save call
 * pairs a relative path and a pixel size with a static method that draws on the canvas it is
 * handed. The coordinates in those methods are plain pixels for that exact size, so changing a
 * size means reworking its drawing too. Within a method later shapes cover earlier ones, so
 * statement order is stacking order.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// The lookbook's pictures in content/ui: its menu icon (a photo album with a heart print on its
/// cover), the export and delete icons, the card a kept design sits on, and the page's paper.
/// </summary>
internal sealed class LookbookArt
{
    private static readonly SKColor Plum = SKColor.Parse("#5b3a8e");
    private readonly string root;

    public LookbookArt(string root) => this.root = root;

    public void WriteAll()
    {
        Save("ui/icon_lookbook.png", 64, 64, DrawAlbum);
        Save("ui/icon_export.png", 64, 64, DrawExport);
        Save("ui/icon_trash.png", 64, 64, DrawTrash);
        Save("ui/lookbook_card.png", 200, 250, DrawCard);
        Save("ui/lookbook_paper.png", 360, 640, DrawPaper);
    }

    private void Save(string rel, int width, int height, Action<SKCanvas> draw)
    {
        ArtFile.Save(root, rel, width, height, draw);
    }

    private static SKPaint Paint(SKColor color, SKPaintStyle style = SKPaintStyle.Fill, float stroke = 0f) => ArtFile.Paint(color, style, stroke);

    private static void DrawAlbum(SKCanvas c)
    {
        // SKRect takes left, top, right, bottom, while the four-number DrawRect takes x, y, width,
        // height. The cover ends at x = 56 and the pages at 50 + 6 = 56, so their outer edges line
        // up.
        using (var back = Paint(Plum)) c.DrawRoundRect(new SKRect(10, 8, 56, 58), 6, 6, back);
        using (var pages = Paint(SKColor.Parse("#f3e6f7"))) c.DrawRect(50, 12, 6, 42, pages);
        using (var spine = Paint(SKColor.Parse("#3d2b57"))) c.DrawRoundRect(new SKRect(8, 8, 18, 58), 4, 4, spine);
        using (var photo = Paint(SKColors.White)) c.DrawRect(24, 17, 24, 26, photo);
        // The photo's centre is (24 + 24 / 2, 17 + 26 / 2) = (36, 30), the point given to the
        // heart, so move the two together.
        using (var heart = Paint(SKColor.Parse("#ff5d8f"))) c.DrawPath(Shapes.Heart(36, 30, 15), heart);
        using (var ribbon = Paint(SKColor.Parse("#ffbf1f"))) c.DrawPath(Shapes.Polygon((40, 50), (46, 50), (46, 62), (43, 58), (40, 62)), ribbon);
    }

    private static void DrawExport(SKCanvas c)
    {
        using var p = Paint(Plum, SKPaintStyle.Stroke, 7);
        c.DrawLine(32, 40, 32, 10, p);
        c.DrawLine(20, 22, 32, 10, p);
        c.DrawLine(44, 22, 32, 10, p);
        using var tray = new SKPath();
        // The path is not closed, so the stroke leaves the tray open at the top, where the arrow's
        // shaft comes out.
        tray.MoveTo(12, 34); tray.LineTo(12, 54); tray.LineTo(52, 54); tray.LineTo(52, 34);
        c.DrawPath(tray, p);
    }

    private static void DrawTrash(SKCanvas c)
    {
        using var p = Paint(SKColors.White);
        c.DrawRoundRect(new SKRect(10, 12, 54, 18), 3, 3, p);
        c.DrawRect(26, 7, 12, 6, p);
        c.DrawPath(Shapes.Polygon((14, 22), (50, 22), (46, 58), (18, 58)), p);
        using var slots = Paint(SKColor.Parse("#d9534f"), SKPaintStyle.Stroke, 3);
        foreach (float x in new[] { 25f, 32f, 39f }) c.DrawLine(x, 28, x, 52, slots);
    }

    private static void DrawCard(SKCanvas c)
    {
        using (var shade = Paint(SKColors.Black.WithAlpha(55))) c.DrawRoundRect(new SKRect(6, 10, 196, 248), 20, 20, shade);
        using (var face = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 250), new[] { SKColor.Parse("#ffffff"), SKColor.Parse("#f1e7f8") }, null, SKShaderTileMode.Clamp) })
            c.DrawRoundRect(new SKRect(4, 4, 196, 242), 20, 20, face);
        using (var rim = Paint(SKColor.Parse("#c9b3e3"), SKPaintStyle.Stroke, 3)) c.DrawRoundRect(new SKRect(5, 5, 195, 241), 19, 19, rim);
        // The clip that holds the photo to the card.
        using (var clip = Paint(SKColor.Parse("#ffbf1f"))) c.DrawRoundRect(new SKRect(84, 0, 116, 14), 5, 5, clip);
    }

    private static void DrawPaper(SKCanvas c)
    {
        using (var paper = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 640), new[] { SKColor.Parse("#fdf6ee"), SKColor.Parse("#f0e2f5") }, null, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 360, 640, paper);
        // Faint dots like a sketchbook's grid.
        using var dot = Paint(SKColor.Parse("#d8c6e8").WithAlpha(120));
        // Starting at half the 24-pixel step puts 15 dots in a row (x = 12 to 348) and 27 rows (y
        // = 12 to 636), and keeps every dot whole inside the picture.
        for (int y = 12; y < 640; y += 24)
            for (int x = 12; x < 360; x += 24) c.DrawCircle(x, y, 1.6f, dot);
    }
}
