namespace Quillmora.Core;

/// <summary>
/// Xiaolin Wu's colour quantiser ("Efficient Statistical Computations for Optimal Color
/// Quantization", Graphics Gems II): a 33 × 33 × 33 histogram of the colours at five bits a
/// channel, cumulative moments over it, and boxes cut where the summed squared error drops most,
/// until there are as many boxes as colours wanted or nothing is left to cut. Each box's mean is a
/// palette colour. Only the opaque texels given count; the work is one pass over them plus a
/// fixed cost for the histogram, so a megapixel picture is quantised in milliseconds.
/// </summary>
public sealed class WuQuantiser
{
    private const int Side = 33;
    private const int Cells = Side * Side * Side;

    private readonly long[] weight = new long[Cells];
    private readonly long[] sumR = new long[Cells];
    private readonly long[] sumG = new long[Cells];
    private readonly long[] sumB = new long[Cells];
    private readonly double[] sumSquares = new double[Cells];

    private struct Box
    {
        public int R0, R1, G0, G1, B0, B1;
        public int Volume => (R1 - R0) * (G1 - G0) * (B1 - B0);
    }

    private static int Index(int r, int g, int b) => (r * Side + g) * Side + b;

    /// <summary>
    /// The palette of at most <paramref name="maxColors"/> colours for the texels whose
    /// <paramref name="include"/> flag is set (all when it is null), as (r, g, b) bytes.
    /// </summary>
    public static (byte r, byte g, byte b)[] Palette(ReadOnlySpan<byte> rgb, int count, int maxColors, ReadOnlySpan<bool> include = default)
    {
        if (maxColors < 1) throw new ArgumentOutOfRangeException(nameof(maxColors), maxColors, "at least one colour");
        if (rgb.Length < count * 3) throw new ArgumentException("fewer bytes than texels", nameof(rgb));
        var q = new WuQuantiser();
        q.Build(rgb, count, include);
        q.Accumulate();
        return q.Cut(maxColors);
    }

    private void Build(ReadOnlySpan<byte> rgb, int count, ReadOnlySpan<bool> include)
    {
        bool all = include.IsEmpty;
        for (int i = 0, p = 0; i < count; i++, p += 3)
        {
            if (!all && !include[i]) continue;
            int r = rgb[p], g = rgb[p + 1], b = rgb[p + 2];
            int cell = Index((r >> 3) + 1, (g >> 3) + 1, (b >> 3) + 1);
            weight[cell]++;
            sumR[cell] += r;
            sumG[cell] += g;
            sumB[cell] += b;
            sumSquares[cell] += r * r + g * g + b * b;
        }
    }

    /// <summary>Turns the histogram into moments: each cell holds the sums over the box from the origin to it.</summary>
    private void Accumulate()
    {
        // Running sums over the (g, b) plane of the current red slice, by blue.
        var areaW = new long[Side];
        var areaR = new long[Side];
        var areaG = new long[Side];
        var areaB = new long[Side];
        var areaS = new double[Side];
        for (int r = 1; r < Side; r++)
        {
            Array.Clear(areaW); Array.Clear(areaR); Array.Clear(areaG); Array.Clear(areaB); Array.Clear(areaS);
            for (int g = 1; g < Side; g++)
            {
                long lineW = 0, lineR = 0, lineG = 0, lineB = 0;
                double lineS = 0;
                for (int b = 1; b < Side; b++)
                {
                    int cell = Index(r, g, b);
                    lineW += weight[cell]; lineR += sumR[cell]; lineG += sumG[cell]; lineB += sumB[cell]; lineS += sumSquares[cell];
                    int a = b;
                    areaW[a] += lineW; areaR[a] += lineR; areaG[a] += lineG; areaB[a] += lineB; areaS[a] += lineS;
                    int below = Index(r - 1, g, b);
                    weight[cell] = weight[below] + areaW[a];
                    sumR[cell] = sumR[below] + areaR[a];
                    sumG[cell] = sumG[below] + areaG[a];
                    sumB[cell] = sumB[below] + areaB[a];
                    sumSquares[cell] = sumSquares[below] + areaS[a];
                }
            }
        }
    }

    private static long Volume(in Box c, long[] m) =>
        m[Index(c.R1, c.G1, c.B1)] - m[Index(c.R1, c.G1, c.B0)] - m[Index(c.R1, c.G0, c.B1)] + m[Index(c.R1, c.G0, c.B0)]
        - m[Index(c.R0, c.G1, c.B1)] + m[Index(c.R0, c.G1, c.B0)] + m[Index(c.R0, c.G0, c.B1)] - m[Index(c.R0, c.G0, c.B0)];

    private static double Volume(in Box c, double[] m) =>
        m[Index(c.R1, c.G1, c.B1)] - m[Index(c.R1, c.G1, c.B0)] - m[Index(c.R1, c.G0, c.B1)] + m[Index(c.R1, c.G0, c.B0)]
        - m[Index(c.R0, c.G1, c.B1)] + m[Index(c.R0, c.G1, c.B0)] + m[Index(c.R0, c.G0, c.B1)] - m[Index(c.R0, c.G0, c.B0)];

