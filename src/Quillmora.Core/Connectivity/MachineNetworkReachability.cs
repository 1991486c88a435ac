/*
 * Answers each read of the property by listing the machine's interfaces afresh, with no cached
 * state; the first one that is up and neither loopback nor tunnel decides between carrier and
 * local network.
 */
using System.Net.NetworkInformation;

namespace Quillmora.Core;

/// <summary>The machine's network interfaces: any interface that is up, other than loopback, counts as a local network.</summary>
public sealed class MachineNetworkReachability : INetworkReachability
{
    public NetworkReachability internetReachability
    {
        get
        {
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus != OperationalStatus.Up) continue;
                    if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                    return nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                        ? NetworkReachability.ReachableViaCarrierDataNetwork
                        : NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            catch (NetworkInformationException)
            {
            }
            // Reached when no interface qualifies or when listing them throws
            // NetworkInformationException, so a failed query reads as offline.
            return NetworkReachability.NotReachable;
        }
    }
}
