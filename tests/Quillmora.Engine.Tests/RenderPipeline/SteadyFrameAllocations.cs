using System.Globalization;
using System.Runtime;
using System.Text;

namespace Quillmora.Engine.Tests.RenderPipeline;

/// <summary>
/// Measures the garbage of steady frames: what the same frame costs once every buffer has grown to
/// the scene and every code path has run. It warms up until a run of frames allocates nothing, then
/// counts a window of frames one by one, noting for each whether the runtime compiled code on this
/// thread meanwhile (a method's first call, an on-stack replacement). A window whose allocating frames
/// all coincided with such compiling is measured again; any other allocation fails the check, with
/// the frames and bytes that did it. Code that allocates on every frame therefore always fails.
/// </summary>
internal static class SteadyFrameAllocations
{
    /// <summary>Frames in a row that must allocate nothing before the window is counted.</summary>
    private const int QuietRun = 30;
    private const int MostWarmUpFrames = 600;
    private const int MostWindows = 4;

    public sealed record Frame(int Index, long Bytes, long Compiled, int Collections);

    public sealed record Window(IReadOnlyList<Frame> Frames)
    {
        public long Bytes => Frames.Sum(f => f.Bytes);

        /// <summary>Whether every frame that allocated was one in which the runtime compiled code on this thread.</summary>
        public bool OnlyWhileCompiling => Frames.All(f => f.Bytes == 0 || f.Compiled > 0);

        public string Describe()
        {
            var allocating = Frames.Where(f => f.Bytes != 0).ToList();
            var text = new StringBuilder(FormattableString.Invariant($"{Frames.Count} frames allocated {Bytes} bytes"));
            if (allocating.Count == 0) return text.ToString();
            text.Append(FormattableString.Invariant($", in {allocating.Count} of them:"));
            foreach (var f in allocating.Take(12))
                text.Append(CultureInfo.InvariantCulture, $" frame {f.Index} {f.Bytes} B ({f.Compiled} methods compiled, {f.Collections} collections);");
            if (allocating.Count > 12) text.Append(" ...");
            return text.ToString();
        }
    }

    /// <summary>
    /// Runs <paramref name="frame"/> until steady, then asserts that a window of
    /// <paramref name="frames"/> frames allocates less than <paramref name="budget"/> bytes.
    /// </summary>
    public static Window AssertSteady(Action frame, int frames = 60, long budget = 1024)
    {
        int quiet = 0, warm = 0;
        while (quiet < QuietRun)
        {
            if (++warm > MostWarmUpFrames)
                Assert.Fail($"Frames never stopped allocating: {Measure(frame, QuietRun, warm).Describe()}");
            quiet = Measure(frame, 1, warm).Bytes == 0 ? quiet + 1 : 0;
        }
        Window window = Measure(frame, frames, warm);
        for (int w = 1; w < MostWindows && window.Bytes >= budget && window.OnlyWhileCompiling; w++)
            window = Measure(frame, frames, warm + w * frames);
        Assert.True(window.Bytes < budget, window.Describe());
        return window;
    }

    private static Window Measure(Action frame, int count, int firstIndex)
    {
        var list = new List<Frame>(count);
        for (int i = 0; i < count; i++)
        {
            long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            list.Add(new Frame(firstIndex + i, bytes, JitInfo.GetCompiledMethodCount(currentThread: true) - compiled, GC.CollectionCount(0) - collections));
        }
        return new Window(list);
    }
}
