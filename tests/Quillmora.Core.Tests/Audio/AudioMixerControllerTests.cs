/*
 * Checks how AudioMixerController changes one mixer parameter, at once or as a fade. Each test
 * makes a controller for a named parameter, steps the host in small frames and reads the level
 * back in decibels. The main rule covered is that the latest command owns the parameter, whether
 * it is a fade or an instant change.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Audio;

public sealed class AudioMixerControllerTests : IDisposable
{
    private readonly GameFolders game = new();

    public AudioMixerControllerTests() => AudioContent.Write(game, Array.Empty<(string, float)>(), Array.Empty<string>(), Array.Empty<string>());

    public void Dispose() => game.Dispose();

    private static AudioMixerController Controller(string parameter)
    {
        var c = new SceneObject("mixer " + parameter).AddComponent<AudioMixerController>();
        c.volumeParam = parameter;
        return c;
    }

    private static float Level(AudioMixerController c)
    {
        // GetVolume returns false for a parameter the mixer lacks, so a misspelt name fails here
        // and not in a later comparison.
        Assert.True(c.GetVolume(out var db));
        return db;
    }

    [Fact]
    public void A_fade_runs_in_game_time_from_the_current_level_to_its_target()
    {
        var menu = Controller(GameAudioMixer.MenuMusicVolume);

        menu.SetVolume(-10f, 1f);
        game.Host.StepSeconds(0.5f, 0.05f);
        // Halfway from 0 to -10 is -5, compared to one decimal because frames add rounding. The
        // end level is compared exactly, since the fade must land on its target.
        Assert.Equal(-5f, Level(menu), 1);
        game.Host.StepSeconds(0.55f, 0.05f);
        Assert.Equal(-10f, Level(menu));

        menu.SetVolume(0f, 1f);
        game.Host.StepSeconds(1.05f, 0.05f);
        Assert.Equal(0f, Level(menu));
    }

    [Fact]
    public void A_new_fade_takes_the_parameter_over_and_the_older_one_stops()
    {
        var music = Controller(GameAudioMixer.MusicVolume);
        music.ToMute(1f);
        game.Host.StepSeconds(0.5f, 0.05f);
        // Half of the one-second way from 0 to -80.
        Assert.Equal(-40f, Level(music), 1);

        music.ToUnmute(0.5f);
        game.Host.StepSeconds(0.25f, 0.05f);
        // The new fade starts at -40, not at -80, so half of its 0.5 seconds leads to -20.
        Assert.Equal(-20f, Level(music), 1);
        // Runs well beyond the time the first fade had left, so it would show if it were still
        // writing.
        game.Host.StepSeconds(1.5f, 0.05f);
        Assert.Equal(0f, Level(music));
    }

    [Fact]
    public void An_instant_level_set_during_a_fade_is_not_undone_by_it()
    {
        var sfx = Controller(GameAudioMixer.SfxVolume);
        sfx.ToMute(1f);
        game.Host.StepSeconds(0.2f, 0.05f);

        // The fade has 0.8 seconds left here; the 1.5 seconds that follow would reveal it pulling
        // the level down again.
        sfx.Unmute();
        game.Host.StepSeconds(1.5f, 0.05f);

        Assert.Equal(0f, Level(sfx));
        Assert.False(sfx.IsFading);
    }

    [Fact]
    public void Mute_and_unmute_are_instant_and_reach_the_groups_loudness()
    {
        var sfx = Controller(GameAudioMixer.SfxVolume);
        var groups = GameAudioMixer.Current;

        sfx.Mute();
        Assert.Equal(-80f, Level(sfx));
        // -80 dB counts as full silence with a gain of exactly 0, where the plain decibel formula
        // would give 0.0001. The music group is untouched.
        Assert.Equal(0f, groups.ingameSfx.gain);
        Assert.Equal(1f, groups.music.gain);

        sfx.Unmute();
        Assert.Equal(1f, groups.ingameSfx.gain);
    }

    [Fact]
    public void A_parameter_the_mixer_does_not_expose_is_named_in_a_warning()
    {
        var wrong = Controller("Volume");
        wrong.SetVolume(-3f, 1f);
        wrong.Mute();
        // One warning for each of the two calls, the fade and the instant one.
        Assert.Equal(2, game.Host.Log.Count("The mixer has no parameter 'Volume'."));
    }
}
