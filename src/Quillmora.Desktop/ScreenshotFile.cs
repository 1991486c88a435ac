/*
 * Copies a texture's texels into an RGBA byte array with the rows reversed, then encodes that as
 * PNG into a file, creating its folder when needed.
 */
using Quillmora.Engine;
using StbImageWriteSharp;

namespace Quillmora.Desktop;

/// <summary>Writes a texture as a PNG file (top row first, as PNG keeps it).</summary>
public static class ScreenshotFile
{
    public static void Save(Quillmora.Engine.Texture2D texture, string path)
    {
        int w = texture.width, h = texture.height;
        var bytes = new byte[w * h * 4];
        var texels = texture.Texels;
        for (int y = 0; y < h; y++)
        {
            // src counts texels, dst bytes. With h = 3, output row 0 is read from texel row 2.
            int src = (h - 1 - y) * w, dst = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                var c = texels[src + x];
                bytes[dst++] = c.r; bytes[dst++] = c.g; bytes[dst++] = c.b; bytes[dst++] = c.a;
            }
        }
        // The full path gives even a bare file name a folder to work with.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = File.Create(path);
        new ImageWriter().WritePng(bytes, w, h, ColorComponents.RedGreenBlueAlpha, stream);
    }
}
