namespace Quillmora.Engine;

/// <summary>
/// A texture with a readable and writable texel array: row 0 is the bottom row, texel (x, y)
/// is at index y * width + x. Changes become visible when <see cref="Apply"/> bumps the version.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly Color32[] texels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32) : base(width, height)
    {
        this.format = format;
        texels = new Color32[width * height];
    }

    public TextureFormat format { get; }

    /// <summary>The texel array itself (no copy); call <see cref="Apply"/> after writing to it.</summary>
    public Color32[] Texels => texels;

    public Span<Color32> TexelSpan => texels;

    public Color32 GetPixel32(int x, int y) => texels[Clamp(y, height) * width + Clamp(x, width)];

    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        texels[y * width + x] = (Color32)color;
    }

    public void SetPixel32(int x, int y, Color32 color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        texels[y * width + x] = color;
    }

    /// <summary>Bilinear sample at texture coordinates (0..1), clamped at the edges.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = Mathf.Clamp01(u) * width - 0.5f, fy = Mathf.Clamp01(v) * height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color a = GetPixel(x0, y0), b = GetPixel(x0 + 1, y0), c = GetPixel(x0, y0 + 1), d = GetPixel(x0 + 1, y0 + 1);
        return Color.Lerp(Color.Lerp(a, b, tx), Color.Lerp(c, d, tx), ty);
    }

    public Color32[] GetPixels32() => (Color32[])texels.Clone();

    public void SetPixels32(Color32[] source)
    {
        if (source.Length != texels.Length) throw new ArgumentException($"Expected {texels.Length} texels, got {source.Length}.", nameof(source));
        Array.Copy(source, texels, texels.Length);
    }

    public void Fill(Color32 color) => Array.Fill(texels, color);

    /// <summary>Marks the texels as changed; the renderer uploads them before the next draw.</summary>
    public void Apply() => Version++;

    private static int Clamp(int v, int size) => v < 0 ? 0 : v >= size ? size - 1 : v;
}
