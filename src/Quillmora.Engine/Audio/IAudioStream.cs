namespace Quillmora.Engine;

/// <summary>
/// Sample frames read a piece at a time from a file, so a long track never sits whole in memory.
/// A device pulls from it as it plays; <see cref="Read"/> fills at most the span it is given.
/// </summary>
public interface IAudioStream : IDisposable
{
    int channels { get; }

    /// <summary>Sample frames per second.</summary>
    int frequency { get; }

    /// <summary>Sample frames in the whole stream.</summary>
    long frames { get; }

    /// <summary>The next frame <see cref="Read"/> will deliver.</summary>
    long position { get; }

    /// <summary>
    /// Reads whole frames of interleaved samples in [-1, 1] into <paramref name="buffer"/> (its length
    /// rounded down to whole frames) and answers how many frames it read; 0 at the end.
    /// </summary>
    int Read(Span<float> buffer);

    /// <summary>Back to the first frame (a looping track starts again).</summary>
    void Rewind();
}
