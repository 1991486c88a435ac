namespace Quillmora.Game;

/// <summary>A decoded picture: opaque RGB bytes, three a texel, rows from the top.</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[] rgb)
    {
        if (rgb.Length < width * height * 3) throw new ArgumentException("fewer bytes than texels", nameof(rgb));
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgb { get; }
}
