using System.Buffers.Binary;

namespace Quillmora.Engine;

/// <summary>
/// Writes QOA files (see <see cref="Qoa"/>) from 16-bit samples: for each slice every scale factor
/// is tried and the one with the least squared error kept, with the format's penalty on predictor
/// weights that grow large (they would otherwise pop).
/// </summary>
public static class QoaEncoder
{
    /// <summary>The whole file for interleaved samples of <paramref name="channels"/> channels.</summary>
    public static byte[] Encode(ReadOnlySpan<short> samples, int channels, int rate)
    {
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels));
        if (rate is < 1 or > 0xFFFFFF) throw new ArgumentOutOfRangeException(nameof(rate));
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not split into whole frames.", nameof(samples));
        int frames = samples.Length / channels;
        int frameCount = (frames + Qoa.FrameLength - 1) / Qoa.FrameLength;
        var output = new byte[8 + frameCount * Qoa.FrameSize(channels, Qoa.SlicesPerFrame)];
        int p = 0;
        Write(output, ref p, ((ulong)Qoa.Magic << 32) | (uint)frames);

        var lms = new Qoa.Lms[channels];
        for (int c = 0; c < channels; c++) lms[c] = Qoa.Lms.Initial;
        var previousScale = new int[channels];
        for (int start = 0; start < frames; start += Qoa.FrameLength)
        {
            int length = Math.Min(Qoa.FrameLength, frames - start);
            int slices = (length + Qoa.SliceLength - 1) / Qoa.SliceLength;
            Write(output, ref p, ((ulong)channels << 56) | ((ulong)rate << 32) | ((ulong)length << 16) | (uint)Qoa.FrameSize(channels, slices));
            for (int c = 0; c < channels; c++)
            {
                var l = lms[c];
                Write(output, ref p, Pack(l.H0, l.H1, l.H2, l.H3));
                Write(output, ref p, Pack(l.W0, l.W1, l.W2, l.W3));
                // The reader starts the frame from these 16-bit values; so must we, or a weight
                // grown past 16 bits would part the two predictors and the frame would click.
                lms[c] = new Qoa.Lms
                {
                    H0 = (short)l.H0, H1 = (short)l.H1, H2 = (short)l.H2, H3 = (short)l.H3,
                    W0 = (short)l.W0, W1 = (short)l.W1, W2 = (short)l.W2, W3 = (short)l.W3,
                };
            }
            var frame = samples.Slice(start * channels, length * channels);
            for (int index = 0; index < length; index += Qoa.SliceLength)
                for (int c = 0; c < channels; c++)
                    Write(output, ref p, EncodeSlice(frame, channels, c, index, Math.Min(Qoa.SliceLength, length - index), ref lms[c], ref previousScale[c]));
        }
        Array.Resize(ref output, p);
        return output;
    }

    private static ulong EncodeSlice(ReadOnlySpan<short> frame, int channels, int channel, int index, int sliceLength, ref Qoa.Lms lms, ref int previousScale)
    {
        ulong bestRank = ulong.MaxValue, bestSlice = 0;
        var bestLms = lms;
        int bestScale = 0;
        for (int k = 0; k < 16; k++)
        {
            // Neighbouring slices mostly share a scale factor: trying the last one first cuts the search short.
            int scale = (k + previousScale) % 16;
            var trial = lms;
            ulong slice = (ulong)scale, rank = 0;
            bool complete = true;
            for (int i = 0; i < sliceLength; i++)
            {
                int sample = frame[(index + i) * channels + channel];
                int predicted = trial.Predict();
                int residual = sample - predicted;
                int scaled = Div(residual, scale);
                int clamped = Math.Clamp(scaled, -8, 8);
                int quantized = Qoa.QuantTable[clamped + 8];
                int dequantized = Qoa.DequantTable[scale, quantized];
                int reconstructed = Qoa.ClampS16(predicted + dequantized);
                long penalty = Math.Max(0, ((long)trial.W0 * trial.W0 + (long)trial.W1 * trial.W1 + (long)trial.W2 * trial.W2 + (long)trial.W3 * trial.W3 >> 18) - 0x8ff);
                long error = sample - reconstructed;
                rank += (ulong)(error * error) + (ulong)(penalty * penalty);
                if (rank > bestRank) { complete = false; break; }
                trial.Update(reconstructed, dequantized);
                slice = (slice << 3) | (uint)quantized;
            }
            if (complete && rank < bestRank)
            {
                bestRank = rank;
                bestSlice = slice;
                bestLms = trial;
                bestScale = scale;
            }
        }
        previousScale = bestScale;
        lms = bestLms;
        // A short last slice keeps its codes at the top; the empty ones sit at the bottom.
        return bestSlice << ((Qoa.SliceLength - sliceLength) * 3);
    }

    // Division by the scale through its reciprocal, rounded away from zero as the format does.
    private static int Div(int v, int scale)
    {
        int reciprocal = Qoa.ReciprocalTable[scale];
        int n = (v * reciprocal + (1 << 15)) >> 16;
        return n + (Math.Sign(v) - Math.Sign(n));
    }

    private static ulong Pack(int a, int b, int c, int d)
        => ((ulong)(ushort)a << 48) | ((ulong)(ushort)b << 32) | ((ulong)(ushort)c << 16) | (ushort)d;

    private static void Write(byte[] output, ref int p, ulong value)
    {
        BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(p), value);
        p += 8;
    }
}
