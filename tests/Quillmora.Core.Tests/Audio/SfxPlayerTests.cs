/*
 * Checks how SfxPlayer picks, plays and holds back sound effects, using three generated clips of
 * known length in a temporary game folder. The constructor writes the clips before a test builds a
 * player, and Dispose removes the game again. Tests make players through Player, then read results
 * in two ways: the length in seconds that Play returns, with zero for nothing started, and the
 * number of log entries that Played counts. Single-channel tests also depend on marks shared
 * between players through the static SfxPlayer.playings.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Audio;

public sealed class SfxPlayerTests : IDisposable
{
    private readonly GameFolders game = new();

    public SfxPlayerTests() => AudioContent.Write(game, new[] { ("Click", 0.1f), ("Star", 0.5f), ("Paint", 1f) }, Array.Empty<string>(), Array.Empty<string>());

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Keeps the object inactive until the fields and setUp are done, because activation is when
    /// autoPlay sounds and an event configuration takes effect. Setting them on an already active
    /// player would be too late for the auto-play test.
    /// </summary>
    private static SfxPlayer Player(string soundName = "", bool singleChannel = false, Action<SfxPlayer>? setUp = null)
    {
        var obj = new SceneObject("sfx " + soundName);
        obj.SetActive(false);
        var player = obj.AddComponent<SfxPlayer>();
        player.soundName = soundName;
        player.singleChannel = singleChannel;
        setUp?.Invoke(player);
        obj.SetActive(true);
        return player;
    }

    private int Played(string name) => game.Host.Log.Count(SoundOutput.PlayedPrefix + name);

    [Fact]
    public void A_sound_played_by_name_answers_its_length_and_is_logged_by_name()
    {
        var player = Player("Click");

        Assert.Equal(0.5f, player.Play("Star"), 3);
        Assert.Equal(0.1f, player.Play(""), 3); // the default sound
        player.OnSfx();

        Assert.Equal(1, Played("Star"));
        Assert.Equal(2, Played("Click"));
        Assert.Equal(0.1f, player.AudioClip!.length, 3);
    }

    [Fact]
    public void An_unknown_sound_answers_zero_and_the_log_names_it()
    {
        var player = Player("Click");

        Assert.Equal(0f, player.Play("Trumpet"));

        Assert.True(game.Host.Log.Contains(SoundOutput.NotFoundPrefix + "Trumpet", LogLevel.Warning));
        // A default name that is not in the library leaves AudioClip null, and building such a
        // player does not throw.
        Assert.Null(Player("Trumpet").AudioClip);
    }

    [Fact]
    public void A_muted_player_plays_nothing()
    {
        var player = Player("Click");
        player.mute = true;
        Assert.Equal(0f, player.Play("Click"));
        Assert.Equal(0, Played("Click"));
    }

    [Fact]
    public void A_single_channel_sound_does_not_start_again_until_its_clip_has_had_its_length()
    {
        var first = Player("Star", singleChannel: true);
        var second = Player("Star", singleChannel: true);

        Assert.Equal(0.5f, first.Play(""), 3);
        // Star lasts 0.5 s. After 0.3 s both players are refused, since they share the default
        // name; after another 0.3 s, 0.6 s in total, the mark is free again. Only two of the four
        // calls reach the log.
        game.Host.StepSeconds(0.3f, 0.05f);
        Assert.Equal(0f, second.Play(""));
        Assert.Equal(0f, first.Play("Click")); // the mark is the player's default name, whatever is asked

        game.Host.StepSeconds(0.3f, 0.05f);
        Assert.Equal(0.5f, second.Play(""), 3);
        Assert.Equal(2, Played("Star"));
    }

    [Fact]
    public void A_single_channel_player_whose_default_sound_is_unknown_does_not_go_silent_for_good()
    {
        var player = Player("Missing", singleChannel: true);

        Assert.Equal(0f, player.Play(""));
        // The failed call must not leave the mark for "Missing" set, as no clip would ever run out
        // to clear it. One frame later the same player can sound Click, and 0.2 s outlasts that
        // 0.1 s clip.
        game.Host.Step();
        Assert.Equal(0.1f, player.Play("Click"), 3);
        game.Host.StepSeconds(0.2f, 0.05f);
        Assert.Equal(0.1f, player.Play("Click"), 3);
    }

    [Fact]
    public void A_looping_source_carries_the_sound_until_the_player_goes_inactive()
    {
        SfxPlayer player = null!;
        AudioSource source = null!;
        // The source is added inside setUp, so the player already has its looping source when it
        // wakes.
        player = Player("Paint", singleChannel: true, p =>
        {
            source = p.gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.loop = true;
            p.audioSource = source;
        });

        Assert.Equal(1f, player.Play(""), 3);
        // Three seconds is three times the clip's length, so a hold based on length alone would
        // have ended. Deactivating the player is what stops the loop and sets the mark to false,
        // after which Play works again.
        game.Host.StepSeconds(3f, 0.1f);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, player.Play("")); // still held: the loop is running

        player.gameObject.SetActive(false);
        Assert.False(SfxPlayer.playings["Paint"]);
        player.gameObject.SetActive(true);
        Assert.Equal(1f, player.Play(""), 3);
    }

    [Fact]
    public void Auto_play_sounds_the_default_whenever_the_player_becomes_active()
    {
        var player = Player("Click", setUp: p => p.autoPlay = true);
        player.gameObject.SetActive(false);
        player.gameObject.SetActive(true);
        // One play comes from the activation inside Player and one from switching the object off
        // and on.
        Assert.Equal(2, Played("Click"));
    }

    [Fact]
    public void A_configured_game_event_plays_its_sound()
    {
        Player(setUp: p => p.sfxPlayerConfigs.Add(new SfxPlayerConfig { eventName = "StarShown", soundName = "Star" }));

        Assert.Equal(1, GameEventHub.Current.Raise("StarShown"));
        Assert.Equal(1, Played("Star"));
    }

    [Fact]
    public void The_effects_switch_silences_effects_played_by_name()
    {
        var player = Player("Click");
        MusicController.Ins!.SetSfxOn(false);
        player.Play("");
        game.Host.Step();
        var device = (SilentAudioDevice)game.Host.Systems.Get<AudioSystem>().Device;
        // The switched-off effect still takes a voice and is still logged; only its gain is zero.
        // Code that counts plays therefore gets the same result with effects on or off.
        Assert.Equal(1, device.VoiceCount);
        Assert.Equal(0f, device.GainOf(1 + 0)!.Value); // heard by the log, not by the ear
        Assert.Equal(1, Played("Click"));
    }
}
