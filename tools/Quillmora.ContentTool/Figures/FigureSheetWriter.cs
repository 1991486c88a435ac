/*
 * Turns the model catalogue into image sheets and matching rigs on disk. For each model, Write
 * packs the parts from FigureArtist into one sheet, records each part's cell and each bone in a
 * rig, and saves both. The sheets and rigs then stay in memory so that WriteLineup can pose them
 * from the rig data alone, which makes the line-up a check on the rigs as well as the art. Sheets
 * are laid out with y down but rigs store y up, so Write flips the values and WriteLineup flips
 * them back.
 */
using Quillmora.Engine;
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>
/// Writes each model's part sheet (figures/NAME.png), its rig (figures/NAME.json) and a line-up of
/// every model standing in its rest pose (figures/lineup.png) for reviewing the art at a glance.
/// </summary>
internal sealed class FigureSheetWriter
{
    /// <summary>
    /// Bone offsets are divided by this on the way into a rig: a joint 50 pixels to the right is
    /// stored as 0.25.
    /// </summary>
    public const float PixelsPerUnit = 200f;
    private const int SheetSize = 1024;
    private const int SheetHeight = 512;
    private const int Gap = 4;

    private readonly string root;

    public FigureSheetWriter(string root) => this.root = root;

    public void WriteAll()
    {
        // File.Create and File.WriteAllText do not create missing folders, so this comes before
        // any saving.
        Directory.CreateDirectory(Path.Combine(root, "figures"));
        var lineup = new List<(SKImage sheet, CutoutRigDefinition rig)>();
        foreach (var model in FigureCatalog.Models) lineup.Add(Write(model));
        WriteLineup(lineup);
        FigureStageArt.Write(root);
        // The line-up draws from these images, so they are released only after it is written.
        foreach (var (sheet, _) in lineup) sheet.Dispose();
        Console.WriteLine($"Wrote {lineup.Count} figure sheets to {Path.Combine(root, "figures")}");
    }

    /// <summary>
    /// The caller owns the returned image and must dispose it.
    /// </summary>
    private (SKImage, CutoutRigDefinition) Write(FigureModel model)
    {
        var artist = new FigureArtist(model);
        var rig = new CutoutRigDefinition { name = model.Name, pixelsPerUnit = PixelsPerUnit };
        using var surface = SKSurface.Create(new SKImageInfo(SheetSize, SheetHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Shelves, tallest parts first: a simple packing that leaves a gap so bilinear sampling never bleeds.
        int x = Gap, y = Gap, shelf = 0;
        // With heights descending, the first part on a shelf sets its height and later ones fit
        // under it.
        foreach (var part in artist.Parts().OrderByDescending(p => p.Bounds.Height))
        {
            // Rounding up keeps a fractional edge inside the cell: a width of 40.2 takes 41
            // pixels.
            int w = (int)MathF.Ceiling(part.Bounds.Width), h = (int)MathF.Ceiling(part.Bounds.Height);
            // At x = 900 a part 120 wide still fits (1024), while one of 121 starts a new shelf.
            if (x + w + Gap > SheetSize) { x = Gap; y += shelf + Gap; shelf = 0; }
            if (y + h + Gap > SheetHeight) throw new InvalidOperationException($"The parts of {model.Name} do not fit a {SheetSize} × {SheetHeight} sheet.");
            canvas.Save();
            canvas.ClipRect(new SKRect(x, y, x + w, y + h));
            // Puts the top left of the part's bounds on the cell's corner. The clip is set before
            // this, so it is in sheet coordinates.
            canvas.Translate(x - part.Bounds.Left, y - part.Bounds.Top);
            part.Draw(canvas);
            canvas.Restore();
            // The pivot is the joint as a fraction of the cell, measured from the left and the
            // bottom. Bounds from (-20, -10) to (60, 90) give 0.25 and 0.9; placed at y = 4, that
            // cell is stored with y = 408.
            rig.sprites.Add(new CutoutSpriteDefinition
            {
                name = part.Name,
                x = x,
                // The engine's texture rows go bottom up.
                y = SheetHeight - (y + h),
                width = w,
                height = h,
                pivotX = -part.Bounds.Left / w,
                pivotY = part.Bounds.Bottom / h,
            });
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }
        foreach (var b in artist.Bones())
            rig.bones.Add(new CutoutBoneDefinition
            {
                name = b.Name, parent = b.Parent, x = b.X / PixelsPerUnit, y = -b.Y / PixelsPerUnit,
                sprite = b.Sprite, order = b.Order, shade = b.Shade,
            });
        // Comes before both saves, so an exception here leaves this model's files untouched.
        rig.Validate(model.Name);
        var image = surface.Snapshot();
        Save($"figures/{model.Name}.png", image);
        File.WriteAllText(Path.Combine(root, "figures", model.Name + ".json"), rig.ToJson() + "\n");
        return (image, rig);
    }

    private void WriteLineup(List<(SKImage sheet, CutoutRigDefinition rig)> figures)
    {
        const int cell = 300, height = 620;
        using var surface = SKSurface.Create(new SKImageInfo(cell * figures.Count, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF6, 0xEE, 0xF2));
        for (int i = 0; i < figures.Count; i++)
        {
            var (sheet, rig) = figures[i];
            var joints = new Dictionary<string, SKPoint>();
            var draws = new List<(int order, SKPoint at, CutoutSpriteDefinition sprite, float shade)>();
            foreach (var b in rig.bones)
            {
                // A bone without a parent stands mid-column, 30 pixels above the bottom edge.
                // Others look up their parent's joint, so parents must precede children in the
                // rig.
                var parent = string.IsNullOrEmpty(b.parent) ? new SKPoint(cell * i + cell / 2f, height - 30) : joints[b.parent];
                var at = new SKPoint(parent.X + b.x * PixelsPerUnit, parent.Y - b.y * PixelsPerUnit);
                joints[b.name] = at;
                // A bone without a sprite still records its joint for its children.
                if (b.sprite != null) draws.Add((b.order, at, rig.sprites.First(s => s.name == b.sprite), b.shade));
            }
            // The sort is stable, so bones of equal order are drawn in rig order, later ones on
            // top.
            foreach (var (_, at, s, shade) in draws.OrderBy(d => d.order))
            {
                // Back to rows counted from the top: y = 408 with height 100 gives 4 to 104.
                var src = new SKRect(s.x, SheetHeight - s.y - s.height, s.x + s.width, SheetHeight - s.y);
                var dst = new SKRect(at.X - s.pivotX * s.width, at.Y - (1 - s.pivotY) * s.height, 0, 0);
                dst.Right = dst.Left + s.width;
                dst.Bottom = dst.Top + s.height;
                // Multiplies the sprite's colours by a grey and leaves its alpha alone; a shade of
                // 0.8 gives 204.
                byte g = (byte)(255 * shade);
                using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(g, g, g), SKBlendMode.Modulate) };
                canvas.DrawImage(sheet, src, dst, new SKSamplingOptions(SKFilterMode.Linear), paint);
            }
        }
        using var image = surface.Snapshot();
        Save("figures/lineup.png", image);
    }

    private void Save(string rel, SKImage image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(Path.Combine(root, rel));
        data.SaveTo(file);
    }
}
