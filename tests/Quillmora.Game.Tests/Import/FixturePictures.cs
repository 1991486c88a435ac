using Quillmora.Engine;

namespace Quillmora.Game.Tests.Import;

/// <summary>Small pictures drawn in the test, as the importer receives them (rows from the top).</summary>
internal static class FixturePictures
{
    public static Picture Draw(int width, int height, Func<int, int, (byte r, byte g, byte b)> at)
    {
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var (r, g, b) = at(x, y);
                int p = (x + y * width) * 3;
                rgb[p] = r; rgb[p + 1] = g; rgb[p + 2] = b;
            }
        return new Picture(width, height, rgb);
    }

    /// <summary>The same picture as PNG bytes, with an alpha channel of <paramref name="alpha"/> everywhere.</summary>
    public static byte[] Png(int width, int height, Func<int, int, (byte r, byte g, byte b)> at, Func<int, int, byte>? alpha = null)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var (r, g, b) = at(x, y);
                texture.Texels[x + (height - 1 - y) * width] = new Color32(r, g, b, alpha?.Invoke(x, y) ?? 255);
            }
        return PngCodec.Encode(texture);
    }

    /// <summary>Whether the stencil is open at (x, y) counted from the top, as the picture is drawn.</summary>
    public static bool Open(Texture2D stencil, int x, int y) => stencil.Texels[x + (stencil.height - 1 - y) * stencil.width].a > 0;

    public static readonly (byte, byte, byte) Yellow = (240, 200, 40), Navy = (20, 40, 120), Cream = (245, 240, 230), Red = (210, 40, 50);
}
