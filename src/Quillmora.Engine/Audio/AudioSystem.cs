namespace Quillmora.Engine;

/// <summary>
/// The host's sound output: it starts voices on the <see cref="IAudioDevice"/> for the sources,
/// keeps their gain in step with volumes, mixer groups and the listener, and moves the device on
/// by the unscaled clock once per frame (after the updates). While the listener is paused, or the
/// application is, every voice holds.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The host ends a system with Shutdown, which disposes the device.")]
public sealed class AudioSystem : EngineSystem
{
    private sealed class Voice
    {
        public int Id;
        public required AudioSource Source;
        public float VolumeScale;
        public bool Paused;
        public float LastGain, LastPitch;
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private IAudioDevice device = null!;
    private bool listenerPaused;
    private bool appPaused;
    private float listenerVolume = 1f;

    public IAudioDevice Device => device;

    protected internal override void OnAttached() => device = new SilentAudioDevice(() => Host.Clock.unscaledTime);

    /// <summary>Swaps the output device (a window backend does this at start); playing voices stop.</summary>
    public void UseDevice(IAudioDevice newDevice)
    {
        ArgumentNullException.ThrowIfNull(newDevice);
        foreach (var v in voices.Values) device.Stop(v.Id);
        voices.Clear();
        device.Dispose();
        device = newDevice;
    }

    public bool ListenerPaused
    {
        get => listenerPaused;
        set { if (listenerPaused != value) { listenerPaused = value; ApplyPauses(); } }
    }

    /// <summary>Master volume, 0 to 1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    private bool OutputHeld => listenerPaused || appPaused;

    internal int Start(AudioSource source, AudioClip clip, float volumeScale, bool loop)
    {
        var v = new Voice { Source = source, VolumeScale = volumeScale };
        v.LastGain = GainOf(v);
        v.LastPitch = source.pitch;
        v.Id = device.Play(clip, v.LastGain, v.LastPitch, loop);
        voices[v.Id] = v;
        if (OutputHeld) device.SetPaused(v.Id, true);
        return v.Id;
    }

    internal void Stop(int voice)
    {
        if (voices.Remove(voice)) device.Stop(voice);
    }

    internal void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        device.SetPaused(voice, paused || OutputHeld);
    }

    /// <summary>True while the voice has sound left to play and its source has not paused it.</summary>
    internal bool IsAudible(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused && device.IsPlaying(voice);

    internal bool IsPausedBySource(int voice) => voices.TryGetValue(voice, out var v) && v.Paused;

    private float GainOf(Voice v)
    {
        var s = v.Source;
        float group = s.outputAudioMixerGroup?.gain ?? 1f;
        return Math.Max(0f, s.volume) * v.VolumeScale * group * listenerVolume;
    }

    private void ApplyPauses()
    {
        foreach (var v in voices.Values) device.SetPaused(v.Id, v.Paused || OutputHeld);
    }

    protected internal override void AfterUpdate()
    {
        foreach (var v in voices.Values)
        {
            float gain = GainOf(v), pitch = v.Source.pitch;
            if (gain == v.LastGain && pitch == v.LastPitch) continue;
            v.LastGain = gain;
            v.LastPitch = pitch;
            device.SetVoice(v.Id, gain, pitch);
        }
        device.Update(OutputHeld ? 0f : Host.Clock.unscaledDeltaTime);
        foreach (var v in voices.Values)
            if (!device.IsPlaying(v.Id)) finished.Add(v.Id);
        foreach (var id in finished) voices.Remove(id);
        finished.Clear();
    }

    protected internal override void ApplicationPaused(bool paused)
    {
        appPaused = paused;
        ApplyPauses();
    }

    protected internal override void Shutdown()
    {
        foreach (var v in voices.Values) device.Stop(v.Id);
        voices.Clear();
        device.Dispose();
    }
}
