namespace Quillmora.Engine;

/// <summary>
/// A device without sound: it keeps each voice's place in its clip by the time it is given, so
/// sources start, loop and end exactly as they would with a sound card. A streamed clip is read
/// from its file as it "plays", a chunk at a time through one shared buffer, the way a sound card
/// would pull it — so a bad file shows up in a silent run too, as a warning, never a crash.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private sealed class Voice
    {
        public required AudioClip Clip;
        public IAudioStream? Stream;
        public float Gain, Pitch;
        public bool Loop, Paused, Fresh = true;
        public double Position, StartedAt, Owed;
    }

    /// <summary>Frames of one read from a stream.</summary>
    public const int StreamChunkFrames = 2048;

    // Room for the most channels a stream can have (eight, in QOA).
    private readonly float[] chunk = new float[StreamChunkFrames * 8];

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> ended = new();
    private readonly Func<double>? clock;
    private int nextId;

    /// <summary>
    /// <paramref name="clock"/> reads the time that <see cref="Update"/> is measured in; with it, a voice
    /// started between two updates is credited with the part of the interval after its start.
    /// </summary>
    public SilentAudioDevice(Func<double>? clock = null) => this.clock = clock;

    /// <summary>Voices that have not ended.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Reads made from streamed clips' files so far.</summary>
    public long StreamReads { get; private set; }

    /// <summary>Streams open now (one per playing voice of a streamed clip).</summary>
    public int OpenStreams { get; private set; }

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (++nextId == 0) nextId = 1;
        var v = new Voice { Clip = clip, Gain = gain, Pitch = pitch, Loop = loop, StartedAt = clock?.Invoke() ?? 0 };
        if (clip.isStreamed)
        {
            try
            {
                v.Stream = clip.OpenStream();
                OpenStreams++;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                // The voice still gets its id and simply ends at the next update.
                Log.Warning($"Cannot stream '{clip.name}': {e.Message}");
            }
        }
        voices[nextId] = v;
        return nextId;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) Close(v);
    }

    private void Close(Voice v)
    {
        if (v.Stream == null) return;
        v.Stream.Dispose();
        v.Stream = null;
        OpenStreams--;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void SetVoice(int voice, float gain, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Gain = gain;
        v.Pitch = pitch;
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    /// <summary>Seconds into its clip of a voice, or null when it is not playing.</summary>
    public double? PositionOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Position : null;

    /// <summary>Linear gain a voice was last given, or null when it is not playing.</summary>
    public float? GainOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Gain : null;

    public void Update(float seconds)
    {
        if (seconds < 0f || float.IsNaN(seconds)) seconds = 0f;
        double now = clock?.Invoke() ?? 0;
        foreach (var (id, v) in voices)
        {
            double played = seconds;
            if (v.Fresh)
            {
                v.Fresh = false;
                played = clock == null ? 0 : Math.Clamp(now - v.StartedAt, 0, seconds);
            }
            if (v.Paused) continue;
            if (v.Clip.isStreamed)
            {
                if (!Pull(v, played * Math.Abs(v.Pitch))) ended.Add(id);
                continue;
            }
            double length = v.Clip.length;
            v.Position += played * Math.Abs(v.Pitch);
            if (v.Position < length) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else ended.Add(id);
        }
        foreach (var id in ended) Stop(id);
        ended.Clear();
    }

    /// <summary>Reads the frames of <paramref name="seconds"/> of play; false when a non-looping stream ran out (or failed).</summary>
    private bool Pull(Voice v, double seconds)
    {
        var stream = v.Stream;
        if (stream == null) return false;
        v.Owed += seconds * stream.frequency;
        long due = (long)v.Owed;
        v.Owed -= due;
        var buffer = chunk.AsSpan(0, StreamChunkFrames * stream.channels);
        try
        {
            while (due > 0)
            {
                int n = stream.Read(buffer[..(int)(Math.Min(due, StreamChunkFrames) * stream.channels)]);
                StreamReads++;
                if (n == 0)
                {
                    if (!v.Loop || stream.frames == 0) return false;
                    stream.Rewind();
                    continue;
                }
                due -= n;
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Streaming '{v.Clip.name}' failed: {e.Message}");
            return false;
        }
        v.Position = (double)stream.position / stream.frequency;
        return true;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Close(v);
        voices.Clear();
    }
}
