/*
 * Compares the cost of pulling one game frame of audio from two files that hold the same generated
 * samples. SetUp writes both files into a temporary folder and opens a stream on each, and the two
 * benchmarks share Pull and one buffer. The streams keep their position between calls, so Pull
 * loops them by rewinding at the end.
 */
using BenchmarkDotNet.Attributes;
using Quillmora.Engine;

namespace Quillmora.Benchmarks;

/// <summary>
/// What streaming music costs a frame: reading and decoding one 60 fps frame's worth (735 sample
/// frames of 44.1 kHz stereo) from a QOA file and from a WAV file, as the silent device pulls it.
/// </summary>
[MemoryDiagnoser]
public class StreamingBenchmarks
{
    private const int Rate = 44100, FramesPerGameFrame = Rate / 60;
    private string folder = "";
    private QoaStream qoa = null!;
    private WavStream wav = null!;
    private readonly float[] buffer = new float[FramesPerGameFrame * 2];

    [GlobalSetup]
    public void SetUp()
    {
        folder = Directory.CreateTempSubdirectory("quillmora-bench-stream-").FullName;
        var pcm = new short[Rate * 10 * 2];
        // The two sines peak at 15000 together, well inside the range of a short.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Sin(i * 0.013) * 12000 + Math.Sin(i * 0.21) * 3000);
        string qoaPath = Path.Combine(folder, "music.qoa"), wavPath = Path.Combine(folder, "music.wav");
        File.WriteAllBytes(qoaPath, QoaEncoder.Encode(pcm, 2, Rate));
        WriteWav(wavPath, pcm);
        qoa = QoaStream.Open(qoaPath);
        wav = WavStream.Open(wavPath);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        qoa.Dispose();
        wav.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark(Baseline = true)]
    public int QoaFrame() => Pull(qoa);

    [Benchmark]
    public int WavFrame() => Pull(wav);

    private int Pull(IAudioStream stream)
    {
        int n = stream.Read(buffer);
        // Read counts stereo frames but the buffer holds single floats, so the rest starts at n *
        // 2: after 700 frames, the remaining 35 go in from index 1400.
        if (n < FramesPerGameFrame) { stream.Rewind(); n += stream.Read(buffer.AsSpan(n * 2)); }
        return n;
    }

    private static void WriteWav(string path, short[] pcm)
    {
        using var w = new BinaryWriter(File.Create(path));
        // The 36 covers the header bytes after the size field: 4 for WAVE, 24 for the format chunk
        // and 8 for the data chunk's header.
        w.Write("RIFF"u8.ToArray()); w.Write(36 + pcm.Length * 2); w.Write("WAVEfmt "u8.ToArray());
        w.Write(16); w.Write((ushort)1); w.Write((ushort)2); w.Write(Rate); w.Write(Rate * 4); w.Write((ushort)4); w.Write((ushort)16);
        w.Write("data"u8.ToArray()); w.Write(pcm.Length * 2);
        foreach (var s in pcm) w.Write(s);
    }
}
