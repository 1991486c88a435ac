using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillmora.Engine;

/// <summary>
/// The stamp itself, on raw texel arrays (row 0 at the bottom): the stamp rectangle is clipped to the
/// canvas once, then each covered texel gets the colour blended over it ("over", straight alpha).
/// </summary>
public static class TexturePainter
{
    /// <summary>
    /// Blends a stamp centred at (<paramref name="centreX"/>, <paramref name="centreY"/>) in texels.
    /// With a mask, only texels whose mask alpha is above <paramref name="maskThreshold"/> take paint;
    /// the mask may have any size and is scaled onto the canvas. Returns whether any texel changed.
    /// </summary>
    public static bool Stamp(
        Color32[] canvas, int width, int height,
        float centreX, float centreY,
        byte[] stampAlpha, int stampWidth, int stampHeight,
        Color32 color,
        Color32[]? mask = null, int maskWidth = 0, int maskHeight = 0, byte maskThreshold = 127)
    {
        if (stampWidth <= 0 || stampHeight <= 0 || color.a == 0) return false;
        if (stampAlpha.Length < stampWidth * stampHeight) throw new ArgumentException("The stamp alpha is smaller than the stamp.", nameof(stampAlpha));
        if (canvas.Length < width * height) throw new ArgumentException("The canvas is smaller than its size.", nameof(canvas));
        if (!float.IsFinite(centreX) || !float.IsFinite(centreY)) return false;
        if (mask != null && (maskWidth <= 0 || maskHeight <= 0 || mask.Length < maskWidth * maskHeight)) mask = null;

        // Stamp origin in canvas texels, kept in long so far-off centres cannot overflow.
        long x0 = (long)MathF.Floor(centreX - stampWidth * 0.5f);
        long y0 = (long)MathF.Floor(centreY - stampHeight * 0.5f);
        long cx0 = Math.Max(0, x0), cy0 = Math.Max(0, y0);
        long cx1 = Math.Min(width, x0 + stampWidth), cy1 = Math.Min(height, y0 + stampHeight);
        if (cx0 >= cx1 || cy0 >= cy1) return false;

        int ca = color.a;
        // Brush alpha × colour alpha for every brush alpha, once per stamp instead of once per texel.
        Span<byte> coverage = stackalloc byte[256];
        for (int i = 0; i < 256; i++) coverage[i] = (byte)((i * ca + 127) / 255);

        uint colourRB = color.r | (uint)color.b << 16, colourG = color.g;

        int left = (int)cx0, count = (int)(cx1 - cx0);
        // The mask column of each stamp column, worked out once: a division per texel would cost more than the blend.
        int[]? rented = null;
        Span<int> maskColumns = mask == null ? default
            : count <= 1024 ? stackalloc int[count] : (rented = ArrayPool<int>.Shared.Rent(count)).AsSpan(0, count);
        if (mask != null)
            for (int i = 0; i < count; i++) maskColumns[i] = (int)((long)(left + i) * maskWidth / width);

        bool changed = false;
        // The rectangle is clipped and the array lengths checked above, so the rows are read without bounds checks.
        ref Color32 canvasStart = ref MemoryMarshal.GetArrayDataReference(canvas);
        ref byte alphaStart = ref MemoryMarshal.GetArrayDataReference(stampAlpha);
        for (int y = (int)cy0; y < cy1; y++)
        {
            ref byte alphaRow = ref Unsafe.Add(ref alphaStart, (int)(y - y0) * stampWidth + (int)(cx0 - x0));
            ref Color32 canvasRow = ref Unsafe.Add(ref canvasStart, y * width + left);
            ref Color32 maskRow = ref mask == null ? ref Unsafe.NullRef<Color32>()
                : ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(mask), (int)((long)y * maskHeight / height) * maskWidth);
            changed |= mask == null
                ? BlendRow(ref canvasRow, ref alphaRow, count, coverage, color, colourRB, colourG)
                : BlendRowMasked(ref canvasRow, ref alphaRow, count, coverage, color, colourRB, colourG, ref maskRow, maskColumns, maskThreshold);
        }
        if (rented != null) ArrayPool<int>.Shared.Return(rented);
        return changed;
    }

    private static bool BlendRow(ref Color32 row, ref byte alphaRow, int count, ReadOnlySpan<byte> coverage, Color32 color, uint colourRB, uint colourG)
    {
        bool changed = false;
        for (int i = 0; i < count; i++)
        {
            int sa = coverage[Unsafe.Add(ref alphaRow, i)];
            if (sa == 0) continue;
            Blend(ref Unsafe.Add(ref row, i), sa, color, colourRB, colourG);
            changed = true;
        }
        return changed;
    }

    private static bool BlendRowMasked(ref Color32 row, ref byte alphaRow, int count, ReadOnlySpan<byte> coverage, Color32 color, uint colourRB, uint colourG,
        ref Color32 maskRow, ReadOnlySpan<int> maskColumns, byte maskThreshold)
    {
        bool changed = false;
        for (int i = 0; i < count; i++)
        {
            int sa = coverage[Unsafe.Add(ref alphaRow, i)];
            if (sa == 0 || Unsafe.Add(ref maskRow, maskColumns[i]).a <= maskThreshold) continue;
            Blend(ref Unsafe.Add(ref row, i), sa, color, colourRB, colourG);
            changed = true;
        }
        return changed;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(ref Color32 d, int sa, Color32 color, uint colourRB, uint colourG)
    {
        int da = d.a;
        if (sa == 255 || da == 0)
        {
            d = new Color32(color.r, color.g, color.b, (byte)sa);
        }
        else if (da == 255 && BitConverter.IsLittleEndian)
        {
            // Opaque canvas, the usual case: a plain mix with red and blue in one word, divided by
            // 255 with rounding as (x + 128 + ((x + 128) >> 8)) >> 8; no branches, no division.
            ref uint texel = ref Unsafe.As<Color32, uint>(ref d);
            uint v = texel;
            uint inv = (uint)(255 - sa);
            uint rb = colourRB * (uint)sa + (v & 0xFF00FFu) * inv + 0x800080u;
            rb = ((rb + ((rb >> 8) & 0xFF00FFu)) >> 8) & 0xFF00FFu;
            uint g = colourG * (uint)sa + ((v >> 8) & 0xFFu) * inv + 0x80u;
            g = ((g + (g >> 8)) >> 8) & 0xFFu;
            texel = rb | g << 8 | 0xFF000000u;
        }
        else
        {
            // out = (c * sa + d * dw) / (sa + dw) = d + (c - d) * sa / (sa + dw); one division per texel.
            int dw = (da * (255 - sa) + 127) / 255;
            int oa = sa + dw;
            int f = (sa << 16) / oa;
            int dr = d.r, dg = d.g, db = d.b;
            d = new Color32(
                (byte)(dr + (((color.r - dr) * f + 32768) >> 16)),
                (byte)(dg + (((color.g - dg) * f + 32768) >> 16)),
                (byte)(db + (((color.b - db) * f + 32768) >> 16)),
                (byte)oa);
        }
    }
}
