/*
 * Open checks the file header and the first frame's header, then rewinds to byte 8, where the
 * first frame begins. Read copies samples out of the decoded buffer and calls DecodeFrame whenever
 * that buffer is used up, so a caller can ask for any number of frames regardless of where the
 * file's frames begin and end. The file position, the decoded buffer and its counters must move
 * together. Each frame in the file carries its own filter states, so Rewind has no predictor state
 * to restore.
 */
using System.Buffers.Binary;

namespace Quillmora.Engine;

/// <summary>
/// Reads a QOA file from disk a frame at a time (5120 frames of samples): one frame's bytes and one
/// frame's decoded samples are all it holds, whatever the file's length.
/// </summary>
public sealed class QoaStream : IAudioStream
{
    private readonly FileStream file;
    private readonly byte[] frameBytes;
    private readonly short[] decoded;
    private readonly Qoa.Lms[] lms;
    /// <summary>
    /// decodedFrames is how many sample frames the buffer holds, decodedAt how many of them were
    /// handed out; when they are equal, Read needs a new frame.
    /// </summary>
    private int decodedFrames, decodedAt;
    private long next;

    private QoaStream(FileStream file, long frames, int channels, int frequency)
    {
        this.file = file;
        this.frames = frames;
        this.channels = channels;
        this.frequency = frequency;
        // Sized for a full frame, for two channels 8 + 32 + 4096 = 4136 bytes; DecodeFrame refuses
        // larger ones before reading the body.
        frameBytes = new byte[Qoa.FrameSize(channels, Qoa.SlicesPerFrame)];
        decoded = new short[Qoa.FrameLength * channels];
        lms = new Qoa.Lms[channels];
    }

    public int channels { get; }
    public int frequency { get; }
    public long frames { get; }
    public long position => next;

    /// <summary>Bytes this stream holds for reading and decoding, whatever the file's length.</summary>
    public int BufferBytes => frameBytes.Length + decoded.Length * sizeof(short);

    /// <summary>Opens a QOA file; <see cref="InvalidDataException"/> when it is not one.</summary>
    public static QoaStream Open(string path)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        try
        {
            // Sixteen bytes cover the 8-byte file header and the first frame's header, which is
            // where the channel count and rate are stored.
            Span<byte> head = stackalloc byte[16];
            if (ReadFully(file, head) < 16 || BinaryPrimitives.ReadUInt32BigEndian(head) != Qoa.Magic)
                throw new InvalidDataException($"{path} is not a QOA file.");
            long frames = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
            int channels = head[8];
            int rate = (head[9] << 16) | (head[10] << 8) | head[11];
            if (frames == 0) throw new InvalidDataException($"{path}: the QOA file holds no samples (streaming files are not supported).");
            if (channels is < 1 or > 8) throw new InvalidDataException($"{path}: {channels} channels in a QOA frame.");
            if (rate < 1) throw new InvalidDataException($"{path}: the QOA sample rate is zero.");
            var stream = new QoaStream(file, frames, channels, rate);
            // The check above read into the first frame, so go back for DecodeFrame to see its
            // header again.
            stream.Rewind();
            return stream;
        }
        catch
        {
            // No stream reaches the caller on failure, so the file must be closed here.
            file.Dispose();
            throw;
        }
    }

    public int Read(Span<float> buffer)
    {
        // Counts are in frames, not floats: a stereo buffer of 2048 floats takes at most 1024, and
        // a leftover float stays untouched.
        int wanted = (int)Math.Min(buffer.Length / channels, frames - next);
        int done = 0;
        while (done < wanted)
        {
            // A file that ends before its promised frame count gives a short count, then 0.
            if (decodedAt == decodedFrames && !DecodeFrame()) break;
            int n = Math.Min(wanted - done, decodedFrames - decodedAt);
            var from = decoded.AsSpan(decodedAt * channels, n * channels);
            var to = buffer.Slice(done * channels, n * channels);
            for (int i = 0; i < from.Length; i++) to[i] = from[i] / 32768f;
            decodedAt += n;
            done += n;
            next += n;
        }
        return done;
    }

    public void Rewind()
    {
        file.Position = 8;
        next = 0;
        // Equal counters make the next Read decode from the file instead of serving old samples.
        decodedAt = decodedFrames = 0;
    }

    public void Dispose() => file.Dispose();

    private bool DecodeFrame()
    {
        Span<byte> head = frameBytes.AsSpan(0, 8);
        // Too few bytes for a header count as the end of the stream; an end later in the frame
        // throws.
        if (ReadFully(file, head) < 8) return false;
        int frameChannels = head[0];
        int samples = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        int size = BinaryPrimitives.ReadUInt16BigEndian(head[6..]);
        int slices = (samples + Qoa.SliceLength - 1) / Qoa.SliceLength;
        // The size must be exactly what the sample count implies, which keeps the slice reads
        // below inside the body.
        if (frameChannels != channels || samples == 0 || samples > Qoa.FrameLength || size != Qoa.FrameSize(channels, slices))
            throw new InvalidDataException($"A QOA frame at byte {file.Position - 8} is damaged.");
        var body = frameBytes.AsSpan(8, size - 8);
        if (ReadFully(file, body) < body.Length) throw new InvalidDataException("The QOA file ends inside a frame.");

        int p = 0;
        for (int c = 0; c < channels; c++)
        {
            // Four signed 16-bit values, the oldest sample in the top bits; the casts to short
            // restore their signs.
            ulong history = BinaryPrimitives.ReadUInt64BigEndian(body[p..]);
            ulong weights = BinaryPrimitives.ReadUInt64BigEndian(body[(p + 8)..]);
            p += 16;
            lms[c] = new Qoa.Lms
            {
                H0 = (short)(history >> 48), H1 = (short)(history >> 32), H2 = (short)(history >> 16), H3 = (short)history,
                W0 = (short)(weights >> 48), W1 = (short)(weights >> 32), W2 = (short)(weights >> 16), W3 = (short)weights,
            };
        }
        for (int start = 0; start < samples; start += Qoa.SliceLength)
        {
            // The last slice may be short: 45 samples make three slices, the third with 5 samples,
            // and its unused codes are skipped.
            int end = Math.Min(start + Qoa.SliceLength, samples);
            for (int c = 0; c < channels; c++)
            {
                ulong slice = BinaryPrimitives.ReadUInt64BigEndian(body[p..]);
                p += 8;
                int scale = (int)(slice >> 60) & 0xF;
                // With the 4 scale bits gone, the next 3-bit code is at the top of the word each
                // time round the loop.
                slice <<= 4;
                ref var filter = ref lms[c];
                for (int i = start; i < end; i++)
                {
                    int predicted = filter.Predict();
                    int quantized = (int)(slice >> 61) & 0x7;
                    int dequantized = Qoa.DequantTable[scale, quantized];
                    int reconstructed = Qoa.ClampS16(predicted + dequantized);
                    decoded[i * channels + c] = (short)reconstructed;
                    slice <<= 3;
                    // The filter learns from the clamped output, as in the encoder; otherwise the
                    // two predictors would drift apart.
                    filter.Update(reconstructed, dequantized);
                }
            }
        }
        decodedFrames = samples;
        decodedAt = 0;
        return true;
    }

    private static int ReadFully(FileStream file, Span<byte> target)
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
}
