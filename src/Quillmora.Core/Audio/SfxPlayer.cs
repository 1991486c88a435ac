using LateExe;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Plays effects of the toolkit's sound database by name: through its own <see cref="audioSource"/>
/// when it has one, otherwise through the toolkit's sound output. With <see cref="singleChannel"/>
/// at most one play of its default sound runs at a time across the whole game. Entries of
/// <see cref="sfxPlayerConfigs"/> play their sound when the toolkit's game event of that name is raised.
/// <para>
/// The event triggers are made when the component wakes: build the object inactive, add the player,
/// fill <see cref="sfxPlayerConfigs"/>, then activate it (the same for <see cref="autoPlay"/>).
/// </para>
/// </summary>
public sealed class SfxPlayer : Component
{
    private sealed class Marks
    {
        public readonly Dictionary<string, bool> playings = new(StringComparer.Ordinal);
    }

    /// <summary>At most one play of <see cref="soundName"/> at a time, process-wide.</summary>
    public bool singleChannel;

    /// <summary>The default sound's name in the sound database.</summary>
    public string soundName = "";

    /// <summary>Play the default sound whenever the component becomes active.</summary>
    public bool autoPlay;

    /// <summary>Play through this source; without one, through the toolkit's sound output.</summary>
    public AudioSource? audioSource;

    public List<SfxPlayerConfig> sfxPlayerConfigs = new();

    /// <summary>The player plays nothing.</summary>
    public bool mute;

    public Executer executer = null!;

    /// <summary>Sound name → true while a single-channel play of that name runs (shared by every player of the host).</summary>
    public static Dictionary<string, bool> playings => EngineHost.Current.Services.Get<Marks>().playings;

    /// <summary>The default sound's clip; null when the name is unknown.</summary>
    public AudioClip? AudioClip
    {
        get
        {
            GameAudio.Ensure();
            return SoundOutput.Current.database.TryGet(soundName, out var entry) ? entry.clips[0] : null;
        }
    }

    protected override void Awake()
    {
        executer = new Executer(this);
        GameAudio.Ensure();
        foreach (var config in sfxPlayerConfigs)
        {
            if (config == null) continue;
            var trigger = gameObject.AddComponent<GameEventTrigger>();
            trigger.eventName = config.eventName;
            string name = config.soundName;
            trigger.onTrigger = () => Play(name);
            GameEventHub.Current.Register(trigger);
        }
    }

    protected override void OnEnable()
    {
        if (autoPlay) OnSfx();
    }

    protected override void OnDisable()
    {
        if (audioSource == null || !EngineObject.IsAlive(audioSource) || !audioSource.loop) return;
        audioSource.Stop();
        if (playings.TryGetValue(soundName, out var marked) && marked) playings[soundName] = false;
    }

    public void OnSfx() => Play(soundName);

    public void OnSfx(string name) => Play(name);

    /// <summary>Plays the named sound (empty: the default sound); the clip's length in seconds, or 0 when nothing played.</summary>
    public float Play(string sfxName)
    {
        if (mute || !PassSingleChannel()) return 0f;
        string name = string.IsNullOrEmpty(sfxName) ? soundName : sfxName;
        var output = SoundOutput.Current;
        var clip = audioSource != null ? output.PlayOn(audioSource, name, asClip: true) : output.Play(name);
        if (singleChannel) HoldMark(clip);
        return clip?.length ?? 0f;
    }

    private bool PassSingleChannel()
    {
        if (!singleChannel) return true;
        if (playings.TryGetValue(soundName, out var marked) && marked) return false;
        playings[soundName] = true;
        return true;
    }

    /// <summary>Keeps the single-channel mark for as long as the default clip sounds.</summary>
    private void HoldMark(AudioClip? played)
    {
        // Nothing sounded, so there is nothing to keep others from: a mark left here would silence
        // this sound for the rest of the run.
        if (played == null) { ClearMark(); return; }
        if (audioSource != null && audioSource.loop) return; // cleared when the player goes inactive
        float seconds = (AudioClip ?? played).length;
        if (executer.DelayExecute(seconds, ClearMark) == null) ClearMark();
    }

    private void ClearMark() => playings[soundName] = false;
}
