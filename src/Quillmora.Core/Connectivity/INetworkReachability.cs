namespace Quillmora.Core;

/// <summary>What the device says about its network, without asking the network.</summary>
public interface INetworkReachability
{
    NetworkReachability internetReachability { get; }
}
