using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Quillmora.Engine.Raylib.Tests;

/// <summary>
/// One hidden raylib window for the whole test run, with its OpenGL context on a thread of its own:
/// a context belongs to the thread that made it, and xunit runs tests on whatever thread it likes.
/// </summary>
public sealed class GpuThread : IDisposable
{
    public const int ScreenWidth = 96, ScreenHeight = 128;

    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private readonly ManualResetEventSlim ready = new();
    private Exception? startFailure;
    private GraphicsContext? context;

    public GpuThread()
    {
        thread = new Thread(Loop) { IsBackground = true, Name = "gpu" };
        thread.Start();
        ready.Wait();
    }

    public RaylibRenderDevice Device { get; private set; } = null!;

    private void Loop()
    {
        try
        {
            // Visible (on the virtual screen) so that its back buffer can be read back too.
            context = GraphicsContext.Open(ScreenWidth, ScreenHeight, "Quillmora tests");
            Device = new RaylibRenderDevice(ScreenWidth, ScreenHeight, FontLocator.Find());
        }
        catch (Exception e)
        {
            startFailure = e;
        }
        ready.Set();
        foreach (var action in work.GetConsumingEnumerable()) action();
        if (startFailure == null)
        {
            Device.Dispose();
            context?.Dispose();
        }
    }

    /// <summary>Runs the test body on the GPU thread and rethrows what it threw.</summary>
    public void Run(Action<RaylibRenderDevice> body)
    {
        if (startFailure != null) ExceptionDispatchInfo.Capture(startFailure).Throw();
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try { body(Device); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure != null) ExceptionDispatchInfo.Capture(failure).Throw();
    }

    public void Dispose()
    {
        work.CompleteAdding();
        thread.Join();
    }
}
