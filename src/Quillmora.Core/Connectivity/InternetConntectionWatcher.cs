using System.Collections;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Knows whether the device can reach the internet: a real HTTP GET of the probe address when the
/// device reports a network, refreshed every five minutes and on demand. The request runs off the
/// main thread; its answer is taken on the main thread in a later frame.
/// </summary>
public sealed class InternetConntectionWatcher : SingletonMono<InternetConntectionWatcher>
{
    public const double RecheckSeconds = 300;

    private bool m_HasInternet;
    private bool m_HasCheckNetworkDone;
    private DateTime m_dtLastTimeCheckWifi = DateTime.MinValue;

    public bool HasInternet => m_HasInternet;

    public bool HasCheckNetworkDone => m_HasCheckNetworkDone;

    public DateTime LastTimeCheckWifi => m_dtLastTimeCheckWifi;

    /// <summary>Probe requests sent by this watcher (for the log and for tests).</summary>
    public int ProbesSent { get; private set; }

    protected override void Awake() => CheckInternetImmediately(null);

    protected override void LateUpdate()
    {
        if ((WallClock.UtcNow - m_dtLastTimeCheckWifi).TotalSeconds > RecheckSeconds) CheckInternetImmediately(null);
    }

    /// <summary>A full check; <paramref name="cb"/> gets the answer when it is known (at once when offline).</summary>
    public void CheckInternetImmediately(Action<bool>? cb) => StartRoutine(FullCheck(cb));

    /// <summary>From the device's network state alone; <paramref name="cb"/> gets the answer before this returns.</summary>
    public void CheckInternetImmediatelyNoPing(Action<bool>? cb)
    {
        m_dtLastTimeCheckWifi = WallClock.UtcNow;
        m_HasInternet = DeviceReportsNetwork();
        m_HasCheckNetworkDone = true;
        cb?.Invoke(m_HasInternet);
    }

    private static bool DeviceReportsNetwork() => Application.internetReachability != NetworkReachability.NotReachable;

    private IEnumerator FullCheck(Action<bool>? cb)
    {
        m_dtLastTimeCheckWifi = WallClock.UtcNow;
        m_HasInternet = false;
        if (DeviceReportsNetwork())
        {
            var settings = ConnectivitySettings.Current;
            ProbesSent++;
            var probe = WebRequests.For(Host).Get(settings.probeAddress, settings.probeTimeoutSeconds, null);
            while (!probe.isDone) yield return null;
            m_HasInternet = probe.response is { isSuccess: true };
        }
        m_HasCheckNetworkDone = true;
        cb?.Invoke(m_HasInternet);
    }
}
