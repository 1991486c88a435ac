namespace Quillmora.Engine;

/// <summary>
/// Plays clips from a scene object: one main voice (<see cref="Play"/>, optionally looping) plus
/// any number of overlapping one-shots. Disabling or destroying the source stops its sound.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<int> oneShots = new();
    private int voice;
    private float vol = 1f;
    private float pit = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }

    /// <summary>Plays the clip when the source becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => vol;
        set => vol = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playing speed; 1 is normal.</summary>
    public float pitch
    {
        get => pit;
        set => pit = float.IsNaN(value) ? 1f : value;
    }

    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    private AudioSystem Audio => Host.Systems.Get<AudioSystem>();

    /// <summary>
    /// True while the main voice or a one-shot still has sound to play and is not paused; turns
    /// false in the frame a non-looping clip reaches its end by the unscaled clock.
    /// </summary>
    public bool isPlaying
    {
        get
        {
            if (IsDestroyed) return false;
            var audio = Audio;
            if (voice != 0 && audio.IsAudible(voice)) return true;
            foreach (var v in oneShots) if (audio.IsAudible(v)) return true;
            return false;
        }
    }

    /// <summary>Starts the clip from its beginning; continues it instead when it was paused.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled) { Log.Warning($"Can not play a disabled audio source ('{name}')."); return; }
        var audio = Audio;
        if (voice != 0 && audio.IsPausedBySource(voice))
        {
            audio.SetPaused(voice, false);
            return;
        }
        if (voice != 0) audio.Stop(voice);
        voice = 0;
        if (clip == null) return;
        voice = audio.Start(this, clip, 1f, loop);
    }

    /// <summary>Plays a clip once over whatever else the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!isActiveAndEnabled) { Log.Warning($"Can not play a disabled audio source ('{name}')."); return; }
        var audio = Audio;
        oneShots.RemoveAll(v => !audio.IsAudible(v) && !audio.IsPausedBySource(v));
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        oneShots.Add(audio.Start(this, oneShot, scale, false));
    }

    public void Stop()
    {
        var audio = Audio;
        if (voice != 0) audio.Stop(voice);
        voice = 0;
        foreach (var v in oneShots) audio.Stop(v);
        oneShots.Clear();
    }

    /// <summary>Holds the sound where it is; <see cref="UnPause"/> or <see cref="Play"/> continues it.</summary>
    public void Pause()
    {
        var audio = Audio;
        if (voice != 0) audio.SetPaused(voice, true);
        foreach (var v in oneShots) audio.SetPaused(v, true);
    }

    public void UnPause()
    {
        var audio = Audio;
        if (voice != 0) audio.SetPaused(voice, false);
        foreach (var v in oneShots) audio.SetPaused(v, false);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
