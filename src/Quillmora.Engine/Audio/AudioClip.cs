namespace Quillmora.Engine;

/// <summary>
/// A sound: either held in memory as interleaved float samples in [-1, 1] — from a PCM WAV file
/// (<see cref="LoadWav"/>) or made in code (<see cref="Create"/>) — or streamed from its file while
/// it plays (<see cref="LoadStreamed"/>, for music), when only its header is read up front.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;
    private readonly long frameCount;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
        frameCount = data.Length / channels;
    }

    private AudioClip(string name, string streamPath, int channels, int frequency, long frames)
    {
        this.name = name;
        this.streamPath = streamPath;
        data = Array.Empty<float>();
        this.channels = channels;
        this.frequency = frequency;
        frameCount = frames;
    }

    public string name { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    public int channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => (int)Math.Min(frameCount, int.MaxValue);

    /// <summary>Playing time in seconds at pitch 1.</summary>
    public float length => (float)((double)frameCount / frequency);

    /// <summary>The interleaved samples; the backend reads them to build its own buffer. Empty for a streamed clip.</summary>
    public ReadOnlySpan<float> Data => data;

    /// <summary>The file a streamed clip is read from while it plays; null for a clip held in memory.</summary>
    public string? streamPath { get; }

    public bool isStreamed => streamPath != null;

    /// <summary>
    /// A clip played from its file a piece at a time (a PCM WAV file, <see cref="WavStream"/>, or a QOA
    /// file, <see cref="QoaStream"/>). The
    /// header is checked now, so a bad file fails here and not in the middle of the game.
    /// </summary>
    public static AudioClip LoadStreamed(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        using var stream = OpenFile(full);
        return new AudioClip(Path.GetFileNameWithoutExtension(full), full, stream.channels, stream.frequency, stream.frames);
    }

    /// <summary>A fresh reader over a streamed clip's file, at its first frame; each voice opens its own.</summary>
    public IAudioStream OpenStream()
    {
        if (streamPath == null) throw new InvalidOperationException($"Clip '{name}' is held in memory, not streamed.");
        return OpenFile(streamPath);
    }

    // Told apart by their first bytes, not their names.
    private static IAudioStream OpenFile(string path)
    {
        Span<byte> magic = stackalloc byte[4];
        using (var probe = File.OpenRead(path))
            if (probe.Read(magic) == 4 && magic.SequenceEqual("qoaf"u8)) return QoaStream.Open(path);
        return WavStream.Open(path);
    }

    /// <summary>A clip made from interleaved samples (copied), e.g. a generated tone.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel.");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into whole frames of {channels} channels.", nameof(samples));
        return new AudioClip(name, (float[])samples.Clone(), channels, frequency);
    }

    /// <summary>Loads an uncompressed PCM WAV file (8 or 16 bit, mono or stereo); named after the file.</summary>
    public static AudioClip LoadWav(string path) =>
        FromWav(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>Reads a WAV file held in memory; <see cref="InvalidDataException"/> when it is not one we can play.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> file)
    {
        var (samples, channels, rate) = WavReader.Read(file);
        return new AudioClip(name, samples, channels, rate);
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz{(isStreamed ? ", streamed" : "")})";
}
