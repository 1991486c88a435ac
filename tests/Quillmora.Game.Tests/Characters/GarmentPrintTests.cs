/*
 * Checks how GarmentPrint lays a design on a garment sprite. Two tests call Compose directly and
 * read texels of the result, and the third drives the component's Print on a SpriteRenderer.
 * Points and widths are fractions of the garment, so the expected texels follow from its 20 × 10
 * size.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Characters;

/// <summary>
/// A garment of 20 × 10 texels cut from a sheet: a plain fill with a shadowed right half and a
/// transparent border column; the design is a solid red square.
/// </summary>
public sealed class GarmentPrintTests : IDisposable
{
    private static readonly Color32 Fill = new(240, 240, 240, 255);
    private static readonly Color32 Shadow = new(120, 120, 120, 255);
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The garment sits at (5, 1) in a larger blue sheet, so a Compose that read from the sheet's
    /// corner would bring blue into the result. Sheet column 5 is garment column 0, and sheet
    /// column 18 is garment column 13.
    /// </summary>
    private static Sprite Garment()
    {
        var sheet = new Texture2D(30, 12);
        sheet.Fill(new Color32(0, 0, 255, 255));
        for (int y = 1; y < 11; y++)
            for (int x = 5; x < 25; x++)
                sheet.SetPixel32(x, y, x == 5 ? default : x >= 18 ? Shadow : Fill);
        sheet.Apply();
        return Sprite.Create(sheet, new Rect(5, 1, 20, 10), new Vector2(0.5f, 0.2f), 10f);
    }

    private static Texture2D Red(int size = 4)
    {
        var t = new Texture2D(size, size);
        t.Fill(new Color32(255, 0, 0, 255));
        t.Apply();
        return t;
    }

    [Fact]
    public void The_design_lands_centred_at_the_point_in_the_width_asked_and_nowhere_else()
    {
        var printed = GarmentPrint.Compose(Garment(), Red(), new Vector2(0.3f, 0.5f), 0.2f);
        Assert.Equal(20, printed.width);
        Assert.Equal(10, printed.height);
        // 0.2 of 20 texels = 4 wide, square: columns 4..7, rows 3..6.
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 20; x++)
            {
                var c = printed.GetPixel32(x, y);
                bool inside = x >= 4 && x < 8 && y >= 3 && y < 7;
                if (inside) Assert.True(c.r > 200 && c.g < 40, $"({x}, {y}) is {c}");
                else Assert.Equal(x == 0 ? default : x >= 13 ? Shadow : Fill, c);
            }
    }

    [Fact]
    public void Ink_takes_the_fabrics_shadow_and_never_leaves_the_garment()
    {
        // Straddling the shadowed half and the transparent left column.
        var printed = GarmentPrint.Compose(Garment(), Red(8), new Vector2(0.65f, 0.5f), 0.4f);
        var lit = printed.GetPixel32(10, 5);
        var shaded = printed.GetPixel32(15, 5);
        Assert.True(shaded.r < lit.r * 0.7f, $"shadowed ink {shaded} against lit ink {lit}");
        // Centred on column 1, the same width would reach past the left edge, yet transparent
        // column 0 must keep alpha 0.
        var edge = GarmentPrint.Compose(Garment(), Red(8), new Vector2(0.05f, 0.5f), 0.4f);
        Assert.Equal(0, edge.GetPixel32(0, 5).a);
    }

    [Fact]
    public void Printing_shows_the_composed_sprite_at_the_same_pivot_and_no_design_takes_the_print_off()
    {
        var part = new SceneObject("Shirt");
        var renderer = part.AddComponent<SpriteRenderer>();
        var plain = Garment();
        renderer.sprite = plain;
        var print = part.AddComponent<GarmentPrint>();
        print.Print(Red(), new Vector2(0.5f, 0.5f), 0.3f);
        Assert.NotSame(plain, renderer.sprite);
        Assert.Equal(plain.pivot, renderer.sprite!.pivot);
        Assert.Equal(plain.size, renderer.sprite.size);
        Assert.NotNull(print.printedTexture);
        print.Print(null, new Vector2(0.5f, 0.5f), 0.3f);
        Assert.Same(plain, renderer.sprite);
        // A NaN point must leave the plain sprite showing, as a null design does.
        print.Print(Red(), new Vector2(float.NaN, 0.5f), 0.3f);
        Assert.Same(plain, renderer.sprite);
    }
}
