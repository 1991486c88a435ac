using LateExe;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The game's music, for the whole run: one looping source for the menu tracks and one for the
/// level tracks, drawn at random from <see cref="SoundSetting"/>, and the player's two switches
/// (stored as <see cref="BasicUserData.musicOn"/> and <see cref="BasicUserData.soundOn"/>) applied to
/// the mixer: music fades out or in over 0.2 s, effects are muted or unmuted at once.
/// <para>
/// Screens lower the menu music through <see cref="menuMusicMixer"/>: to −10 dB over 1 s when a level's
/// view shows, back to 0 over 1 s when the tips, the result or the main menu show.
/// </para>
/// Fields left unset when it wakes are made on its own object, wired to <see cref="GameAudioMixer"/>.
/// </summary>
public sealed class MusicController : SingletonMono<MusicController>
{
    public const float SwitchFadeSeconds = 0.2f;
    public const float SfxSwitchDelaySeconds = 1f;
    public const string StartedPrefix = "Music started: ";

    public AudioMixerController? musicGroupMixer;
    public AudioMixerController? menuMusicMixer;
    public AudioMixerController? sfxGroupMixer;
    public AudioMixerController? ingameSfxMixer;
    public AudioSource? menuMusicPlayer;
    public AudioSource? ingameMusicPlayer;

    /// <summary>The in-game track chosen last.</summary>
    public MusicConfig? InGameMusicConfig;

    public Executer executer = null!;

    /// <summary>The menu track playing (or last played).</summary>
    public MusicConfig? MenuMusicConfig { get; private set; }

    protected override void Awake()
    {
        executer = new Executer(this);
        gameObject.DontDestroyOnLoad();
        GameAudio.Ensure();
        var mixer = GameAudioMixer.Current;
        musicGroupMixer ??= MixerControl("MusicGroupMixer", GameAudioMixer.MusicVolume);
        menuMusicMixer ??= MixerControl("MenuMusicMixer", GameAudioMixer.MenuMusicVolume);
        sfxGroupMixer ??= MixerControl("SfxGroupMixer", GameAudioMixer.SfxVolume);
        ingameSfxMixer ??= MixerControl("IngameSfxMixer", GameAudioMixer.IngameSfxVolume);
        menuMusicPlayer ??= MusicSource("MenuMusicPlayer", mixer.menuMusic);
        ingameMusicPlayer ??= MusicSource("IngameMusicPlayer", mixer.ingameMusic);
        executer.DelayExecute(SfxSwitchDelaySeconds, () => SetSfxOn(IsSfxOn));
    }

    public bool IsMusicOn => BasicUserData.Ins?.musicOn ?? true;

    public bool IsSfxOn => BasicUserData.Ins?.soundOn ?? true;

    /// <summary>Stores the music switch and fades the music in or out over 0.2 s.</summary>
    public void SetMusicOn(bool isOn)
    {
        Store(d => d.musicOn = isOn);
        musicGroupMixer!.SetVolume(isOn ? AudioMixerController.FullVolume : AudioMixerController.MutedVolume, SwitchFadeSeconds);
    }

    /// <summary>Stores the effects switch and mutes or unmutes the effects at once.</summary>
    public void SetSfxOn(bool isOn)
    {
        Store(d => d.soundOn = isOn);
        if (isOn) sfxGroupMixer!.Unmute(); else sfxGroupMixer!.Mute();
    }

    public void PlayMenuMusic()
    {
        StopIngameMusic();
        var tracks = Tracks(s => s.menuMusics);
        if (tracks.Count == 0) return;
        SetMusicOn(IsMusicOn);
        if (menuMusicPlayer!.isPlaying) return;
        var track = tracks.Random(default);
        MenuMusicConfig = track;
        Start(menuMusicPlayer, track);
    }

    public void PlayRandomIngameMusic()
    {
        StopMenuMusic();
        var tracks = Tracks(s => s.ingameMusics);
        if (tracks.Count == 0) return;
        if (ingameMusicPlayer!.isPlaying) return;
        var track = tracks.Random(InGameMusicConfig);
        InGameMusicConfig = track;
        Start(ingameMusicPlayer, track);
    }

    public void PlayIngameMusic()
    {
        StopMenuMusic();
        if (Tracks(s => s.ingameMusics).Count == 0) return;
        if (InGameMusicConfig == null || ingameMusicPlayer!.clip == null)
        {
            PlayRandomIngameMusic();
            return;
        }
        // Play() would only continue a paused source; the track starts over from its beginning.
        ingameMusicPlayer.Stop();
        Start(ingameMusicPlayer, InGameMusicConfig);
    }

    public void StopIngameMusic() => ingameMusicPlayer?.Stop();

    public void StopMenuMusic() => menuMusicPlayer?.Stop();

    private bool settingFailed;

    /// <summary>A track list of the music asset; none (said once in the log) when the asset cannot be read, so the game goes on without music.</summary>
    private List<MusicConfig> Tracks(Func<SoundSetting, List<MusicConfig>> list)
    {
        if (settingFailed) return new List<MusicConfig>();
        try
        {
            return list(SoundSetting.Ins);
        }
        catch (ConfigurationAssetException e)
        {
            settingFailed = true;
            Log.Error(e.Message);
            return new List<MusicConfig>();
        }
    }

    private void Start(AudioSource source, MusicConfig? track)
    {
        if (track?.audioClip?.Clip is not { } clip) return;
        source.clip = clip;
        source.loop = true;
        source.Play();
        Log.Info(StartedPrefix + track.name);
    }

    // The switches live in the basic record. Marked dirty, so the next periodic or pause save keeps
    // them: a phone app is more often killed in the background than quit.
    private static void Store(Action<BasicUserData> change)
    {
        if (BasicUserData.Ins is not { } data) return;
        change(data);
        data.dirty = true;
    }

    private AudioMixerController MixerControl(string name, string parameter)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(transform, false);
        var control = child.AddComponent<AudioMixerController>();
        control.volumeParam = parameter;
        return control;
    }

    private AudioSource MusicSource(string name, AudioMixerGroup group)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(transform, false);
        var source = child.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.outputAudioMixerGroup = group;
        return source;
    }
}
