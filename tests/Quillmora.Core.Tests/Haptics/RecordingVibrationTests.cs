/*
 * Records more pulses than RecordingVibration retains and checks that its list stays between
 * KeptPulses and twice that, with the newest entries last.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Haptics;

public sealed class RecordingVibrationTests
{
    [Fact]
    public void A_long_session_keeps_only_its_recent_pulses_in_memory()
    {
        using var host = new HeadlessHost();
        host.Log.logEnabled = false;
        var vibration = new RecordingVibration(dataFolder: null);
        int total = RecordingVibration.KeptPulses * 5 + 3;
        for (int i = 0; i < total; i++)
        {
            // The final pulse is a plain one, whose Kind is null, so the checks can tell it from
            // the haptic ones.
            if (i == total - 1) vibration.Vibrate();
            else vibration.Haptic(HapticTypes.LightImpact, false);
        }

        Assert.InRange(vibration.Pulses.Count, RecordingVibration.KeptPulses, 2 * RecordingVibration.KeptPulses);
        Assert.Null(vibration.Pulses[^1].Kind);
        Assert.Equal(HapticTypes.LightImpact, vibration.Pulses[^2].Kind);
    }
}
