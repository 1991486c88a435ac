using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Bakes the cut-out garment: the fabric tiled over the cut layout and kept where the layout is
/// opaque. This is what the form cloth's material ("_MainTex" tiled, "_OverlayTex" as the shape)
/// shows; the renderer has no shader for two textures, so the picture is made once per cut level.
/// </summary>
public static class ClothComposer
{
    /// <summary>The shorter side of a baked cloth is at least this, so the tiled fabric keeps its detail.</summary>
    public const int MinimumSide = 512;

    public static Texture2D Compose(Texture2D fabric, Texture2D layout, int tilesX, int tilesY)
    {
        ArgumentNullException.ThrowIfNull(fabric);
        ArgumentNullException.ThrowIfNull(layout);
        tilesX = Math.Max(1, tilesX);
        tilesY = Math.Max(1, tilesY);
        int scale = Math.Max(1, (int)MathF.Ceiling(MinimumSide / (float)Math.Min(layout.width, layout.height)));
        int w = layout.width * scale, h = layout.height * scale;
        var result = new Texture2D(w, h) { name = layout.name + " cloth", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        var texels = result.Texels;
        var shape = layout.Texels;
        var cloth = fabric.Texels;
        int fw = fabric.width, fh = fabric.height;
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h;
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w;
                var mask = SampleClamped(shape, layout.width, layout.height, u, v);
                if (mask.W <= 0f) { texels[y * w + x] = default; continue; }
                var c = SampleRepeated(cloth, fw, fh, u * tilesX, v * tilesY);
                texels[y * w + x] = new Color32(
                    ToByte(c.X * mask.X), ToByte(c.Y * mask.Y), ToByte(c.Z * mask.Z), ToByte(c.W * mask.W));
            }
        }
        result.Apply();
        return result;
    }

    private static Vector4 SampleClamped(Color32[] t, int w, int h, float u, float v)
    {
        float fx = Math.Clamp(u * w - 0.5f, 0f, w - 1), fy = Math.Clamp(v * h - 0.5f, 0f, h - 1);
        int x0 = (int)fx, y0 = (int)fy;
        int x1 = Math.Min(x0 + 1, w - 1), y1 = Math.Min(y0 + 1, h - 1);
        return Blend(t, w, x0, x1, y0, y1, fx - x0, fy - y0);
    }

    private static Vector4 SampleRepeated(Color32[] t, int w, int h, float u, float v)
    {
        float fx = u * w - 0.5f, fy = v * h - 0.5f;
        float fx0 = MathF.Floor(fx), fy0 = MathF.Floor(fy);
        int x0 = Wrap((int)fx0, w), y0 = Wrap((int)fy0, h);
        return Blend(t, w, x0, Wrap(x0 + 1, w), y0, Wrap(y0 + 1, h), fx - fx0, fy - fy0);
    }

    private static Vector4 Blend(Color32[] t, int w, int x0, int x1, int y0, int y1, float tx, float ty)
    {
        var bottom = Vector4.Lerp(ToVector(t[y0 * w + x0]), ToVector(t[y0 * w + x1]), tx);
        var top = Vector4.Lerp(ToVector(t[y1 * w + x0]), ToVector(t[y1 * w + x1]), tx);
        return Vector4.Lerp(bottom, top, ty);
    }

    private static int Wrap(int i, int size)
    {
        i %= size;
        return i < 0 ? i + size : i;
    }

    private static Vector4 ToVector(Color32 c) => new Vector4(c.r, c.g, c.b, c.a) * (1f / 255f);

    private static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
