/*
 * Network states, with NotReachable first and so the default value.
 */
namespace Quillmora.Core;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
