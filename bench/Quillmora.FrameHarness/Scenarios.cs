using Quillmora.Core;
using Quillmora.Desktop.Showcase;
using Quillmora.Engine;
using Quillmora.Engine.Raylib;
using Quillmora.Game;

namespace Quillmora.FrameHarness;

/// <summary>The measured scenes. Frames run unpaced; the first ones (JIT, first uploads) are not counted.</summary>
public static class Scenarios
{
    public const int WarmUpFrames = 300;

    public static int Showcase(int sprites, int frames)
    {
        using var host = NewHost();
        GameWindow? window = null;
        window = new GameWindow(host, new WindowOptions { MaxFrames = WarmUpFrames + frames, TargetFrameRate = 0, Sound = false })
        {
            AfterFrame = n => { if (n == WarmUpFrames) { window!.FrameTimes.Clear(); window.PresentTimes.Clear(); } },
        };
        using (window)
        {
            window.Open();
            ShowcaseScene.Register(host, sprites);
            host.Scenes.LoadScene(ShowcaseScene.Name);
            window.Run();
            Print($"showcase + {sprites} sprites, 720x1280, whole frame", window.FrameTimes);
            Print("  of which showing it in the window", window.PresentTimes);
        }
        return 0;
    }

    /// <summary>
    /// The engine showcase (no extra sprites) and the interface gallery, each in a window of its
    /// own with the game's fonts, taken in turns over a few rounds of this one run so that both
    /// meet the same load on the machine; prints each one's frames pooled over the rounds and the
    /// ratio of their 99th percentiles (the gallery should stay within 1.5 times the showcase).
    /// </summary>
    public static int Gallery(int frames, int rounds = 3)
    {
        if (Environment.GetEnvironmentVariable("QUILLMORA_ROUNDS") is { } r) rounds = int.Parse(r, System.Globalization.CultureInfo.InvariantCulture);
        var showcase = new FrameStatistics();
        var gallery = new FrameStatistics();
        var showcasePresent = new FrameStatistics();
        var galleryPresent = new FrameStatistics();
        for (int round = 0; round < rounds; round++)
        {
            Pool(showcase, showcasePresent, Measure(frames, host => { ShowcaseScene.Register(host, 0); host.Scenes.LoadScene(ShowcaseScene.Name); }));
            Pool(gallery, galleryPresent, Measure(frames, host =>
            {
                Quillmora.Game.GameScenes.Register(host);
                host.Scenes.LoadScene(Quillmora.Game.InterfaceGalleryScene.Name);
                if (Environment.GetEnvironmentVariable("QUILLMORA_PROBE") is { } probe)
                    foreach (var name in probe.Split(','))
                        SceneObject.Find(name)?.SetActive(false);
            }));
        }
        Print($"engine showcase, 720x1280, whole frame, {rounds} rounds", showcase);
        Print("  of which showing it in the window", showcasePresent);
        Print($"interface gallery, 720x1280, whole frame, {rounds} rounds", gallery);
        Print("  of which showing it in the window", galleryPresent);
        double ratio = gallery.Percentile(99) / Math.Max(1e-6, showcase.Percentile(99));
        Console.WriteLine(FormattableString.Invariant($"gallery p99 / showcase p99 = {ratio:F2} (target at most 1.50)"));
        return 0;
    }

    private static void Pool(FrameStatistics frames, FrameStatistics presents, (FrameStatistics Frames, FrameStatistics Presents) from)
    {
        foreach (var t in from.Frames.Samples) frames.Add(t);
        foreach (var t in from.Presents.Samples) presents.Add(t);
    }

    private static (FrameStatistics Frames, FrameStatistics Presents) Measure(int frames, Action<EngineHost> open)
    {
        using var host = NewHost();
        GameWindow? window = null;
        var content = host.ContentFolder;
        window = new GameWindow(host, new WindowOptions
        {
            MaxFrames = WarmUpFrames + frames, TargetFrameRate = 0, Sound = false,
            Fonts = Quillmora.Desktop.GameFonts.In(content), FontsFolder = Path.Combine(content, "fonts"),
        })
        {
            AfterFrame = n => { if (n == WarmUpFrames) { window!.FrameTimes.Clear(); window.PresentTimes.Clear(); } },
        };
        using (window)
        {
            window.Open();
            open(host);
            window.Run();
        }
        // The samples outlive the window.
        return (window.FrameTimes, window.PresentTimes);
    }