    /// <summary>The part of a box's moment below its lower bound along one axis, without the far side.</summary>
    private static long Bottom(in Box c, int axis, long[] m) => axis switch
    {
        0 => -m[Index(c.R0, c.G1, c.B1)] + m[Index(c.R0, c.G1, c.B0)] + m[Index(c.R0, c.G0, c.B1)] - m[Index(c.R0, c.G0, c.B0)],
        1 => -m[Index(c.R1, c.G0, c.B1)] + m[Index(c.R1, c.G0, c.B0)] + m[Index(c.R0, c.G0, c.B1)] - m[Index(c.R0, c.G0, c.B0)],
        _ => -m[Index(c.R1, c.G1, c.B0)] + m[Index(c.R1, c.G0, c.B0)] + m[Index(c.R0, c.G1, c.B0)] - m[Index(c.R0, c.G0, c.B0)],
    };

    private static long Top(in Box c, int axis, int position, long[] m) => axis switch
    {
        0 => m[Index(position, c.G1, c.B1)] - m[Index(position, c.G1, c.B0)] - m[Index(position, c.G0, c.B1)] + m[Index(position, c.G0, c.B0)],
        1 => m[Index(c.R1, position, c.B1)] - m[Index(c.R1, position, c.B0)] - m[Index(c.R0, position, c.B1)] + m[Index(c.R0, position, c.B0)],
        _ => m[Index(c.R1, c.G1, position)] - m[Index(c.R1, c.G0, position)] - m[Index(c.R0, c.G1, position)] + m[Index(c.R0, c.G0, position)],
    };

    /// <summary>The box's summed squared distance from its mean (times its weight, as Wu keeps it).</summary>
    private double Variance(in Box c)
    {
        double r = Volume(c, sumR), g = Volume(c, sumG), b = Volume(c, sumB);
        double w = Volume(c, weight);
        if (w <= 0) return 0;
        return Volume(c, sumSquares) - (r * r + g * g + b * b) / w;
    }

    private double Maximise(in Box c, int axis, int first, int last, out int cut, long wholeR, long wholeG, long wholeB, long wholeW)
    {
        long baseR = Bottom(c, axis, sumR), baseG = Bottom(c, axis, sumG), baseB = Bottom(c, axis, sumB), baseW = Bottom(c, axis, weight);
        double best = 0;
        cut = -1;
        for (int i = first; i < last; i++)
        {
            double halfR = baseR + Top(c, axis, i, sumR), halfG = baseG + Top(c, axis, i, sumG), halfB = baseB + Top(c, axis, i, sumB);
            double halfW = baseW + Top(c, axis, i, weight);
            if (halfW == 0) continue;
            double temp = (halfR * halfR + halfG * halfG + halfB * halfB) / halfW;
            halfR = wholeR - halfR; halfG = wholeG - halfG; halfB = wholeB - halfB;
            halfW = wholeW - halfW;
            if (halfW == 0) continue;
            temp += (halfR * halfR + halfG * halfG + halfB * halfB) / halfW;
            if (temp > best) { best = temp; cut = i; }
        }
        return best;
    }

    private bool TryCut(ref Box a, ref Box b)
    {
        long wholeR = Volume(a, sumR), wholeG = Volume(a, sumG), wholeB = Volume(a, sumB), wholeW = Volume(a, weight);
        double maxR = Maximise(a, 0, a.R0 + 1, a.R1, out int cutR, wholeR, wholeG, wholeB, wholeW);
        double maxG = Maximise(a, 1, a.G0 + 1, a.G1, out int cutG, wholeR, wholeG, wholeB, wholeW);
        double maxB = Maximise(a, 2, a.B0 + 1, a.B1, out int cutB, wholeR, wholeG, wholeB, wholeW);
        int axis;
        if (maxR >= maxG && maxR >= maxB) { if (cutR < 0) return false; axis = 0; }
        else if (maxG >= maxR && maxG >= maxB) axis = 1;
        else axis = 2;
        b.R1 = a.R1; b.G1 = a.G1; b.B1 = a.B1;
        switch (axis)
        {
            case 0: b.R0 = a.R1 = cutR; b.G0 = a.G0; b.B0 = a.B0; break;
            case 1: b.G0 = a.G1 = cutG; b.R0 = a.R0; b.B0 = a.B0; break;
            default: b.B0 = a.B1 = cutB; b.R0 = a.R0; b.G0 = a.G0; break;
        }
        return true;
    }

    private (byte, byte, byte)[] Cut(int maxColors)
    {
        var boxes = new Box[maxColors];
        var variance = new double[maxColors];
        boxes[0] = new Box { R1 = Side - 1, G1 = Side - 1, B1 = Side - 1 };
        int count = 1;
        int next = 0;
        while (count < maxColors)
        {
            if (TryCut(ref boxes[next], ref boxes[count]))
            {
                variance[next] = boxes[next].Volume > 1 ? Variance(boxes[next]) : 0;
                variance[count] = boxes[count].Volume > 1 ? Variance(boxes[count]) : 0;
                count++;
            }
            else
            {
                variance[next] = 0;
            }
            next = 0;
            double worst = variance[0];
            for (int k = 1; k < count; k++)
                if (variance[k] > worst) { worst = variance[k]; next = k; }
            if (worst <= 0) break;
        }
        var palette = new List<(byte, byte, byte)>(count);
        for (int k = 0; k < count; k++)
        {
            long w = Volume(boxes[k], weight);
            if (w <= 0) continue;
            palette.Add(((byte)Math.Clamp(Math.Round((double)Volume(boxes[k], sumR) / w), 0, 255),
                (byte)Math.Clamp(Math.Round((double)Volume(boxes[k], sumG) / w), 0, 255),
                (byte)Math.Clamp(Math.Round((double)Volume(boxes[k], sumB) / w), 0, 255)));
        }
        return palette.ToArray();
    }
}
