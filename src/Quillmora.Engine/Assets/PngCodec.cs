using StbImageSharp;
using StbImageWriteSharp;

namespace Quillmora.Engine;

/// <summary>
/// Reads and writes textures as PNG. Texture rows run bottom-up while PNG rows run top-down, so
/// rows are flipped both ways: the texture's bottom row is the image's last row.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int w = texture.width, h = texture.height;
        // Pictures are encoded again and again over a session; their megabyte of RGBA rows is lent, not made each time.
        var rgba = System.Buffers.ArrayPool<byte>.Shared.Rent(w * h * 4);
        try
        {
            return Encode(texture, rgba);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(rgba);
        }
    }

    private static byte[] Encode(Texture2D texture, byte[] rgba)
    {
        int w = texture.width, h = texture.height;
        var texels = texture.Texels;
        for (int y = 0; y < h; y++)
        {
            int src = (h - 1 - y) * w;
            int dst = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                var c = texels[src + x];
                rgba[dst++] = c.r;
                rgba[dst++] = c.g;
                rgba[dst++] = c.b;
                rgba[dst++] = c.a;
            }
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a readable PNG.</exception>
    public static Texture2D Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        // The decoder also reads JPEG, BMP and others; only PNG is promised here, so check the signature.
        if (png.Length < Signature.Length || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG image (missing PNG signature).");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("The PNG image could not be decoded: " + e.Message, e);
        }
        if (image == null || image.Width <= 0 || image.Height <= 0 || image.Data == null || image.Data.Length < image.Width * image.Height * 4)
            throw new InvalidDataException("The PNG image could not be decoded.");

        int w = image.Width, h = image.Height;
        var texture = new Texture2D(w, h);
        var texels = texture.Texels;
        var data = image.Data;
        for (int y = 0; y < h; y++)
        {
            int src = y * w * 4;
            int dst = (h - 1 - y) * w;
            for (int x = 0; x < w; x++, src += 4)
                texels[dst + x] = new Color32(data[src], data[src + 1], data[src + 2], data[src + 3]);
        }
        texture.Apply();
        return texture;
    }

    public static Texture2D Load(string path)
    {
        var texture = Decode(File.ReadAllBytes(path));
        texture.name = Path.GetFileNameWithoutExtension(path);
        return texture;
    }

    /// <summary>
    /// Writes the PNG to a temporary file beside the target and moves it into place, so a crash
    /// mid-write never leaves a truncated image under the real name.
    /// </summary>
    public static void Save(Texture2D texture, string path)
    {
        var bytes = Encode(texture);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(bytes);
                file.Flush(true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