    public static int Empty(int frames)
    {
        using var host = NewHost();
        GameWindow? window = null;
        window = new GameWindow(host, new WindowOptions { MaxFrames = WarmUpFrames + frames, TargetFrameRate = 0, Sound = false })
        {
            AfterFrame = n => { if (n == WarmUpFrames) { window!.FrameTimes.Clear(); window.PresentTimes.Clear(); } },
        };
        using (window)
        {
            window.Run();
            Print("empty scene, 720x1280, whole frame", window.FrameTimes);
            Print("  of which showing it in the window", window.PresentTimes);
        }
        return 0;
    }

    public static int Paint(int frames)
    {
        using var host = NewHost();
        var work = new FrameStatistics();
        GameWindow? window = null;
        StampLoad? load = null;
        window = new GameWindow(host, new WindowOptions { MaxFrames = WarmUpFrames + frames, TargetFrameRate = 0, Sound = false })
        {
            AfterFrame = n => { if (n == WarmUpFrames) { work.Clear(); load!.uploads.Clear(); window!.FrameTimes.Clear(); } },
        };
        using (window)
        {
            window.Open();
            var camera = new SceneObject("camera") { tag = "MainCamera" };
            camera.transform.position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            var quad = new SceneObject("canvas");
            quad.transform.localScale = new Vector3(5, 5, 1);
            var renderer = quad.AddComponent<MeshRenderer>();
            renderer.mesh = Mesh.CreateQuad();
            renderer.material = new Material { renderQueue = 2000 };
            var canvas = quad.AddComponent<PaintCanvas>();
            canvas.defaultWidth = canvas.defaultHeight = 512;
            canvas.clearColor = Color.white;
            load = quad.AddComponent<StampLoad>();
            load.device = () => window!.Device;
            load.times = work;
            window.Run();
            Print("60 brush stamps into 512x512 + upload", work);
            Print("  of which the upload", load.uploads);
            Print("  (whole frame of that scene)", window.FrameTimes);
        }
        return 0;
    }

    /// <summary>
    /// The catwalk show of a collection of four with the closet full (collection 1002, levels 7
    /// to 10, every slot photo there), from the first model's walk on, and the engine showcase
    /// (no extra sprites), taken in turns over a few rounds of this one run so that both meet the
    /// same load on the machine; prints both pooled and the ratio of their 99th percentiles (the
    /// show should stay within 1.3 times the showcase; the exit code says whether it did).
    /// </summary>
    public static int Catwalk(int frames, int rounds = 3)
    {
        if (Environment.GetEnvironmentVariable("QUILLMORA_ROUNDS") is { } r) rounds = int.Parse(r, System.Globalization.CultureInfo.InvariantCulture);
        var showcase = new FrameStatistics();
        var show = new FrameStatistics();
        var unused = new FrameStatistics();
        int full = 0;
        for (int round = 0; round < rounds; round++)
        {
            Pool(showcase, unused, Measure(frames, host => { ShowcaseScene.Register(host, 0); host.Scenes.LoadScene(ShowcaseScene.Name); }));
            var (times, garments) = CatwalkFrames(frames);
            foreach (var t in times.Samples) show.Add(t);
            full = garments;
        }
        Print($"engine showcase, 720x1280, whole frame, {rounds} rounds", showcase);
        Print($"catwalk of 4 models, closet full ({full} of 4 garments), 720x1280, whole frame, {rounds} rounds", show);
        double ratio = show.Percentile(99) / Math.Max(1e-6, showcase.Percentile(99));
        Console.WriteLine(FormattableString.Invariant($"catwalk p99 / showcase p99 = {ratio:F2} (target at most 1.30)"));
        return show.Count > 0 && ratio <= 1.3 ? 0 : 1;
    }

