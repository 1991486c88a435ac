using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Per-host settings of the connectivity watcher: the probe address (a public page fetched
/// without encryption), the probe's time-out and where the device's network state comes from.
/// Set them before the watcher is first reached; it starts a check when it is created.
/// </summary>
public sealed class ConnectivitySettings
{
    public const string DefaultProbeAddress = "http://example.com/";

    public string probeAddress = DefaultProbeAddress;

    public TimeSpan probeTimeout = TimeSpan.FromSeconds(10);

    public INetworkReachability reachability = new MachineNetworkReachability();

    public static ConnectivitySettings Current => EngineHost.Current.Services.Get<ConnectivitySettings>();
}
