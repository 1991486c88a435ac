/*
 * Walks the chunks of a WAV file held in memory and returns its first data chunk as interleaved
 * floats from -1 to just under 1. Read keeps the values of the format chunk until it meets the
 * data, which Decode then converts, so the format must come first. Files it cannot take end in
 * InvalidDataException.
 */
using System.Buffers.Binary;

namespace Quillmora.Engine;

/// <summary>Decodes the RIFF/WAVE container for uncompressed PCM, skipping chunks it does not need.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static (float[] Samples, int Channels, int Rate) Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a RIFF/WAVE file.");

        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            // Held as a long because an unsigned 32-bit size can exceed int, and so can the sums
            // made with it below.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            int body = pos + 8;
            // Writers that stream often leave the data size unset or too large; play what is there.
            int available = (int)Math.Min(size, file.Length - body);
            var chunk = file.Slice(body, available);

            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16) throw new InvalidDataException("The WAV format chunk is too short.");
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                // The extensible form keeps the actual format code in the two bytes at offset 24,
                // so at least 26 bytes are needed.
                if (format == FormatExtensible && chunk.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk.Slice(24, 2));
                if (format != FormatPcm) throw new InvalidDataException($"WAV format {format} is not uncompressed PCM.");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk.Slice(2, 2));
                // Capped so that the cast cannot turn a huge rate negative.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk.Slice(4, 4)), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk.Slice(14, 2));
                if (channels is < 1 or > 2) throw new InvalidDataException($"{channels} channels; only mono and stereo WAV files are supported.");
                if (bits is not (8 or 16)) throw new InvalidDataException($"{bits}-bit samples; only 8 and 16 bit WAV files are supported.");
                if (rate < 1) throw new InvalidDataException("The WAV sample rate is zero.");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("The WAV data chunk comes before its format chunk.");
                return (Decode(chunk, channels, bits), channels, rate);
            }

            // Chunks are padded to an even size.
            long next = body + size + (size & 1);
            // Nothing can follow a chunk that reaches past the end, and the test also keeps the
            // cast below within int range.
            if (next > file.Length) break;
            pos = (int)next;
        }
        throw new InvalidDataException(haveFormat ? "The WAV file has no data chunk." : "The WAV file has no format chunk.");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int channels, int bits)
    {
        int bytesPerSample = bits / 8;
        // Whole frames only: 7 bytes of 16-bit stereo give one frame, and an empty chunk gives an
        // empty array.
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        if (bits == 8)
        {
            // 8-bit WAV samples are unsigned with silence at 128, so 0 becomes -1 and 255 becomes
            // 127/128.
            for (int i = 0; i < samples.Length; i++) samples[i] = (data[i] - 128) / 128f;
        }
        else
        {
            for (int i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f;
        }
        return samples;
    }
}
