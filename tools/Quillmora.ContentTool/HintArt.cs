using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// The print stage's tutorial hand (content/ui/hint_hand.png, 128 × 160): a cartoon hand seen from
/// its back, its index finger pointing up at the stencil, in a soft skin tone with a dark rim, a
/// sleeve cuff and a drop shadow. The fingertip stands at (44, 8); the game pins the hand there.
/// </summary>
internal static class HintArt
{
    public const string File = "ui/hint_hand.png";

    public static string Write(string root)
    {
        ArtFile.Save(root, File, 128, 160, Draw);
        return File;
    }

    private static SKPath Rounded(float left, float top, float right, float bottom, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius);
        return path;
    }

    private static SKPath Hand()
    {
        var hand = Rounded(32, 8, 56, 88, 12);
        foreach (var part in new[]
        {
            Rounded(30, 62, 106, 138, 24),
            Rounded(54, 50, 74, 90, 10),
            Rounded(71, 55, 91, 93, 10),
            Rounded(88, 62, 106, 98, 9),
        })
            hand = hand.Op(part, SKPathOp.Union) ?? hand;
        var thumb = Rounded(10, 84, 48, 108, 12);
        thumb.Transform(SKMatrix.CreateRotationDegrees(-35f, 30, 96));
        return hand.Op(thumb, SKPathOp.Union) ?? hand;
    }

    private static void Draw(SKCanvas c)
    {
        var hand = Hand();
        using (var shadow = new SKPaint { Color = new SKColor(40, 20, 30, 90), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) })
        {
            c.Save();
            c.Translate(6, 7);
            c.DrawPath(hand, shadow);
            c.Restore();
        }
        using (var cuff = ArtFile.Gradient(new SKPoint(0, 132), new SKPoint(0, 158), new SKColor(120, 150, 230), new SKColor(80, 104, 190)))
            c.DrawRoundRect(new SKRect(36, 128, 102, 156), 8, 8, cuff);
        using (var skin = ArtFile.Gradient(new SKPoint(0, 8), new SKPoint(0, 140), new SKColor(255, 232, 214), new SKColor(246, 200, 172)))
            c.DrawPath(hand, skin);
        // Knuckle creases and a nail: the hand reads as a hand at a glance, even small.
        using var crease = ArtFile.Paint(new SKColor(196, 130, 104), SKPaintStyle.Stroke, 2.5f);
        c.DrawLine(60, 82, 68, 82, crease);
        c.DrawLine(77, 86, 85, 86, crease);
        c.DrawLine(93, 90, 100, 90, crease);
        using var nail = ArtFile.Paint(new SKColor(255, 244, 236));
        c.DrawRoundRect(new SKRect(37, 12, 51, 28), 6, 6, nail);
        using var rim = ArtFile.Paint(new SKColor(92, 52, 44), SKPaintStyle.Stroke, 4f);
        c.DrawPath(hand, rim);
        using var cuffRim = ArtFile.Paint(new SKColor(52, 64, 130), SKPaintStyle.Stroke, 3f);
        c.DrawRoundRect(new SKRect(36, 128, 102, 156), 8, 8, cuffRim);
    }
}
