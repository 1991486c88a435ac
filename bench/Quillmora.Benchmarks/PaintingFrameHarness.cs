/*
 * Run plays level after level with one machine and one painter until enough frames are timed.
 * StartLevel sets up new stencils and steps the host until the roller is down; simulated pointer
 * input then drags it, and the stopwatch covers host.Step together with CopyChanged. Hits reach
 * the machine through painter.onHitTexture, and pointer positions are world points projected by
 * the same camera the painter is given. The result is 0 when the 99th percentile is under 1000 µs
 * and 1 otherwise.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game;

namespace Quillmora.Benchmarks;

/// <summary>
/// Times whole painting frames on the headless host: the roller dragged in a zigzag over a
/// 256-texel stencil, every probe's paint stamps (ink quad and fake surface) and coverage hits,
/// the canvases applied, and each changed canvas copied out as a renderer's texture upload would.
/// Each frame is timed on its own; the percentiles are printed in microseconds.
/// Run: dotnet run -c Release --project bench/Quillmora.Benchmarks -- painting-frame [frames]
/// </summary>
public static class PaintingFrameHarness
{
    private static readonly Vector3 PrintCentre = new(-143f, 6.5f, 7.75f);

    public static int Run(string[] args)
    {
        // A missing or unreadable first argument means 6000 frames, which is ten levels of up to
        // 600 frames each.
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 6000;
        using var host = new HeadlessHost();
        var camera = BuildCamera();
        var machine = BuildMachine();
        var painter = DesignTemplates.Painter("Roller", 0.12f).Instantiate<Painter>();
        // This must be connected before the first level, or the painter's hits would not count
        // towards the coverage read at the end of each level.
        painter.onHitTexture = machine.UpdateTexture;

        var samples = new List<double>(frames);
        var upload = new byte[256 * 256 * 4];
        var versions = new Dictionary<Texture2D, int>();
        int levels = 0;
        var coverage = new List<float>();
        long gcBefore = GC.CollectionCount(0);
        while (samples.Count < frames)
        {
            // A fresh level every 10 s of dragging keeps the stencil uncovered in places.
            var kits = StartLevel(host, machine, painter, camera, levels++);
            // Read after StartLevel, once the roller has fallen, because the whole drag is
            // measured from this resting place.
            var at = painter.Body.position;
            host.SimulatedInput.PointerDown(Screen(camera, at));
            host.StepUntil(() => painter.hasMoved, 60);
            for (int i = 0; i < 600 && samples.Count < frames; i++)
            {
                // A zigzag over the whole print area: 2.5 finger units per roller unit.
                float t = i / 60f;
                // The offset runs from 0 to 6 in x and 0 to 4.5 in z, starting at (3, 2.25). The x
                // sine is three times as fast as the z sine (2.1 against 0.7), which makes the
                // zigzag.
                var finger = at + new Vector3(2.5f * (1.2f + 1.2f * MathF.Sin(t * 2.1f)), 0f, 2.5f * (0.9f + 0.9f * MathF.Sin(t * 0.7f)));
                host.SimulatedInput.PointerMove(Screen(camera, finger));
                // The clock starts after the pointer move, so projecting the finger and queuing
                // the input are not timed.
                long start = Stopwatch.GetTimestamp();
                host.Step();
                CopyChanged(kits, versions, upload);
                samples.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
            host.SimulatedInput.PointerUp();
            host.Step();
            coverage.Add(machine.GetCurrentStepPercent());
        }
        // Counted over the whole run, including level starts and the warm-up, not just the
        // measured frames.
        long collections = GC.CollectionCount(0) - gcBefore;

        // The first level warms the code up; it is left out.
        var measured = samples.Skip(Math.Min(600, samples.Count / 4)).OrderBy(s => s).ToArray();
        // Nearest rank on the sorted samples: with 5400 of them, p99 is rank 5346, index 5345. The
        // clamp keeps the index inside the array at the extremes.
        double P(double q) => measured[Math.Clamp((int)Math.Ceiling(q * measured.Length) - 1, 0, measured.Length - 1)];
        Console.WriteLine($"Painting frame on the headless host: {measured.Length} frames over {levels} levels, {painter.painterPoint.Length + 1} probes, brush scale {painter.brush.scale}");
        Console.WriteLine(FormattableString.Invariant($"  median {P(0.5):F1} µs   p90 {P(0.9):F1} µs   p99 {P(0.99):F1} µs   max {measured[^1]:F1} µs   gen0 collections {collections}"));
        Console.WriteLine(FormattableString.Invariant($"  coverage reached per level: {coverage.Average():P1} on average"));
        Console.WriteLine(FormattableString.Invariant($"  p99 {(P(0.99) < 1000 ? "under" : "OVER")} the 1 ms budget"));
        return P(0.99) < 1000 ? 0 : 1;
    }

    /// <summary>
    /// The machine goes first because the painter is set up from the machine's place position. Two
    /// steps are configured, but the harness runs step 0 and then moves on to a new level.
    /// </summary>
    private static PrintKit[] StartLevel(HeadlessHost host, PrintMachine machine, Painter painter, Camera camera, int index)
    {
        var level = new LevelConfig("Bench") { level = index + 1, stepCount = 2, shirtColor = Color.white };
        for (int i = 0; i < 2; i++)
            level.stepConfigs.Add(new StepConfig { stepTexutre = Heart(), brushColor = new Color(0.9f, 0.2f, 0.3f, 1f), paperColor = Color.white, isSolidTexture = true });
        machine.SetupMachine(level);
        bool landed = false;
        machine.UpdateStep(0, () => landed = true);
        host.StepUntil(() => landed, 300);
        painter.Setup(machine.GetPlacePos(), camera);
        host.StepUntil(() => painter.hasFallDown, 300);
        return machine.printKits;
    }

    /// <summary>What a renderer does with a changed canvas: copy its texels out for the upload.</summary>
    private static void CopyChanged(PrintKit[] kits, Dictionary<Texture2D, int> versions, byte[] upload)
    {
        foreach (var kit in kits)
            foreach (var canvas in new[] { kit.inkCanvas, kit.fakeSurface })
            {
                if (canvas == null) continue;
                var texture = canvas.GetPaintedTexture();
                // An unchanged version means nothing to upload. A texture not seen before has no
                // entry, so it is copied at least once.
                if (versions.TryGetValue(texture, out var seen) && seen == texture.Version) continue;
                versions[texture] = texture.Version;
                var bytes = MemoryMarshal.AsBytes(texture.Texels.AsSpan());
                // The buffer holds 256 × 256 texels of four bytes; anything beyond that is cut off
                // rather than overrunning it.
                bytes[..Math.Min(bytes.Length, upload.Length)].CopyTo(upload);
            }
    }

    private static SpriteRef Heart()
    {
        const int size = 256;
        var texture = new Texture2D(size, size) { name = "heart" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x - 127.5f) / 100f, v = (y - 110f) / 100f;
                // The implicit heart curve: zero or less is inside. At u = v = 0 it gives -1, so
                // that texel is opaque; at texel (0, 0) it is about 8.3, so that one is
                // transparent. One unit is 100 texels.
                float f = MathF.Pow(u * u + v * v - 1f, 3f) - u * u * v * v * v;
                texture.SetPixel32(x, y, f <= 0f ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0));
            }
        texture.Apply();
        var reference = new SpriteRef("heart.png");
        // The loader ignores the name it is given and returns the texture drawn above.
        reference.Resolve(_ => texture);
        return reference;
    }

    /// <summary>
    /// The camera is pitched 90 degrees, 13.5 units above the print centre, and orthographic, so a
    /// world distance covers the same number of pixels at any depth.
    /// </summary>
    private static Camera BuildCamera()
    {
        var obj = new SceneObject("PaintCamera") { tag = "MainCamera" };
        obj.transform.position = new Vector3(PrintCentre.X, 20f, PrintCentre.Z);
        obj.transform.rotation = EulerAngles.Euler(90f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 2.5f;
        return camera;
    }

    private static PrintMachine BuildMachine()
    {
        var obj = new SceneObject("PrintMachine");
        // Camera and machine are both placed from PrintCentre, so changing it moves them together;
        // the machine's origin lies StencilReach further along z.
        obj.transform.position = PrintCentre + new Vector3(0f, 0f, DesignTemplates.StencilReach);
        var machine = obj.AddComponent<PrintMachine>();
        machine.printKitTemplate = DesignTemplates.PrintKit();
        return machine;
    }

    /// <summary>
    /// The depth is dropped because the simulated pointer takes a flat position.
    /// </summary>
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
