/*
 * Writes the game's generated assets under one root folder. Pictures take one path: Render draws
 * them on a transparent square sheet and Save encodes them as PNG, while JSON goes through
 * WriteJson. The methods that write pictures return paths relative to the root, with forward
 * slashes. WriteDress also samples the garment's outline, so the picture and the cut path come
 * from the same shape.
 */
using System.Text.Json;
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game;
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>Writes the stencils, result pictures, cut assets and GameConfig.json into a content folder.</summary>
internal sealed class ContentWriter
{
    /// <summary>
    /// Side of each square sheet in pixels, and the divisor that turns path coordinates into 0..1
    /// in WriteCutPath.
    /// </summary>
    public const int Sheet = 256;

    private readonly string root;

    public ContentWriter(string root) => this.root = root;

    public string WriteStencil(string design, int step, Action<SKCanvas> draw)
    {
        string rel = $"stencils/{design}_{step}.png";
        Save(rel, Render(draw));
        return rel;
    }

    /// <summary>The finished design: every layer in its ink, in printing order, on a transparent sheet.</summary>
    public string WriteResult(Design design)
    {
        string rel = $"results/{design.Name}.png";
        using var surface = SKSurface.Create(new SKImageInfo(Sheet, Sheet, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        foreach (var step in design.Steps)
        {
            using var layer = Render(step.Draw);
            // SrcIn keeps the layer's alpha and replaces its colour with the ink, so a half
            // transparent pixel becomes half transparent ink whatever colour the step drew.
            using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SKColor.Parse(step.Ink), SKBlendMode.SrcIn) };
            canvas.DrawImage(layer, 0, 0, tint);
        }
        using var image = surface.Snapshot();
        Save(rel, image);
        return rel;
    }

    /// <summary>
    /// Calls shape three times, for the filled layout, the dashed outline and the cut path, so it
    /// has to give the same outline on each call.
    /// </summary>
    public (string layout, string outline) WriteDress(DressType type, Func<SKPath> shape)
    {
        string layout = $"cut/{type}_layout.png", outline = $"cut/{type}_outline.png";
        Save(layout, Render(c => { using var f = Shapes.Fill(); c.DrawPath(shape(), f); }));
        Save(outline, Render(c =>
        {
            using var s = Shapes.Stroke(5);
            s.PathEffect = SKPathEffect.CreateDash(new[] { 14f, 9f }, 0);
            c.DrawPath(shape(), s);
        }));
        WriteCutPath(type, shape());
        return (layout, outline);
    }

    /// <summary>Points along the garment's outline, 0..1 with y up, for the scissors to follow.</summary>
    private void WriteCutPath(DressType type, SKPath path)
    {
        using var measure = new SKPathMeasure(path, true);
        var points = new List<float[]>();
        const int samples = 96;
        for (int i = 0; i < samples; i++)
        {
            // The index stops at 95, so the last point lies one step before the start and does not
            // repeat it; the closed flag tells the reader to join them.
            measure.GetPosition(measure.Length * i / samples, out var pos);
            // Flips y, as the sheet counts downwards: a point at 64, 64 becomes 0.25, 0.75.
            points.Add(new[] { MathF.Round(pos.X / Sheet, 4), MathF.Round(1f - pos.Y / Sheet, 4) });
        }
        var doc = new Dictionary<string, object> { ["closed"] = true, ["points"] = points };
        WriteJson($"cutpaths/{type}.json", doc);
    }

    /// <summary>One snippet of cloth, as the scissors leave them: a sliver with a wavy cut edge and a frayed one.</summary>
    public string WriteScraps()
    {
        const string rel = "cut/scraps.png";
        // The fixed seed gives the same torn edge on every run.
        var rng = new System.Random(7);
        Save(rel, Render(c =>
        {
            using var f = Shapes.Fill();
            var p = new SKPath();
            // The cut side: a gentle curve; the torn side: small irregular teeth.
            p.MoveTo(30, 150);
            p.CubicTo(80, 96, 170, 84, 228, 112);
            for (int k = 1; k <= 14; k++)
            {
                float t = k / 14f;
                float x = 228 - t * 198;
                // The sine makes the torn side bulge, and the random part shifts each tooth by up
                // to 8. At k = 7 the point is x 129 and y about 182; at k = 14 x is back at 30,
                // under the starting point.
                float y = 112 + MathF.Sin(t * MathF.PI) * 70 + (float)(rng.NextDouble() - 0.5) * 16;
                p.LineTo(x, y);
            }
            p.Close();
            c.DrawPath(p, f);
        }));
        return rel;
    }

    public void WriteConfig(GameConfig config) => WriteJson("GameConfig.json", config);

    private void WriteJson(string rel, object value)
    {
        var path = Path.Combine(root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Passes the runtime type because the parameter is declared only as object.
        File.WriteAllText(path, JsonSerializer.Serialize(value, value.GetType(), JsonAssetOptions.Assets) + "\n");
    }

    private static SKImage Render(Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Sheet, Sheet, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        // The snapshot stays usable after the surface is disposed on return.
        return surface.Snapshot();
    }

    private void Save(string rel, SKImage image)
    {
        var path = Path.Combine(root, rel);
        // Creates missing subfolders first, since the write would otherwise fail; an existing file
        // is replaced.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    public static Color ColorOf(string hex)
    {
        // A bad colour stops the run with its text in the message instead of passing on a default
        // colour.
        if (!Color.TryParseHtml(hex, out var c)) throw new ArgumentException($"Bad colour {hex}");
        return c;
    }
}
