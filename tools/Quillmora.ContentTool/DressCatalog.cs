using Quillmora.Game;
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>The garment shapes of the cut levels, drawn on a 256 × 256 sheet, y down.</summary>
internal static class DressCatalog
{
    public static IReadOnlyDictionary<DressType, Func<SKPath>> Shapes { get; } = new Dictionary<DressType, Func<SKPath>>
    {
        [DressType.Dress1] = ALine,
        [DressType.Dress2] = Sheath,
        [DressType.Dress3] = BallGown,
    };

    /// <summary>An A-line dress on thin straps.</summary>
    private static SKPath ALine()
    {
        var p = new SKPath();
        p.MoveTo(92, 12); p.LineTo(104, 12); p.LineTo(108, 64);
        p.QuadTo(128, 78, 148, 64); p.LineTo(152, 12); p.LineTo(164, 12);
        p.LineTo(172, 70); p.QuadTo(176, 100, 166, 118);
        p.LineTo(228, 240); p.QuadTo(128, 252, 28, 240);
        p.LineTo(90, 118); p.QuadTo(80, 100, 84, 70);
        p.Close();
        return p;
    }

    /// <summary>A fitted sheath with cap sleeves and a flared hem.</summary>
    private static SKPath Sheath()
    {
        var p = new SKPath();
        p.MoveTo(96, 14); p.QuadTo(128, 34, 160, 14);
        p.LineTo(196, 30); p.LineTo(206, 66); p.LineTo(176, 74);
        p.QuadTo(170, 112, 160, 132); p.QuadTo(172, 190, 204, 242);
        p.QuadTo(128, 252, 52, 242); p.QuadTo(84, 190, 96, 132);
        p.QuadTo(86, 112, 80, 74); p.LineTo(50, 66); p.LineTo(60, 30);
        p.Close();
        return p;
    }

    /// <summary>A ball gown with a sweetheart neckline and a full skirt.</summary>
    private static SKPath BallGown()
    {
        var p = new SKPath();
        p.MoveTo(84, 40); p.QuadTo(104, 22, 128, 44); p.QuadTo(152, 22, 172, 40);
        p.LineTo(166, 104); p.QuadTo(160, 118, 166, 124);
        p.CubicTo(236, 160, 250, 220, 244, 246); p.QuadTo(128, 256, 12, 246);
        p.CubicTo(6, 220, 20, 160, 90, 124); p.QuadTo(96, 118, 90, 104);
        p.Close();
        return p;
    }
}
