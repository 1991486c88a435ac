using Quillmora.Engine;

namespace Quillmora.Desktop.Showcase;

/// <summary>Textures drawn in code for the showcase, so it needs no art files.</summary>
public static class ProceduralTextures
{
    public static Texture2D Checker(int size, int cells, Color32 a, Color32 b) => Make(size, size, (x, y) =>
        ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);

    public static Texture2D Stripes(int size, int stripes, Color32 a, Color32 b) => Make(size, size, (x, y) =>
        ((x + y) * stripes / size) % 2 == 0 ? a : b);

    public static Texture2D Dots(int size, int cells, Color32 dot, Color32 ground) => Make(size, size, (x, y) =>
    {
        float cell = size / (float)cells;
        float fx = x % cell - cell / 2, fy = y % cell - cell / 2;
        return fx * fx + fy * fy < cell * cell * 0.1f ? dot : ground;
    });

    /// <summary>Opaque inside a circle, clear outside: a sprite-mask shape.</summary>
    public static Texture2D Disc(int size) => Make(size, size, (x, y) =>
    {
        float r = size / 2f, dx = x + 0.5f - r, dy = y + 0.5f - r;
        return dx * dx + dy * dy < r * r ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0);
    });

    /// <summary>A T-shirt silhouette, opaque inside: the stencil the paint canvas paints through.</summary>
    public static Texture2D ShirtStencil(int width, int height) => Make(width, height, (x, y) =>
        InShirt((x + 0.5f) / width, (y + 0.5f) / height) ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0));

    /// <summary>Whether a point (0..1 both ways, origin bottom-left) is on the shirt.</summary>
    public static bool InShirt(float u, float v)
    {
        bool body = u > 0.3f && u < 0.7f && v > 0.08f && v < 0.8f;
        bool sleeves = v > 0.55f && v < 0.8f && u > 0.14f && u < 0.86f && (v - 0.55f) > (MathF.Abs(u - 0.5f) - 0.2f) * 0.6f;
        float nx = (u - 0.5f) / 0.08f, ny = (v - 0.8f) / 0.07f;
        bool neck = nx * nx + ny * ny < 1f;
        return (body || sleeves) && !neck;
    }

    /// <summary>The canvas ground: white, with the shirt shown in a pale grey so the player sees where paint lands.</summary>
    public static Texture2D CanvasGround(Texture2D stencil) => Make(stencil.width, stencil.height, (x, y) =>
        stencil.Texels[y * stencil.width + x].a > 127 ? CanvasGroundShirt : CanvasGroundBare);

    public static readonly Color32 CanvasGroundShirt = new(228, 228, 236, 255);
    public static readonly Color32 CanvasGroundBare = new(250, 250, 250, 255);

    public static Texture2D Solid(Color32 c) => Make(4, 4, (_, _) => c);

    private static Texture2D Make(int w, int h, Func<int, int, Color32> texel)
    {
        var t = new Texture2D(w, h);
        var texels = t.Texels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                texels[y * w + x] = texel(x, y);
        t.Apply();
        return t;
    }
}
