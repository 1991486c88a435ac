using System.Diagnostics;
using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// Runs an engine host in a native window: portrait, resizable, the game viewport letterboxed to
/// fit; F11 toggles full screen; losing focus or being minimised pauses the application and coming
/// back resumes it (no frames run while paused); closing the window quits. Frames are paced at the
/// host's target frame rate.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly EngineHost host;
    private readonly WindowOptions options;
    private readonly FramePacer pacer = new();
    private RaylibRenderDevice? device;
    private bool open;
    private volatile bool closeRequested;
    private GraphicsContext? context;
    private Letterbox letterbox;

    public GameWindow(EngineHost host, WindowOptions options)
    {
        this.host = host;
        this.options = options;
    }

    /// <summary>Logged once the window has shown its first frame: from then on it takes input.</summary>
    public const string FirstFrameLine = "First frame shown.";

    /// <summary>Work time of each frame (game frame and presentation, without the pacing wait).</summary>
    public FrameStatistics FrameTimes { get; } = new();

    /// <summary>Of that, the time spent showing the game image in the window (blit and buffer swap).</summary>
    public FrameStatistics PresentTimes { get; } = new();

    /// <summary>Frames shown so far, paused ones included.</summary>
    public int FramesShown { get; private set; }

    public RaylibRenderDevice Device => device ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>Called with the last frame's picture (game viewport size) just before the window closes.</summary>
    public Action<Quillmora.Engine.Texture2D>? LastFrame { get; init; }

    /// <summary>Called on the way out, after the last frame was handed over and before the host shuts down (its log still open).</summary>
    public Action? BeforeShutdown { get; init; }

    /// <summary>Called after every shown frame, with the frame's number (from 1).</summary>
    public Action<int>? AfterFrame { get; init; }

    /// <summary>Opens the window and joins the host: input from the window, drawing through raylib.</summary>
    public void Open()
    {
        var (w, h) = (options.GameWidth, options.GameHeight);
        int scale = Math.Clamp(options.WindowScale, 1, 8);
        context = GraphicsContext.Open(w * scale, h * scale, options.Title, resizable: true);
        open = true;
        FitToMonitor(w * scale, h * scale);
        Raylib_cs.Raylib.SetWindowMinSize(w / 8, h / 8);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib_cs.Raylib.SetTargetFPS(0); // the pacer waits, so frame times can be measured

        SetIcon(options.IconPath);
        device = new RaylibRenderDevice(w, h, new FontSet(options.Fonts, options.FontPath, options.FontsFolder));
        host.Screen.width = w;
        host.Screen.height = h;
        host.Systems.Get<RenderSystem>().Device = device;
        host.Input.Source = new RaylibInputSource(() => letterbox);
        if (options.Sound && RaylibAudioDevice.TryOpen(host.Log) is { } audio)
            host.Systems.Get<AudioSystem>().UseDevice(audio);
        letterbox = CurrentLetterbox();
        host.Log.Write(LogLevel.Info, $"Window open: {Raylib_cs.Raylib.GetScreenWidth()}×{Raylib_cs.Raylib.GetScreenHeight()}, game {w}×{h}.");
    }

    private void SetIcon(string? path)
    {
        if (path == null) return;
        if (!File.Exists(path))
        {
            host.Log.Write(LogLevel.Warning, $"Window icon {path} is missing; the desktop shows its default.");
            return;
        }
        var image = Raylib_cs.Raylib.LoadImage(path);
        if (image.Width <= 0) return;
        // The window manager wants 32-bit RGBA; the PNG may be stored otherwise.
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib_cs.Raylib.SetWindowIcon(image);
        Raylib_cs.Raylib.UnloadImage(image);
    }

    private static void FitToMonitor(int w, int h)
    {
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        int mw = Raylib_cs.Raylib.GetMonitorWidth(monitor), mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh)) return;
        // A portrait window taller than the monitor is shrunk to 90% of it, keeping the shape.
        float scale = MathF.Min(mw * 0.9f / w, mh * 0.9f / h);
        int sw = (int)(w * scale), sh = (int)(h * scale);
        Raylib_cs.Raylib.SetWindowSize(sw, sh);
        Raylib_cs.Raylib.SetWindowPosition((mw - sw) / 2, (mh - sh) / 2);
    }

    private Letterbox CurrentLetterbox()
        => Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), options.GameWidth, options.GameHeight);

    /// <summary>Runs frames until the window closes, the game quits or the frame budget is spent.</summary>
    public void Run()
    {
        if (!open) Open();
        double last = pacer.Now;
        var watch = new Stopwatch();
        while (true)
        {
            if (Raylib_cs.Raylib.WindowShouldClose()) { host.Log.Write(LogLevel.Info, "Window closed."); break; }
            if (host.QuitRequested) break;
            if (closeRequested) { host.Log.Write(LogLevel.Info, "Interrupted: closing."); break; }
            if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
            bool paused = Raylib_cs.Raylib.IsWindowMinimized() || !Raylib_cs.Raylib.IsWindowFocused();
            if (paused != host.IsPaused)
            {
                host.Log.Write(LogLevel.Info, paused ? "Window lost the foreground: application paused." : "Window back in the foreground: application resumed.");
                host.SetPaused(paused);
            }

            watch.Restart();
            double now = pacer.Now;
            float delta = options.StepSeconds ?? (float)(now - last);
            last = now;
            letterbox = CurrentLetterbox();
            BeginWindowFrame();
            if (!host.IsPaused)
            {
                host.RunFrame(delta);
                device!.EndFrame();
            }
            else
            {
                // The back buffer is not kept between frames: the standing picture is drawn again.
                host.MakeCurrent();
                host.Systems.Get<RenderSystem>().RenderFrame();
            }
            double beforePresent = watch.Elapsed.TotalMilliseconds;
            bool finalFrame = options.MaxFrames is int frameBudget && FramesShown + 1 >= frameBudget;
            if (finalFrame && options.WindowScreenshotPath is { } windowShot) SaveWindowPicture(windowShot);
            Raylib_cs.Raylib.EndDrawing(); // swaps, then reads the window's events
            watch.Stop();
            PresentTimes.Add(watch.Elapsed.TotalMilliseconds - beforePresent);
            FrameTimes.Add(watch.Elapsed.TotalMilliseconds);
            FramesShown++;
            // End-to-end drivers wait for this line before they touch the window.
            if (FramesShown == 1) host.Log.Write(LogLevel.Info, FirstFrameLine);
            AfterFrame?.Invoke(FramesShown);
            if (options.MaxFrames is int max && FramesShown >= max) break;
            // Paused, nothing moves: there is no need to spin at full rate.
            pacer.Wait(host.IsPaused ? 20 : options.TargetFrameRate ?? host.Clock.targetFrameRate);
        }
    }

    /// <summary>The back buffer as it is about to be shown: the player's real pixels at the window's size.</summary>
    private void SaveWindowPicture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } dir) Directory.CreateDirectory(dir);
            if (Raylib_cs.Raylib.ExportImage(image, path))
                host.Log.Write(LogLevel.Info, $"Window picture ({image.Width}×{image.Height}) written to {Path.GetFullPath(path)}.");
            else
                host.Log.Write(LogLevel.Warning, $"Could not write the window picture to {path}.");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Asks the loop to close after the current frame, as the window's close button does; safe from any thread (Ctrl+C).</summary>
    public void RequestClose() => closeRequested = true;

    private void ToggleFullScreen()
    {
        // Borderless full screen keeps the letterbox and survives focus changes better than a mode switch.
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        host.Screen.fullScreen = !host.Screen.fullScreen;
        host.Log.Write(LogLevel.Info, host.Screen.fullScreen ? "Full screen." : "Windowed.");
    }

    /// <summary>Starts the window's frame: the game draws straight into the back buffer, inside the letterbox.</summary>
    private void BeginWindowFrame()
    {
        Raylib_cs.Raylib.BeginDrawing();
        int fw = Raylib_cs.Raylib.GetRenderWidth(), fh = Raylib_cs.Raylib.GetRenderHeight();
        var box = Letterbox.Fit(fw, fh, options.GameWidth, options.GameHeight);
        // Bars around the game: clear the whole window to black first.
        if (box.X >= 0.5f || box.Y >= 0.5f) device!.ClearWindow(fw, fh, new Color32(0, 0, 0, 255));
        device!.WindowViewport = box;
        device.WindowFramebufferWidth = fw;
        device.WindowFramebufferHeight = fh;
    }

    /// <summary>The last picture again, drawn into the offscreen target of the game's size, and read back.</summary>
    private Quillmora.Engine.Texture2D CaptureLastFrame()
    {
        host.MakeCurrent();
        device!.WindowViewport = null;
        host.Systems.Get<RenderSystem>().RenderFrame();
        var image = new Quillmora.Engine.Texture2D(options.GameWidth, options.GameHeight) { name = "last frame" };
        device.ReadBack(null, image);
        return image;
    }

    /// <summary>Hands over the last frame, shuts the host down and closes the window.</summary>
    public void Dispose()
    {
        if (!open) return;
        try
        {
            if (LastFrame != null && device != null) LastFrame(CaptureLastFrame());
        }
        finally
        {
            BeforeShutdown?.Invoke();
            host.Shutdown();
            host.Systems.Get<RenderSystem>().Device = new NullRenderDevice();
            (host.Input.Source as IDisposable)?.Dispose();
            host.Input.Source = null;
            device?.Dispose();
            device = null;
            context?.Dispose();
            open = false;
        }
    }
}
