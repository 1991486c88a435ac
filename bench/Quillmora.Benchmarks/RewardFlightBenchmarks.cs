using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Benchmarks;

/// <summary>
/// The frames of a reward flight of 30 cash icons (the main menu's payout: bounce, then the curve
/// and fade into the counter), after the icon pool is warm: each iteration starts a flight outside
/// the measurement and then steps 60 frames of it (one second, the icons bouncing and flying).
/// "Idle" steps the same frames with no flight, so the two allocation columns compare the frames'
/// own cost with and without 30 icons in the air.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class RewardFlightBenchmarks
{
    private const int Frames = 60;
    private HeadlessHost host = null!;
    private Canvas canvas = null!;
    private RectTransform target = null!;
    private Sprite cash = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { Seed = 1 });
        var root = new SceneObject("Canvas");
        canvas = root.AddComponent<Canvas>();
        var counter = new SceneObject("Counter");
        counter.transform.SetParent(root.transform, false);
        target = counter.AddComponent<RectTransform>();
        target.anchorMin = target.anchorMax = new Vector2(1f, 1f);
        target.anchoredPosition = new Vector2(-120f, -70f);
        cash = Sprite.Create(new Texture2D(64, 64), 100f);
        host.Step();
        // Warm the pool and every code path once.
        Fly();
        host.StepSeconds(3f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private void Fly() => BundleRewardMovement.Ins!.DoUIAnimRewardMovement(cash, Vector2.Zero, canvas, 30, target, 0.5f, 0.5f, 0.2f,
        new BounceAnim(), new MoveSplineAndFade(50f, -0.3f), null, null);

    [IterationSetup(Target = nameof(FlightFrames))]
    public void StartFlight()
    {
        host.StepSeconds(3f);
        Fly();
        host.Step();
    }

    [IterationSetup(Target = nameof(IdleFrames))]
    public void Settle() => host.StepSeconds(3f);

    [Benchmark(Description = "60 frames, 30 icons flying")]
    public void FlightFrames() => host.Step(Frames);

    [Benchmark(Baseline = true, Description = "60 frames, idle")]
    public void IdleFrames() => host.Step(Frames);
}
