using System.Collections.Concurrent;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// What the desktop's stand-in ad SDKs share: their host, their settings, a record of every call
/// they were asked (in order, with the thread it came from) and a way back to the main thread for
/// the work the real SDK does on the UI thread (showing its views).
/// </summary>
public abstract class StandInSdk
{
    private readonly ConcurrentQueue<string> calls = new();
    private readonly MainThreadQueue mainThread;

    protected StandInSdk(EngineHost host, string network)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Network = network;
        Settings = StandInAdSettings.For(host);
        mainThread = host.Systems.Get<MainThreadQueue>();
    }

    public EngineHost Host { get; }
    public string Network { get; }
    public StandInAdSettings Settings { get; }

    /// <summary>Every call the game made, in order.</summary>
    public IReadOnlyList<string> Calls => calls.ToArray();

    protected void Record(string call)
    {
        calls.Enqueue(call);
        Host.Log.Write(LogLevel.Info, $"Stand-in {Network}: {call}");
    }

    /// <summary>Runs on the main thread in the next frame (the SDK's UI work).</summary>
    protected void OnMainThread(Action action) => mainThread.Enqueue(action);

    /// <summary>Reports from a pool thread after the load delay.</summary>
    protected void ReportLater(Action report) => StandInThread.Report(Settings.loadSeconds, report);

    /// <summary>Reports from a pool thread at once.</summary>
    protected static void ReportNow(Action report) => StandInThread.Report(0, report);

    protected HouseAdScreen OpenHouseAd(HouseAdKind kind, Action<bool> closed)
        => HouseAdScreen.Open(Host, kind, kind == HouseAdKind.Rewarded ? Settings.rewardedSeconds : Settings.interstitialSeconds, closed);
}
