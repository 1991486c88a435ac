/*
 * Encodes a generated signal with QoaEncoder, writes it to a temporary folder and decodes it
 * twice, through RaylibClipLoader and through QoaStream. The two results are compared with each
 * other and not with the input, since QOA is lossy.
 */
namespace Quillmora.Engine.Raylib.Tests;

/// <summary>The game's QOA files are streamed by raylib: what we write must decode there exactly as in our own reader.</summary>
public sealed class QoaCompatibilityTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each case, so the cases never share a folder, and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quillmora-qoa-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(1, 22050, 30_000)]
    [InlineData(2, 44100, 12_345)] // a short last frame and a short last slice
    public void A_file_we_encode_decodes_in_raylib_sample_for_sample_as_in_our_stream(int channels, int rate, int frames)
    {
        var samples = new short[frames * channels];
        // A fixed seed, so that a failure can be repeated.
        var noise = new System.Random(3);
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
            {
                double t = (double)i / rate;
                double v = 0.5 * Math.Sin(2 * Math.PI * (220 + 110 * c) * t) + 0.2 * Math.Sin(2 * Math.PI * 3520 * t) + 0.05 * (noise.NextDouble() * 2 - 1);
                // The amplitudes add up to 0.75 at most, so the peak is 22,500 and the cast to
                // short cannot overflow.
                samples[i * channels + c] = (short)(v * 30000);
            }
        string path = Path.Combine(folder, "tone.qoa");
        File.WriteAllBytes(path, QoaEncoder.Encode(samples, channels, rate));

        var theirs = RaylibClipLoader.Load(path);
        using var ours = QoaStream.Open(path);
        var mine = new float[frames * channels];
        // Read counts frames, while the buffer holds frames × channels interleaved samples.
        Assert.Equal(frames, ours.Read(mine));

        Assert.Equal(channels, theirs.channels);
        Assert.Equal(rate, theirs.frequency);
        Assert.Equal(frames, theirs.samples);
        var data = theirs.Data;
        // One 16-bit step is about 0.00003, so four decimals only forgive rounding in the
        // conversion to float.
        for (int i = 0; i < mine.Length; i++) Assert.Equal(mine[i], data[i], 4);
    }
}
