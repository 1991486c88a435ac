using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Shows a finished design printed on a garment part (the T-shirt or dress of a figure): the
/// part's own drawing with the design photo laid on at a texture point and width, so a catwalk
/// model or a customer wears the player's print. The ink takes the fabric's shading (a fold stays
/// a fold, the outline stays drawn) and stays inside the garment's outline.
/// </summary>
public sealed class GarmentPrint : Component
{
    private Sprite? plain;
    private Texture2D? printed;

    /// <summary>The garment as drawn, before any print (the sprite the part showed first).</summary>
    public Sprite? plainSprite => plain;

    /// <summary>The composed texture shown now, or null when the garment shows no print.</summary>
    public Texture2D? printedTexture => printed;

    /// <summary>
    /// Prints <paramref name="design"/> centred at <paramref name="uv"/> (0..1 of the garment sprite,
    /// origin bottom-left), <paramref name="width"/> of the garment's width wide (its height by the
    /// design's own proportions). A null design takes the print off.
    /// </summary>
    public void Print(Texture2D? design, Vector2 uv, float width)
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        plain ??= renderer.sprite;
        if (plain == null) return;
        if (design == null || !(width > 0f) || float.IsNaN(uv.X) || float.IsNaN(uv.Y))
        {
            renderer.sprite = plain;
            printed = null;
            return;
        }
        printed = Compose(plain, design, uv, width);
        var sprite = Sprite.Create(printed, new Rect(0, 0, printed.width, printed.height), plain.pivot, plain.pixelsPerUnit);
        sprite.name = plain.name + " printed";
        renderer.sprite = sprite;
    }

    /// <summary>
    /// Makes the whole garment of <paramref name="fabric"/> repeated <paramref name="tilesX"/> ×
    /// <paramref name="tilesY"/> times (a cut design's cloth), inside the garment's outline.
    /// </summary>
    public void Tile(Texture2D fabric, int tilesX, int tilesY)
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        plain ??= renderer.sprite;
        if (plain == null) return;
        var layout = Crop(plain);
        printed = ClothComposer.Compose(fabric, layout, tilesX, tilesY);
        float scale = printed.width / (float)layout.width;
        var sprite = Sprite.Create(printed, new Rect(0, 0, printed.width, printed.height), plain.pivot, plain.pixelsPerUnit * scale);
        sprite.name = plain.name + " tiled";
        renderer.sprite = sprite;
    }

    private static Texture2D Crop(Sprite sprite)
    {
        var rect = sprite.rect;
        int w = (int)rect.width, h = (int)rect.height, x0 = (int)rect.x, y0 = (int)rect.y;
        var sheet = sprite.texture;
        if (x0 == 0 && y0 == 0 && w == sheet.width && h == sheet.height) return sheet;
        var result = new Texture2D(w, h) { name = sprite.name, filterMode = sheet.filterMode };
        for (int y = 0; y < h; y++) Array.Copy(sheet.Texels, (y0 + y) * sheet.width + x0, result.Texels, y * w, w);
        result.Apply();
        return result;
    }

    /// <summary>Shows another garment drawing (the dress instead of the T-shirt), keeping no print.</summary>
    public void Wear(Sprite garment)
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        renderer.sprite = garment;
        plain = garment;
        printed = null;
    }

    /// <summary>The garment's texels with the design printed on: a new texture the garment sprite's size.</summary>
    public static Texture2D Compose(Sprite garment, Texture2D design, Vector2 uv, float width)
    {
        var rect = garment.rect;
        int w = (int)rect.width, h = (int)rect.height, x0 = (int)rect.x, y0 = (int)rect.y;
        var sheet = garment.texture;
        var result = new Texture2D(w, h) { name = garment.name + " printed", filterMode = sheet.filterMode };
        var dst = result.Texels;
        var src = sheet.Texels;
        for (int y = 0; y < h; y++)
            Array.Copy(src, (y0 + y) * sheet.width + x0, dst, y * w, w);

        float fabric = FabricLight(dst);
        int pw = Math.Max(1, (int)MathF.Round(width * w));
        int ph = Math.Max(1, (int)MathF.Round(pw * (float)design.height / design.width));
        int left = (int)MathF.Round(uv.X * w - pw / 2f), bottom = (int)MathF.Round(uv.Y * h - ph / 2f);
        for (int y = Math.Max(0, bottom); y < Math.Min(h, bottom + ph); y++)
        {
            float v = (y - bottom + 0.5f) / ph;
            for (int x = Math.Max(0, left); x < Math.Min(w, left + pw); x++)
            {
                ref var cloth = ref dst[y * w + x];
                if (cloth.a == 0) continue;
                var ink = design.GetPixelBilinear((x - left + 0.5f) / pw, v);
                if (ink.a <= 0f) continue;
                // The fabric's light here against the garment's plain fill: a shadow darkens the ink alike.
                float shade = Math.Clamp(Luma(cloth) / fabric, 0f, 1.08f);
                float a = ink.a * (cloth.a / 255f);
                cloth = new Color32(
                    Mix(cloth.r, ink.r * shade, a),
                    Mix(cloth.g, ink.g * shade, a),
                    Mix(cloth.b, ink.b * shade, a),
                    cloth.a);
            }
        }
        result.Apply();
        return result;
    }

    private static byte Mix(byte under, float over, float a)
    {
        float v = under / 255f * (1f - a) + Math.Clamp(over, 0f, 1f) * a;
        return (byte)MathF.Round(v * 255f);
    }

    private static float Luma(Color32 c) => (0.299f * c.r + 0.587f * c.g + 0.114f * c.b) / 255f;

    /// <summary>The most common brightness of the garment's opaque texels: its plain, unshaded fill.</summary>
    private static float FabricLight(Color32[] texels)
    {
        Span<int> buckets = stackalloc int[64];
        foreach (var t in texels)
            if (t.a > 200) buckets[Math.Min(63, (int)(Luma(t) * 64f))]++;
        int best = 0;
        for (int i = 1; i < 64; i++) if (buckets[i] > buckets[best]) best = i;
        return buckets[best] == 0 ? 1f : MathF.Max(0.05f, (best + 0.5f) / 64f);
    }
}
