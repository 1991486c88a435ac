/*
 * Checks FontAtlas on the GPU thread, both with the font it falls back to and with one found on
 * the system. Sizes and boxes are in line heights, so the expected numbers hold whatever pixel
 * size the atlas uses.
 */
namespace Quillmora.Engine.Raylib.Tests;

[Collection(GpuCollection.Name)]
public sealed class FontAtlasTests
{
    private readonly GpuThread gpu;

    public FontAtlasTests(GpuThread gpu) => this.gpu = gpu;

    [DisplayFact]
    public void Without_the_system_font_text_falls_back_to_the_built_in_one_and_still_measures()
    {
        gpu.Run(_ =>
        {
            // Null stands for no font found, the other path for a file that cannot be opened; both
            // must end in the same fallback.
            foreach (var path in new[] { null, "/nowhere/NoSuchFont.ttf" })
            {
                using var font = FontAtlas.Load(path);
                Assert.Equal("built-in", font.Source);
                var size = font.Measure("Clicks: 12");
                Assert.True(size.X > 1f, $"'Clicks: 12' measured {size.X} line heights wide.");
                Assert.Equal(1f, size.Y);
            }
        });
    }

    [DisplayFact]
    public void The_system_font_lays_lines_out_by_the_alignment()
    {
        var path = FontLocator.Find();
        if (path == null) return; // covered by the fallback test
        gpu.Run(_ =>
        {
            using var font = FontAtlas.Load(path);
            Assert.Equal(path, font.Source);
            var boxes = new List<(float l, float b, float r, float t)>();
            font.Layout("ab\nc", new System.Numerics.Vector2(1f, 0f), 1f, (l, b, r, t, _, _, _, _) => boxes.Add((l, b, r, t)));
            // One box per visible glyph, in text order, and none for the line break: 0 is a, 1 is
            // b (the end of the first line), 2 is c.
            Assert.Equal(3, boxes.Count);
            // Right-aligned: both lines end at x = 0; bottom-aligned: the last line sits on y = 0.
            Assert.InRange(boxes[1].r, -0.2f, 0.1f);
            Assert.InRange(boxes[2].r, -0.2f, 0.1f);
            Assert.True(boxes[0].b > boxes[2].t - 0.05f, "The first line is above the second.");
            Assert.InRange(boxes[2].b, -0.4f, 0.3f);
        });
    }
}
