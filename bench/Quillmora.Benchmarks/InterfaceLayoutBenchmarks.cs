using BenchmarkDotNet.Attributes;
using Quillmora.Engine;

namespace Quillmora.Benchmarks;

/// <summary>
/// The interface's layout pass (the one a frame) over 200 elements: a screen of panels, a turning
/// wheel with labels, and a clipped scroll grid of cards (icon, two texts each) that a content-size
/// fitter sizes, as a shop screen has. Each run changes a rectangle first, so the pass is not
/// served from the kept layout.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 20)]
public class InterfaceLayoutBenchmarks
{
    private HeadlessHost host = null!;
    private UIEventSystem ui = null!;
    private RectTransform wheel = null!;
    private int elements;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { DataFolder = Path.Combine(Path.GetTempPath(), "quillmora-bench-layout") });
        ui = host.Systems.Get<UIEventSystem>();
        ui.measureText = (text, _, size) => new Vector2(text.Length * size * 0.5f, size);
        var grid = new UiGrid("Cards") { CellSize = new Vector2(150, 170), Spacing = new Vector2(10, 10), Columns = 4, FitContent = true, Size = Vector2.Zero };
        for (int i = 0; i < 40; i++)
        {
            grid.Children.Add(new UiButton("Card" + i)
            {
                Children =
                {
                    new UiImage("Icon") { Anchor = Anchors.Top, Position = new Vector2(0, -14), Size = new Vector2(64, 64) },
                    new UiText("Name", "No. " + i) { Anchor = Anchors.Top, Position = new Vector2(0, -84), Size = new Vector2(130, 36) },
                    new UiText("Price", i * 15 + " coins") { Anchor = Anchors.Bottom, Position = new Vector2(0, 12), Size = new Vector2(130, 30) },
                },
            });
        }
        var wheelNode = new UiImage("Wheel") { Size = new Vector2(360, 360), Bind = i => wheel = i.rectTransform };
        for (int i = 0; i < 8; i++) wheelNode.Children.Add(new UiText("Label" + i, "x" + i) { Position = new Vector2(i * 10, 100), Rotation = i * 45 });
        var root = new UiCanvas("Screen")
        {
            Children =
            {
                new UiImage("Backdrop") { Anchor = Anchors.Fill, Size = Vector2.Zero },
                wheelNode,
                new UiImage("Panel")
                {
                    Anchor = Anchors.BottomStretch, Size = new Vector2(0, 600), Margin = new Insets(20, 0, 20, 0),
                    Children = { new UiScroll("Scroll") { Anchor = Anchors.Fill, Margin = Insets.All(20), Content = grid } },
                },
            },
        };
        for (int i = 0; i < 30; i++) root.Children.Add(new UiText("Caption" + i, "Caption") { Position = new Vector2(0, i * 40) });
        var built = root.Build();
        elements = built.GetComponentsInChildren<RectTransform>(true).Length;
        if (elements < 200) throw new InvalidOperationException($"Only {elements} elements.");
        ui.LayOut();
        // Every graphic is really laid out (and so drawn), not skipped.
        int drawn = ui.GetDrawList().Count;
        if (drawn < 190) throw new InvalidOperationException($"Only {drawn} of {elements} elements drawn.");
        Console.WriteLine($"// {elements} elements, {drawn} draw entries");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int LayoutPass200Elements()
    {
        host.MakeCurrent();
        wheel.localRotationDegrees += 1f;
        ui.LayOut();
        return ui.LayoutPasses;
    }
}
