/*
 * Turns a signal into a dithered 16-bit mono WAV file. Write has ToPcm16 quantise the samples,
 * splits each into two bytes and puts the RIFF header in front. The dither comes from a small
 * seeded generator, so equal input and seed give equal samples.
 */
using System.Text;

namespace Quillmora.ContentTool.Audio;

/// <summary>Writes 16-bit PCM WAV files, with a little triangular dither so quiet tails fade smoothly instead of buzzing.</summary>
public static class WavFile
{
    /// <summary>16-bit samples of one or more channels (interleaved), dithered.</summary>
    public static short[] ToPcm16(uint seed, params Signal[] channels)
    {
        int frames = channels[0].Length;
        var pcm = new short[frames * channels.Length];
        // Zero would stay zero through every shift and xor in Uniform, so it is replaced by 1.
        uint state = seed == 0 ? 1u : seed;
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels.Length; c++)
            {
                double dither = (Uniform(ref state) - Uniform(ref state)) / 32768.0;
                // The top limit is one step below 1.0 because 32768 does not fit in a short: the
                // ends map to -32768 and 32767.
                double v = Math.Clamp(channels[c].Samples[i] + dither, -1.0, 32767.0 / 32768.0);
                pcm[i * channels.Length + c] = (short)Math.Round(v * 32768.0);
            }
        return pcm;
    }

    public static void Write(string path, Signal signal, uint seed = 1)
    {
        var pcm = ToPcm16(seed, signal);
        var data = new byte[pcm.Length * 2];
        for (int i = 0; i < pcm.Length; i++)
        {
            // Low byte first, as WAV expects: 0x1234 is stored as 34 12.
            data[i * 2] = (byte)pcm[i];
            data[i * 2 + 1] = (byte)(pcm[i] >> 8);
        }
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the format chunk and
        // 8 for the data header make 36.
        w.Write(36 + data.Length);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((ushort)1);
        w.Write((ushort)1);
        w.Write(signal.Rate);
        w.Write(signal.Rate * 2);
        w.Write((ushort)2);
        w.Write((ushort)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
    }

    private static double Uniform(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue;
    }
}
