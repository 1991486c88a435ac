/*
 * Turns a PNG or JPEG into a Picture, or throws a DesignImportException whose message names the
 * file. Read deals with the path and the disk, then hands the bytes to Decode, which also works
 * alone on bytes already in memory. Decode goes from cheap to costly: signature, header, side
 * limits, full decode, then alpha, and its buffer arithmetic relies on those limits. Nothing is
 * kept between calls.
 */
using StbImageSharp;

namespace Quillmora.Game;

/// <summary>
/// Reads a player's PNG or JPEG with its limits checked before any texel is decoded: the file's
/// size first, then the header's width and height, so a crafted file claiming a gigapixel costs a
/// header read. Anything the decoder throws becomes the one "damaged" message.
/// </summary>
public static class PictureDecoder
{
    public const long MaxFileBytes = 64L * 1024 * 1024;
    /// <summary>
    /// Inclusive. It also keeps the int arithmetic in Decode in range: 8192 × 8192 × 4 is
    /// 268,435,456 bytes.
    /// </summary>
    public const int MaxSide = 8192;
    public const int MinSide = 64;

    private static readonly byte[] PngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static Picture Read(string path)
    {
        string shown = Path.GetFileName(path);
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            // Asked before Exists, which is false for a folder and would report it as missing.
            if (Directory.Exists(path)) throw new DesignImportException($"'{path}' is a folder, not a picture.");
            if (!info.Exists) throw new DesignImportException($"There is no picture at '{path}'.");
            if (info.Length > MaxFileBytes)
                throw new DesignImportException($"'{shown}' is too big: {info.Length / (1024 * 1024)} MB, the most is {MaxFileBytes / (1024 * 1024)} MB.");
            return Decode(File.ReadAllBytes(path), shown);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DesignImportException($"'{path}' cannot be read: {e.Message}", e);
        }
    }

    public static Picture Decode(byte[] bytes, string shown)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Repeated from Read because Decode can be called directly.
        if (bytes.LongLength > MaxFileBytes)
            throw new DesignImportException($"'{shown}' is too big: {bytes.LongLength / (1024 * 1024)} MB, the most is {MaxFileBytes / (1024 * 1024)} MB.");
        // The decoder library reads other formats too, so the signature is what limits imports to
        // these two.
        if (!IsPng(bytes) && !IsJpeg(bytes))
            throw new DesignImportException($"'{shown}' is not a picture: expected a PNG or JPEG file.");
        ImageInfo? header;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            header = ImageInfo.FromStream(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Damaged(shown, e);
        }
        // Also binds h, the non-null header that the checks below compare against.
        if (header is not { } h || h.Width <= 0 || h.Height <= 0) throw Damaged(shown, null);
        if (h.Width > MaxSide || h.Height > MaxSide)
            throw new DesignImportException($"'{shown}' is too big: {h.Width} × {h.Height}, the most is {MaxSide} on a side.");
        if (h.Width < MinSide || h.Height < MinSide)
            throw new DesignImportException($"'{shown}' is too small: {h.Width} × {h.Height}, it needs at least {MinSide} × {MinSide}.");

        ImageResult image;
        try
        {
            // Four channels are requested whatever the file holds, so the copy loop can step by 4;
            // a JPEG gets alpha 255.
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Damaged(shown, e);
        }
        // The limits were checked on the header alone, so the decoded size must match it.
        if (image?.Data == null || image.Width != h.Width || image.Height != h.Height || image.Data.Length < (long)image.Width * image.Height * 4)
            throw Damaged(shown, null);

        int count = image.Width * image.Height;
        var rgb = new byte[count * 3];
        var data = image.Data;
        int transparent = 0;
        // s steps through RGBA and d through RGB: texel 2 reads from byte 8 and writes from byte
        // 6.
        for (int i = 0, s = 0, d = 0; i < count; i++, s += 4, d += 3)
        {
            rgb[d] = data[s];
            rgb[d + 1] = data[s + 1];
            rgb[d + 2] = data[s + 2];
            // Even one texel at alpha 254 rejects the picture.
            if (data[s + 3] < 255) transparent++;
        }
        // Ink needs somewhere to go and a shirt to show elsewhere; a see-through part is neither.
        if (transparent > 0)
            throw new DesignImportException($"'{shown}' has transparent parts ({transparent} texels); put it on a plain background and save it without transparency.");
        return new Picture(image.Width, image.Height, rgb);
    }

    /// <summary>
    /// Returns the exception so that callers throw it themselves, which lets the compiler see that
    /// the path ends there.
    /// </summary>
    private static DesignImportException Damaged(string shown, Exception? e)
        => new($"'{shown}' is damaged and cannot be decoded{(e == null ? "" : $" ({e.Message})")}.", e);

    /// <summary>
    /// The length test comes first because AsSpan throws on a shorter array.
    /// </summary>
    private static bool IsPng(byte[] b) => b.Length >= PngSignature.Length && b.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature);

    private static bool IsJpeg(byte[] b) => b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF;
}
