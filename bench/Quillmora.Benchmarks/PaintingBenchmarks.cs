/*
 * Setup builds a quad with a paint canvas, a striped stencil, a soft round brush and a fixed path
 * of points. Both benchmarks send that path through PaintStroke and differ in useMask, which each
 * sets itself so that it doesn't depend on an earlier value. Nothing here clears the canvas
 * between runs, so later strokes land where earlier ones did.
 */
using BenchmarkDotNet.Attributes;
using Quillmora.Engine;

namespace Quillmora.Benchmarks;

/// <summary>One frame of a drag with the paint roller: 60 stamps along a stroke on a 512 × 512 canvas, then the apply.</summary>
[MemoryDiagnoser]
public class PaintingBenchmarks
{
    private const int Stamps = 60;

    private HeadlessHost host = null!;
    private PaintCanvas canvas = null!;
    private Brush brush = null!;
    private Vector2[] stroke = null!;

    /// <summary>Stamp width as a fraction of the canvas: 0.05 is about 26 texels, 0.15 about 77.</summary>
    [Params(0.05f, 0.15f)]
    public float BrushScale;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var obj = new SceneObject("shirt");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.CreateQuad();
        renderer.sharedMaterial = new Material();

        // A stencil with opaque stripes, for the masked case.
        var stencil = new Texture2D(512, 512);
        // Stripes are 32 texels wide: columns 0 to 31 get alpha 255, columns 32 to 63 get 0, and
        // so on.
        for (int y = 0; y < 512; y++)
            for (int x = 0; x < 512; x++)
                stencil.SetPixel32(x, y, new Color32(255, 255, 255, (x / 32) % 2 == 0 ? (byte)255 : (byte)0));

        canvas = obj.AddComponent<PaintCanvas>();
        canvas.defaultWidth = 512;
        canvas.defaultHeight = 512;
        canvas.maskTexture = stencil;

        var shape = new Texture2D(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // The centre lies between texels 31 and 32, and alpha falls linearly with
                // distance: about 249 at (31, 31). A corner is 1.39 radii out, where the clamp
                // turns a negative value into 0 before the byte cast.
                float dx = (x - 31.5f) / 32f, dy = (y - 31.5f) / 32f;
                shape.SetPixel32(x, y, new Color32(255, 255, 255, (byte)(Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy)) * 255f)));
            }
        brush = new Brush(shape, BrushScale, new Color(0.9f, 0.2f, 0.3f, 0.8f));

        stroke = new Vector2[Stamps];
        for (int i = 0; i < Stamps; i++)
        {
            // Dividing by 59 rather than 60 makes the last stamp reach t = 1, so x runs from 0.1
            // to 0.9.
            float t = i / (float)(Stamps - 1);
            stroke[i] = new Vector2(0.1f + 0.8f * t, 0.5f + 0.3f * MathF.Sin(t * MathF.Tau));
        }
        canvas.GetPaintedTexture();
        canvas.Paint(brush, stroke[0]); // builds the brush's alpha table once
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int SixtyStamps()
    {
        canvas.useMask = false;
        return PaintStroke();
    }

    [Benchmark]
    public int SixtyMaskedStamps()
    {
        canvas.useMask = true;
        return PaintStroke();
    }

    private int PaintStroke()
    {
        int changed = 0;
        for (int i = 0; i < stroke.Length; i++)
            if (canvas.Paint(brush, stroke[i])) changed++;
        canvas.Apply();
        return changed;
    }
}
