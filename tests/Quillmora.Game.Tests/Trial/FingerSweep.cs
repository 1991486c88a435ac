using Quillmora.Engine;

namespace Quillmora.Game.Tests.Trial;

/// <summary>
/// Plays a paint step with simulated finger drags: a boustrophedon over the print area, one drag
/// per leg. Each drag presses, waits for the roller to be lowered, then slides the finger the leg's
/// length times the roller's finger-to-roller ratio and holds until the roller has arrived.
/// </summary>
internal sealed class FingerSweep
{
    private readonly HeadlessHost host;
    private readonly Camera camera;

    public FingerSweep(HeadlessHost host, Camera camera)
    {
        this.host = host;
        this.camera = camera;
    }

    /// <summary>The legs' ends: two columns up and down the print area, covering its full width.</summary>
    public static IReadOnlyList<Vector2> Boustrophedon { get; } = new[]
    {
        new Vector2(-143.6f, Painter.MinZ), new Vector2(-143.6f, Painter.MaxZ),
        new Vector2(-142.4f, Painter.MaxZ), new Vector2(-142.4f, Painter.MinZ),
    };

    /// <summary>World units per screen pixel of the orthographic camera.</summary>
    private float UnitsPerPixel => camera.orthographicSize * 2f / camera.pixelHeight;

    /// <summary>Drags the roller through the legs until <paramref name="stop"/> holds or the legs are done.</summary>
    public void Sweep(Painter painter, IEnumerable<Vector2> legs, Func<bool> stop)
    {
        foreach (var leg in legs)
        {
            if (stop()) return;
            Drag(painter, leg, stop);
        }
    }

    /// <summary>One drag of the roller towards a point of the print area (x, z).</summary>
    public void Drag(Painter painter, Vector2 target, Func<bool> stop)
    {
        var start = new Vector2(camera.pixelWidth / 2f, camera.pixelHeight / 2f);
        var input = host.SimulatedInput;
        input.PointerDown(start);
        host.Step(16); // the press lowers the roller first (0.2 s)
        var body = painter.Body.position;
        var delta = (target - new Vector2(body.X, body.Z)) * painter.distanceOffset / UnitsPerPixel;
        const int slide = 30;
        for (int i = 1; i <= slide && !stop(); i++)
        {
            input.PointerMove(start + delta * i / slide);
            host.Step();
        }
        for (int i = 0; i < 240 && !stop(); i++)
        {
            var p = painter.Body.position;
            if (Vector2.Distance(new Vector2(p.X, p.Z), Clamp(target)) < 0.04f) break;
            host.Step();
        }
        input.PointerUp();
        host.Step();
    }

    private static Vector2 Clamp(Vector2 t) => new(Math.Clamp(t.X, Painter.MinX, Painter.MaxX), Math.Clamp(t.Y, Painter.MinZ, Painter.MaxZ));
}
