using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// A font rasterised into a texture atlas, owned: disposing unloads it. Lays glyphs out in units
/// of the line height so that text can be placed anywhere in the world or on the interface.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixel size the TTF is rasterised at; text is drawn scaled from it.</summary>
    public const int RasterSize = 64;

    private RlFont font;
    private readonly bool owned;
    private readonly Dictionary<int, int> glyphIndex = new();

    private FontAtlas(RlFont font, bool owned, string source)
    {
        this.font = font;
        this.owned = owned;
        Source = source;
        for (int i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Where the glyphs came from: a file path, or "built-in".</summary>
    public string Source { get; }

    public uint TextureId => font.Texture.Id;

    /// <summary>Loads the system TTF (Latin-1 and a few signs), or raylib's built-in font when there is none.</summary>
    public static FontAtlas Load(string? ttfPath)
    {
        if (ttfPath != null && File.Exists(ttfPath))
        {
            var codepoints = Codepoints();
            var loaded = Raylib_cs.Raylib.LoadFontEx(ttfPath, RasterSize, codepoints, codepoints.Length);
            if (loaded.Texture.Id != 0 && loaded.GlyphCount > 0) return new FontAtlas(loaded, true, ttfPath);
        }
        return new FontAtlas(Raylib_cs.Raylib.GetFontDefault(), false, "built-in");
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713, 0x00D7, 0x2190, 0x2192 });
        return list.ToArray();
    }

    private int IndexOf(int codepoint)
    {
        if (glyphIndex.TryGetValue(codepoint, out int i)) return i;
        return glyphIndex.TryGetValue('?', out i) ? i : 0;
    }

    private float LineHeight => font.BaseSize;

    private float Advance(int index)
    {
        var g = font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width;
    }

    /// <summary>Width of one line in line heights.</summary>
    public float LineWidth(ReadOnlySpan<char> line)
    {
        float w = 0;
        foreach (var ch in line) w += Advance(IndexOf(ch));
        return w / LineHeight;
    }

    public Vector2 Measure(string text)
    {
        // Lines as slices of the text: measuring runs every frame and must not allocate.
        float width = 0;
        int lines = 0;
        foreach (var line in text.AsSpan().Split('\n'))
        {
            width = MathF.Max(width, LineWidth(text.AsSpan(line)));
            lines++;
        }
        return new Vector2(width, lines);
    }

    /// <summary>
    /// Calls <paramref name="emit"/> with each glyph's quad (left, bottom, right, top in line heights,
    /// y up, the block placed by <paramref name="alignment"/>) and its atlas rectangle in texture coordinates.
    /// </summary>
    public void Layout(string text, Vector2 alignment, float lineSpacing, GlyphSink emit)
    {
        float blockWidth = 0;
        int lineCount = 0;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            blockWidth = MathF.Max(blockWidth, LineWidth(text.AsSpan(range)));
            lineCount++;
        }
        float blockHeight = 1f + (lineCount - 1) * lineSpacing;
        float top = (1f - alignment.Y) * blockHeight;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        int li = -1;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            li++;
            var line = text.AsSpan(range);
            float lineTop = top - li * lineSpacing;
            float x = -alignment.X * LineWidth(line);
            foreach (var ch in line)
            {
                int gi = IndexOf(ch);
                var g = font.Glyphs[gi];
                var r = font.Recs[gi];
                if (ch != ' ' && r.Width > 0 && r.Height > 0)
                {
                    float left = x + (g.OffsetX - pad) / LineHeight;
                    float right = left + (r.Width + 2 * pad) / LineHeight;
                    float glyphTop = lineTop - (g.OffsetY - pad) / LineHeight;
                    float bottom = glyphTop - (r.Height + 2 * pad) / LineHeight;
                    // Atlas rows run down from the top of the image, which is texture row 0.
                    float u0 = (r.X - pad) / texW, u1 = (r.X + r.Width + pad) / texW;
                    float vTop = (r.Y - pad) / texH, vBottom = (r.Y + r.Height + pad) / texH;
                    emit(left, bottom, right, glyphTop, u0, vBottom, u1, vTop);
                }
                x += Advance(gi) / LineHeight;
            }
        }
    }

    public void Dispose()
    {
        if (owned && font.Texture.Id != 0) Raylib_cs.Raylib.UnloadFont(font);
        font = default;
    }
}
