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

    /// <summary>For faces drawn big (titles): twice the detail, so a title at 2× window scale stays sharp.</summary>
    public const int LargeRasterSize = 128;

    private RlFont font;
    private readonly bool owned;
    private readonly Dictionary<int, int> glyphIndex = new();

    private FontAtlas(RlFont font, bool owned, string source)
    {
        this.font = font;
        this.owned = owned;
        Source = source;
        // A codepoint the face has no outline for comes back as an empty glyph; leaving it out of
        // the index sends it to the fallback, so a missing letter shows instead of vanishing.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int value = font.Glyphs[i].Value;
            if (font.Recs[i].Width > 0 && font.Recs[i].Height > 0 || IsBlank(value)) glyphIndex[value] = i;
        }
        fallbackIndex = FindFallback();
        if (owned)
        {
            // Small text is drawn well below the raster size: mipmaps keep it from shimmering.
            Raylib_cs.Raylib.GenTextureMipmaps(ref this.font.Texture);
            Raylib_cs.Raylib.SetTextureFilter(this.font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>Codepoints drawn as nothing on purpose (spaces).</summary>
    private static bool IsBlank(int codepoint) => codepoint is ' ' or 0xA0 || codepoint is >= 0x2000 and <= 0x200B || codepoint == 0x202F;

    /// <summary>What a missing glyph draws: the replacement sign, else a box or lozenge, else '?'.</summary>
    private int FindFallback()
    {
        foreach (int candidate in FallbackCodepoints)
            if (glyphIndex.TryGetValue(candidate, out int i)) return i;
        return 0;
    }

    private static readonly int[] FallbackCodepoints = { 0xFFFD, 0x25A1, 0x25CA, '?' };

    private readonly int fallbackIndex;

    /// <summary>Whether the face drew a glyph for <paramref name="codepoint"/> (false: the fallback shows).</summary>
    public bool HasGlyph(int codepoint) => glyphIndex.ContainsKey(codepoint);

    /// <summary>The codepoint a missing glyph is drawn as.</summary>
    public int FallbackCodepoint => font.GlyphCount > 0 ? font.Glyphs[fallbackIndex].Value : '?';

    /// <summary>Where the glyphs came from: a file path, or "built-in".</summary>
    public string Source { get; }

    public uint TextureId => font.Texture.Id;

    /// <summary>Loads a TTF (Latin-1, Latin Extended-A and the signs the game shows), or raylib's built-in font when there is none.</summary>
    public static FontAtlas Load(string? ttfPath, int rasterSize = RasterSize)
    {
        if (ttfPath != null && File.Exists(ttfPath))
        {
            var codepoints = Codepoints();
            var loaded = Raylib_cs.Raylib.LoadFontEx(ttfPath, rasterSize, codepoints, codepoints.Length);
            if (loaded.Texture.Id != 0 && loaded.GlyphCount > 0) return new FontAtlas(loaded, true, ttfPath);
        }
        return new FontAtlas(Raylib_cs.Raylib.GetFontDefault(), false, "built-in");
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        // Latin-1 and Latin Extended-A: the accents of customers' names (é, ë, ł, ş, ž ...) and "×".
        for (int c = 160; c < 0x180; c++) list.Add(c);
        list.AddRange(SignCodepoints);
        list.AddRange(FallbackCodepoints.Where(c => c > 0xFF));
        return list.ToArray();
    }

    /// <summary>The signs the game writes beyond Latin: dashes, quotes, bullet, ellipsis, euro, arrows, minus, star, tick.</summary>
    private static readonly int[] SignCodepoints =
    {
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2212,
        0x2605, 0x2713,
    };

    private int IndexOf(int codepoint)
    {
        return glyphIndex.TryGetValue(codepoint, out int i) ? i : fallbackIndex;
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
