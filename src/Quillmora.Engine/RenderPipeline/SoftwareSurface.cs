/*
 * Stores a render target as two flat arrays of equal length, with pixel (x, y) at y * Width + x in
 * both.
 */
namespace Quillmora.Engine;

/// <summary>Colour and depth of one target of the <see cref="SoftwareRenderDevice"/>, rows bottom first.</summary>
internal sealed class SoftwareSurface
{
    public SoftwareSurface(int width, int height)
    {
        Width = width;
        Height = height;
        Color = new Color32[width * height];
        Depth = new float[width * height];
        // New arrays hold zeros, so depth is filled with 1, the value Clear also writes.
        Array.Fill(Depth, 1f);
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Color { get; }
    public float[] Depth { get; }

    /// <summary>
    /// x1 and y1 are exclusive: x0 = 2, x1 = 5 fills columns 2 to 4.
    /// </summary>
    public void Clear(int x0, int y0, int x1, int y1, bool color, bool depth, Color32 background)
    {
        for (int y = y0; y < y1; y++)
        {
            int row = y * Width;
            if (color) Color.AsSpan(row + x0, x1 - x0).Fill(background);
            if (depth) Depth.AsSpan(row + x0, x1 - x0).Fill(1f);
        }
    }
}
