namespace Quillmora.Engine;

/// <summary>
/// What a paint stamp looks like: the alpha of <see cref="texture"/> gives its shape (a round brush
/// with a smooth rim when there is none), <see cref="scale"/> its width and <see cref="color"/> the
/// paint; the stamp lays brush alpha × colour alpha of the colour over the canvas.
/// </summary>
public sealed class Brush
{
    private byte[] cachedAlpha = Array.Empty<byte>();
    private int cachedWidth, cachedHeight, cachedTextureId, cachedTextureVersion = -1;

    public Brush() { }

    public Brush(Texture2D? texture, float scale, Color color, BrushScaleMode scaleMode = BrushScaleMode.TextureCoordinates)
    {
        this.texture = texture;
        this.scale = scale;
        this.color = color;
        this.scaleMode = scaleMode;
    }

    public Texture2D? texture;
    public float scale = 0.1f;
    public BrushScaleMode scaleMode = BrushScaleMode.TextureCoordinates;
    public Color color = Color.white;

    /// <summary>The stamp's size in texels on a canvas of the given size; the height follows the brush texture's aspect.</summary>
    public (int width, int height) GetStampSize(int canvasWidth, int canvasHeight)
    {
        float aspect = texture == null ? 1f : (float)texture.height / texture.width;
        float w, h;
        if (scaleMode == BrushScaleMode.Texels)
        {
            w = scale;
            h = scale * aspect;
        }
        else
        {
            w = scale * canvasWidth;
            h = scale * canvasHeight * aspect;
        }
        if (!(w > 0f) || !(h > 0f)) return (0, 0);
        // A stamp wider than a few canvases only wastes the alpha table.
        int limitW = Math.Max(1, canvasWidth * 4), limitH = Math.Max(1, canvasHeight * 4);
        return (Math.Clamp((int)MathF.Round(w), 1, limitW), Math.Clamp((int)MathF.Round(h), 1, limitH));
    }

    /// <summary>
    /// The stamp's alpha (0..255), row 0 at the bottom, resampled to the size once and kept until the
    /// size or the brush texture changes.
    /// </summary>
    public byte[] GetStampAlpha(int width, int height)
    {
        int id = texture?.Id ?? 0, version = texture?.Version ?? 0;
        if (width == cachedWidth && height == cachedHeight && id == cachedTextureId && version == cachedTextureVersion)
            return cachedAlpha;
        var alpha = new byte[width * height];
        if (texture == null) FillRound(alpha, width, height);
        else FillFromTexture(alpha, width, height, texture);
        cachedAlpha = alpha;
        cachedWidth = width;
        cachedHeight = height;
        cachedTextureId = id;
        cachedTextureVersion = version;
        return alpha;
    }

    private static void FillRound(byte[] alpha, int w, int h)
    {
        float rx = w * 0.5f, ry = h * 0.5f;
        float rim = MathF.Max(1f, MathF.Min(rx, ry));
        for (int y = 0; y < h; y++)
        {
            float dy = (y + 0.5f - ry) / ry;
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f - rx) / rx;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // One texel of smooth rim, measured along the shorter radius.
                float a = Mathf.Clamp01((1f - d) * rim + 0.5f);
                alpha[y * w + x] = (byte)MathF.Round(a * 255f);
            }
        }
    }

    private static void FillFromTexture(byte[] alpha, int w, int h, Texture2D shape)
    {
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h;
            for (int x = 0; x < w; x++)
                alpha[y * w + x] = (byte)MathF.Round(Mathf.Clamp01(shape.GetPixelBilinear((x + 0.5f) / w, v).a) * 255f);
        }
    }
}
