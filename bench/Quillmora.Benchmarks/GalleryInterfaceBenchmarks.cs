using BenchmarkDotNet.Attributes;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Benchmarks;

/// <summary>
/// The interface gallery's whole frame on the CPU, without a graphics device: the components'
/// work, the layout pass and every draw entry handed to a device that draws nothing. What is left
/// of a window frame beyond this is the GPU's and the driver's.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 20)]
public class GalleryInterfaceBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "quillmora-bench-gallery"),
            ContentFolder = Path.Combine(RepositoryRoot(), "content"),
        });
        // Drawn as a window would: the render system joins the host only when asked for.
        host.Systems.Get<RenderSystem>();
        GameScenes.Register(host);
        host.Scenes.LoadScene(InterfaceGalleryScene.Name);
        host.Step(10);
        var ui = host.Systems.Get<UIEventSystem>();
        int entries = ui.GetDrawList().Count;
        if (entries < 100) throw new InvalidOperationException($"The gallery drew only {entries} entries.");
        Console.WriteLine($"// {ui.Canvases.Count} canvases, {entries} draw entries");
    }

    // The benchmark runs from a build folder of its own below the repository.
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillmora.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The benchmark must run inside the repository (its content folder is read).");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void GalleryFrame()
    {
        host.MakeCurrent();
        host.Step();
    }
}
