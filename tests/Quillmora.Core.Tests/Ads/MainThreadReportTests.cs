/*
 * Checks the queue behind AdsManager.RunOnMainThread, through which reports from SDK threads reach
 * game code. The tests queue actions, confirm where and when they run, and use Host.Step as the
 * point at which the queue is emptied. Order within one thread, the frame of execution and
 * survival of a throwing action are covered.
 */
namespace Quillmora.Core.Tests.Ads;

public sealed class MainThreadReportTests : IDisposable
{
    private readonly AdsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Reports_from_eight_threads_at_once_run_on_the_main_thread_in_a_later_frame_in_each_thread_s_order()
    {
        const int threads = 8, each = 200;
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int thread, int seq, int runner, int frame)>();
        // The barrier releases all eight threads together, so their calls really compete for the
        // queue.
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < each; i++)
            {
                // The loop variable is shared by the closures, which run after the loop has ended;
                // without this copy each would record 200.
                int seq = i;
                // The list has no lock, which works because the actions run on the main thread one
                // after another.
                stage.Ads.RunOnMainThread(() => ran.Add((t, seq, Environment.CurrentManagedThreadId, stage.Host.Clock.frameCount)));
            }
        })).ToList();
        int reportedIn = stage.Host.Clock.frameCount;
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        Assert.Empty(ran);                                               // nothing runs where it arrives
        stage.Host.Step();
        Assert.Equal(threads * each, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.runner));
        Assert.All(ran, r => Assert.True(r.frame > reportedIn));
        // Order is promised per thread, not between threads, so each group is compared with 0 to
        // 199 separately.
        foreach (var group in ran.GroupBy(r => r.thread))
            Assert.Equal(Enumerable.Range(0, each), group.Select(r => r.seq));
    }

    [Fact]
    public void A_report_that_throws_is_logged_and_the_ones_behind_it_still_run()
    {
        var ran = new List<int>();
        stage.Ads.RunOnMainThread(() => ran.Add(1));
        // Step must return normally here even though the stage's host has
        // RethrowCallbackExceptions on.
        stage.Ads.RunOnMainThread(() => throw new InvalidOperationException("bad report"));
        stage.Ads.RunOnMainThread(() => ran.Add(3));
        stage.Host.Step();
        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.Contains(stage.Log, l => l.Contains("bad report", StringComparison.Ordinal));
    }
}
