namespace Quillmora.Engine;

/// <summary>
/// The interface toolkit's sound output: plays sounds of the host's <see cref="SoundDatabase"/> by
/// name, through its own source on a hidden object that survives scene loads, or through a source
/// the caller names. Every play is written to the log by name ("Sound played: Click"), and an
/// unknown name is written too ("Sound not found: ...") and plays nothing, so a run without a
/// sound card can still be checked for what it would have sounded like.
/// One per host: <see cref="Current"/>.
/// </summary>
public sealed class SoundOutput
{
    public const string PlayedPrefix = "Sound played: ";
    public const string NotFoundPrefix = "Sound not found: ";

    private readonly EngineHost host;
    // One source per mixer group, since a source's group sets the gain of everything it plays.
    private readonly Dictionary<string, AudioSource> sources = new(StringComparer.Ordinal);

    private SoundOutput(EngineHost host) => this.host = host;

    public static SoundOutput Current => ForHost(EngineHost.Current);

    public static SoundOutput ForHost(EngineHost host) => host.Services.GetOrAdd(() => new SoundOutput(host));

    public SoundDatabase database => host.Services.Get<SoundDatabase>();

    /// <summary>Where the output's own source sends its sound when an entry names no group of its own.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>Plays the named sound once on the output's own source; the clip played, or null (logged) for an unknown name.</summary>
    public AudioClip? Play(string soundName)
    {
        var group = soundName != null && database.TryGet(soundName, out var entry) ? entry.group ?? outputAudioMixerGroup : outputAudioMixerGroup;
        return PlayOn(OwnSource(group), soundName!);
    }

    /// <summary>Writes the log line of a sound played some other way (a source's own clip).</summary>
    public void NotePlayed(string soundName) => host.Log.Write(LogLevel.Info, PlayedPrefix + soundName);

    /// <summary>
    /// Plays the named sound on <paramref name="target"/>: once over whatever it plays, or, with
    /// <paramref name="asClip"/>, as its main clip (at the sound's volume, looping when the source loops). The clip played, or null for an unknown name
    /// or a source that cannot play now. A source without a mixer group of its own is routed to the
    /// sound's group, or else to <see cref="outputAudioMixerGroup"/>.
    /// </summary>
    public AudioClip? PlayOn(AudioSource target, string soundName, bool asClip = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrEmpty(soundName) || !database.TryGet(soundName, out var entry))
        {
            host.Log.Write(LogLevel.Warning, NotFoundPrefix + (string.IsNullOrEmpty(soundName) ? "(no name)" : soundName));
            return null;
        }
        if (!target.isActiveAndEnabled) return null;
        var clip = entry.PickClip(host.Random);
        target.outputAudioMixerGroup ??= entry.group ?? outputAudioMixerGroup;
        if (asClip)
        {
            target.clip = clip;
            target.volume = entry.volume;
            target.Play();
        }
        else
        {
            target.PlayOneShot(clip, entry.volume);
        }
        NotePlayed(soundName);
        return clip;
    }

    private AudioSource OwnSource(AudioMixerGroup? group)
    {
        string key = group?.ToString() ?? "";
        if (sources.TryGetValue(key, out var source) && EngineObject.IsAlive(source)) return source;
        var obj = new SceneObject("(sound output " + (group?.name ?? "Master") + ")");
        obj.DontDestroyOnLoad();
        source = obj.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.outputAudioMixerGroup = group;
        sources[key] = source;
        return source;
    }
}
