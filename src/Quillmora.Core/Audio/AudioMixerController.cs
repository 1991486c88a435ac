using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Controls one exposed volume parameter of the mixer the toolkit's sounds play into, in decibels
/// (−80 silent, 0 full). Fades run in game time, evenly in decibels; a new fade, or an instant set,
/// takes the parameter over from a fade still running.
/// </summary>
public sealed class AudioMixerController : Component
{
    public const float MutedVolume = AudioMixer.SilentDecibels;
    public const float FullVolume = 0f;

    /// <summary>The name of the exposed mixer parameter.</summary>
    public string volumeParam = "";

    private FloatTween? fade;

    private static AudioMixer Mixer
    {
        get
        {
            GameAudio.Ensure();
            return SoundOutput.Current.outputAudioMixerGroup?.audioMixer ?? GameAudioMixer.Current.mixer;
        }
    }

    /// <summary>True while a fade of this controller runs.</summary>
    public bool IsFading => fade is { IsActive: true };

    public void SetVolume(float val)
    {
        StopFade();
        if (!Mixer.SetFloat(volumeParam, val)) Log.Warning($"The mixer has no parameter '{volumeParam}'.");
    }

    public bool GetVolume(out float val) => Mixer.GetFloat(volumeParam, out val);

    /// <summary>Fades from the current level to <paramref name="value"/> over <paramref name="duration"/> seconds of game time.</summary>
    public void SetVolume(float value, float duration)
    {
        StopFade();
        var mixer = Mixer;
        if (!mixer.GetFloat(volumeParam, out _))
        {
            Log.Warning($"The mixer has no parameter '{volumeParam}'.");
            return;
        }
        fade = mixer.TweenFloat(volumeParam, value, MathF.Max(0f, duration)).SetTarget(this);
    }

    public void Mute() => SetVolume(MutedVolume);

    public void Unmute() => SetVolume(FullVolume);

    public void ToMute(float duration) => SetVolume(MutedVolume, duration);

    public void ToUnmute(float duration) => SetVolume(FullVolume, duration);

    private void StopFade()
    {
        fade?.Kill();
        fade = null;
    }

    protected override void OnDestroy() => StopFade();
}
