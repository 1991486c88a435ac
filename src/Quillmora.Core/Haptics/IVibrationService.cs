namespace Quillmora.Core;

/// <summary>The device's vibration service, as the haptics gate uses it.</summary>
public interface IVibrationService
{
    void Haptic(HapticTypes kind, bool fallbackToVibration);
    void Vibrate();
}
