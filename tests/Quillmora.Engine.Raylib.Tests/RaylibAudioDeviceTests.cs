/*
 * Plays short generated clips on RaylibAudioDevice and follows their voices, loaded samples and
 * streams. On a machine without a sound card TryOpen returns null; the first test then checks the
 * warning and the others return early, which counts as passed. The tests use no GpuThread, but
 * belonging to its collection keeps them from running at the same time as the graphics tests.
 */
namespace Quillmora.Engine.Raylib.Tests;

[Collection(GpuCollection.Name)]
public sealed class RaylibAudioDeviceTests
{
    [Fact]
    public void Without_a_sound_card_the_device_is_refused_with_a_warning_and_with_one_voices_start_and_stop()
    {
        using var host = new HeadlessHost();
        var device = RaylibAudioDevice.TryOpen(host.Log);
        if (device == null)
        {
            Assert.True(host.Log.Contains("runs silent", LogLevel.Warning));
            return;
        }
        using (device)
        {
            var samples = new float[4410];
            for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.06f) * 0.1f;
            var clip = AudioClip.Create("beep", samples, 1, 44100);
            int a = device.Play(clip, 0.5f, 1f, loop: true);
            int b = device.Play(clip, 0.5f, 1f, loop: false);
            // One clip played twice must give two voices, so that stopping one leaves the other
            // alone.
            Assert.NotEqual(a, b);
            Assert.True(device.IsPlaying(a) && device.IsPlaying(b));
            device.Stop(a);
            Assert.False(device.IsPlaying(a));
            device.Stop(a); // a second stop does nothing
            Assert.True(device.IsPlaying(b));
        }
    }

    [Fact]
    public void The_samples_of_a_clip_the_game_let_go_of_leave_the_device_once_no_voice_plays_them()
    {
        using var host = new HeadlessHost();
        var device = RaylibAudioDevice.TryOpen(host.Log);
        if (device == null) return; // nothing is loaded without a sound card
        using (device)
        {
            // Two clips with opposite fates: this one stays referenced here, while the other is
            // reachable only from inside PlayAndForget once that returns.
            var kept = Beep();
            int voice = PlayAndForget(device);
            device.Play(kept, 0.5f, 1f, loop: true);
            Assert.Equal(2, device.LoadedCount);
            Collect();
            // The clip object may be gone by now, but its voice still needs the samples, so the
            // sweep must unload nothing.
            Assert.Equal(0, device.Sweep()); // still playing
            device.Stop(voice);
            Collect();
            Assert.Equal(1, device.Sweep());
            Assert.Equal(1, device.LoadedCount);
            // Without this the runtime could collect the clip after its last use above, and the
            // sweep would unload both.
            GC.KeepAlive(kept);
        }
    }

    [Fact]
    public void A_streamed_clip_plays_as_a_music_stream_that_pauses_keeps_going_and_stops()
    {
        using var host = new HeadlessHost();
        var device = RaylibAudioDevice.TryOpen(host.Log);
        if (device == null) return; // nothing streams without a sound card
        string path = Path.Combine(Path.GetTempPath(), $"quillmora-stream-{Guid.NewGuid():N}.qoa");
        // One second of stereo: 44,100 frames of two samples.
        var pcm = new short[44100 * 2];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Sin(i * 0.03) * 3000);
        File.WriteAllBytes(path, QoaEncoder.Encode(pcm, 2, 44100));
        try
        {
            // The device is disposed inside the try, so it has let go of the file before the
            // finally block deletes it.
            using (device)
            {
                var clip = AudioClip.LoadStreamed(path);
                int voice = device.Play(clip, 0.5f, 1f, loop: true);
                Assert.True(device.IsPlaying(voice));
                Assert.Equal(1, device.StreamCount);
                // The stream lives on while the device is updated, here five frames at 60 per
                // second.
                for (int i = 0; i < 5; i++) device.Update(1f / 60f);
                device.SetPaused(voice, true);
                device.Update(1f / 60f);
                Assert.True(device.IsPlaying(voice)); // held, not ended
                device.SetPaused(voice, false);
                device.SetVoice(voice, 0.2f, 1.1f);
                device.Update(1f / 60f);
                Assert.True(device.IsPlaying(voice));
                device.Stop(voice);
                Assert.False(device.IsPlaying(voice));
                // Stopping the voice must also close its stream at once, without waiting for
                // another Update.
                Assert.Equal(0, device.StreamCount);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_streamed_clip_whose_file_went_missing_is_a_voice_that_has_already_ended()
    {
        using var host = new HeadlessHost();
        var device = RaylibAudioDevice.TryOpen(host.Log);
        if (device == null) return;
        string path = Path.Combine(Path.GetTempPath(), $"quillmora-gone-{Guid.NewGuid():N}.qoa");
        File.WriteAllBytes(path, QoaEncoder.Encode(new short[8000], 1, 8000));
        var clip = AudioClip.LoadStreamed(path);
        // Deleted after the clip was made but before it is played, so it is Play that meets the
        // missing file. It must warn and still return a voice number rather than throw.
        File.Delete(path);
        using (device)
        {
            int voice = device.Play(clip, 1f, 1f, loop: false);
            Assert.False(device.IsPlaying(voice));
            Assert.Equal(0, device.StreamCount);
            Assert.True(host.Log.Contains("Cannot stream", LogLevel.Warning));
        }
    }

    /// <summary>
    /// A hundredth of a second of a quiet tone, as a new clip on each call, so that no two callers
    /// share samples.
    /// </summary>
    private static AudioClip Beep()
    {
        var samples = new float[441];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.06f) * 0.1f;
        return AudioClip.Create("beep", samples, 1, 44100);
    }

    /// <summary>
    /// Kept out of line so that no reference to the clip lingers in the caller's stack frame, where
    /// it would keep the clip alive through Collect.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int PlayAndForget(RaylibAudioDevice device) => device.Play(Beep(), 0.5f, 1f, loop: true);

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass reclaims objects that the first one only handed to their finalizers.
        GC.Collect();
    }
}
