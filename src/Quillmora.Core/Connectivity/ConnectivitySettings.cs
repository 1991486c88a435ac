using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Per-host settings of the connectivity watcher: the probe address (a public page fetched
/// without encryption) and the probe's time-out. Set them before the watcher is first reached;
/// it starts a check when it is created. The device's network state is the application's
/// reachability (<see cref="ApplicationInfo.ReachabilityOverride"/> fixes it for tests).
/// </summary>
public sealed class ConnectivitySettings
{
    public const string DefaultProbeAddress = "http://example.com/";

    public string probeAddress = DefaultProbeAddress;

    /// <summary>Seconds before an unanswered probe counts as no internet.</summary>
    public float probeTimeoutSeconds = 10f;

    public static ConnectivitySettings Current => EngineHost.Current.Services.Get<ConnectivitySettings>();
}
