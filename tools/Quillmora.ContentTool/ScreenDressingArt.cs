using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// Pictures that dress the screens where the stage behind them would otherwise show through or a
/// word would float loose: the counter's brass plaque that names the runway of the next show, and
/// the card the result view's stars sit on and its low collection panel, and the closet
/// the player's own designs hang in.
/// </summary>
internal sealed class ScreenDressingArt
{
    public const string CounterSign = "shop/counter_sign.png";
    public const string StarCard = "ui/star_card.png";
    public const string ResultPanel = "ui/panel_short.png";
    public const string ClosetBack = "ui/closet_back.png";
    public const string ClosetShirt = "ui/closet_shirt.png";
    public const string ClosetHanger = "ui/closet_hanger.png";

    private readonly string root;

    public ScreenDressingArt(string root) => this.root = root;

    public IReadOnlyList<string> WriteAll()
    {
        var font = Path.Combine(root, "fonts", "Quicksand-Bold.ttf");
        using var face = File.Exists(font) ? SKTypeface.FromFile(font) : SKTypeface.Default;
        ArtFile.Save(root, CounterSign, 340, 100, c => DrawCounterSign(c, face));
        ArtFile.Save(root, StarCard, 600, 270, DrawStarCard);
        // The result's collection panel, low enough to leave the finished print in sight.
        ArtFile.Save(root, ResultPanel, 600, 300, c => ShopArt.DrawPanel(c, 600, 300));
        // "My designs": the player's own closet, two rails of shirts on hangers.
        ArtFile.Save(root, ClosetBack, 680, 540, DrawClosetBack);
        ArtFile.Save(root, ClosetShirt, 200, 190, DrawClosetShirt);
        ArtFile.Save(root, ClosetHanger, 120, 56, DrawClosetHanger);
        return new[] { CounterSign, StarCard, ResultPanel, ClosetBack, ClosetShirt, ClosetHanger };
    }

    // A cream plaque in a brass frame, screwed to the counter's front; "NEXT SHOW" is engraved on
    // its top edge and the game writes the runway's name in the middle.
    private static void DrawCounterSign(SKCanvas c, SKTypeface face)
    {
        var outer = new SKRect(6, 6, 334, 92);
        using (var shadow = ArtFile.Paint(SKColors.Black.WithAlpha(70))) c.DrawRoundRect(new SKRect(10, 12, 334, 98), 18, 18, shadow);
        using (var brass = ArtFile.Gradient(new SKPoint(0, 6), new SKPoint(0, 92), SKColor.Parse("#ffe29a"), SKColor.Parse("#d4a13c"), SKColor.Parse("#a8741c")))
            c.DrawRoundRect(outer, 18, 18, brass);
        var inner = new SKRect(16, 16, 324, 82);
        using (var face2 = ArtFile.Gradient(new SKPoint(0, 16), new SKPoint(0, 82), SKColor.Parse("#fffaf0"), SKColor.Parse("#f4e6cf")))
            c.DrawRoundRect(inner, 11, 11, face2);
        using (var line = ArtFile.Paint(SKColor.Parse("#c99a44"), SKPaintStyle.Stroke, 1.5f)) c.DrawRoundRect(new SKRect(21, 21, 319, 77), 8, 8, line);
        // Screws at the ends, each with its slot.
        foreach (float x in new[] { 33f, 307f })
        {
            using (var head = ArtFile.Gradient(new SKPoint(0, 42), new SKPoint(0, 56), SKColor.Parse("#fff1c4"), SKColor.Parse("#b07c22"))) c.DrawCircle(x, 49, 6.5f, head);
            using var slot = ArtFile.Paint(SKColor.Parse("#7a5414"), SKPaintStyle.Stroke, 1.6f);
            c.DrawLine(x - 3.5f, 51, x + 3.5f, 47, slot);
        }
        // The caption sits on the frame's top bar, with a little star either side.
        using var font = new SKFont(face, 12f);
        using var engraved = ArtFile.Paint(SKColor.Parse("#6b4612"));
        const string caption = "NEXT SHOW";
        float width = font.MeasureText(caption);
        using (var tab = ArtFile.Gradient(new SKPoint(0, 0), new SKPoint(0, 20), SKColor.Parse("#ffe9b0"), SKColor.Parse("#d9a848")))
            c.DrawRoundRect(new SKRect(170 - width / 2 - 16, 0, 170 + width / 2 + 16, 21), 8, 8, tab);
        c.DrawText(caption, 170, 15, SKTextAlign.Center, font, engraved);
        using var star = ArtFile.Paint(SKColor.Parse("#b07c22"));
        c.DrawPath(Shapes.Star(170 - width / 2 - 8, 10.5f, 4.5f, 2f), star);
        c.DrawPath(Shapes.Star(170 + width / 2 + 8, 10.5f, 4.5f, 2f), star);
    }

