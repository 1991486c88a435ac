/*
 * Open walks the chunk headers up to the sample data, and the constructor places the file at its
 * first byte. Read then takes bytes in sequence into the reused buffer, and Decode turns them into
 * floats. Read never seeks, so the count of frames read and the file position have to move
 * together; Rewind resets both. Once constructed, the stream owns the file, and Dispose closes it.
 */
using System.Buffers.Binary;

namespace Quillmora.Engine;

/// <summary>
/// Reads an uncompressed PCM WAV file (8 or 16 bit, mono or stereo) from disk in pieces. Only the
/// header is read on opening; each <see cref="Read"/> reads the bytes of the frames asked for through
/// one reused buffer of at most <see cref="MaxChunkFrames"/> frames.
/// </summary>
public sealed class WavStream : IAudioStream
{
    /// <summary>The most frames one file read covers, whatever the caller's buffer.</summary>
    public const int MaxChunkFrames = 4096;

    private readonly FileStream file;
    /// <summary>
    /// Byte offset of the first sample, the place Rewind returns to.
    /// </summary>
    private readonly long dataStart;
    private readonly int bytesPerSample;
    private readonly byte[] bytes;
    /// <summary>
    /// Whole frames handed out since the start or the last rewind.
    /// </summary>
    private long next;

    private WavStream(FileStream file, long dataStart, long frames, int channels, int frequency, int bits)
    {
        this.file = file;
        this.dataStart = dataStart;
        this.frames = frames;
        this.channels = channels;
        this.frequency = frequency;
        bytesPerSample = bits / 8;
        // For 16-bit stereo this is 4096 * 2 * 2 = 16384 bytes.
        bytes = new byte[MaxChunkFrames * channels * bytesPerSample];
        file.Position = dataStart;
    }

    public int channels { get; }
    public int frequency { get; }
    public long frames { get; }
    public long position => next;

    /// <summary>Bytes this stream holds for reading, whatever the file's length.</summary>
    public int BufferBytes => bytes.Length;

    /// <summary>Opens a WAV file; <see cref="InvalidDataException"/> when it is not one we can play.</summary>
    public static WavStream Open(string path)
    {
        // A buffer size of 1 turns off FileStream's own buffering, since Read already fetches
        // large pieces into its own buffer.
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        try
        {
            var (start, length, channels, rate, bits) = ReadHeader(file, path);
            // Division drops an incomplete last frame: 10 bytes of 16-bit stereo make 2 frames. An
            // empty data chunk gives a stream whose first Read returns 0.
            long frameCount = length / (channels * (bits / 8));
            return new WavStream(file, start, frameCount, channels, rate, bits);
        }
        catch
        {
            // A rejected header leaves no stream to dispose of, so the file is closed here.
            file.Dispose();
            throw;
        }
    }

    public int Read(Span<float> buffer)
    {
        // The limit by remaining frames also keeps chunks stored after the data from being played
        // as samples.
        int wanted = (int)Math.Min(buffer.Length / channels, frames - next);
        int done = 0;
        while (done < wanted)
        {
            int n = Math.Min(wanted - done, MaxChunkFrames);
            int byteCount = n * channels * bytesPerSample;
            int got = ReadFully(bytes.AsSpan(0, byteCount));
            // The bytes may stop in the middle of a frame; only whole frames are decoded and
            // counted.
            int gotFrames = got / (channels * bytesPerSample);
            Decode(bytes.AsSpan(0, gotFrames * channels * bytesPerSample), buffer.Slice(done * channels, gotFrames * channels));
            done += gotFrames;
            next += gotFrames;
            // A file cut short ends the stream where its bytes end.
            if (gotFrames < n) break;
        }
        return done;
    }

    public void Rewind()
    {
        file.Position = dataStart;
        next = 0;
    }

    public void Dispose() => file.Dispose();

    /// <summary>
    /// One FileStream read may return fewer bytes than asked for, so this repeats until the target
    /// is full or the file ends. A short total therefore means the end of the file.
    /// </summary>
    private int ReadFully(Span<byte> target)
    {
        int total = 0;
        while (total < target.Length)
        {
            int n = file.Read(target[total..]);
            if (n == 0) break;
            total += n;
        }
        return total;
    }

    /// <summary>
    /// The length of samples drives the loops, so data must hold that many samples of
    /// bytesPerSample bytes; Read slices both from the same frame count. Unsigned 8-bit values are
    /// centred on 128, and 16-bit ones are signed: 64 and -16384 both become -0.5.
    /// </summary>
    private void Decode(ReadOnlySpan<byte> data, Span<float> samples)
    {
        if (bytesPerSample == 1)
            for (int i = 0; i < samples.Length; i++) samples[i] = (data[i] - 128) / 128f;
        else
            for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f;
    }

    private static (long Start, long Length, int Channels, int Rate, int Bits) ReadHeader(FileStream file, string path)
    {
        Span<byte> head = stackalloc byte[12];
        if (file.Read(head) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path} is not a RIFF/WAVE file.");
        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        Span<byte> chunkHead = stackalloc byte[8];
        // Forty bytes reach past the format code of the extensible form at offset 24; any more of
        // the chunk is left unread.
        Span<byte> format = stackalloc byte[40];
        while (true)
        {
            if (file.Read(chunkHead) < 8) break;
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunkHead[4..]);
            // The next chunk is found from this offset, so it does not matter how much of the
            // current one was read.
            long body = file.Position;
            if (chunkHead[..4].SequenceEqual("fmt "u8))
            {
                int n = file.Read(format[..(int)Math.Min(size, format.Length)]);
                if (n < 16) throw new InvalidDataException($"{path}: the WAV format chunk is too short.");
                ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
                // The extensible tag only says that the actual format code sits further on, at
                // offset 24.
                if (tag == 0xFFFE && n >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(format.Slice(24, 2));
                if (tag != 1) throw new InvalidDataException($"{path}: WAV format {tag} is not uncompressed PCM.");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format.Slice(2, 2));
                // Capped so that the cast cannot make the rate negative.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(format.Slice(4, 4)), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(format.Slice(14, 2));
                if (channels is < 1 or > 2) throw new InvalidDataException($"{path}: {channels} channels; only mono and stereo WAV files are supported.");
                if (bits is not (8 or 16)) throw new InvalidDataException($"{path}: {bits}-bit samples; only 8 and 16 bit WAV files are supported.");
                if (rate < 1) throw new InvalidDataException($"{path}: the WAV sample rate is zero.");
                haveFormat = true;
            }
            else if (chunkHead[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException($"{path}: the WAV data chunk comes before its format chunk.");
                // Writers that stream often leave the data size unset or too large; play what is there.
                long length = Math.Min(size, file.Length - body);
                return (body, length, channels, rate, bits);
            }
            // Chunks are padded to an even size: one of 5 bytes takes up 6.
            long next = body + size + (size & 1);
            // Setting a position past the end would not fail by itself, so the walk stops here and
            // the error below names the chunk that is missing.
            if (next > file.Length) break;
            file.Position = next;
        }
        throw new InvalidDataException(haveFormat ? $"{path}: the WAV file has no data chunk." : $"{path}: the WAV file has no format chunk.");
    }
}
