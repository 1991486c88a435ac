using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>The host's vibration service; the recording stand-in unless a host installs another.</summary>
public sealed class VibrationServiceSlot
{
    private IVibrationService? service;

    public IVibrationService Service
    {
        get => service ??= new RecordingVibration(EngineHost.CurrentOrNull?.DataFolder);
        set => service = value;
    }

    public static IVibrationService Current => EngineHost.Current.Services.Get<VibrationServiceSlot>().Service;
}
