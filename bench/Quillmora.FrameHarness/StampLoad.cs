/*
 * Measures the cost of painting per frame: LateUpdate stamps the canvas that Awake found, then
 * adds one sample to times for the whole pass and one to uploads for its last part, so device and
 * times must be assigned before the first LateUpdate.
 */
using System.Diagnostics;
using Quillmora.Engine;
using Quillmora.Engine.Raylib;

namespace Quillmora.FrameHarness;

/// <summary>Each frame: 60 stamps at random places, the canvas applied and its texture sent to the device, timed together.</summary>
public sealed class StampLoad : Component
{
    public const int StampsPerFrame = 60;

    public Func<RaylibRenderDevice> device = null!;
    public FrameStatistics times = null!;
    /// <summary>Of that, the upload alone.</summary>
    public FrameStatistics uploads = new();
    private readonly Brush brush = new(null, 0.06f, new Color(0.9f, 0.2f, 0.5f));
    private readonly Stopwatch watch = new();
    private PaintCanvas canvas = null!;

    protected override void Awake() => canvas = GetComponent<PaintCanvas>()!;

    protected override void LateUpdate()
    {
        var random = EngineHost.Current.Random;
        watch.Restart();
        for (int i = 0; i < StampsPerFrame; i++)
        {
            brush.color = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 1);
            canvas.Paint(brush, new Vector2((float)random.NextDouble(), (float)random.NextDouble()));
        }
        canvas.Apply();
        // Read while the watch still runs, after Apply, so subtracting it leaves the texture step
        // alone: 3 ms here and 4.5 ms at the stop give 4.5 to times and 1.5 to uploads.
        double painted = watch.Elapsed.TotalMilliseconds;
        device().Cache.Texture(canvas.GetPaintedTexture());
        watch.Stop();
        times.Add(watch.Elapsed.TotalMilliseconds);
        uploads.Add(watch.Elapsed.TotalMilliseconds - painted);
    }
}
