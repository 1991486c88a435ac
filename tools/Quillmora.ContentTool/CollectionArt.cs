/*
 * Produces the shop and catwalk pictures under one root folder. WriteAll is the entry point: it
 * pairs each file name and canvas size with a drawing method and hands them to Save, which passes
 * them on to ArtFile together with the root. The drawing methods are static and work in fixed
 * canvas coordinates, so a size given in WriteAll and the numbers in its method must change
 * together. The hanger and mannequin are drawn here, the catwalk pictures in the other part of the
 * class.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// Draws the collection's furniture and show into content/shop and content/catwalk: the closet's
/// hanger and mannequin, the tip bubble, the photo frame, and the four catwalk stages (backdrop,
/// runway and spotlight for each skin).
/// </summary>
internal sealed partial class CollectionArt
{
    private readonly string root;

    public CollectionArt(string root) => this.root = root;

    public void WriteAll()
    {
        Save("shop/hanger.png", 140, 70, DrawHanger);
        Save("shop/mannequin.png", 130, 250, DrawMannequin);
        Save("catwalk/tip_bubble.png", 320, 170, DrawTipBubble);
        Save("catwalk/photo_frame.png", 300, 360, DrawPhotoFrame);
        Save("catwalk/spotlight.png", 256, 512, DrawSpotlight);
        // The emote name and colour reach DrawEmote through the lambda, since Save accepts only an
        // action that takes a canvas. All emotes share a 96 by 96 canvas centred on x 48.
        foreach (var (name, color) in Emotes) Save($"catwalk/emote_{name}.png", 96, 96, c => DrawEmote(c, name, color));
        Save("catwalk/flash.png", 128, 128, DrawFlash);
        foreach (var skin in Skins)
        {
            var s = skin;
            // The three sizes repeat the width and height constants or fixed bands inside the
            // drawing methods, so they have to be changed in both places.
            Save($"catwalk/{s.Key}_backdrop.png", 720, 820, c => DrawBackdrop(c, s));
            Save($"catwalk/{s.Key}_runway.png", 720, 300, c => DrawRunway(c, s));
            Save($"catwalk/{s.Key}_audience.png", 720, 460, c => DrawFloor(c, s));
        }
    }

    private void Save(string rel, int width, int height, Action<SKCanvas> draw)
    {
        ArtFile.Save(root, rel, width, height, draw);
    }

    /// <summary>
    /// Static, unlike Save, so that the static drawing methods can call it. The caller owns the
    /// returned paint and disposes it, which is why each use sits in a using.
    /// </summary>
    private static SKPaint Paint(SKColor color, SKPaintStyle style = SKPaintStyle.Fill, float stroke = 0f) => ArtFile.Paint(color, style, stroke);

    private static SKPaint Gradient(SKPoint a, SKPoint b, params SKColor[] colors) => ArtFile.Gradient(a, b, colors);

    // A wooden hanger: a brass hook over a curved bar with a rounded shine.
    private static void DrawHanger(SKCanvas c)
    {
        // The hook's shank ends at y 34, below the bar's top edge at 30. The bar is painted
        // afterwards and covers that end, so the hook seems to grow out of the wood.
        using (var hook = Paint(SKColor.Parse("#c9a227"), SKPaintStyle.Stroke, 6))
        using (var path = new SKPath())
        {
            path.MoveTo(70, 34);
            path.LineTo(70, 22);
            path.CubicTo(70, 6, 90, 4, 92, 16);
            c.DrawPath(path, hook);
        }
        using var bar = new SKPath();
        // Runs along the upper edge from left to right, rounds the tip and returns along the lower
        // edge. At the middle the edges lie at y 30 and 44, a thickness of 14. Both halves mirror
        // about x 70.
        bar.MoveTo(8, 62);
        bar.CubicTo(30, 42, 55, 30, 70, 30);
        bar.CubicTo(85, 30, 110, 42, 132, 62);
        bar.CubicTo(134, 66, 130, 68, 126, 66);
        bar.CubicTo(105, 52, 85, 44, 70, 44);
        bar.CubicTo(55, 44, 35, 52, 14, 66);
        bar.CubicTo(10, 68, 6, 66, 8, 62);
        bar.Close();
        using (var wood = Gradient(new SKPoint(0, 30), new SKPoint(0, 68), SKColor.Parse("#c8874f"), SKColor.Parse("#8a5230")))
            c.DrawPath(bar, wood);
        using (var rim = Paint(SKColor.Parse("#5e3520"), SKPaintStyle.Stroke, 2)) c.DrawPath(bar, rim);
        using (var shine = Paint(SKColors.White.WithAlpha(110), SKPaintStyle.Stroke, 3))
        using (var p = new SKPath())
        {
            // Follows the left half of the upper edge about 5 below it, so the highlight stays on
            // the wood.
            p.MoveTo(30, 52);
            p.CubicTo(45, 42, 58, 36, 70, 35);
            c.DrawPath(p, shine);
        }
    }

    // A dress form: neck knob, linen torso with a seam and a tape ribbon, a wooden pole and tripod.
    private static void DrawMannequin(SKCanvas c)
    {
        // Painted before the torso, whose lower edge at 156 hides the pole's top at 150. The
        // gradient runs sideways across the narrow pole to make it look round.
        using (var pole = Gradient(new SKPoint(58, 0), new SKPoint(72, 0), SKColor.Parse("#7a4a2c"), SKColor.Parse("#b07a50"), SKColor.Parse("#6b3f24")))
            c.DrawRect(59, 150, 12, 86, pole);
        using (var foot = Paint(SKColor.Parse("#6b3f24"), SKPaintStyle.Stroke, 7))
        {
            c.DrawLine(65, 232, 22, 246, foot);
            c.DrawLine(65, 232, 108, 246, foot);
            c.DrawLine(65, 232, 65, 247, foot);
        }
        using (var knob = Gradient(new SKPoint(52, 0), new SKPoint(80, 0), SKColor.Parse("#b07a50"), SKColor.Parse("#6b3f24")))
            c.DrawRoundRect(new SKRect(53, 4, 77, 24), 8, 8, knob);
        using var torso = new SKPath();
        // Traces the right side as a mirror of the left about x 65: the shoulders reach 12 and
        // 118, and the waist at y 112 narrows to 30 and 100.
        torso.MoveTo(50, 24);
        torso.CubicTo(28, 30, 12, 40, 12, 58);
        torso.CubicTo(12, 80, 24, 96, 30, 112);
        torso.CubicTo(34, 124, 22, 140, 28, 156);
        torso.LineTo(102, 156);
        torso.CubicTo(108, 140, 96, 124, 100, 112);
        torso.CubicTo(106, 96, 118, 80, 118, 58);
        torso.CubicTo(118, 40, 102, 30, 80, 24);
        torso.Close();
        using (var linen = Gradient(new SKPoint(12, 0), new SKPoint(118, 0), SKColor.Parse("#e9dcc5"), SKColor.Parse("#fbf4e6"), SKColor.Parse("#d8c6a8")))
            c.DrawPath(torso, linen);
        using (var outline = Paint(SKColor.Parse("#9c8463"), SKPaintStyle.Stroke, 2.5f)) c.DrawPath(torso, outline);
        using (var seam = Paint(SKColor.Parse("#b9a27f"), SKPaintStyle.Stroke, 1.5f))
        {
            c.DrawLine(65, 26, 65, 154, seam);
            using var bust = new SKPath();
            bust.MoveTo(22, 76);
            bust.CubicTo(45, 86, 85, 86, 108, 76);
            c.DrawPath(bust, seam);
        }
        using (var ribbon = Paint(SKColor.Parse("#e85d75"), SKPaintStyle.Stroke, 5))
        using (var p = new SKPath())
        {
            // Spans the waist just inside the torso outline, so it must move if the waist does.
            p.MoveTo(31, 114);
            p.CubicTo(50, 120, 80, 120, 99, 114);
            c.DrawPath(p, ribbon);
        }
        // Drawn last because it covers both the torso's lower edge at 156 and the place where the
        // pole comes out.
        using (var cap = Paint(SKColor.Parse("#6b3f24"))) c.DrawRoundRect(new SKRect(26, 152, 104, 160), 4, 4, cap);
    }
}
