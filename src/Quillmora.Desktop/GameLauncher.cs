using System.Runtime.InteropServices;
using Quillmora.Desktop.Showcase;
using Quillmora.Engine;
using Quillmora.Engine.Raylib;
using Quillmora.Game;

namespace Quillmora.Desktop;

/// <summary>
/// Wires the desktop together: the data folder and its log file, the engine host, the scenes,
/// and either the game window or the headless loop.
/// </summary>
public sealed class GameLauncher
{
    /// <summary>What opens without --scene: the engine showcase, until the game's own flow is playable end to end.</summary>
    public const string DefaultScene = GameScenes.BootScene;

    /// <summary>The scenes that are the game itself; their configuration assets are checked before they open.</summary>
    private static readonly string[] GameSceneNames = { GameScenes.BootScene, GameScenes.GameScene };

    private CommandLineOptions options;
    private readonly FrameTimeBook frameBook = new();

    public GameLauncher(CommandLineOptions options) => this.options = options;

    /// <summary>Registers more scenes beside the game's (tools and tests open their own this way).</summary>
    public Action<EngineHost>? ExtraScenes { get; init; }

    public int Run()
    {
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.NoDisplay;
        }
        string dataFolder = SessionFiles.FreshFolder(options) ?? DataFolder.Resolve(options.DataDir);
        if (DataFolder.Problem(dataFolder) is { } unusable)
        {
            Console.Error.WriteLine($"Cannot use the data folder '{dataFolder}': {unusable}.");
            return ExitCodes.BadArguments;
        }

        using var session = new SessionFiles(options);
        if (session.Prepare(dataFolder) is { } badSession)
        {
            Console.Error.WriteLine(badSession);
            return ExitCodes.BadArguments;
        }
        options = session.Options;

        LogFileRotation.Rotate(dataFolder, LogFileName);
        using var host = new EngineHost(new HostOptions
        {
            DataFolder = dataFolder,
            Seed = session.Seed,
            WallClock = session.WallClock,
            DevelopmentBuild = options.Debug,
            LogToConsole = true,
            // The log file has every line; in memory only what a crash report quotes, with room to spare.
            KeptLogLines = 10 * CrashReport.LogLines,
        });
        LogFile.Attach(host, LogFileName);
        DesktopServices.Install(host, options);
        host.Log.Write(LogLevel.Info, $"Quillmora {GameVersion.Text} starting; data folder {dataFolder}{(options.Debug ? " (development build)" : "")}.");
        if (CrashReport.TakePending(dataFolder) is { } lastCrash)
            host.Log.Write(LogLevel.Warning, $"The last run stopped after an error; its report is {lastCrash}.");
        host.Systems.Get<RenderSystem>();

