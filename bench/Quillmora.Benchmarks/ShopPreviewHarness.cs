/*
 * Runs the game headless on a software rasteriser and times only the preview camera's draw, apart
 * from the step that advances the game. Run goes from the main menu to the shop, then repeats a
 * step and a timed render, with a read-back at intervals that Hash turns into text. One device
 * serves the whole run, since the read-backs and the triangle total both come from it. Hashes of
 * two runs compare only with the same seed and frame count.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Benchmarks;

/// <summary>
/// Times the shop's preview camera frame by frame on the CPU rasteriser (the rollers tab, then the
/// runways tab), and prints a hash of the preview and of the whole screen every 60 frames, so that
/// a change to the rasteriser shows at once whether any pixel moved.
/// Run: dotnet run -c Release --project bench/Quillmora.Benchmarks -- shop-preview [frames]
/// </summary>
public static class ShopPreviewHarness
{
    public static int Run(string[] args)
    {
        // A missing or non-numeric first argument gives 600 frames.
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        using var host = new HeadlessHost(new HostOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "quillmora-bench-shop-" + Guid.NewGuid().ToString("N")),
            ContentFolder = Path.Combine(RepositoryRoot(), "content"),
            Seed = 11,
        });
        var render = host.Systems.Get<RenderSystem>();
        var device = new SoftwareRenderDevice(host.Screen.width, host.Screen.height);
        render.Device = device;
        GameScenes.Register(host);
        host.Scenes.LoadScene(GameScenes.GameScene);
        host.StepUntil(() => ViewManager.Ins?.CurrentView is MainMenuView { playButton.activeSelf: true }, 2000);
        ((MainMenuView)ViewManager.Ins!.CurrentView!).ShowShop();
        host.Step(3);
        var view = (ShopView)ViewManager.Ins.CurrentView!;
        var camera = ShopOverlay.Ins!.previewCamera!;
        var preview = new Texture2D(ShopOverlay.PreviewWidth, ShopOverlay.PreviewHeight);
        var screen = new Texture2D(host.Screen.width, host.Screen.height);
        var samples = new List<double>(frames);
        for (int i = 0; i < frames; i++)
        {
            // The switch comes halfway, so the frame count decides which tab a hash shows: with
            // 600 frames, frame 301 is the first stepped after the click.
            if (i == frames / 2)
            {
                var tab = view.GetComponentInChildren<UITab>()!;
                tab.OnTabClick(tab.GetTabLabel("RunwaysTab")!);
            }
            host.Step();
            long start = Stopwatch.GetTimestamp();
            render.RenderCamera(camera);
            samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (i % 60 == 59)
            {
                device.ReadBack(camera.targetTexture, preview);
                device.ReadBack(null, screen);
                Console.WriteLine($"frame {i + 1}: preview {Hash(preview)} screen {Hash(screen)}");
            }
        }
        // The earliest tenth is dropped while samples are still in time order, because sorting
        // first would drop the fastest instead. From 600 samples 540 remain, with the median at
        // index 270 and the 99th percentile at index 534.
        var sorted = samples.Skip(samples.Count / 10).OrderBy(s => s).ToArray();
        Console.WriteLine($"preview camera over {sorted.Length} frames: median {sorted[sorted.Length / 2]:0.00} ms, " +
                          $"99th percentile {sorted[(int)(sorted.Length * 0.99)]:0.00} ms, longest {sorted[^1]:0.00} ms; {device.TrianglesDrawn} triangles in all");
        return 0;
    }

    /// <summary>
    /// Keeps the first 16 hex digits, which are 8 of the digest's 32 bytes.
    /// </summary>
    private static string Hash(Texture2D texture)
        => Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(texture.TexelSpan)))[..16];

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillmora.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The benchmark must run inside the repository (its content folder is read).");
    }
}
