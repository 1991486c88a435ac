namespace Quillmora.Core;

/// <summary>A network state set by hand (tests, or a machine told to stay offline).</summary>
public sealed class FixedNetworkReachability : INetworkReachability
{
    public FixedNetworkReachability(NetworkReachability value) => internetReachability = value;

    public NetworkReachability internetReachability { get; set; }
}
