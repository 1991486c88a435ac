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
}
