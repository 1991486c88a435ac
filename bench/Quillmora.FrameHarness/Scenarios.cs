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
    /// The game scene while painting: Play, then every step rolled by a circling finger, result,
    /// Continue and the next level, over and over; only frames with the roller rolling count.
    /// </summary>
    public static int Game(int frames)
    {
        using var host = NewHost();
        var painting = new FrameStatistics();
        var clock = new System.Diagnostics.Stopwatch();
        var input = new SimulatedInput();
        var player = new GamePlayer(input);
        GameWindow? window = null;
        int counted = 0;
        // A safety budget: a level flow that stops answering must not hold the harness forever.
        window = new GameWindow(host, new WindowOptions { TargetFrameRate = 0, Sound = false, MaxFrames = 60000 })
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
            if (GameScenes.CheckConfiguration(Console.Error) != 0) return 4;
            GameScenes.Register(host);
            host.Scenes.LoadScene(GameScenes.GameScene);
            clock.Start();
            window.Run();
            Print("game scene while painting, 720x1280, whole frame", painting);
        }
        return 0;
    }

    private static EngineHost NewHost() => new(new HostOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "quillmora-harness-" + Guid.NewGuid().ToString("N")) });

    private static void Print(string what, FrameStatistics stats)
        => Console.WriteLine(FormattableString.Invariant($"{what}: median {stats.Median:F3} ms, p99 {stats.Percentile(99):F3} ms over {stats.Count} frames; {GC.CollectionCount(0)} collections so far"));
}
