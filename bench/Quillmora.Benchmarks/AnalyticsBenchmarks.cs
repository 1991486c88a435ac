using BenchmarkDotNet.Attributes;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Benchmarks;

/// <summary>
/// What one analytics event costs the frame that sends it: the tracking manager's fan-out to the
/// three stand-in services, each writing (and flushing) its line of analytics.jsonl.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 20)]
public class AnalyticsBenchmarks
{
    private string root = "";
    private HeadlessHost host = null!;
    private TrackingManager tracking = null!;
    private DesktopFacebook facebook = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "quillmora-bench-analytics-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new HostOptions { DataFolder = root });
        facebook = new DesktopFacebook(host, initSeconds: 0);
        host.Services.Register<IGameAnalyticsSdk>(new DesktopGameAnalytics(host));
        host.Services.Register<IFacebookSdk>(facebook);
        host.Services.Register<IFirebaseAnalyticsSdk>(new DesktopFirebaseAnalytics(host));
        FirebaseManager.Ins!.firebase_dependencyStatus = FirebaseDependencyStatus.Available;
        tracking = TrackingManager.Ins!;
        tracking.InitializeFirebase();
        tracking.InitTracking();
        while (!facebook.IsInitialized) host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>One event to all three services: three journal lines.</summary>
    [Benchmark]
    public void LevelAchievedToThreeServices()
    {
        host.MakeCurrent();
        tracking.sendTracking("level_achieved_12", 1);
    }

    /// <summary>The level-up send of the game: four lines (the three services and Facebook's level event).</summary>
    [Benchmark]
    public void LevelUpAsTheGameSendsIt()
    {
        host.MakeCurrent();
        tracking.sendTrackingLevelUp(12, "Tee 05");
    }
}
