/*
 * Turns analytics calls into lines of the shared AnalyticsJournal, tagged with this service's
 * name. Events pass through Collecting first, so collection must be switched on before an event is
 * logged, or the event is only counted in Dropped. Settings calls (collection, user property,
 * session timeout) skip that check and are journalled in either state. Each call hands its values
 * to the journal as state, which a static callback writes between the journal's own opening and
 * closing of the line.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Firebase Analytics on the desktop: while collection is on, events go to the analytics journal; before, they are dropped.</summary>
public sealed class DesktopFirebaseAnalytics : IFirebaseAnalyticsSdk
{
    public const string Service = "Firebase";

    private readonly AnalyticsJournal journal;

    public DesktopFirebaseAnalytics(EngineHost host) => journal = AnalyticsJournal.For(host);

    public bool CollectionEnabled { get; private set; }

    public int Dropped { get; private set; }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        // Written for both values, so the journal also shows where collection was turned off.
        journal.Write(Service, "collection", enabled, static (w, e) => w.WriteBoolean("enabled", e));
    }

    /// <summary>
    /// Does not ask Collecting, so a property set while collection is off still reaches the journal
    /// and leaves Dropped alone.
    /// </summary>
    public void SetUserProperty(string name, string value)
        => journal.Write(Service, "user_property", (name, value), static (w, s) =>
        {
            w.WriteString("name", s.name);
            w.WriteString("value", s.value);
        });

    public void SetSessionTimeoutDuration(TimeSpan timeout)
        => journal.Write(Service, "session_timeout", timeout.TotalSeconds, static (w, s) => w.WriteNumber("seconds", s));

    public void LogEvent(string name)
    {
        if (!Collecting()) return;
        journal.Write(Service, "event", name, static (w, n) => w.WriteString("event", n));
    }

    public void LogEvent(string name, string parameterName, long parameterValue)
    {
        if (!Collecting()) return;
        journal.Write(Service, "event", (name, parameterName, parameterValue), static (w, s) =>
        {
            w.WriteString("event", s.name);
            w.WriteStartObject("params");
            w.WriteNumber(s.parameterName, s.parameterValue);
            w.WriteEndObject();
        });
    }

    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        if (!Collecting()) return;
        journal.Write(Service, "event", (name, parameterName, parameterValue), static (w, s) =>
        {
            w.WriteString("event", s.name);
            w.WriteStartObject("params");
            w.WriteString(s.parameterName, s.parameterValue);
            w.WriteEndObject();
        });
    }

    /// <summary>
    /// Gate for the event overloads; a refusal adds one to Dropped and writes no log line.
    /// </summary>
    private bool Collecting()
    {
        if (CollectionEnabled) return true;
        Dropped++;
        return false;
    }
}