        // Ctrl+C or a polite kill ends the game like its close button, so quit hooks still save.
        using var stop = new CancellationTokenSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Cancel(); });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
        try
        {
            return options.Headless ? RunHeadless(host, session, stop.Token) : RunWindow(host, session, stop.Token);
        }
        catch (WindowUnavailableException e)
        {
            host.Log.Write(LogLevel.Error, e.Message);
            return ExitCodes.NoDisplay;
        }
        catch (ArgumentException e) when (e.Message.StartsWith("There is no ", StringComparison.Ordinal))
        {
            host.Log.Write(LogLevel.Error, e.Message);
            return ExitCodes.BadArguments;
        }
        catch (Exception e)
        {
            host.Log.Write(LogLevel.Exception, e.ToString());
            var report = CrashReport.Write(dataFolder, e, host.Log.Lines, host.WallClock.UtcNow);
            if (report != null) host.Log.Write(LogLevel.Error, $"Crash report written to {report}.");
            Console.Error.WriteLine(report != null
                ? $"Quillmora stopped after an error. What happened is written in {report}"
                : $"Quillmora stopped after an error, and the report could not be written into {dataFolder}.");
            // Started from the desktop's menu, nobody reads the console: say it in a window too
            // (not in automated runs, which stop by themselves and read the report).
            if (!options.Headless && options.Frames == null && options.Screenshot == null)
                CrashNotice.Show("Quillmora stopped after an error", report != null
                    ? new[] { "What happened is written in", report, "", "Please send us that file; the game starts again as usual." }
                    : new[] { "The report could not be written into", dataFolder });
            return ExitCodes.Crashed;
        }
    }

    public const string LogFileName = "quillmora.log";

    /// <summary>
    /// Registers every scene and checks what the first one needs (its name, the level to try, the
    /// configuration), all before a window opens. Null when the configuration is bad (already said);
    /// a bad argument throws.
    /// </summary>
    private string? PrepareFirstScene(EngineHost host)
    {
        GameScenes.Register(host);
        ShowcaseScene.Register(host, options.ExtraSprites);
        FontSpecimenScene.Register(host);
        ExtraScenes?.Invoke(host);
        string first = options.Scene ?? DefaultScene;
        if (options.TryLevel is int level)
        {
            // The check writes its one message to the log, which mirrors it on the console.
            if (GameScenes.CheckConfiguration(TextWriter.Null) != 0) return null;
            if (GameConfig.Ins.GetTrueLevel(level) == null)
                throw new ArgumentException($"There is no level {level} in content/GameConfig.json; its levels are {string.Join(", ", GameConfig.Ins.levelConfigs.Select(l => l.level).Order())}.");
            first = TrialMode.Register(host, level);
        }
        if (options.TryDesign is { } designName)
        {
            if (GameScenes.CheckConfiguration(TextWriter.Null) != 0) return null;
            LevelConfig design;
            try
            {
                design = DesignLibrary.Load(host.DataFolder, designName);
            }
            catch (DesignImportException e)
            {
                throw new ArgumentException(e.Message.StartsWith("There is no ", StringComparison.Ordinal) ? e.Message : $"There is no playable design '{designName}': {e.Message}", e);
            }
            first = TrialMode.RegisterDesign(host, designName, design);
        }
        if (!host.Scenes.IsRegistered(first))
            throw new ArgumentException($"There is no scene called '{first}'. Scenes: {ShowcaseScene.Name}, {FontSpecimenScene.Name}, {GameScenes.BootScene}, {GameScenes.GameScene}, {GameScenes.ShowcaseScene}, {CharactersSceneBuilder.SceneName}, {InterfaceGalleryScene.Name}.");
        if (GameSceneNames.Contains(first))
        {
            // The check writes its one message to the log, which mirrors it on the console.
            if (GameScenes.CheckConfiguration(TextWriter.Null) != 0) return null;
        }
        return first;
    }

    private static void LoadFirstScene(EngineHost host, string first)
    {
        host.Log.Write(LogLevel.Info, $"Opening scene {first}.");
        host.Scenes.LoadScene(first);
    }

    private int RunWindow(EngineHost host, SessionFiles session, CancellationToken stop)
    {
        GameWindow? window = null;
        window = new GameWindow(host, new WindowOptions
        {
            Title = GameIdentity.ProductName,
            MaxFrames = options.Frames,
            TargetFrameRate = options.Fps,
            StepSeconds = options.StepSeconds,
            Fonts = GameFonts.In(host.ContentFolder),
            FontsFolder = Path.Combine(host.ContentFolder, "fonts"),
            IconPath = GameFonts.IconIn(host.ContentFolder),
            WindowScale = options.WindowScale,
            WindowScreenshotPath = options.WindowScreenshot,
        })
        {
            LastFrame = options.Screenshot == null ? null : image =>
            {
                SaveScreenshot(host, image, "");
            },
            BeforeShutdown = () => host.Log.Write(LogLevel.Info, "Quillmora closed."),
            AfterFrame = frame =>
            {
                frameBook.Add(FrameKind.Of(host), window!.FrameTimes.Last);
                if (frame == 1) host.Log.Write(LogLevel.Info, FormattableString.Invariant($"First frame shown {StartUp.MillisecondsSinceProcessStart():F0} ms after the process started."));
            },
        };
        using var closeOnStop = stop.Register(window.RequestClose);
        if (PrepareFirstScene(host) is not { } first) return ExitCodes.BadConfiguration;
        using (window)
        {
            window.Open();
            var windowInput = host.Input.Source;
            StartAutoplay(host, quitAtEnd: false);
            session.Attach(host, first, handOverAtEnd: true);
            LoadFirstScene(host, first);
            window.Run();
            session.Dispose();
            host.Input.Source = windowInput;
            ReportFrameTimes(host);
        }
        return ExitCodes.Ok;
    }

    private int RunHeadless(EngineHost host, SessionFiles session, CancellationToken stop)
    {
        // The CPU rasteriser gives snapshots real pixels without a window; it costs nothing until asked.
        var software = new SoftwareRenderDevice(host.Screen.width, host.Screen.height);
        var render = host.Systems.Get<RenderSystem>();
        render.Device = options.Screenshot != null ? software : new OffscreenOnlyRenderDevice(software);
        if (PrepareFirstScene(host) is not { } first) return ExitCodes.BadConfiguration;
        StartAutoplay(host, quitAtEnd: true);
        session.Attach(host, first, handOverAtEnd: false);
        LoadFirstScene(host, first);
        var pacer = new FramePacer();
        int fps = options.Fps ?? host.Clock.targetFrameRate;
        float frame = 1f / (fps > 0 ? fps : 60);
        var watch = new System.Diagnostics.Stopwatch();
        for (int i = 0; options.Frames is not int max || i < max; i++)
        {
            if (host.QuitRequested || stop.IsCancellationRequested) break;
            watch.Restart();
            host.RunFrame(frame);
            // The frame's own time: naming its kind is the measurement's work, not the game's.
            double took = watch.Elapsed.TotalMilliseconds;
            frameBook.Add(FrameKind.Of(host), took);
            pacer.Wait(fps);
        }
        session.Dispose();
        ReportFrameTimes(host);
        if (options.Screenshot != null)
        {
            var image = new Texture2D(host.Screen.width, host.Screen.height) { name = "last frame" };
            software.ReadBack(null, image);
            SaveScreenshot(host, image, " (drawn without text)");
        }
        host.Log.Write(LogLevel.Info, "Quillmora closed.");
        host.Shutdown();
        return ExitCodes.Ok;
    }

    /// <summary>Puts autoplay in front of the person's input (and behind a recorder, which records what it plays).</summary>
    private void StartAutoplay(EngineHost host, bool quitAtEnd)
    {
        if (!options.Autoplay) return;
        var autoplay = new Autoplay(host, host.Input.Source, options.AutoplayLevels);
        if (quitAtEnd) autoplay.stopped += _ => host.RequestQuit();
    }

    /// <summary>Writes the last frame where --screenshot says; a path that cannot take it is one logged line.</summary>
    private void SaveScreenshot(EngineHost host, Texture2D image, string note)
    {
        string path = Path.GetFullPath(options.Screenshot!);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PngCodec.Save(image, path);
            host.Log.Write(LogLevel.Info, $"Screenshot written to {path}{note}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Write(LogLevel.Error, $"Could not write the screenshot to {path}: {e.Message}");
        }
    }

    /// <summary>The whole run's frame times, then those of each kind of frame the game showed.</summary>
    private void ReportFrameTimes(EngineHost host)
    {
        foreach (var line in frameBook.Lines())
        {
            host.Log.Write(LogLevel.Info, line);
            if (options.FrameTimes) Console.WriteLine(line);
        }
    }
}
