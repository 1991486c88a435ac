using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Facebook's app events on the desktop: initialisation takes a moment and completes on the main
/// thread; app events of an initialised SDK go to the analytics journal, others are dropped.
/// </summary>
public sealed class DesktopFacebook : IFacebookSdk
{
    public const string Service = "Facebook";

    private readonly EngineHost host;
    private readonly AnalyticsJournal journal;
    private readonly MainThreadQueue mainThread;
    private volatile bool initialised;

    public DesktopFacebook(EngineHost host, double initSeconds = 0.5)
    {
        this.host = host;
        InitSeconds = initSeconds;
        journal = AnalyticsJournal.For(host);
        mainThread = host.Systems.Get<MainThreadQueue>();
    }

    public double InitSeconds { get; }

    /// <summary>Whether initialisation succeeds (a test can make it fail).</summary>
    public bool InitSucceeds { get; set; } = true;

    public bool IsInitialized => initialised;

    public int Dropped { get; private set; }

    public void Init(Action onInitComplete)
    {
        bool succeeds = InitSucceeds;
        StandInThread.Report(InitSeconds, () => mainThread.Enqueue(() =>
        {
            initialised = succeeds;
            onInitComplete?.Invoke();
        }));
    }

    public void ActivateApp()
    {
        if (!initialised) return;
        journal.Write(Service, "activate_app", 0, static (_, _) => { });
    }

    public void LogAppEvent(string logEvent, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (!initialised)
        {
            Dropped++;
            host.Log.Write(LogLevel.Warning, $"Stand-in Facebook: not initialised, \"{logEvent}\" dropped.");
            return;
        }
        journal.Write(Service, "app_event", (logEvent, valueToSum, parameters), static (w, s) =>
        {
            w.WriteString("event", s.logEvent);
            if (s.valueToSum is float v) w.WriteNumber("valueToSum", v);
            AnalyticsJournal.WriteParameters(w, "params", s.parameters);
        });
    }
}
