/*
 * Builds WAV files in memory, byte by byte, and checks what AudioClip makes of them, from a path
 * or straight from the bytes. The Wav helper writes whatever header it is told to, so the same
 * code yields valid files and ones that must be refused. Samples come out as floats from -1 to 1,
 * interleaved by channel.
 */
using System.Text;

namespace Quillmora.Engine.Tests.Audio;

public sealed class WavLoadingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmora-wav-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The data bytes are written as given and not checked against channels or bits, so a header
    /// can describe a format without matching samples behind it.
    /// </summary>
    private static byte[] Wav(int channels, int rate, int bits, byte[] data, bool extraChunk = false, ushort format = 1)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(0); // size, patched below
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extraChunk)
        {
            // An odd-sized chunk before the data: its pad byte must be skipped.
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The total is known only now. It goes in at offset 4 and leaves out the first 8 bytes,
        // the tag and the size itself.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    private static byte[] Pcm16(params short[] samples) => samples.SelectMany(BitConverter.GetBytes).ToArray();

    [Fact]
    public void A_16_bit_stereo_file_loads_with_its_format_and_samples()
    {
        string path = Path.Combine(folder, "click.wav");
        // Six samples in two channels make three frames. The odd chunk sits between format and
        // data, so the samples come out right only if it is passed over in full.
        File.WriteAllBytes(path, Wav(2, 22050, 16, Pcm16(0, 16384, -32768, 32767, 100, -100), extraChunk: true));

        var clip = AudioClip.LoadWav(path);

        Assert.Equal("click", clip.name);
        Assert.Equal(2, clip.channels);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(3, clip.samples);
        Assert.Equal(3f / 22050f, clip.length, 6);
        var s = clip.Data.ToArray();
        Assert.Equal(0f, s[0]);
        // Samples are divided by 32768: 16384 gives 0.5, -32768 gives exactly -1, and 32767 stays
        // just below 1.
        Assert.Equal(0.5f, s[1]);
        Assert.Equal(-1f, s[2]);
        Assert.Equal(32767f / 32768f, s[3], 6);
    }

    [Fact]
    public void An_8_bit_mono_file_is_read_as_unsigned_samples()
    {
        string path = Path.Combine(folder, "star.wav");
        File.WriteAllBytes(path, Wav(1, 8000, 8, new byte[] { 128, 0, 255, 192 }));

        var clip = AudioClip.LoadWav(path);

        Assert.Equal(1, clip.channels);
        Assert.Equal(4, clip.samples);
        // Eight-bit samples have their zero at 128, so each value is (b - 128) / 128: 0 gives -1,
        // 255 gives 127/128 and 192 gives 0.5.
        Assert.Equal(new[] { 0f, -1f, 127f / 128f, 0.5f }, clip.Data.ToArray());
    }

    [Fact]
    public void A_data_chunk_claiming_more_than_the_file_holds_plays_what_is_there()
    {
        var bytes = Wav(1, 8000, 16, Pcm16(1, 2, 3));
        // The file ends with the 4-byte data length and 6 bytes of samples, so the length field
        // starts 10 bytes from the end.
        BitConverter.GetBytes(uint.MaxValue).CopyTo(bytes, bytes.Length - 10);
        Assert.Equal(3, AudioClip.FromWav("streamed", bytes).samples);
    }

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "not riff", Encoding.ASCII.GetBytes("OggS0000WAVEfmt ") },
        { "compressed", Wav(1, 8000, 16, Pcm16(1), format: 85) },
        { "24 bit", Wav(1, 8000, 24, new byte[3]) },
        { "six channels", Wav(6, 8000, 16, new byte[12]) },
        { "no data", Wav(1, 8000, 16, Array.Empty<byte>())[..36] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Files_that_are_not_playable_pcm_are_refused_with_invalid_data(string why, byte[] file)
    {
        // The label tells the cases apart in the test results and has no part in the loading.
        Assert.False(string.IsNullOrEmpty(why));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("bad", file));
    }

    [Fact]
    public void A_clip_made_in_code_keeps_a_copy_of_its_samples()
    {
        var samples = new float[] { 0.1f, 0.2f, 0.3f, 0.4f };
        var clip = AudioClip.Create("beep", samples, 2, 4);
        samples[0] = 9f;
        // The array was changed after the clip was made, so the old value here shows that the clip
        // has samples of its own.
        Assert.Equal(0.1f, clip.Data[0]);
        // Four floats in two channels are two frames, which last 0.5 s at 4 Hz.
        Assert.Equal(0.5f, clip.length);
        // Three floats cannot be split evenly over two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 4));
    }
}