    // The result's star card: the panels' lilac rim and cream face, a soft glow where the middle
    // star lands and a scatter of confetti dots in the corners.
    private static void DrawStarCard(SKCanvas c)
    {
        const float w = 600, h = 270;
        using (var shade = ArtFile.Paint(SKColors.Black.WithAlpha(70))) c.DrawRoundRect(new SKRect(8, 14, w - 8, h - 2), 40, 40, shade);
        using (var rim = ArtFile.Paint(SKColor.Parse("#7b5aa6"))) c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 10), 40, 40, rim);
        var face = new SKRect(14, 14, w - 14, h - 20);
        using (var fill = ArtFile.Gradient(new SKPoint(0, 14), new SKPoint(0, h - 20), SKColor.Parse("#fffaf3"), SKColor.Parse("#efe2f6")))
            c.DrawRoundRect(face, 32, 32, fill);
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, 140), 190,
                new[] { SKColor.Parse("#fff1a8").WithAlpha(230), SKColor.Parse("#fff1a8").WithAlpha(0) }, null, SKShaderTileMode.Clamp),
        })
        {
            c.Save();
            c.ClipRoundRect(new SKRoundRect(face, 32, 32), antialias: true);
            c.DrawCircle(w / 2, 140, 190, glow);
            // Rays from the middle, faint, as a stage light on the stars.
            using var ray = ArtFile.Paint(SKColor.Parse("#ffe27a").WithAlpha(60));
            for (int i = 0; i < 12; i++)
            {
                float a0 = (float)(i * Math.PI / 6), a1 = a0 + 0.13f;
                using var path = new SKPath();
                path.MoveTo(w / 2, 140);
                path.LineTo(w / 2 + 420 * MathF.Cos(a0), 140 + 420 * MathF.Sin(a0));
                path.LineTo(w / 2 + 420 * MathF.Cos(a1), 140 + 420 * MathF.Sin(a1));
                path.Close();
                c.DrawPath(path, ray);
            }
            c.Restore();
        }
        var dots = new (float x, float y, float r, string colour)[]
        {
            (44, 52, 5, "#ff6f9f"), (70, 36, 3.5f, "#4aa3ff"), (36, 88, 3, "#ffc93c"), (556, 50, 5, "#38c172"),
            (530, 34, 3.5f, "#ff9f43"), (566, 86, 3, "#9b7bc8"), (48, 214, 4, "#4aa3ff"), (552, 212, 4, "#ff6f9f"),
        };
        foreach (var (x, y, r, colour) in dots)
            using (var dot = ArtFile.Paint(SKColor.Parse(colour))) c.DrawCircle(x, y, r, dot);
    }

    /// <summary>The rails' heights from the closet's top, in its pixels (the screen hangs its rows there).</summary>
    public static readonly float[] RailTops = { 34f, 290f };

    // A wardrobe's inside: warm wooden back boards in a darker frame, two brass rails with their
    // brackets, a soft shadow under each rail.
    private static void DrawClosetBack(SKCanvas c)
    {
        const float w = 680, h = 540;
        using (var frame = ArtFile.Gradient(new SKPoint(0, 0), new SKPoint(0, h), SKColor.Parse("#8a5a3c"), SKColor.Parse("#6b432c")))
            c.DrawRoundRect(new SKRect(0, 0, w, h), 26, 26, frame);
        var inside = new SKRect(14, 14, w - 14, h - 14);
        using (var back = ArtFile.Gradient(new SKPoint(0, 14), new SKPoint(0, h - 14), SKColor.Parse("#f3dcc1"), SKColor.Parse("#e2c19f")))
            c.DrawRoundRect(inside, 18, 18, back);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(inside, 18, 18), antialias: true);
        using (var seam = ArtFile.Paint(SKColor.Parse("#d2ad88"), SKPaintStyle.Stroke, 2f))
            for (float x = 14 + 94; x < w - 14; x += 94) c.DrawLine(x, 14, x, h - 14, seam);
        // Light from the top, shade at the bottom.
        using (var light = ArtFile.Gradient(new SKPoint(0, 14), new SKPoint(0, 140), SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)))
            c.DrawRect(inside, light);
        foreach (float top in RailTops)
            using (var shadow = ArtFile.Gradient(new SKPoint(0, top + 8), new SKPoint(0, top + 40), SKColors.Black.WithAlpha(45), SKColors.Black.WithAlpha(0)))
                c.DrawRect(14, top + 8, w - 28, 32, shadow);
        c.Restore();
        foreach (float top in RailTops)
        {
            foreach (float x in new[] { 30f, w - 30f })
                using (var bracket = ArtFile.Gradient(new SKPoint(0, top - 14), new SKPoint(0, top + 14), SKColor.Parse("#c8952e"), SKColor.Parse("#7d5a17")))
                    c.DrawRoundRect(new SKRect(x - 10, top - 14, x + 10, top + 14), 5, 5, bracket);
            using var rail = ArtFile.Gradient(new SKPoint(0, top - 6), new SKPoint(0, top + 6), SKColor.Parse("#fff0b8"), SKColor.Parse("#d9a73e"), SKColor.Parse("#9c7222"));
            c.DrawRoundRect(new SKRect(26, top - 6, w - 26, top + 6), 6, 6, rail);
        }
    }

    // A plain white T-shirt, shaded so a tint in the design's shirt colour still reads as cloth.
    private static void DrawClosetShirt(SKCanvas c)
    {
        using var shirt = new SKPath();
        shirt.MoveTo(70, 8); shirt.CubicTo(82, 26, 118, 26, 130, 8);
        shirt.LineTo(176, 28); shirt.LineTo(196, 78); shirt.LineTo(160, 92); shirt.LineTo(156, 70);
        shirt.LineTo(156, 182); shirt.LineTo(44, 182); shirt.LineTo(44, 70); shirt.LineTo(40, 92);
        shirt.LineTo(4, 78); shirt.LineTo(24, 28); shirt.Close();
        using (var shade = ArtFile.Paint(SKColors.Black.WithAlpha(40))) { c.Save(); c.Translate(0, 4); c.DrawPath(shirt, shade); c.Restore(); }
        using (var cloth = ArtFile.Gradient(new SKPoint(0, 8), new SKPoint(0, 182), SKColors.White, SKColor.Parse("#e4e4e4")))
            c.DrawPath(shirt, cloth);
        c.Save();
        c.ClipPath(shirt, antialias: true);
        using (var fold = ArtFile.Paint(SKColors.Black.WithAlpha(22))) { c.DrawRect(44, 70, 10, 112, fold); c.DrawRect(146, 70, 10, 112, fold); }
        using (var hem = ArtFile.Paint(SKColors.Black.WithAlpha(30), SKPaintStyle.Stroke, 3f)) c.DrawLine(44, 174, 156, 174, hem);
        c.Restore();
        using (var collar = ArtFile.Paint(SKColors.Black.WithAlpha(45), SKPaintStyle.Stroke, 4f))
        {
            using var neck = new SKPath();
            neck.MoveTo(70, 9); neck.CubicTo(82, 27, 118, 27, 130, 9);
            c.DrawPath(neck, collar);
        }
        using (var outline = ArtFile.Paint(SKColors.Black.WithAlpha(60), SKPaintStyle.Stroke, 2f)) c.DrawPath(shirt, outline);
    }

    // A wooden hanger: the hook over the rail, the shoulders the shirt hangs from.
    private static void DrawClosetHanger(SKCanvas c)
    {
        using (var hook = ArtFile.Paint(SKColor.Parse("#9aa3ad"), SKPaintStyle.Stroke, 4.5f))
        {
            using var path = new SKPath();
            path.MoveTo(60, 30); path.LineTo(60, 20); path.CubicTo(60, 8, 74, 4, 76, 14);
            c.DrawPath(path, hook);
        }
        using var bar = new SKPath();
        bar.MoveTo(8, 50); bar.QuadTo(60, 18, 112, 50); bar.LineTo(104, 54); bar.QuadTo(60, 30, 16, 54); bar.Close();
        using (var wood = ArtFile.Gradient(new SKPoint(0, 26), new SKPoint(0, 54), SKColor.Parse("#d99a5b"), SKColor.Parse("#9b5f2e"))) c.DrawPath(bar, wood);
        using (var knob = ArtFile.Paint(SKColor.Parse("#c8952e"))) c.DrawCircle(60, 31, 4.5f, knob);
    }
}
