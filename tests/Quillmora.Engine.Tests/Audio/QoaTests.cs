/*
 * Encodes synthetic sound to QOA, writes it to a temporary folder and reads it back through a
 * streamed clip, a QoaStream or the silent device. The tests cover fidelity and size, playing to
 * the end, a buffer that does not grow with the file, and a damaged frame. Each test has a folder
 * of its own, which Dispose deletes with everything in it, so streams opened on its files are
 * closed first.
 */
namespace Quillmora.Engine.Tests.Audio;

public sealed class QoaTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmora-qoa-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Samples are interleaved by frame. Every channel has a decaying tone, 330 Hz in the first and
    /// 55 Hz higher in each next one, restarted every half second, plus a steady 2640 Hz tone. The
    /// peaks add up to at most 24000, so the cast to short cannot overflow.
    /// </summary>
    private static short[] Music(int frames, int channels, int rate)
    {
        var s = new short[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
            {
                double t = (double)i / rate;
                double env = Math.Exp(-(t % 0.5) * 6);
                s[i * channels + c] = (short)(20000 * env * Math.Sin(2 * Math.PI * (330 + 55 * c) * t) + 4000 * Math.Sin(2 * Math.PI * 2640 * t));
            }
        return s;
    }

    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void Music_comes_back_from_a_qoa_file_close_to_what_went_in_at_a_fifth_of_the_size(int channels, int rate)
    {
        // The 77 extra frames leave the last slice partly filled: a QOA slice holds 20 samples,
        // and 66227 frames at 22050 Hz leave 7 over.
        int frames = rate * 3 + 77;
        var input = Music(frames, channels, rate);
        string path = Path.Combine(folder, "music.qoa");
        var bytes = QoaEncoder.Encode(input, channels, rate);
        File.WriteAllBytes(path, bytes);

        var clip = AudioClip.LoadStreamed(path);
        using var stream = clip.OpenStream();
        var output = new float[frames * channels];
        int read = 0;
        while (read < frames)
        {
            // Read counts frames while the span counts floats, hence the factor of channels in
            // both offset and length. The last request shrinks to the frames still missing.
            int n = stream.Read(output.AsSpan(read * channels, Math.Min(1000, frames - read) * channels));
            // A read of zero frames would keep this loop running forever, so it fails the test at
            // once.
            Assert.True(n > 0);
            read += n;
        }

        Assert.Equal(frames, clip.samples);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(0, stream.Read(output.AsSpan(0, channels)));
        double signal = 0, noise = 0;
        for (int i = 0; i < input.Length; i++)
        {
            // Dividing by 32768 puts the 16-bit input on the same -1 to 1 scale as the decoded
            // floats.
            double x = input[i] / 32768.0, e = x - output[i];
            signal += x * x;
            noise += e * e;
        }
        double snr = 10 * Math.Log10(signal / noise);
        // 25 dB means the signal has more than about 316 times the power of the error.
        Assert.True(snr > 25, $"signal to noise {snr:0.0} dB");
        Assert.True(bytes.Length < input.Length * 2 / 4.5, $"{bytes.Length} bytes for {input.Length * 2} of PCM");
    }

    [Fact]
    public void A_track_of_many_channels_plays_through_the_silent_device_to_its_end()
    {
        string path = Path.Combine(folder, "surround.qoa");
        File.WriteAllBytes(path, QoaEncoder.Encode(Music(8000, 6, 8000), 6, 8000));
        var device = new SilentAudioDevice();
        int voice = device.Play(AudioClip.LoadStreamed(path), 1f, 1f, loop: false);
        // An update of zero adds no play time, so the position below is exactly the 0.9 s that
        // follows. The track lasts 8000 / 8000 = 1 s, and the last update passes its end.
        device.Update(0f);
        device.Update(0.9f);
        Assert.Equal(0.9, device.PositionOf(voice)!.Value, 3);
        device.Update(0.2f);
        Assert.False(device.IsPlaying(voice));
    }

    [Fact]
    public void A_qoa_reader_holds_one_frame_whatever_the_files_length()
    {
        string small = Path.Combine(folder, "small.qoa"), large = Path.Combine(folder, "large.qoa");
        File.WriteAllBytes(small, QoaEncoder.Encode(new short[6000 * 2], 2, 44100));
        File.WriteAllBytes(large, QoaEncoder.Encode(new short[600_000 * 2], 2, 44100));
        using var a = QoaStream.Open(small);
        using var b = QoaStream.Open(large);
        // The second file has a hundred times as many frames, so any part of the buffer that grew
        // with length would show here.
        Assert.Equal(a.BufferBytes, b.BufferBytes);
        Assert.Equal(600_000, b.frames);
    }

    [Fact]
    public void A_damaged_frame_is_reported_as_invalid_data_and_the_silent_device_just_ends_the_voice()
    {
        string path = Path.Combine(folder, "torn.qoa");
        var bytes = QoaEncoder.Encode(Music(20_000, 1, 22050), 1, 22050);
        // The file header takes 8 bytes and the first full frame follows it, so this index is the
        // first byte of the second frame's header, where the channel count is stored.
        bytes[8 + Qoa.FrameSize(1, Qoa.SlicesPerFrame)] = 9; // the second frame claims nine channels
        File.WriteAllBytes(path, bytes);
        var clip = AudioClip.LoadStreamed(path);

        using (var stream = clip.OpenStream())
        {
            var buffer = new float[20_000];
            // Opening succeeded because the header and first frame are intact. The error comes
            // only when this read runs into the second frame.
            Assert.Throws<InvalidDataException>(() => stream.Read(buffer));
        }

        using var host = new HeadlessHost();
        var device = new SilentAudioDevice();
        // The voice loops, so it cannot end by reaching the end of the track; only the failed read
        // can stop it. Half a second is 11025 frames, well past the first frame's 5120.
        int voice = device.Play(clip, 1f, 1f, loop: true);
        device.Update(0f);
        device.Update(0.5f);
        Assert.False(device.IsPlaying(voice));
        Assert.True(host.Log.Contains("Streaming 'torn' failed", LogLevel.Warning));
    }
}
