/*
 * Separates event senders from the Firebase library; FirebaseManager resolves it only while its
 * status is Available, and its int values widen to the long overload.
 */
namespace Quillmora.Core;

/// <summary>What the game asks of Firebase Analytics.</summary>
public interface IFirebaseAnalyticsSdk
{
    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    void SetSessionTimeoutDuration(TimeSpan timeout);
    void LogEvent(string name);
    void LogEvent(string name, string parameterName, long parameterValue);
    void LogEvent(string name, string parameterName, string parameterValue);
}
