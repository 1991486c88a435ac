/*
 * Passes game analytics events to the shared AnalyticsJournal once Initialize has been called.
 * Each event method asks Ready first; a refused event is counted, logged as a warning and lost,
 * not queued for later. Accepted events travel to the journal as a state value that a static
 * callback writes out, with the kind "design" or "progression" telling the two families apart.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>GameAnalytics on the desktop: once initialised, every design and progression event goes to the analytics journal; before, the SDK drops them.</summary>
public sealed class DesktopGameAnalytics : IGameAnalyticsSdk
{
    public const string Service = "GameAnalytics";

    private readonly EngineHost host;
    private readonly AnalyticsJournal journal;

    public DesktopGameAnalytics(EngineHost host)
    {
        this.host = host;
        journal = AnalyticsJournal.For(host);
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Events refused because the SDK was not initialised.</summary>
    public int Dropped { get; private set; }

    public void Initialize()
    {
        // Takes effect at once, so an event sent right after this call is accepted. Nothing resets
        // it, and a repeated call only adds another "initialize" line.
        IsInitialized = true;
        journal.Write(Service, "initialize", 0, static (_, _) => { });
    }

    public void NewDesignEvent(string eventName)
    {
        if (!Ready(eventName)) return;
        journal.Write(Service, "design", eventName, static (w, e) => w.WriteString("event", e));
    }

    public void NewDesignEvent(string eventName, float value)
    {
        if (!Ready(eventName)) return;
        journal.Write(Service, "design", (eventName, value), static (w, s) =>
        {
            w.WriteString("event", s.eventName);
            w.WriteNumber("value", s.value);
        });
    }

    public void NewProgressionEvent(GAProgressionStatus status, string progression)
    {
        if (!Ready(progression)) return;
        journal.Write(Service, "progression", (status, progression), static (w, s) =>
        {
            // The status goes out as its enum member's name, so renaming a member changes the
            // journal's text.
            w.WriteString("status", s.status.ToString());
            w.WriteString("event", s.progression);
        });
    }

    public void NewProgressionEvent(GAProgressionStatus status, string progression, int score)
    {
        if (!Ready(progression)) return;
        journal.Write(Service, "progression", (status, progression, score), static (w, s) =>
        {
            w.WriteString("status", s.status.ToString());
            w.WriteString("event", s.progression);
            w.WriteNumber("score", s.score);
        });
    }

    /// <summary>
    /// Gate for the event methods: the caller must return on false, since the event has by then
    /// been counted in Dropped and named in the log.
    /// </summary>
    private bool Ready(string what)
    {
        if (IsInitialized) return true;
        Dropped++;
        host.Log.Write(LogLevel.Warning, $"Stand-in GameAnalytics: not initialised, \"{what}\" dropped.");
        return false;
    }
}
