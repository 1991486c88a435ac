/*
 * Turns each analytics call into one line of text whose first word names the service: GA, FB or
 * Firebase. The lines share the Events list, so a test can check order across services or use Of
 * to narrow it to one. Facebook start-up is left to the test through FacebookUp and
 * PendingFacebookInit.
 */
namespace Quillmora.Core.Tests.Ads;

/// <summary>GameAnalytics, Facebook and Firebase Analytics writing what they receive into one list.</summary>
public sealed class RecordingAnalytics : IGameAnalyticsSdk, IFacebookSdk, IFirebaseAnalyticsSdk
{
    public readonly List<string> Events = new();
    public bool FacebookUp;
    /// <summary>
    /// Init merely stores its callback here. To finish start-up a test sets FacebookUp and then
    /// invokes this, so that IsInitialized is already true inside the callback.
    /// </summary>
    public Action? PendingFacebookInit;

    public void Initialize() => Events.Add("GA init");
    public void NewDesignEvent(string eventName) => Events.Add("GA " + eventName);
    public void NewDesignEvent(string eventName, float value) => Events.Add($"GA {eventName} {value}");
    public void NewProgressionEvent(GAProgressionStatus status, string progression) => Events.Add($"GA {status} {progression}");
    public void NewProgressionEvent(GAProgressionStatus status, string progression, int score) => Events.Add($"GA {status} {progression} {score}");

    public bool IsInitialized => FacebookUp;
    public void Init(Action onInitComplete) => PendingFacebookInit = onInitComplete;
    public void ActivateApp() => Events.Add("FB activate");

    /// <summary>
    /// Missing parts leave no trace: "buy" alone gives "FB buy", while "buy" with value 2 and
    /// parameter a=1 gives "FB buy 2 {a=1}". An empty dictionary still adds " {}".
    /// </summary>
    public void LogAppEvent(string logEvent, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null)
        => Events.Add("FB " + logEvent + (valueToSum is { } v ? " " + v : "")
            + (parameters == null ? "" : " {" + string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}")) + "}"));

    public void SetAnalyticsCollectionEnabled(bool enabled) => Events.Add("Firebase collection " + enabled);
    public void SetUserProperty(string name, string value) => Events.Add($"Firebase property {name}={value}");
    /// <summary>
    /// The timeout is written in minutes, so a span of 1800 seconds reads "Firebase timeout 30".
    /// </summary>
    public void SetSessionTimeoutDuration(TimeSpan timeout) => Events.Add($"Firebase timeout {timeout.TotalMinutes}");
    public void LogEvent(string name) => Events.Add("Firebase " + name);
    public void LogEvent(string name, string parameterName, long parameterValue) => Events.Add($"Firebase {name} {parameterName}={parameterValue}");
    public void LogEvent(string name, string parameterName, string parameterValue) => Events.Add($"Firebase {name} {parameterName}={parameterValue}");

    /// <summary>
    /// The added space makes the service match as a whole word. The query is lazy: it reads Events
    /// when enumerated, so later events are included.
    /// </summary>
    public IEnumerable<string> Of(string service) => Events.Where(e => e.StartsWith(service + " ", StringComparison.Ordinal));
}
