namespace Quillmora.Engine;

/// <summary>
/// A sound held in memory as interleaved float samples in [-1, 1]. Clips come from PCM WAV files
/// (<see cref="LoadWav"/>) or are made in code (<see cref="Create"/>).
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    public int channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => data.Length / channels;

    /// <summary>Playing time in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples; the backend reads them to build its own buffer.</summary>
    public ReadOnlySpan<float> Data => data;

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

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
