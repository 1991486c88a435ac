using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Desktop;

/// <summary>
/// The desktop's stand-ins for the phone's outside services, registered by interface on the host.
/// Each is made on first need; tests register their own instead.
/// </summary>
public static class DesktopServices
{
    public static void Install(EngineHost host)
    {
        host.Register<IVibrationService>(h => new RecordingVibration(h.DataFolder));
        host.Register<IUnityAdsSdk>(h => new DesktopUnityAds(h));
        host.Register<IAppLovinSdk>(h => new DesktopAppLovin(h));
        host.Register<IAdMobSdk>(h => new DesktopAdMob(h));
    }
}
