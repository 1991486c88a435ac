namespace Quillmora.Core;

/// <summary>One request that reached the vibration service: a haptic of a kind, or a plain vibration (Kind null).</summary>
public readonly record struct VibrationPulse(HapticTypes? Kind, DateTime UtcTime);
