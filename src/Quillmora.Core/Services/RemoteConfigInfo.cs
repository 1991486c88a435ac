/*
 * Holds the outcome of a remote configuration fetch as an immutable value, replaced whole on each
 * change.
 */
namespace Quillmora.Core;

/// <summary>How the last fetch went.</summary>
public sealed record RemoteConfigInfo(RemoteConfigInfo.FetchStatus LastFetchStatus, RemoteConfigInfo.FailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime)
{
    public enum FetchStatus { Success = 0, Failure = 1, Pending = 2 }

    public enum FailureReason { Invalid = 0, Throttled = 1, Error = 2 }

    /// <summary>
    /// Being Pending, it makes FetchComplete activate nothing when no service exists.
    /// </summary>
    public static readonly RemoteConfigInfo None = new(FetchStatus.Pending, FailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
}
