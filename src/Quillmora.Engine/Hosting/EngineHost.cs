namespace Quillmora.Engine;

/// <summary>
/// One running "process" of the engine: scenes, clock, input, routines, systems, log, wall clock,
/// random source and the state that static accessors reach. A host is current on the thread that
/// made it; <see cref="Current"/> is what every static facade uses.
/// </summary>
public class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? current;
    // The host that was current on this thread when this one was made.
    private EngineHost? outer;

    public EngineHost(HostOptions options)
    {
        Options = options;
        Directory.CreateDirectory(options.DataFolder);
        Clock = new FrameClock();
        Log = new Logger(() => Clock.frameCount, options.KeptLogLines);
        if (options.LogToConsole) Log.AddSink(e => Console.Error.WriteLine($"[{e.Level}] {e.Message}"));
        WallClock = options.WallClock ?? new SystemWallClock();
#pragma warning disable RS0030 // the host's random source is the one unseeded Random, and only without --seed
        Random = options.Seed is int seed ? new System.Random(seed) : new System.Random();
#pragma warning restore RS0030
        Screen = new ScreenInfo { width = options.ScreenWidth, height = options.ScreenHeight };
        Input = new InputState();
        Services = new HostServices();
        Systems = new SystemRegistry(this);
        Lifecycle = new Lifecycle(this);
        Destroyer = new Destroyer(this);
        Routines = new RoutineSystem(this);
        outer = current;
        MakeCurrent();
        Scenes = new SceneSystem(this);
    }

    /// <summary>The host of this thread; throws when none runs here.</summary>
    public static EngineHost Current => current ?? throw new InvalidOperationException("No engine host is running on this thread.");

    public static EngineHost? CurrentOrNull => current;

    public HostOptions Options { get; }
    public FrameClock Clock { get; }
    public Logger Log { get; }
    public IWallClock WallClock { get; }
    public System.Random Random { get; }
    public ScreenInfo Screen { get; }
    public InputState Input { get; }
    public HostServices Services { get; }

    /// <summary>The templates registered by path ("UI/Views/MainView", "Prefabs/Painter/Classic").</summary>
    public TemplateRegistry Templates => Services.GetOrAdd(() => new TemplateRegistry());

    /// <summary>Installs the factory of service <typeparamref name="T"/> (see <see cref="HostServices.Register{T}(Func{T})"/>).</summary>
    public void Register<T>(Func<EngineHost, T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        Services.Register<T>(() => factory(this));
    }

    /// <summary>The service registered as <typeparamref name="T"/>; a missing one is named in the error.</summary>
    public T Require<T>() where T : class => Services.Require<T>();
    public SystemRegistry Systems { get; }
    public SceneSystem Scenes { get; }
    public RoutineSystem Routines { get; }
    internal Lifecycle Lifecycle { get; }
    internal Destroyer Destroyer { get; }
    internal float FixedAccumulator;

    public string DataFolder => Options.DataFolder;
    public string ContentFolder => Options.ContentFolder;
    public bool DevelopmentBuild => Options.DevelopmentBuild;

    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }
    /// <summary>Set when the game asked to quit; the window host closes after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised when the game asks to quit (the window host closes after the frame).</summary>
    public event Action? quitRequested;

    public void MakeCurrent() => current = this;

    /// <summary>Sees every frame before it runs (a session being recorded or replayed); null: none.</summary>
    public IFrameTap? FrameTap { get; set; }

    /// <summary>Runs one frame of the given real duration (see <see cref="FrameLoop"/>).</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        MakeCurrent();
        if (FrameTap != null) realDeltaSeconds = FrameTap.BeforeFrame(this, realDeltaSeconds);
        FrameLoop.Run(this, realDeltaSeconds);
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused || IsQuitting) return;
        IsPaused = paused;
        FrameTap?.FocusChanged(this, paused);
        foreach (var s in Systems.All) Guard(() => s.ApplicationPaused(paused));
        Lifecycle.BroadcastPause(paused);
    }

    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        quitRequested?.Invoke();
    }

    /// <summary>Quits: every quit hook runs, then every object is destroyed (their destroy hooks run).</summary>
    public void Shutdown()
    {
        if (IsQuitting) return;
        MakeCurrent();
        Lifecycle.BroadcastQuit();
        IsQuitting = true;
        // Destroy hooks may still make objects; those go too, so every destroy hook runs once.
        for (int pass = 0; pass < 8; pass++)
        {
            bool any = false;
            foreach (var scene in Scenes.LoadedScenes.ToArray())
                foreach (var root in scene.RootObjects.ToArray())
                {
                    any = true;
                    root.DestroyNow();
                }
            if (!any) break;
        }
        foreach (var s in Systems.All) Guard(() => s.Shutdown());
    }

    public void Dispose()
    {
        // A host disposed while another one is current on this thread (a second host inside a
        // test) hands the thread back to that one.
        var previous = ReferenceEquals(current, this) ? outer : current;
        Shutdown();
        current = previous is { IsQuitting: false } ? previous : null;
        outer = null;
        GC.SuppressFinalize(this);
    }

    internal void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportCallbackException(e, c);
        }
    }

    internal void Guard<T>(T state, Action<T> action)
    {
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            if (Options.RethrowCallbackExceptions) throw;
            Log.Write(LogLevel.Exception, e.ToString());
        }
    }

    internal void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            if (Options.RethrowCallbackExceptions) throw;
            Log.Write(LogLevel.Exception, e.ToString());
        }
    }

    internal void ReportCallbackException(Exception e, Component c)
    {
        if (Options.RethrowCallbackExceptions) throw new ComponentException(c, e);
        Log.Write(LogLevel.Exception, $"{c.GetType().Name} on '{(EngineObject.IsAlive(c) ? c.gameObject.name : "?")}': {e}");
    }
}
