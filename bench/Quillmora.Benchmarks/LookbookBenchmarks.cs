using BenchmarkDotNet.Attributes;
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Benchmarks;

/// <summary>
/// The lookbook with 500 kept designs (100 collections of five, thumbnails already on disk) over
/// the game scene, on the CPU without a graphics device: opening it (the index read, the grid
/// built, its first frame laid out and drawn with the first thumbnails) and one frame of it
/// scrolling. Target: opening under 100 ms; a scrolling frame near the interface gallery's.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class LookbookBenchmarks
{
    public const int Designs = 500;
    private HeadlessHost host = null!;
    private string data = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        data = Path.Combine(Path.GetTempPath(), "quillmora-bench-lookbook-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new HostOptions { DataFolder = data, ContentFolder = Path.Combine(RepositoryRoot(), "content"), Seed = 3 });
        host.Systems.Get<RenderSystem>();
        GameScenes.Register(host);
        host.Scenes.LoadScene(GameScenes.GameScene);
        host.StepUntil(() => ViewManager.Ins?.CurrentView is MainMenuView, 2000);
        host.Step(60);
        var store = GameManager.Ins!.Lookbook;
        var photo = PngCodec.Load(Path.Combine(RepositoryRoot(), "content", "results", "heart.png"));
        var when = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var keeper = new LookbookStore(data, () => when = when.AddMinutes(7));
        for (int i = 0; i < Designs; i++)
            keeper.KeepTexture(photo, new LookbookEntry { level = i + 1, collection = 1000 + i / 5, designName = $"Design {i}", stars = i % 4, averageFill = (i % 100) / 100f });
        foreach (var entry in keeper.Entries) keeper.Thumbnails.Get(entry);
        store.Reload();
        Console.WriteLine($"// {store.Entries.Count} kept designs");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillmora.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The benchmark must run inside the repository (its content folder is read).");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    [IterationSetup(Target = nameof(OpenLookbook))]
    public void BackToTheShop()
    {
        host.MakeCurrent();
        if (ViewManager.Ins!.CurrentView is LookbookView view) view.Close();
        host.Step(5);
        // Read and laid out from nothing, as at the first open of a run (an unchanged lookbook reopens as it was).
        GameManager.Ins!.Lookbook.Reload();
    }

    /// <summary>From the main menu's button to the lookbook's first frame on screen.</summary>
    [Benchmark]
    public void OpenLookbook()
    {
        ViewManager.Ins!.Show(LookbookView.ViewName);
        host.Step();
        if (ViewManager.Ins.CurrentView is not LookbookView { cells.Count: >= LookbookView.FirstCards } view || view.countText!.text != $"{Designs} designs kept")
            throw new InvalidOperationException("The lookbook did not open with its designs.");
    }

    [IterationSetup(Target = nameof(ScrollFrame))]
    public void OpenForScrolling()
    {
        host.MakeCurrent();
        if (ViewManager.Ins!.CurrentView is not LookbookView)
        {
            ViewManager.Ins.Show(LookbookView.ViewName);
            var view = (LookbookView)ViewManager.Ins.CurrentView!;
            host.StepUntil(() => view.AllCardsBuilt && view.cells.All(c => c.loaded), 1000);
        }
    }

    /// <summary>One frame with the grid moving under the finger (a new place every frame).</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        var view = (LookbookView)ViewManager.Ins!.CurrentView!;
        var content = view.scroll!.content!;
        content.anchoredPosition = new Vector2(0f, (frame++ * 37) % 20000);
        host.Step();
    }
}
