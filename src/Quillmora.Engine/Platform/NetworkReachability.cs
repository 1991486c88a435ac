/*
 * Grades what internetReachability answers; the default value is NotReachable.
 */
namespace Quillmora.Engine;

public enum NetworkReachability
{
    NotReachable,
    /// <summary>
    /// The interface scan never returns this; ReachabilityOverride can.
    /// </summary>
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
