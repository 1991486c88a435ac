namespace Quillmora.Core;

/// <summary>
/// The one gate for haptic feedback: requests reach the vibration service while haptics are on
/// and are dropped while they are off. The switch is not saved: every run starts with haptics on.
/// </summary>
public sealed class HapticManager : SingletonMono<HapticManager>
{
    public bool IsHapticAvailable { get; set; } = true;

    /// <summary>Plays a haptic of the kind; <paramref name="fallback"/> is accepted and never used.</summary>
    public void DoHaptic(HapticTypes hapticTypes, bool fallback)
    {
        if (!IsHapticAvailable) return;
        VibrationService.For(Host).Haptic(hapticTypes, false);
    }

    public void DoVibrate()
    {
        if (!IsHapticAvailable) return;
        VibrationService.For(Host).Vibrate();
    }

    public void SwitchHaptic() => IsHapticAvailable = !IsHapticAvailable;
}
