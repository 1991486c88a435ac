using BenchmarkDotNet.Attributes;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Benchmarks;

/// <summary>
/// One coverage hit on a 256 × 256 stencil (a 50 × 50 stamp) against a plain loop over the same
/// 2,500 texels. Most hits of a drag land on texels an earlier hit already covered; the fresh
/// case first puts the stamp's texels back, which the restore-only case measures on its own.
/// </summary>
[MemoryDiagnoser]
public class PrintKitBenchmarks
{
    private const int Size = 256;
    private HeadlessHost host = null!;
    private PrintKit kit = null!;
    private Color32[] pristine = null!;
    private RaycastHit hit;
    private int x0, y0;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var texture = new Texture2D(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                texture.SetPixel32(x, y, new Color32(255, 255, 255, (x + y) % 7 == 0 ? (byte)0 : (byte)255));
        var root = new SceneObject("Kit");
        kit = root.AddComponent<PrintKit>();
        var mask = new SceneObject("TextureMask");
        mask.transform.SetParent(root.transform, false);
        kit.textureMask = mask.AddComponent<SpriteRenderer>();
        kit.Setup(Sprite.Create(texture, 100f), Color.white, Color.red, true);
        pristine = (Color32[])kit.m_Colors.Clone();
        // Texel (128, 128) exactly: the stamp covers columns and rows 103..152.
        hit = new RaycastHit { point = new Vector3(0.005f, 0.005f, 0f) };
        x0 = 128 - kit.erSize;
        y0 = 128 - kit.erSize;
        kit.UpdateTexture(hit, Color.red);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The floor: read the alpha of the stamp's 2,500 texels and count the opaque ones.</summary>
    [Benchmark(Baseline = true)]
    public int PlainLoop()
    {
        var colors = kit.m_Colors;
        int count = 0, side = 2 * kit.erSize;
        for (int y = y0; y < y0 + side; y++)
            for (int x = x0; x < x0 + side; x++)
                if (colors[x + y * Size].a > 0) count++;
        return count;
    }

    /// <summary>A hit on texels already covered (the common case while dragging).</summary>
    [Benchmark]
    public int UpdateTextureCovered()
    {
        kit.UpdateTexture(hit, Color.red);
        return kit.totalFilledPixel;
    }

    [Benchmark]
    public int RestoreOnly()
    {
        Restore();
        return kit.totalFilledPixel;
    }

    /// <summary>A hit on uncovered texels: the restore, then about six in seven of the 2,500 texels are covered.</summary>
    [Benchmark]
    public int UpdateTextureFresh()
    {
        Restore();
        kit.UpdateTexture(hit, Color.red);
        return kit.totalFilledPixel;
    }

    private void Restore()
    {
        int side = 2 * kit.erSize;
        for (int y = y0; y < y0 + side; y++)
            Array.Copy(pristine, x0 + y * Size, kit.m_Colors, x0 + y * Size, side);
        kit.totalFilledPixel = 0;
    }
}
