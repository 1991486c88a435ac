using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The game's mixer, one per host: music and effects each under a volume of their own, so the
/// two switches of the settings act on them separately.
/// <code>
/// Master
/// ├─ Music        "MusicVolume"       (music switch)
/// │  ├─ MenuMusic  "MenuMusicVolume"  (lowered while a level is played)
/// │  └─ IngameMusic
/// └─ Sfx          "SfxVolume"         (effects switch; the sound output's group)
///    └─ IngameSfx  "IngameSfxVolume"
/// </code>
/// Levels are in decibels: −80 silent, 0 full.
/// </summary>
public sealed class GameAudioMixer
{
    public const string MixerName = "GameMixer";

    public const string MusicGroup = "Music";
    public const string MenuMusicGroup = "MenuMusic";
    public const string IngameMusicGroup = "IngameMusic";
    public const string SfxGroup = "Sfx";
    public const string IngameSfxGroup = "IngameSfx";

    public const string MusicVolume = "MusicVolume";
    public const string MenuMusicVolume = "MenuMusicVolume";
    public const string SfxVolume = "SfxVolume";
    public const string IngameSfxVolume = "IngameSfxVolume";

    public static readonly IReadOnlyList<string> GroupNames = new[] { MusicGroup, MenuMusicGroup, IngameMusicGroup, SfxGroup, IngameSfxGroup };

    private GameAudioMixer()
    {
        mixer = new AudioMixer(MixerName);
        music = mixer.AddGroup(MusicGroup, MusicVolume);
        menuMusic = mixer.AddGroup(MenuMusicGroup, MenuMusicVolume, music);
        ingameMusic = mixer.AddGroup(IngameMusicGroup, null, music);
        sfx = mixer.AddGroup(SfxGroup, SfxVolume);
        ingameSfx = mixer.AddGroup(IngameSfxGroup, IngameSfxVolume, sfx);
    }

    public AudioMixer mixer { get; }
    public AudioMixerGroup music { get; }
    public AudioMixerGroup menuMusic { get; }
    public AudioMixerGroup ingameMusic { get; }
    public AudioMixerGroup sfx { get; }
    public AudioMixerGroup ingameSfx { get; }

    public static GameAudioMixer Current => ForHost(EngineHost.Current);

    /// <summary>The host's mixer, made on first use; the toolkit's sound output then plays into its effects group.</summary>
    public static GameAudioMixer ForHost(EngineHost host) => host.Services.GetOrAdd(() =>
    {
        var made = new GameAudioMixer();
        SoundOutput.ForHost(host).outputAudioMixerGroup = made.sfx;
        return made;
    });

    /// <summary>The group of that name; the effects group for a name it does not have.</summary>
    public AudioMixerGroup Group(string name) => mixer.FindGroup(name) ?? sfx;
}
