namespace Quillmora.Engine;

/// <summary>
/// A device without sound: it keeps each voice's place in its clip by the time it is given, so
/// sources start, loop and end exactly as they would with a sound card.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private sealed class Voice
    {
        public required AudioClip Clip;
        public float Gain, Pitch;
        public bool Loop, Paused, Fresh = true;
        public double Position, StartedAt;
    }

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

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (++nextId == 0) nextId = 1;
        voices[nextId] = new Voice { Clip = clip, Gain = gain, Pitch = pitch, Loop = loop, StartedAt = clock?.Invoke() ?? 0 };
        return nextId;
    }

    public void Stop(int voice) => voices.Remove(voice);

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
            double length = v.Clip.length;
            v.Position += played * Math.Abs(v.Pitch);
            if (v.Position < length) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else ended.Add(id);
        }
        foreach (var id in ended) voices.Remove(id);
        ended.Clear();
    }

    public void Dispose() => voices.Clear();
}
