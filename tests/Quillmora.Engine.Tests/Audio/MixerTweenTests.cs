/*
 * Steps a headless host to drive timed fades of mixer parameters, reading the level half way
 * through and after the end.
 */
namespace Quillmora.Engine.Tests.Audio;

public sealed class MixerTweenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, -80f, 0.2f)]
    [InlineData(-80f, 0f, 0.2f)]
    [InlineData(0f, -10f, 1f)]
    [InlineData(-10f, 0f, 1f)]
    public void A_fade_moves_evenly_in_decibels_and_lands_on_its_level(float from, float to, float seconds)
    {
        var mixer = new AudioMixer("Main");
        mixer.ExposeParameter("MusicVolume", from);
        mixer.TweenFloat("MusicVolume", to, seconds);

        host.StepSeconds(seconds / 2, seconds / 10);
        mixer.GetFloat("MusicVolume", out var half);
        // The midpoint is taken in decibels: from 0 to -80 it is -40, whereas half the linear gain
        // would be about -6.
        Assert.Equal((from + to) / 2, half, 1);

        // The extra 0.05 s carries the fade past its end despite rounding in the frame times, so
        // the final level can be compared exactly.
        host.StepSeconds(seconds / 2 + 0.05f, seconds / 10);
        mixer.GetFloat("MusicVolume", out var end);
        Assert.Equal(to, end);
    }

    [Fact]
    public void A_fade_of_a_parameter_the_mixer_does_not_have_changes_nothing()
    {
        var mixer = new AudioMixer("Main");
        mixer.TweenFloat("Missing", -80f, 0.1f);
        host.Step(20);
        Assert.False(mixer.GetFloat("Missing", out _));
    }
}
