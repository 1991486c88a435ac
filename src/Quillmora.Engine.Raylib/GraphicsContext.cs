using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// A window with an OpenGL context and nothing else, owned: disposing closes it. The game window
/// runs in one; tools and tests use one to draw through <see cref="RaylibRenderDevice"/> without a
/// game loop. The context belongs to the thread that opened it.
/// </summary>
public sealed class GraphicsContext : IDisposable
{
    private bool open;

    private GraphicsContext(int width, int height)
    {
        Width = width;
        Height = height;
        open = true;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> without a display.</summary>
    public static GraphicsContext Open(int width, int height, string title, bool hidden = false, bool resizable = false)
    {
        if (DisplayCheck.Problem() is { } problem) throw new WindowUnavailableException(problem);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = 0;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        if (resizable) flags |= ConfigFlags.ResizableWindow;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new WindowUnavailableException("The window could not be opened: the display or its OpenGL 3.3 driver refused it.");
        return new GraphicsContext(width, height);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib_cs.Raylib.CloseWindow();
    }
}
