/*
 * Tests PngCodec in memory and on disk. A round trip alone cannot reveal a mistake that Encode and
 * Decode share, such as rows flipped in both, so two tests bring in an outside party:
 * StbImageSharp reads what Encode wrote, and PngTestImage supplies known bytes for Decode. The
 * rest cover pooled buffers, unreadable input and replacing a saved file.
 */
using StbImageSharp;

namespace Quillmora.Engine.Tests.Assets;

public sealed class PngCodecTests : IDisposable
{
    /// <summary>
    /// Only named here, not created: Save has to make the folder, and Dispose checks for it because
    /// most tests never write to disk.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmora-png-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// Seeded noise looks arbitrary but is the same on every run, so a failure can be repeated.
    /// </summary>
    private static Texture2D Noise(int w, int h, int seed)
    {
        var random = new Random(seed);
        var t = new Texture2D(w, h);
        var bytes = new byte[4];
        for (int i = 0; i < t.Texels.Length; i++)
        {
            random.NextBytes(bytes);
            t.Texels[i] = new Color32(bytes[0], bytes[1], bytes[2], bytes[3]);
        }
        // Fully transparent texels must keep their colour too.
        t.Texels[0] = new Color32(200, 10, 30, 0);
        // Written last, so in a 1 × 1 picture, where first and last are the same texel, the opaque
        // colour wins.
        t.Texels[^1] = new Color32(1, 2, 3, 255);
        return t;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 65)]
    public void Round_trip_keeps_every_texel_including_alpha(int w, int h)
    {
        // The seed follows from the size, for example 7 × 31 + 3 = 220, so each case has its own
        // steady picture.
        var source = Noise(w, h, w * 31 + h);
        var decoded = PngCodec.Decode(PngCodec.Encode(source));
        Assert.Equal(w, decoded.width);
        Assert.Equal(h, decoded.height);
        Assert.Equal(source.Texels, decoded.Texels);
    }

    [Fact]
    public void Pictures_encoded_one_after_another_keep_nothing_of_each_other()
    {
        // The RGBA rows are lent from a pool: a larger picture's rows must not leak into a smaller one's.
        var large = Noise(512, 512, 1);
        // This picture needs 300 × 217 × 4 = 260,400 bytes against 1,048,576 for the large one, so
        // a reused array can be longer than its rows and still hold old texels at the end.
        var small = Noise(300, 217, 2);
        Assert.Equal(large.Texels, PngCodec.Decode(PngCodec.Encode(large)).Texels);
        var decoded = PngCodec.Decode(PngCodec.Encode(small));
        Assert.Equal((300, 217), (decoded.width, decoded.height));
        Assert.Equal(small.Texels, decoded.Texels);
    }

    [Fact]
    public void The_bottom_texel_row_is_the_last_row_of_the_image()
    {
        var t = new Texture2D(3, 2);
        t.Fill(new Color32(0, 0, 255, 255));
        // Row y = 0 is the bottom of a texture, while a PNG stores its top row first.
        for (int x = 0; x < 3; x++) t.SetPixel32(x, 0, new Color32(255, 0, 0, 255));

        var image = ImageResult.FromMemory(PngCodec.Encode(t), ColorComponents.RedGreenBlueAlpha);

        // Byte offset of the last row: for 3 × 2 texels it is 1 × 3 × 4 = 12.
        int lastRow = (image.Height - 1) * image.Width * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Data[lastRow..(lastRow + 4)]);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, image.Data[0..4]);
    }

    [Fact]
    public void Decodes_a_hand_built_png_with_the_top_row_on_top()
    {
        // Two texels of four bytes per row. The top row is expected back at y = 1 and the bottom
        // one at y = 0.
        var top = new byte[] { 10, 20, 30, 40, 50, 60, 70, 80 };
        var bottom = new byte[] { 255, 0, 0, 255, 0, 255, 0, 128 };
        var png = PngTestImage.Build(2, 2, new[] { top, bottom });

        var t = PngCodec.Decode(png);

        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 128), t.GetPixel32(1, 0));
        Assert.Equal(new Color32(10, 20, 30, 40), t.GetPixel32(0, 1));
        Assert.Equal(new Color32(50, 60, 70, 80), t.GetPixel32(1, 1));
    }

    public static IEnumerable<object[]> BadImages()
    {
        yield return new object[] { Array.Empty<byte>() };
        yield return new object[] { new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 } };
        var png = PngTestImage.Build(2, 1, new[] { new byte[8] });
        // Twenty bytes hold the signature (8), the chunk length (4), its type (4) and the width
        // (4), so the picture breaks off inside its header.
        yield return new object[] { png[..20] };
        // A BMP header: readable by the decoder but not a PNG.
        yield return new object[] { new byte[] { (byte)'B', (byte)'M', 0, 0, 0, 0, 0, 0, 0, 0 } };
    }

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Unreadable_bytes_are_refused_with_invalid_data(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(bytes));
    }

    [Fact]
    public void Save_replaces_the_file_and_leaves_no_temporary_behind()
    {
        var path = Path.Combine(folder, "sub", "design.png");
        PngCodec.Save(Noise(4, 4, 1), path);
        // Another size and seed than the first picture, so leftovers of the old file would show in
        // the comparison.
        var second = Noise(5, 2, 2);
        PngCodec.Save(second, path);

        var loaded = PngCodec.Load(path);
        Assert.Equal(second.Texels, loaded.Texels);
        Assert.Equal("design", loaded.name);
        // Lists the whole folder, so a temporary file under any name would fail the test.
        Assert.Equal(new[] { "design.png" }, Directory.GetFiles(Path.Combine(folder, "sub")).Select(Path.GetFileName));
    }
}
