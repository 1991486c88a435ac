/*
 * Gives one place to read and change the music, sound and vibration switches. The first two are
 * passed on to MusicController, and vibration is also saved here as 1 or 0 under HapticKey.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The player's switches: music and sound effects kept by the music controller, vibration in the preference store.</summary>
public static class GameSettings
{
    public const string HapticKey = "HAPTIC_ON";

    /// <summary>
    /// Without a controller, music and sound both read as on.
    /// </summary>
    public static bool IsMusicOn => MusicController.Ins?.IsMusicOn ?? true;
    public static bool IsSfxOn => MusicController.Ins?.IsSfxOn ?? true;

    public static void SetMusicOn(bool isOn)
    {
        MusicController.Ins?.SetMusicOn(isOn);
        Log.Info($"Setting music = {(isOn ? "on" : "off")}.");
    }

    public static void SetSfxOn(bool isOn)
    {
        MusicController.Ins?.SetSfxOn(isOn);
        Log.Info($"Setting sound = {(isOn ? "on" : "off")}.");
    }

    public static void PlayMenuMusic() => MusicController.Ins?.PlayMenuMusic();

    /// <summary>
    /// Without a manager the saved value answers, and a key never written counts as on.
    /// </summary>
    public static bool IsHapticAvailable => HapticManager.Ins?.IsHapticAvailable ?? Preferences.GetInt(HapticKey, 1) == 1;

    public static void SwitchHaptic()
    {
        var haptics = HapticManager.Ins;
        haptics?.SwitchHaptic();
        // Read after the switch, so the manager's new state is what gets saved. Without a manager
        // the saved value is inverted: 1 becomes 0.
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
