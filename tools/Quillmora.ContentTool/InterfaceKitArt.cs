/*
 * Draws the interface pictures and saves each as a PNG below the root passed to the constructor.
 * WriteAll pairs a name and pixel size with a draw method; Write prepares a transparent surface,
 * runs that method on it, then encodes and stores the result. The draw methods use plain pixel
 * coordinates without scaling, so their numbers only fit the size given in WriteAll. They paint
 * from back to front and get most of their paints from four small factories, disposing each paint
 * after use. The backdrop alone uses random numbers, from a fixed seed, so its picture is
 * repeatable.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// Draws the interface kit's stretchable pictures into content/ui/kit: nine-slice frames, cards,
/// buttons and fields (their borders are listed in the game's InterfaceKitArt), the prize wheel and
/// its pointer, the gallery's backdrop, a title ribbon and the particle sprites (star, confetti, spark).
/// </summary>
internal sealed class InterfaceKitArt
{
    private readonly string root;

    public InterfaceKitArt(string root) => this.root = root;

    public IReadOnlyList<string> WriteAll()
    {
        var written = new List<string>();
        // Writes the picture and records its relative path in one step, so the returned list
        // follows the order of the calls below.
        void Save(string name, int w, int h, Action<SKCanvas> draw) => written.Add(Write($"ui/kit/{name}.png", w, h, draw));
        // A changed size here needs matching changes in the draw method: DrawFrame's rim, for
        // instance, ends at x = 124 because the picture is 128 wide.
        Save("frame9", 128, 128, DrawFrame);
        Save("card9", 96, 96, DrawCard);
        Save("button9", 128, 112, DrawButton);
        Save("field9", 96, 96, DrawField);
        Save("ribbon9", 256, 112, DrawRibbon);
        Save("wheel", 512, 512, DrawWheel);
        Save("wheel_pointer", 96, 120, DrawPointer);
        Save("backdrop", 360, 640, DrawBackdrop);
        Save("glow", 256, 256, DrawGlow);
        Save("particle_star", 64, 64, DrawStar);
        Save("particle_confetti", 32, 48, DrawConfetti);
        Save("particle_spark", 32, 32, DrawSpark);
        return written;
    }

    /// <summary>
    /// Hands back the relative path unchanged for the caller's list, while the file itself goes
    /// under the root, replacing one of the same name.
    /// </summary>
    private string Write(string rel, int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        // The snapshot has to follow the draw call, as it captures the surface as it stands at
        // that moment.
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var path = Path.Combine(root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data.ToArray());
        return rel;
    }

    /// <summary>
    /// Like the three factories below, this returns a new paint that the caller must dispose.
    /// </summary>
    private static SKPaint Paint(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(SKColor color, float width) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    /// <summary>
    /// Null positions spread the colours evenly: three colours from 0 to 640 put the middle one at
    /// y = 320. Clamp holds the end colours above the top and below the bottom.
    /// </summary>
    private static SKPaint Vertical(float top, float bottom, params SKColor[] colors)
        => new() { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp) };

    /// <summary>
    /// A larger sigma gives a wider, softer edge that spills past the drawn shape.
    /// </summary>
    private static SKPaint Blur(SKColor color, float sigma)
        => new() { Color = color, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma) };

    /// <summary>A dialog frame: soft drop shadow, a plum rim with a light inner line, a cream face (border 44).</summary>
    private static void DrawFrame(SKCanvas c)
    {
        // The shadow reaches y = 124 and the rim only 118, so it shows mainly below the frame.
        using (var shadow = Blur(new SKColor(40, 20, 60, 110), 5)) c.DrawRoundRect(new SKRect(8, 14, 120, 124), 34, 34, shadow);
        // The rim's corner ends 38 pixels in (4 + 34), within the 44 border, so stretching the
        // middle doesn't distort the curve. The face is inset 9 pixels on each side, which sets
        // the visible rim width.
        using (var rim = Vertical(4, 118, SKColor.Parse("#9a72cf"), SKColor.Parse("#6a4799"))) c.DrawRoundRect(new SKRect(4, 4, 124, 118), 34, 34, rim);
        using (var face = Vertical(14, 108, SKColor.Parse("#fffaf2"), SKColor.Parse("#f6ebfa"))) c.DrawRoundRect(new SKRect(13, 13, 115, 109), 26, 26, face);
        using (var line = Stroke(SKColors.White.WithAlpha(150), 2)) c.DrawRoundRect(new SKRect(17, 17, 111, 105), 22, 22, line);
        using (var gloss = Paint(SKColors.White.WithAlpha(60))) c.DrawRoundRect(new SKRect(12, 7, 116, 20), 8, 8, gloss);
    }

    /// <summary>A white card on a soft shadow, meant to be tinted (border 30).</summary>
    private static void DrawCard(SKCanvas c)
    {
        using (var shadow = Blur(new SKColor(50, 30, 70, 90), 3.5f)) c.DrawRoundRect(new SKRect(6, 10, 90, 92), 22, 22, shadow);
        // The corner ends at 26 pixels (4 + 22), inside the border of 30; a larger radius has to
        // stay within it.
        using (var body = Vertical(4, 88, SKColors.White, new SKColor(236, 232, 242))) c.DrawRoundRect(new SKRect(4, 4, 92, 86), 22, 22, body);
        using (var top = Paint(SKColors.White.WithAlpha(120))) c.DrawRoundRect(new SKRect(10, 8, 86, 30), 14, 14, top);
    }

    /// <summary>A candy button, white so a tint colours it: a darker lip below, a gloss on top (border 44 × 40).</summary>
    private static void DrawButton(SKCanvas c)
    {
        using (var shadow = Blur(new SKColor(30, 20, 50, 90), 3)) c.DrawRoundRect(new SKRect(6, 16, 122, 110), 40, 40, shadow);
        // The lip ends at y = 104 and the face drawn over it at 94, which leaves a 10-pixel darker
        // edge along the bottom.
        using (var lip = Paint(new SKColor(178, 178, 190))) c.DrawRoundRect(new SKRect(4, 12, 124, 104), 40, 40, lip);
        using (var face = Vertical(4, 94, SKColors.White, new SKColor(226, 226, 232))) c.DrawRoundRect(new SKRect(4, 4, 124, 94), 40, 40, face);
        using (var gloss = Paint(SKColors.White.WithAlpha(150))) c.DrawRoundRect(new SKRect(18, 10, 110, 38), 16, 16, gloss);
    }

    /// <summary>A text field: a sunken white box with an inner shadow at its top (border 30).</summary>
    private static void DrawField(SKCanvas c)
    {
        using (var rim = Paint(SKColor.Parse("#cdbbe3"))) c.DrawRoundRect(new SKRect(2, 2, 94, 94), 24, 24, rim);
        using (var face = Paint(SKColors.White)) c.DrawRoundRect(new SKRect(6, 6, 90, 90), 20, 20, face);
        c.Save();
        // Clips to the same rounded rectangle as the face, so the inner shadow can't darken the
        // rim.
        using (var clip = new SKPath()) { clip.AddRoundRect(new SKRect(6, 6, 90, 90), 20, 20); c.ClipPath(clip, antialias: true); }
        // The arguments are x, y, width and height: the bar runs from y = -8 to 12, and its
        // blurred lower edge fades into the top of the face. Its sides lie outside the clip, so
        // they don't show.
        using (var inner = Blur(new SKColor(90, 60, 130, 70), 4)) c.DrawRect(0, -8, 96, 20, inner);
        c.Restore();
    }

    /// <summary>A title ribbon with folded tails (border 70 left and right).</summary>
    private static void DrawRibbon(SKCanvas c)
    {
        var dark = SKColor.Parse("#c2416b");
        using (var tail = Paint(dark))
        {
            // The notch at (20, 65) lies halfway between the tail's top and bottom. The right tail
            // mirrors it about x = 128, and both run 16 pixels under the band, which starts at x =
            // 36, so no gap opens between them.
            using var left = new SKPath(); left.MoveTo(0, 34); left.LineTo(52, 34); left.LineTo(52, 96); left.LineTo(0, 96); left.LineTo(20, 65); left.Close();
            c.DrawPath(left, tail);
            using var right = new SKPath(); right.MoveTo(256, 34); right.LineTo(204, 34); right.LineTo(204, 96); right.LineTo(256, 96); right.LineTo(236, 65); right.Close();
            c.DrawPath(right, tail);
        }
        using (var fold = Paint(SKColor.Parse("#8e2a4b")))
        {
            // The folds must come before the band, which ends at y = 98 and covers their top 2
            // pixels, so they seem to come from behind it.
            using var l = new SKPath(); l.MoveTo(40, 96); l.LineTo(52, 108); l.LineTo(52, 96); l.Close(); c.DrawPath(l, fold);
            using var r = new SKPath(); r.MoveTo(216, 96); r.LineTo(204, 108); r.LineTo(204, 96); r.Close(); c.DrawPath(r, fold);
        }
        using (var band = Vertical(14, 98, SKColor.Parse("#ff7aa2"), SKColor.Parse("#e34f7e"))) c.DrawRoundRect(new SKRect(36, 14, 220, 98), 12, 12, band);
        using (var gloss = Paint(SKColors.White.WithAlpha(70))) c.DrawRoundRect(new SKRect(44, 20, 212, 44), 8, 8, gloss);
        // One dash and gap take 14 pixels, so the 168-pixel line holds exactly 12 repeats. Both
        // lines lie 12 pixels in from the band's edges.
        using (var stitch = Stroke(SKColors.White.WithAlpha(140), 2)) { stitch.PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0); c.DrawLine(44, 26, 212, 26, stitch); c.DrawLine(44, 86, 212, 86, stitch); }
    }

    /// <summary>
    /// One colour per slice, clockwise from the top. DrawWheel loops over exactly eight: a shorter
    /// list would throw, and further entries would be ignored.
    /// </summary>
    private static readonly string[] WheelColours = { "#ff6b8b", "#ffd166", "#4ecdc4", "#9b7bff", "#ff9f43", "#6bcb77", "#4aa3ff", "#f78fb3" };

    /// <summary>The prize wheel: eight coloured slices with light bulbs round a gold rim and a hub.</summary>
    private static void DrawWheel(SKCanvas c)
    {
        const float cx = 256, cy = 256;
        using (var shadow = Blur(new SKColor(40, 20, 60, 120), 8)) c.DrawCircle(cx, cy + 10, 244, shadow);
        using (var rim = Vertical(8, 504, SKColor.Parse("#ffe08a"), SKColor.Parse("#e0a22b"))) c.DrawCircle(cx, cy, 246, rim);
        using (var rimDark = Stroke(SKColor.Parse("#b77a12"), 4)) c.DrawCircle(cx, cy, 246, rimDark);
        // The arc's box has radius 214, the same as the dividers and the white ring, so these must
        // change together. The gold rim fills the space from there to 246.
        var box = new SKRect(cx - 214, cy - 214, cx + 214, cy + 214);
        for (int i = 0; i < 8; i++)
        {
            var colour = SKColor.Parse(WheelColours[i]);
            using var slice = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 214, new[] { colour.WithAlpha(255), Darker(colour, 0.82f) }, null, SKShaderTileMode.Clamp),
            };
            using var path = new SKPath();
            path.MoveTo(cx, cy);
            // Angles grow clockwise from the right, so slice 0 runs from -112.5 to -67.5 degrees
            // and is centred on the top. Passing false joins the arc to the centre point with a
            // line, which makes the wedge.
            path.ArcTo(box, -90 - 22.5f + i * 45f, 45f, false);
            path.Close();
            c.DrawPath(path, slice);
        }
        using (var lines = Stroke(SKColors.White.WithAlpha(220), 5))
        {
            // A separate loop, because a divider drawn along with its slice would be half covered
            // by the next slice. The angles repeat the slice starts, converted to radians for
            // MathF.
            for (int i = 0; i < 8; i++)
            {
                float a = (-90 - 22.5f + i * 45f) * MathF.PI / 180f;
                c.DrawLine(cx, cy, cx + MathF.Cos(a) * 214, cy + MathF.Sin(a) * 214, lines);
            }
        }
        // Drawn after the dividers so that it covers their outer ends.
        using (var inner = Stroke(SKColors.White, 6)) c.DrawCircle(cx, cy, 214, inner);
        // Bulbs sit 22.5 degrees apart at radius 231, about the middle of the rim. Even ones, in
        // white, line up with slice centres and odd ones, in cream, with the dividers.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            float x = cx + MathF.Cos(a) * 231, y = cy + MathF.Sin(a) * 231;
            using (var glow = Blur(SKColors.White.WithAlpha(200), 3)) c.DrawCircle(x, y, 8, glow);
            using (var bulb = Paint(i % 2 == 0 ? SKColors.White : SKColor.Parse("#fff3c4"))) c.DrawCircle(x, y, 6, bulb);
        }
        // The hub comes last because it hides the point where all the dividers meet.
        using (var hubShadow = Blur(new SKColor(40, 20, 60, 140), 4)) c.DrawCircle(cx, cy + 4, 46, hubShadow);
        using (var hub = Vertical(cy - 44, cy + 44, SKColor.Parse("#fff1b8"), SKColor.Parse("#e6a530"))) c.DrawCircle(cx, cy, 44, hub);
        using (var hubRing = Stroke(SKColors.White, 5)) c.DrawCircle(cx, cy, 34, hubRing);
    }

    /// <summary>
    /// Scales each channel and drops the fraction, with full alpha: #ff6b8b at 0.82 becomes (209,
    /// 87, 113). Keep k between 0 and 1, or a channel may no longer fit a byte.
    /// </summary>
    private static SKColor Darker(SKColor c, float k) => new((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), 255);

    /// <summary>The wheel's pointer: a red drop pointing down with a gold pin.</summary>
    private static void DrawPointer(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(48, 116);
        path.CubicTo(20, 70, 8, 56, 8, 42);
        // The half circle starts at (8, 42), where the left curve ended, and passes over the top
        // to (88, 42), where the right curve begins. Its centre, (48, 42), is also the pin's
        // centre.
        path.ArcTo(new SKRect(8, 2, 88, 82), 180, 180, false);
        path.CubicTo(88, 56, 76, 70, 48, 116);
        path.Close();
        using (var shadow = Blur(new SKColor(40, 20, 60, 120), 3)) { c.Save(); c.Translate(0, 4); c.DrawPath(path, shadow); c.Restore(); }
        using (var body = Vertical(2, 116, SKColor.Parse("#ff5d73"), SKColor.Parse("#c9243f"))) c.DrawPath(path, body);
        using (var edge = Stroke(SKColors.White, 4)) c.DrawPath(path, edge);
        using (var pin = Vertical(28, 56, SKColor.Parse("#fff1b8"), SKColor.Parse("#e6a530"))) c.DrawCircle(48, 42, 14, pin);
    }

    /// <summary>The gallery's backdrop: a warm violet-to-peach sky with soft bokeh circles and tiny stars.</summary>
    private static void DrawBackdrop(SKCanvas c)
    {
        using (var sky = Vertical(0, 640, SKColor.Parse("#6d4bb3"), SKColor.Parse("#b06ac8"), SKColor.Parse("#ffb59e"))) c.DrawRect(0, 0, 360, 640, sky);
        // The circles and stars draw on one sequence, so adding, removing or reordering a call
        // changes everything placed after it.
        var random = new Random(11);
        for (int i = 0; i < 22; i++)
        {
            // Radii run from 12 to just under 58, and the blur is a quarter of the radius, so
            // large circles look softer than small ones.
            float x = (float)random.NextDouble() * 360, y = (float)random.NextDouble() * 640, r = 12 + (float)random.NextDouble() * 46;
            using var bokeh = Blur(SKColors.White.WithAlpha((byte)(18 + random.Next(30))), r * 0.25f);
            c.DrawCircle(x, y, r, bokeh);
        }
        for (int i = 0; i < 60; i++)
        {
            // Stars keep to the top 420 of the 640 rows. Their alpha runs from 90 to 229, which
            // fits the byte cast.
            float x = (float)random.NextDouble() * 360, y = (float)random.NextDouble() * 420;
            using var star = Paint(SKColors.White.WithAlpha((byte)(90 + random.Next(140))));
            c.DrawCircle(x, y, 0.6f + (float)random.NextDouble() * 1.2f, star);
        }
    }

    /// <summary>
    /// White fades from alpha 220 to 70 at 45 % of the radius, then to 0 at 128 pixels, where the
    /// picture's sides are. Clamp leaves the corners transparent.
    /// </summary>
    private static void DrawGlow(SKCanvas c)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128, new[] { SKColors.White.WithAlpha(220), SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 256, 256, glow);
    }

    private static void DrawStar(SKCanvas c)
    {
        // The blurred copy uses larger star values than the solid one on top, so it shows as a
        // halo.
        using (var glow = Blur(SKColors.White.WithAlpha(160), 3)) c.DrawPath(Shapes.Star(32, 33, 27, 12), glow);
        using (var star = Paint(SKColors.White)) c.DrawPath(Shapes.Star(32, 33, 24, 10.5f), star);
    }

    private static void DrawConfetti(SKCanvas c)
    {
        using (var strip = Paint(SKColors.White)) c.DrawRoundRect(new SKRect(6, 4, 26, 44), 4, 4, strip);
        // The shade covers the lower 16 of the strip's 40 rows, so the piece has a light and a
        // dark part.
        using (var shade = Paint(new SKColor(0, 0, 0, 40))) c.DrawRect(6, 28, 20, 16, shade);
    }

    private static void DrawSpark(SKCanvas c)
    {
        using var spark = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 16, new[] { SKColors.White, SKColors.White.WithAlpha(0) }, null, SKShaderTileMode.Clamp),
        };
        // The circle fills the picture, and its gradient reaches zero alpha right at the rim, so
        // no hard edge shows.
        c.DrawCircle(16, 16, 16, spark);
    }
}
