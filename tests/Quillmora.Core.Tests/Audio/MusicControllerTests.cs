/*
 * Checks MusicController end to end: the music and effects switches, their storage, and which
 * track plays. Music writes the sound content and then returns the controller, so tests begin with
 * it unless they need the content to be missing. Results are read from the mixer's levels, the
 * players, the log and the silent audio device, which counts voices and streams. GameFolders owns
 * the host and can restart it over the same stored data.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Audio;

public sealed class MusicControllerTests : IDisposable
{
    private readonly GameFolders game = new();

    public void Dispose() => game.Dispose();

    private MusicController Music(string[]? menu = null, string[]? ingame = null)
    {
        // Content is written before the controller is first touched, so it finds the files
        // whenever it reads them. Null picks the default tracks, while an empty array means no
        // tracks.
        AudioContent.Write(game, new[] { ("Click", 0.1f) }, menu ?? new[] { "Breeze" }, ingame ?? new[] { "Calm", "Focus" });
        return MusicController.Ins!;
    }

    private static float Param(string name)
    {
        GameAudioMixer.Current.mixer.GetFloat(name, out var db);
        return db;
    }

    [Fact]
    public void Music_off_fades_the_music_out_over_a_fifth_of_a_second_and_on_fades_it_back()
    {
        var music = Music();

        music.SetMusicOn(false);
        game.Host.StepSeconds(0.1f, 0.01f);
        // Half of the 0.2 seconds is gone, so the level is halfway to -80; it is rounded to whole
        // decibels because of the frame steps.
        Assert.Equal(-40f, Param(GameAudioMixer.MusicVolume), 0);
        game.Host.StepSeconds(0.11f, 0.01f);
        Assert.Equal(-80f, Param(GameAudioMixer.MusicVolume));
        Assert.False(music.IsMusicOn);

        music.SetMusicOn(true);
        game.Host.StepSeconds(0.21f, 0.01f);
        Assert.Equal(0f, Param(GameAudioMixer.MusicVolume));
    }

    [Fact]
    public void Effects_off_mutes_the_effects_at_once()
    {
        var music = Music();
        music.SetSfxOn(false);
        Assert.Equal(-80f, Param(GameAudioMixer.SfxVolume));
        Assert.False(music.IsSfxOn);
        music.SetSfxOn(true);
        Assert.Equal(0f, Param(GameAudioMixer.SfxVolume));
    }

    [Fact]
    public void The_switches_survive_a_restart_and_the_stored_effects_switch_is_applied_a_second_after_start()
    {
        var music = Music();
        music.SetSfxOn(false);
        music.SetMusicOn(false);

        game.Restart();
        // The restart makes a new controller, so the one held in music belongs to the old host and
        // must not be used any more.
        var again = MusicController.Ins!;
        Assert.False(again.IsSfxOn);
        Assert.False(again.IsMusicOn);
        // The switch already reads off, but the mixer is still at full level until the one-second
        // delay has passed.
        Assert.Equal(0f, Param(GameAudioMixer.SfxVolume));
        game.Host.StepSeconds(1.05f);
        Assert.Equal(-80f, Param(GameAudioMixer.SfxVolume));
    }

    [Fact]
    public void A_switch_reaches_storage_with_the_next_periodic_save_so_a_crash_later_keeps_it()
    {
        var music = Music();
        game.Host.Step(1);
        music.SetMusicOn(false);
        // Moves the wall clock without running frames; the two frames after it let the periodic
        // save notice that its time has come.
        game.Host.ManualClock.Advance(TimeSpan.FromMinutes(6));
        game.Host.Step(2);

        // The crash restart stands for an exit without a closing save, so the value can come from
        // the periodic one alone.
        game.RestartAfterCrash();
        Assert.False(BasicUserData.Ins!.musicOn);
    }

    [Fact]
    public void The_menu_music_starts_once_and_a_second_request_while_it_plays_does_not_restart_it()
    {
        var music = Music();
        var device = (SilentAudioDevice)game.Host.Systems.Get<AudioSystem>().Device;

        music.PlayMenuMusic();
        // 6 seconds in total stay well inside the 30-second track, so a second start line could
        // not come from the track ending.
        game.Host.StepSeconds(5f, 0.1f);
        music.PlayMenuMusic();
        game.Host.StepSeconds(1f, 0.1f);

        Assert.Equal(1, game.Host.Log.Count(MusicController.StartedPrefix + "Breeze"));
        Assert.True(music.menuMusicPlayer!.isPlaying);
        Assert.True(music.menuMusicPlayer.clip!.isStreamed);
        // One open stream shows that the second request did not open the file again.
        Assert.Equal(1, device.OpenStreams);
        Assert.True(device.StreamReads > 1); // pulled a piece at a time
    }

    [Fact]
    public void Switching_between_menu_and_level_music_stops_the_other_source_and_the_menu_fades_follow_the_screens()
    {
        var music = Music();
        var device = (SilentAudioDevice)game.Host.Systems.Get<AudioSystem>().Device;
        music.PlayMenuMusic();
        game.Host.Step();

        // The level's view lowers the menu music; the result brings it back.
        music.menuMusicMixer!.SetVolume(-10f, 1f);
        game.Host.StepSeconds(1.05f, 0.05f);
        Assert.Equal(-10f, Param(GameAudioMixer.MenuMusicVolume));
        Assert.True(music.menuMusicPlayer!.isPlaying);

        music.PlayIngameMusic();
        game.Host.Step();
        Assert.False(music.menuMusicPlayer.isPlaying);
        Assert.True(music.ingameMusicPlayer!.isPlaying);
        // Still one stream: the menu track's stream must be closed when the level track's is
        // opened.
        Assert.Equal(1, device.OpenStreams);

        // The menu level is still at -10 from the earlier fade, and playing the music does not
        // reset it, so it has to be raised separately.
        music.menuMusicMixer.SetVolume(0f, 1f);
        music.PlayMenuMusic();
        game.Host.StepSeconds(1.05f, 0.05f);
        Assert.Equal(0f, Param(GameAudioMixer.MenuMusicVolume));
        Assert.True(music.menuMusicPlayer.isPlaying);
        Assert.False(music.ingameMusicPlayer.isPlaying);
    }

    [Fact]
    public void A_random_level_track_never_repeats_the_last_one_when_there_are_two()
    {
        var music = Music(ingame: new[] { "Calm", "Focus" });
        var picks = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            // Stopping first makes every round a fresh start instead of a request made while a
            // track plays.
            music.StopIngameMusic();
            music.PlayRandomIngameMusic();
            picks.Add(music.InGameMusicConfig!.name);
        }
        // With two tracks the picks must alternate. Independent random picks would pass all 11
        // comparisons about once in 2048 runs.
        for (int i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
    }

    [Fact]
    public void A_single_level_track_is_played_again_and_again()
    {
        var music = Music(ingame: new[] { "Calm" });
        // The rule against repeats has to give way when there is nothing else to choose; the loop
        // must neither hang nor fall silent.
        for (int i = 0; i < 3; i++)
        {
            music.StopIngameMusic();
            music.PlayRandomIngameMusic();
            Assert.Equal("Calm", music.InGameMusicConfig!.name);
            Assert.True(music.ingameMusicPlayer!.isPlaying);
        }
    }

    [Fact]
    public void Empty_track_lists_leave_the_music_silent()
    {
        var music = Music(menu: Array.Empty<string>(), ingame: Array.Empty<string>());
        var device = (SilentAudioDevice)game.Host.Systems.Get<AudioSystem>().Device;

        music.PlayMenuMusic();
        music.PlayIngameMusic();
        music.PlayRandomIngameMusic();
        game.Host.Step(3);

        // No voice was opened on the device and no start line was logged, so empty lists are
        // skipped without an error.
        Assert.Equal(0, device.VoiceCount);
        Assert.Equal(0, game.Host.Log.Count(MusicController.StartedPrefix));
    }

    [Fact]
    public void A_music_asset_that_cannot_be_read_leaves_the_game_silent_and_says_so_once()
    {
        // Goes round the Music helper on purpose, since that would write the content.
        var music = MusicController.Ins!; // no sound content written at all

        music.PlayMenuMusic();
        music.PlayIngameMusic();
        game.Host.Step(2);

        // Two play requests and two frames must share one message about the file, not log one
        // each.
        Assert.Equal(1, game.Host.Log.Count("content/SoundSetting.json"));
        Assert.False(music.menuMusicPlayer!.isPlaying);
    }
}