    private static (FrameStatistics times, int garments) CatwalkFrames(int frames)
    {
        string data = Path.Combine(Path.GetTempPath(), "quillmora-harness-catwalk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var store = new RecordStore(data, SaveFormat.DefaultPassPhrase);
        store.Write(nameof(UserSaveData), RecordIntegrity.Seal("""{"currentLevel":10,"hasFinnishLastLevel":true,"percentProgressOnLevel":[1,0.99,0.7,0.2]}"""));
        var design = PngCodec.Load(Path.Combine(AppContext.BaseDirectory, "content", "results", "heart.png"));
        for (int slot = 0; slot < 4; slot++) PngCodec.Save(design, Path.Combine(data, GameManager.SnapshotFileName(1002, slot)));

        using var host = new EngineHost(new HostOptions { Seed = 1, DataFolder = data });
        GameWindow? window = null;
        int measuring = -1, full = 0;
        window = new GameWindow(host, new WindowOptions { MaxFrames = 20000, TargetFrameRate = 0, Sound = false })
        {
            AfterFrame = n =>
            {
                var gm = GameManager.Ins;
                if (gm == null) return;
                if (n == 5)
                {
                    full = gm.tShirtMarker.Count(m => m.currentDress != null);
                    gm.OnChangeToCatwalkStage();
                }
                if (measuring < 0 && gm.catwalkModels.Count == 4 && gm.catwalkModels[0] && gm.catwalkModels[0].gameObject.activeSelf)
                {
                    measuring = n;
                    window!.FrameTimes.Clear();
                    window.PresentTimes.Clear();
                }
                if (measuring >= 0 && n - measuring >= frames) window!.RequestClose();
            },
        };
        using (window)
        {
            window.Open();
            GameScenes.Register(host);
            host.Scenes.LoadScene(GameScenes.GameScene);
            window.Run();
            var times = new FrameStatistics();
            if (measuring >= 0) foreach (var t in window.FrameTimes.Samples) times.Add(t);
            return (times, full);
        }
    }

    /// <summary>
    /// The engine showcase (no extra sprites) and the game scene while painting, taken in turns
    /// over a few rounds of this one run so that both meet the same load on the machine; prints
    /// both, pooled over the rounds, and the ratio of their 99th percentiles (the game should stay
    /// within 1.3 times the showcase).
    /// </summary>
    public static int GameAgainstShowcase(int frames, int rounds = 3)
    {
        if (Environment.GetEnvironmentVariable("QUILLMORA_ROUNDS") is { } r) rounds = int.Parse(r, System.Globalization.CultureInfo.InvariantCulture);
        var showcase = new FrameStatistics();
        var game = new FrameStatistics();
        var unused = new FrameStatistics();
        for (int round = 0; round < rounds; round++)
        {
            Pool(showcase, unused, Measure(frames, host => { ShowcaseScene.Register(host, 0); host.Scenes.LoadScene(ShowcaseScene.Name); }));
            foreach (var t in PaintingFrames(frames).Samples) game.Add(t);
        }
        Print($"engine showcase, 720x1280, whole frame, {rounds} rounds", showcase);
        Print($"game scene while painting, 720x1280, whole frame, {rounds} rounds", game);
        double ratio = game.Percentile(99) / Math.Max(1e-6, showcase.Percentile(99));
        Console.WriteLine(FormattableString.Invariant($"game p99 / showcase p99 = {ratio:F2} (target at most 1.30)"));
        return 0;
    }

    /// <summary>
    /// The game scene while painting: Play, then every step rolled by a circling finger, result,
    /// Continue and the next level, over and over; only frames with the roller rolling count.
    /// </summary>
    private static FrameStatistics PaintingFrames(int frames)
    {
        using var host = NewHost();
        var painting = new FrameStatistics();
        var clock = new System.Diagnostics.Stopwatch();
        var input = new SimulatedInput();
        var player = new GamePlayer(input);
        var content = host.ContentFolder;
        GameWindow? window = null;
        int counted = 0;
        // A safety budget: a level flow that stops answering must not hold the harness forever.
        window = new GameWindow(host, new WindowOptions
        {
            TargetFrameRate = 0, Sound = false, MaxFrames = 60000,
            Fonts = Quillmora.Desktop.GameFonts.In(content), FontsFolder = Path.Combine(content, "fonts"),
        })
        {
            AfterFrame = n =>
            {
                bool wasPainting = player.Step();
                double ms = clock.Elapsed.TotalMilliseconds;
                clock.Restart();
                if (!wasPainting || n < WarmUpFrames) return;
                painting.Add(ms);
                if (++counted >= frames) window!.RequestClose();
            },
        };
        using (window)
        {
            window.Open();
            host.Input.Source = input;
            if (GameScenes.CheckConfiguration(Console.Error) != 0) throw new InvalidOperationException("The game's configuration does not load.");
            GameScenes.Register(host);
            host.Scenes.LoadScene(GameScenes.GameScene);
            clock.Start();
            window.Run();
        }
        return painting;
    }

    private static EngineHost NewHost() => new(new HostOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "quillmora-harness") });

    private static void Print(string what, FrameStatistics stats)
        => Console.WriteLine(FormattableString.Invariant($"{what}: median {stats.Median:F3} ms, p99 {stats.Percentile(99):F3} ms over {stats.Count} frames; {GC.CollectionCount(0)} collections so far"));
}
