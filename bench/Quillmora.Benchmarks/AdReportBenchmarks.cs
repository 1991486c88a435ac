using BenchmarkDotNet.Attributes;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Benchmarks;

/// <summary>
/// An ad network's report from its own thread until it has run on the main thread: the worker
/// queues it, the next frame runs it. Each operation is one report and one frame, and it checks
/// the report ran inside that frame; the frame itself is the headless host's whole frame.
/// </summary>
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 20)]
public class AdReportBenchmarks
{
    private HeadlessHost host = null!;
    private AdsManager ads = null!;
    private int ran;
    private readonly AutoResetEvent queued = new(false);
    private Thread worker = null!;
    private volatile bool stop;
    private readonly AutoResetEvent go = new(false);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions());
        ads = AdsManager.Ins!;
        host.Step();
        worker = new Thread(() =>
        {
            while (true)
            {
                go.WaitOne();
                if (stop) return;
                ads.RunOnMainThread(() => ran++);
                queued.Set();
            }
        })
        { IsBackground = true };
        worker.Start();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        stop = true;
        go.Set();
        worker.Join();
        host.Dispose();
    }

    [Benchmark]
    public int ReportFromWorkerRunsInTheNextFrame()
    {
        host.MakeCurrent();
        int before = ran;
        go.Set();
        queued.WaitOne();
        host.Step();
        if (ran != before + 1) throw new InvalidOperationException("the report did not run in the next frame");
        return ran;
    }

    /// <summary>The same frame without a report, to subtract.</summary>
    [Benchmark(Baseline = true)]
    public int EmptyFrame()
    {
        host.MakeCurrent();
        host.Step();
        return ran;
    }
}
