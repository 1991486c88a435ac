/*
 * Plays sources inside a headless host whose frames are stepped by hand, so the moment a voice
 * ends can be worked out in advance. The tests start a source, step a chosen number of frames of
 * known length, and then read isPlaying or ask the silent device for its voice count or a voice's
 * gain. Each test gets a new host from xUnit's new class instance, and Dispose ends it. GameTime
 * and AudioListener are static, so they are set only after that host exists.
 */
namespace Quillmora.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The samples are all zero, since only the length matters here: 0.2 s at 1000 Hz is 200
    /// frames. The product is cut down to a whole number of samples.
    /// </summary>
    private static AudioClip Tone(float seconds, int rate = 1000) =>
        AudioClip.Create("tone", new float[(int)(seconds * rate)], 1, rate);

    private AudioSource Source(AudioClip clip, bool loop = false)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    private sealed class PlaysInFirstUpdate : Component
    {
        public AudioSource? Source;
        protected override void Update()
        {
            // Frame 1 is the only frame that starts the sound, so later updates cannot restart it
            // and push its end back.
            if (Source != null && GameTime.frameCount == 1) Source.Play();
        }
    }

    // Frames of 0.25 s; a 1 s clip started between frames ends in the 4th, one started inside the
    // first frame's Update (its clock already at 0.25 s) ends in the 5th.
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void A_non_looping_clip_stops_playing_when_its_length_has_passed_on_the_unscaled_clock(bool startInUpdate, int lastFrame)
    {
        var source = Source(Tone(1f));
        GameTime.timeScale = 0f; // the game clock standing still must not hold the sound
        if (startInUpdate) new SceneObject("starter").AddComponent<PlaysInFirstUpdate>().Source = source;
        else source.Play();

        // With a late start, four frames take the clock from 0.25 s to 1 s, only 0.75 s into the
        // clip, so the fifth frame is the one that ends it.
        host.Step(lastFrame - 1, 0.25f);
        Assert.True(source.isPlaying);
        host.Step(1, 0.25f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_until_stopped()
    {
        var source = Source(Tone(0.5f), loop: true);
        source.Play();
        host.StepSeconds(3f, 0.1f);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pausing_the_listener_holds_every_voice_where_it_is()
    {
        var source = Source(Tone(1f));
        source.Play();
        host.Step(2, 0.25f);
        AudioListener.pause = true;
        // Twenty frames are 5 s, far more than the 0.5 s left of the clip. It still needs two more
        // frames after the pause, which shows that no paused time was counted.
        host.Step(20, 0.25f);
        Assert.True(source.isPlaying);
        AudioListener.pause = false;
        host.Step(1, 0.25f);
        Assert.True(source.isPlaying);
        host.Step(1, 0.25f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_paused_source_is_not_playing_and_continues_from_where_it_was()
    {
        var source = Source(Tone(1f));
        source.Play();
        host.Step(2, 0.25f);
        source.Pause();
        Assert.False(source.isPlaying);
        // Three seconds pass while paused, yet the second Play resumes at 0.5 s instead of
        // starting again, so two frames finish the clip.
        host.Step(12, 0.25f);
        source.Play();
        Assert.True(source.isPlaying);
        host.Step(2, 0.25f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_count_as_playing_and_stop_with_the_source()
    {
        var source = Source(Tone(0.2f));
        source.Play();
        source.PlayOneShot(Tone(1f));
        // At 0.5 s the 0.2 s main clip is over and the 1 s one-shot is half way through.
        host.Step(5, 0.1f);
        Assert.True(source.isPlaying); // the main clip ended, the one-shot has not
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, ((SilentAudioDevice)host.Systems.Get<AudioSystem>().Device).VoiceCount);
    }

    [Fact]
    public void Destroying_the_source_ends_its_voices()
    {
        // A looping clip has no end of its own, so a voice count of zero can only come from the
        // destruction.
        var source = Source(Tone(1f), loop: true);
        source.Play();
        EngineObject.Destroy(source.gameObject);
        host.Step();
        Assert.Equal(0, ((SilentAudioDevice)host.Systems.Get<AudioSystem>().Device).VoiceCount);
    }

    [Fact]
    public void Voice_gain_follows_source_volume_mixer_group_and_listener_volume()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music", "MusicVolume");
        var source = Source(Tone(10f), loop: true);
        source.outputAudioMixerGroup = music;
        source.volume = 0.5f;
        source.Play();
        var device = (SilentAudioDevice)host.Systems.Get<AudioSystem>().Device;
        // The device numbers its voices from 1, and this is the first one played on a new host.
        int voice = 1;
        Assert.Equal(0.5f, device.GainOf(voice)!.Value, 3);

        mixer.SetFloat("MusicVolume", -6f);
        AudioListener.volume = 0.5f;
        // The gain is read after a frame has run with the new levels: 0.5 from the source, 0.501
        // from the group and 0.5 from the listener make about 0.125.
        host.Step();
        Assert.Equal(0.5f * 0.501f * 0.5f, device.GainOf(voice)!.Value, 3);

        mixer.SetFloat("MusicVolume", -80f);
        host.Step();
        Assert.Equal(0f, device.GainOf(voice)!.Value);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_is_activated()
    {
        var obj = new SceneObject("speaker");
        // The object is switched off before the source is added, so the clip is already in place
        // when activation starts it.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.clip = Tone(1f);
        Assert.False(source.isPlaying);
        obj.SetActive(true);
        Assert.True(source.isPlaying);
    }
}
