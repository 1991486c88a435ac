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
        int cr = color.r, cg = color.g, cb = color.b;
        bool changed = false;
        for (int y = (int)cy0; y < cy1; y++)
        {
            int stampRow = (int)(y - y0) * stampWidth - (int)x0;
            int canvasRow = y * width;
            int maskRow = mask == null ? 0 : (int)((long)y * maskHeight / height) * maskWidth;
            for (int x = (int)cx0; x < cx1; x++)
            {
                int sa = stampAlpha[stampRow + x];
                if (sa == 0) continue;
                if (mask != null && mask[maskRow + (int)((long)x * maskWidth / width)].a <= maskThreshold) continue;
                sa = (sa * ca + 127) / 255;
                if (sa == 0) continue;
                ref var d = ref canvas[canvasRow + x];
                int da = d.a;
                if (sa == 255 || da == 0)
                {
                    d = new Color32((byte)cr, (byte)cg, (byte)cb, (byte)sa);
                }
                else if (da == 255)
                {
                    // Opaque canvas, the usual case: out = d + (c - d) * sa / 255 (a division by a constant).
                    d.r = (byte)(d.r + ((cr - d.r) * sa + (cr >= d.r ? 127 : -127)) / 255);
                    d.g = (byte)(d.g + ((cg - d.g) * sa + (cg >= d.g ? 127 : -127)) / 255);
                    d.b = (byte)(d.b + ((cb - d.b) * sa + (cb >= d.b ? 127 : -127)) / 255);
                }
                else
                {
                    // out = (c * sa + d * dw) / (sa + dw) = d + (c - d) * sa / (sa + dw); one division per texel.
                    int dw = (da * (255 - sa) + 127) / 255;
                    int oa = sa + dw;
                    int f = (sa << 16) / oa;
                    d.r = (byte)(d.r + (((cr - d.r) * f + 32768) >> 16));
                    d.g = (byte)(d.g + (((cg - d.g) * f + 32768) >> 16));
                    d.b = (byte)(d.b + (((cb - d.b) * f + 32768) >> 16));
                    d.a = (byte)oa;
                }
                changed = true;
            }
        }
        return changed;
    }
}
