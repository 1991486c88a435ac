/*
 * Checks the mixer's decibel arithmetic and its named parameters. -80 dB is the floor in both
 * directions: that level or less gives a gain of 0, and a gain of 0 comes back as -80 dB. Groups
 * are built on top of this, each tied to one parameter and optionally to a parent group.
 */
namespace Quillmora.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6f, 1.995f)]
    public void Decibels_convert_to_linear_gain(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 3);
    }

    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    public void Gain_converts_back_to_decibels(float gain, float db)
    {
        Assert.Equal(db, AudioMixer.GainToDecibels(gain), 3);
    }

    [Fact]
    public void Only_exposed_parameters_can_be_set_and_read()
    {
        var mixer = new AudioMixer("Main");
        mixer.ExposeParameter("SfxVolume");
        Assert.True(mixer.SetFloat("SfxVolume", -12f));
        Assert.True(mixer.GetFloat("SfxVolume", out var db));
        Assert.Equal(-12f, db);
        Assert.False(mixer.SetFloat("Unknown", -3f));
        Assert.False(mixer.GetFloat("Unknown", out _));
        Assert.False(mixer.SetFloat("SfxVolume", float.NaN));
        // Clearing drops the -12 dB set above and leaves the parameter at 0 dB, still exposed.
        Assert.True(mixer.ClearFloat("SfxVolume"));
        mixer.GetFloat("SfxVolume", out db);
        Assert.Equal(0f, db);
    }

    [Fact]
    public void A_group_is_as_loud_as_itself_times_its_parents()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music", "MusicVolume");
        var menu = mixer.AddGroup("Menu", "MenuVolume", music);
        mixer.SetFloat("MusicVolume", -20f);
        mixer.SetFloat("MenuVolume", -6f);
        // -20 dB is a gain of 0.1 and -6 dB about 0.501, so the child ends near 0.05.
        Assert.Equal(0.1f * 0.501f, menu.gain, 3);
        mixer.SetFloat("MusicVolume", -80f);
        Assert.Equal(0f, menu.gain);
        Assert.Same(menu, mixer.FindGroup("Menu"));
    }
}
