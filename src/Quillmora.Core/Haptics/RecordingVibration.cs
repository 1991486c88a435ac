using System.Globalization;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// The desktop's stand-in for the vibration motor: it cannot shake anything, so it records each
/// pulse (kind and time) in memory (the recent ones), in the log and in "haptics.log" of the data folder.
/// </summary>
public sealed class RecordingVibration : IVibrationService
{
    /// <summary>Pulses kept in memory: the most recent, at least this many and never twice as many (the file keeps them all).</summary>
    public const int KeptPulses = 4096;

    private readonly List<VibrationPulse> pulses = new();
    private readonly string? logFile;

    public RecordingVibration(string? dataFolder)
    {
        if (dataFolder != null) logFile = Path.Combine(dataFolder, "haptics.log");
    }

    public IReadOnlyList<VibrationPulse> Pulses => pulses;

    public void Haptic(HapticTypes kind, bool fallbackToVibration) => Record(new VibrationPulse(kind, WallClock.UtcNow));

    public void Vibrate() => Record(new VibrationPulse(null, WallClock.UtcNow));

    private void Record(VibrationPulse pulse)
    {
        // A game left running pulses for hours; only tests and tools read the recent ones back.
        if (pulses.Count >= 2 * KeptPulses) pulses.RemoveRange(0, KeptPulses);
        pulses.Add(pulse);
        string what = pulse.Kind?.ToString() ?? "Vibrate";
        Log.Info($"Haptic {what}");
        if (logFile == null) return;
        try
        {
            File.AppendAllText(logFile, pulse.UtcTime.ToString("O", CultureInfo.InvariantCulture) + " " + what + "\n");
        }
        catch (IOException e)
        {
            Log.Warning($"Could not record a haptic pulse in {logFile}: {e.Message}");
        }
    }
}
