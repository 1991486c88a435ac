using BenchmarkDotNet.Attributes;
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Benchmarks;

/// <summary>
/// The shop's live preview on the CPU rasteriser of the headless host: the preview camera's frame
/// (the demo roller over its half-painted sheet, 640×440) rendered into its texture, and the whole
/// shop frame with the screen drawn too, as a headless screenshot run draws it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 20)]
public class ShopPreviewBenchmarks
{
    private HeadlessHost host = null!;
    private RenderSystem render = null!;
    private Camera camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "quillmora-bench-shop-" + Guid.NewGuid().ToString("N")),
            ContentFolder = Path.Combine(RepositoryRoot(), "content"),
            Seed = 11,
        });
        render = host.Systems.Get<RenderSystem>();
        render.Device = new SoftwareRenderDevice(host.Screen.width, host.Screen.height);
        GameScenes.Register(host);
        host.Scenes.LoadScene(GameScenes.GameScene);
        host.StepUntil(() => ViewManager.Ins?.CurrentView is MainMenuView { playButton.activeSelf: true }, 2000);
        ((MainMenuView)ViewManager.Ins!.CurrentView!).ShowShop();
        // Far enough into the demo that the sheet carries stripes of ink.
        host.StepSeconds(1.5f);
        camera = ShopOverlay.Ins!.previewCamera ?? throw new InvalidOperationException("The shop made no preview camera.");
        if (ViewManager.Ins.CurrentView is not ShopView) throw new InvalidOperationException("The shop did not open.");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillmora.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The benchmark must run inside the repository (its content folder is read).");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PreviewCameraFrame()
    {
        host.MakeCurrent();
        render.RenderCamera(camera);
    }

    [Benchmark]
    public void ShopFrame()
    {
        host.MakeCurrent();
        host.Step();
    }
}
