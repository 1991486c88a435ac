using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Finds the host's <see cref="IVibrationService"/>. The executable registers one; a host that
/// registered none (a scene test that does not care) gets the recording stand-in.
/// </summary>
public static class VibrationService
{
    public static IVibrationService For(EngineHost host)
        => host.Services.GetOrAdd<IVibrationService>(() => new RecordingVibration(host.DataFolder));
}
