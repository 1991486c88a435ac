using BenchmarkDotNet.Attributes;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Benchmarks;

/// <summary>
/// One frame of animation for eight shipped figures (15 bones, 14 parts each): every animator
/// steps its two layers, samples and mixes its clips, writes the bones, and then every part's world
/// matrix is read as the renderer reads it. "Walking" has the body walking and the arms layer at
/// rest; "FadingCheer" is mid cross-fade on both layers, the costliest mix.
/// </summary>
[MemoryDiagnoser]
public class FigureAnimationBenchmarks
{
    private HeadlessHost host = null!;
    private readonly List<Figure> figures = new();
    private readonly List<Transform> parts = new();

    [Params(false, true)]
    public bool FadingCheer;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HostOptions { ContentFolder = Path.Combine(RepositoryRoot(), "content") });
        var content = ContentLibrary.ForHost(host);
        for (int i = 0; i < 8; i++)
        {
            var f = FigureFactory.Build(content, FigureFactory.Models[i % FigureFactory.Models.Length], new Vector3(i, 0, 0), i * FigureFactory.SortingSpan);
            f.animator.applyRootMotion = true;
            f.StartMove();
            f.animator.Advance(0.5f);
            if (FadingCheer)
            {
                f.Cheer(i % 3);
                f.Celebrate();
                f.animator.Advance(0.02f);
            }
            figures.Add(f);
            foreach (var r in f.GetComponentsInChildren<SpriteRenderer>()) parts.Add(r.transform);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public float Frame()
    {
        // A step of zero keeps a fade where it is, so every iteration mixes the same way.
        float step = FadingCheer ? 0f : 1f / 60f;
        foreach (var f in figures) f.animator.Advance(step);
        float sum = 0;
        foreach (var p in parts) sum += p.localToWorldMatrix.M41;
        return sum;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillmora.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The benchmark runs inside the repository, to read the shipped figures.");
    }
}
