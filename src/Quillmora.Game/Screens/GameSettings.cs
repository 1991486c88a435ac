using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The player's switches for music, sound effects and vibration, kept in the preference store.</summary>
public static class GameSettings
{
    public const string MusicKey = "MUSIC_ON";
    public const string SfxKey = "SFX_ON";
    public const string HapticKey = "HAPTIC_ON";

    public static bool IsMusicOn => Preferences.GetInt(MusicKey, 1) == 1;
    public static bool IsSfxOn => Preferences.GetInt(SfxKey, 1) == 1;

    public static void SetMusicOn(bool isOn) => Store(MusicKey, isOn);
    public static void SetSfxOn(bool isOn) => Store(SfxKey, isOn);

    public static bool IsHapticAvailable => HapticManager.Ins?.IsHapticAvailable ?? Preferences.GetInt(HapticKey, 1) == 1;

    public static void SwitchHaptic()
    {
        var haptics = HapticManager.Ins;
        haptics?.SwitchHaptic();
        Store(HapticKey, haptics?.IsHapticAvailable ?? !IsHapticAvailable);
    }

    /// <summary>Brings the saved vibration switch back into the haptic manager at start-up.</summary>
    public static void Restore()
    {
        if (HapticManager.Ins is { } haptics) haptics.IsHapticAvailable = Preferences.GetInt(HapticKey, 1) == 1;
    }

    private static void Store(string key, bool on)
    {
        Preferences.SetInt(key, on ? 1 : 0);
        Preferences.Save();
        Log.Info($"Setting {key} = {(on ? "on" : "off")}.");
    }
}
