using SkiaSharp;
using static Quillmora.ContentTool.Shapes;

namespace Quillmora.ContentTool;

/// <summary>
/// Every design of the game. Stencils are drawn on a 256 × 256 sheet, y down; each step fills
/// only its own layer, so the layers together make the picture.
/// </summary>
internal static class DesignCatalog
{
    private static DesignStep Step(string ink, bool solid, Action<SKCanvas> draw, int inkAmount = 0) => new(draw, ink, solid, inkAmount);

    private static Action<SKCanvas> PathOf(Func<SKPath> make) => c => { using var p = Fill(); c.DrawPath(make(), p); };

    private static Action<SKCanvas> StrokeOf(float width, Func<SKPath> make) => c => { using var p = Stroke(width); c.DrawPath(make(), p); };

    public static IReadOnlyList<Design> All { get; } = Build();

    private static List<Design> Build() => new()
    {
        new("heart", "#F7F3EE", new[]
        {
            Step("#E2334A", true, PathOf(() => Heart(128, 134, 170))),
            Step("#FFFFFF", false, PathOf(() => Union(Oval(96, 96, 16, 24), Circle(118, 78, 8)))),
        }),
        new("lucky_star", "#2B3A67", new[]
        {
            Step("#FFC83D", true, PathOf(() => Star(128, 132, 96, 40))),
            Step("#FF7A59", false, PathOf(() => Union(Star(40, 44, 20, 8), Star(214, 52, 16, 7), Star(216, 210, 22, 9), Star(44, 214, 14, 6)))),
        }),
        new("cherries", "#FFF4D6", new[]
        {
            Step("#D7263D", true, PathOf(() => Union(Circle(88, 178, 42), Circle(170, 186, 42)))),
            Step("#6B3E26", false, StrokeOf(9, () => { var p = new SKPath(); p.MoveTo(90, 140); p.QuadTo(110, 70, 150, 40); p.MoveTo(168, 146); p.QuadTo(160, 90, 150, 40); return p; })),
            Step("#3BA55C", true, PathOf(() => { var p = new SKPath(); p.MoveTo(150, 42); p.QuadTo(196, 14, 226, 44); p.QuadTo(190, 70, 150, 42); p.Close(); return p; })),
        }),
        new("watermelon", "#FDE2E4", new[]
        {
            Step("#2E8B57", true, PathOf(() => { var p = new SKPath(); p.AddArc(new SKRect(20, -20, 236, 196), 0, 180); p.Close(); return p; })),
            Step("#F25C54", true, PathOf(() => { var p = new SKPath(); p.AddArc(new SKRect(38, -4, 218, 176), 0, 180); p.Close(); return p; })),
            Step("#222222", false, PathOf(() => Union(Oval(90, 110, 6, 10), Oval(128, 130, 6, 10), Oval(166, 110, 6, 10), Oval(110, 150, 5, 9), Oval(148, 150, 5, 9)))),
        }),
        new("kitty", "#CFE8F3", new[]
        {
            Step("#F29E4C", true, PathOf(() => Union(Circle(128, 142, 84), Polygon((54, 110), (66, 28), (118, 70)), Polygon((202, 110), (190, 28), (138, 70))))),
            Step("#3A2E39", false, PathOf(() => Union(Oval(98, 130, 12, 18), Oval(158, 130, 12, 18), Polygon((116, 168), (140, 168), (128, 182))))),
            Step("#FFFFFF", false, StrokeOf(4, () => { var p = new SKPath(); p.MoveTo(40, 170); p.LineTo(96, 178); p.MoveTo(42, 192); p.LineTo(96, 186); p.MoveTo(216, 170); p.LineTo(160, 178); p.MoveTo(214, 192); p.LineTo(160, 186); return p; })),
        }),
        new("smiley", "#7EC8E3", new[]
        {
            Step("#FFD23F", true, PathOf(() => Circle(128, 128, 104))),
            Step("#2D2D2D", false, c =>
            {
                using var f = Fill();
                c.DrawPath(Union(Oval(92, 100, 12, 20), Oval(164, 100, 12, 20)), f);
                using var s = Stroke(14);
                c.DrawArc(new SKRect(66, 86, 190, 196), 20, 140, false, s);
            }),
        }),
        new("sailor_stripes", "#FFFFFF", new[]
        {
            Step("#1D3557", false, c => { using var f = Fill(); for (int i = 0; i < 6; i++) c.DrawRect(new SKRect(8, 14 + i * 40, 248, 34 + i * 40), f); }),
            Step("#E63946", false, c => { using var f = Fill(); for (int i = 0; i < 6; i++) c.DrawRect(new SKRect(8, 38 + i * 40, 248, 46 + i * 40), f); }),
        }),
        new("checkmate", "#EAE2B7", new[]
        {
            Step("#003049", false, c => { using var f = Fill(); for (int y = 0; y < 6; y++) for (int x = 0; x < 6; x++) if ((x + y) % 2 == 0) c.DrawRect(new SKRect(16 + x * 38, 16 + y * 38, 54 + x * 38, 54 + y * 38), f); }),
            Step("#D62828", false, PathOf(() => Ring(128, 128, 60, 44))),
        }),
        new("rainbow", "#F1FAEE", new[]
        {
            Step("#E63946", false, PathOf(() => Arch(128, 190, 120, 100))),
            Step("#F4A261", false, PathOf(() => Arch(128, 190, 100, 80))),
            Step("#F6D743", false, PathOf(() => Arch(128, 190, 80, 60))),
            Step("#52B788", false, PathOf(() => Arch(128, 190, 60, 40))),
            Step("#4895EF", false, PathOf(() => Arch(128, 190, 40, 20))),
        }),
        new("daisy", "#B8E0D2", new[]
        {
            Step("#FFFFFF", true, c => { using var f = Fill(); for (int i = 0; i < 8; i++) { float a = i * MathF.PI / 4; c.DrawPath(Oval(128 + 52 * MathF.Cos(a), 108 + 52 * MathF.Sin(a), 26, 26), f); } }),
            Step("#FFB703", true, PathOf(() => Circle(128, 108, 34))),
            Step("#2D6A4F", false, c => { using var s = Stroke(10); c.DrawLine(128, 170, 128, 248, s); using var f = Fill(); c.DrawPath(Oval(154, 214, 26, 11), f); }),
        }),
        new("love_letters", "#FFE5EC", new[]
        {
            Step("#C9184A", false, c => Text(c, "LOVE", 128, 150, 78, 2)),
            Step("#FF8FAB", false, PathOf(() => Rect(40, 176, 176, 14, 7))),
        }),
        new("sunshine", "#90E0EF", new[]
        {
            Step("#FB8500", false, c => { using var f = Fill(); for (int i = 0; i < 12; i++) { c.Save(); c.RotateDegrees(i * 30, 128, 128); c.DrawPath(Polygon((118, 40), (138, 40), (128, 6)), f); c.Restore(); } }),
            Step("#FFB703", true, PathOf(() => Circle(128, 128, 70))),
        }),
        new("night_sky", "#14213D", new[]
        {
            Step("#FCA311", true, PathOf(() => Crescent(110, 130, 80, 46))),
            Step("#FFFFFF", false, PathOf(() => Union(Star(196, 60, 22, 9), Star(214, 150, 14, 6), Star(176, 214, 18, 7)))),
        }),
        new("paw_print", "#F5EBE0", new[]
        {
            Step("#6F4E37", true, PathOf(() => Oval(128, 168, 62, 52))),
            Step("#A47148", true, PathOf(() => Union(Oval(66, 104, 22, 28), Oval(104, 68, 22, 30), Oval(152, 68, 22, 30), Oval(190, 104, 22, 28)))),
        }),
        new("red_apple", "#FEFAE0", new[]
        {
            Step("#C1121F", true, PathOf(() => Union(Circle(100, 148, 72), Circle(156, 148, 72)))),
            Step("#606C38", true, PathOf(() => { var p = new SKPath(); p.MoveTo(132, 70); p.QuadTo(160, 24, 200, 34); p.QuadTo(180, 76, 132, 70); p.Close(); return p; })),
            Step("#6B4226", false, StrokeOf(10, () => { var p = new SKPath(); p.MoveTo(128, 86); p.QuadTo(124, 56, 116, 36); return p; })),
        }),
        new("goldfish", "#CAF0F8", new[]
        {
            Step("#F77F00", true, PathOf(() => Union(Oval(116, 128, 78, 50), Polygon((180, 128), (244, 78), (244, 178))))),
            Step("#FCBF49", false, PathOf(() => Union(Polygon((98, 80), (150, 82), (122, 56)), Polygon((100, 176), (140, 176), (116, 204))))),
            Step("#03071E", false, PathOf(() => Circle(76, 116, 10))),
        }),
        new("polka_dots", "#FFAFCC", new[]
        {
            Step("#FFFFFF", false, c => { using var f = Fill(); for (int y = 0; y < 5; y++) for (int x = 0; x < 5; x++) c.DrawCircle(32 + x * 48 + (y % 2) * 24 - 12, 32 + y * 48, 14, f); }),
            Step("#CDB4DB", false, c => { using var f = Fill(); for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) c.DrawCircle(56 + x * 48 - (y % 2) * 24 + 12, 56 + y * 48, 7, f); }),
        }),
        new("prism", "#FFFFFF", new[]
        {
            Step("#7209B7", false, PathOf(() => Union(Polygon((20, 236), (128, 40), (236, 236))))),
            Step("#4CC9F0", false, PathOf(() => Polygon((74, 236), (128, 138), (182, 236)))),
            Step("#F72585", false, PathOf(() => Union(Polygon((128, 6), (146, 30), (128, 54), (110, 30)), Polygon((28, 40), (42, 58), (28, 76), (14, 58)), Polygon((228, 40), (242, 58), (228, 76), (214, 58))))),
        }),
        new("busy_bee", "#B7E4C7", new[]
        {
            Step("#FFFFFF", false, PathOf(() => Union(Oval(100, 70, 34, 44), Oval(156, 70, 34, 44)))),
            Step("#FFD000", true, PathOf(() => Oval(128, 148, 70, 56))),
            Step("#1B1B1E", false, PathOf(() => Union(Rect(96, 96, 18, 104), Rect(138, 96, 18, 104)).Op(Oval(128, 148, 70, 56), SKPathOp.Intersect)!)),
        }),
        new("toadstool", "#DDE5B6", new[]
        {
            Step("#F2E8CF", true, PathOf(() => Rect(100, 120, 56, 110, 18))),
            Step("#BC4749", true, PathOf(() => { var p = new SKPath(); p.AddArc(new SKRect(24, 30, 232, 200), 180, 180); p.Close(); return p; })),
            Step("#FFFFFF", false, PathOf(() => Union(Circle(84, 84, 16), Circle(140, 60, 14), Circle(186, 96, 18), Circle(124, 100, 10)))),
        }),
        new("rain_cloud", "#A2D2FF", new[]
        {
            Step("#FFFFFF", true, PathOf(() => Union(Circle(88, 100, 44), Circle(140, 80, 56), Circle(188, 108, 40), Rect(60, 100, 150, 48, 20)))),
            Step("#3A86FF", false, c => { using var f = Fill(); foreach (var x in new[] { 84f, 128f, 172f }) c.DrawPath(Union(Circle(x, 196, 12), Polygon((x - 12, 194), (x + 12, 194), (x, 168))), f); }),
        }),
        new("strawberry", "#FFF1E6", new[]
        {
            Step("#E5383B", true, PathOf(() => { var p = new SKPath(); p.MoveTo(128, 236); p.CubicTo(20, 170, 30, 60, 128, 66); p.CubicTo(226, 60, 236, 170, 128, 236); p.Close(); return p; })),
            Step("#38B000", true, PathOf(() => Star(128, 64, 50, 16, 6))),
            Step("#FFE066", false, c => { using var f = Fill(); var pts = new (float, float)[] { (96, 110), (128, 104), (160, 110), (86, 144), (118, 140), (150, 140), (178, 146), (104, 176), (136, 176), (160, 176), (122, 206) }; foreach (var (x, y) in pts) c.DrawPath(Oval(x, y, 4, 7), f); }),
        }),
        new("thunder", "#2B2D42", new[]
        {
            Step("#FFD60A", true, PathOf(() => Polygon((150, 10), (60, 142), (118, 142), (96, 246), (196, 104), (136, 104), (172, 10)))),
            Step("#EF233C", false, PathOf(() => Ring(128, 128, 124, 112))),
        }),
        new("gemstone", "#E9ECEF", new[]
        {
            Step("#4361EE", true, PathOf(() => Polygon((64, 70), (192, 70), (236, 118), (128, 236), (20, 118)))),
            Step("#4CC9F0", false, PathOf(() => Union(Polygon((64, 70), (100, 118), (20, 118)), Polygon((192, 70), (236, 118), (156, 118)), Polygon((100, 118), (156, 118), (128, 210))))),
        }),
        new("melody", "#FFF3B0", new[]
        {
            Step("#335C67", false, c =>
            {
                using var f = Fill();
                c.DrawPath(Union(Oval(78, 196, 30, 22), Oval(182, 176, 30, 22), Rect(96, 56, 12, 140), Rect(200, 36, 12, 140)), f);
                c.DrawPath(Polygon((96, 56), (212, 36), (212, 64), (96, 84)), f);
            }),
            Step("#E09F3E", false, PathOf(() => Union(Star(40, 60, 16, 7), Star(236, 210, 12, 5)))),
        }),
        new("butterfly", "#FFE8D6", new[]
        {
            Step("#9D4EDD", true, PathOf(() => Union(Oval(76, 92, 56, 60), Oval(180, 92, 56, 60), Oval(88, 180, 42, 44), Oval(168, 180, 42, 44)))),
            Step("#240046", false, PathOf(() => Union(Oval(128, 136, 12, 82), Circle(128, 50, 12)))),
            Step("#FFFFFF", false, PathOf(() => Union(Circle(70, 88, 18), Circle(186, 88, 18), Circle(90, 184, 12), Circle(166, 184, 12)))),
        }),
        new("ice_cream", "#FFD6E0", new[]
        {
            Step("#D4A373", true, PathOf(() => Polygon((72, 120), (184, 120), (128, 248)))),
            Step("#FF8FAB", true, PathOf(() => Union(Circle(128, 88, 62), Circle(84, 116, 28), Circle(172, 116, 28)))),
            Step("#7F5539", false, PathOf(() => Union(Rect(104, 50, 8, 22, 4), Rect(136, 70, 8, 22, 4), Rect(150, 40, 8, 22, 4), Rect(96, 100, 8, 22, 4)))),
        }),
        new("cool_text", "#06D6A0", new[]
        {
            Step("#073B4C", false, c => Text(c, "COOL", 128, 148, 74, 2)),
            Step("#FFD166", false, PathOf(() => Union(Star(30, 60, 18, 7), Star(226, 196, 18, 7)))),
        }),
    };
}
