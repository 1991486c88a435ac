/*
 * Plays sounds by name through SoundOutput.Current and checks the result on the silent device and
 * in the host's log. Each test first has a new host, then fills the output's database with short
 * silent clips, and only then plays. A name leads to a clip, a volume and possibly a mixer group
 * of its own.
 */
namespace Quillmora.Engine.Tests.Audio;

public sealed class SoundOutputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static AudioClip Tone(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void A_sound_played_by_name_is_heard_and_logged_by_its_name()
    {
        var output = SoundOutput.Current;
        output.database.Add("Click", Tone("click", 0.1f));
        var device = (SilentAudioDevice)host.Systems.Get<AudioSystem>().Device;

        var clip = output.Play("Click");

        Assert.Equal("click", clip!.name);
        Assert.Equal(1, device.VoiceCount);
        // The sound is "Click" and its clip "click", so this shows that the log uses the name that
        // was asked for.
        Assert.Equal(1, host.Log.Count(SoundOutput.PlayedPrefix + "Click"));
    }

    [Theory]
    [InlineData("Nope", "Nope")]
    [InlineData("", "(no name)")]
    [InlineData(null, "(no name)")]
    public void An_unknown_name_plays_nothing_and_the_log_names_it(string? name, string logged)
    {
        var device = (SilentAudioDevice)host.Systems.Get<AudioSystem>().Device;

        Assert.Null(SoundOutput.Current.Play(name!));

        Assert.Equal(0, device.VoiceCount);
        // An empty or null name is logged as "(no name)", so the warning still says something.
        Assert.True(host.Log.Contains(SoundOutput.NotFoundPrefix + logged, LogLevel.Warning));
    }

    [Fact]
    public void A_sound_plays_in_its_own_mixer_group_and_the_group_sets_its_loudness()
    {
        var mixer = new AudioMixer("Main");
        var sfx = mixer.AddGroup("Sfx", "SfxVolume");
        var ui = mixer.AddGroup("UI", "UiVolume");
        var output = SoundOutput.Current;
        output.outputAudioMixerGroup = sfx;
        output.database.Add("Click", Tone("click", 1f), group: ui);
        // Pop is added without a group, so the -20 dB set on the UI group must not reach it.
        output.database.Add("Pop", Tone("pop", 1f));
        mixer.SetFloat("UiVolume", -20f);
        var device = (SilentAudioDevice)host.Systems.Get<AudioSystem>().Device;

        output.Play("Click");
        output.Play("Pop");
        host.Step();

        // Voices are numbered from 1 in the order they were played: Click is 1 and Pop is 2.
        var gains = Enumerable.Range(1, 2).Select(v => device.GainOf(v)!.Value).ToArray();
        Assert.Equal(0.1f, gains[0], 3);
        Assert.Equal(1f, gains[1], 3);
    }

    [Fact]
    public void A_sound_played_as_a_sources_clip_loops_with_the_source()
    {
        SoundOutput.Current.database.Add("Paint", Tone("paint", 0.5f), volume: 0.6f);
        var source = new SceneObject("roller").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;

        // With asClip the sound becomes the source's own clip and its volume the source's volume,
        // so the source's loop setting applies to it. Two seconds are four lengths of the clip,
        // which would have ended without the loop.
        SoundOutput.Current.PlayOn(source, "Paint", asClip: true);
        host.StepSeconds(2f, 0.1f);

        Assert.True(source.isPlaying);
        Assert.Equal("paint", source.clip!.name);
        Assert.Equal(0.6f, source.volume);
    }
}
