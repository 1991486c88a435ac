using Quillmora.Engine;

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
            var kept = Beep();
            int voice = PlayAndForget(device);
            device.Play(kept, 0.5f, 1f, loop: true);
            Assert.Equal(2, device.LoadedCount);
            Collect();
            Assert.Equal(0, device.Sweep()); // still playing
            device.Stop(voice);
            Collect();
            Assert.Equal(1, device.Sweep());
            Assert.Equal(1, device.LoadedCount);
            GC.KeepAlive(kept);
        }
    }

    private static AudioClip Beep()
    {
        var samples = new float[441];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.06f) * 0.1f;
        return AudioClip.Create("beep", samples, 1, 44100);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int PlayAndForget(RaylibAudioDevice device) => device.Play(Beep(), 0.5f, 1f, loop: true);

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
