using System.Collections;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The careful player's roll of one step, a frame at a time: presses on the landed roller, zigzags
/// up and down the stencil's open area in overlapping columns without letting go, then rolls over
/// whatever it can still see unpainted, at a human pace. The same path as the tests' scripted
/// player, written as a routine of frames so it can drive a window as well as a headless host.
/// </summary>
public sealed class CarefulRoll
{
    /// <summary>A relaxed drag of a mouse or finger over the stencil: screen pixels (of 720 × 1280) per second.</summary>
    public const float HumanPace = 450f;

    /// <summary>Said as the first stroke over a step's stencil begins: a moment to look at a roll under way.</summary>
    public const string RollingLine = "Autoplay: rolling step";

    private readonly SimulatedInput input;
    private readonly GameManager gm;
    private readonly float pace;
    private Vector2 pointer;
    private Vector2 pressPointer;
    private Vector3 pressBody;
    private int step;

    public CarefulRoll(SimulatedInput input, GameManager gm, float pace = HumanPace)
    {
        this.input = input;
        this.gm = gm;
        this.pace = pace;
    }

    private Painter Painter => gm.painter!;
    private Camera Camera => gm.painter!.mainCam ?? gm.cameraBrain!.GetComponent<Camera>()!;
    private PrintKit Kit => gm.printMachine!.printKits[gm.currentStep];
    private bool StepOpen => gm.isPainting && gm.currentStep == step && gm.painter != null;

    /// <summary>The frames of the current step's roll: one item a frame, until the finger lifts.</summary>
    public IEnumerator Roll()
    {
        step = gm.currentStep;
        var first = Press();
        while (first.MoveNext()) yield return null;
        for (int i = 0; i < 20 && StepOpen; i++) yield return null;
        if (!StepOpen) { input.PointerUp(); yield break; }
        var (min, max) = OpenBounds();
        float reach = Reach();
        float spacing = reach * 0.8f;
        float width = max.X - min.X;
        int columns = Math.Max(1, (int)MathF.Ceiling((width - reach * 0.2f) / spacing));
        float inset = Math.Min(reach / 2f * 0.8f, width / 2f);
        float left = min.X + inset, right = max.X - inset;
        float bottom = Math.Min(min.Y + 0.15f, (min.Y + max.Y) / 2f), top = Math.Max(max.Y - 0.15f, (min.Y + max.Y) / 2f);
        for (int c = 0; c < columns && StepOpen; c++)
        {
            float x = columns == 1 ? (min.X + max.X) / 2f : left + (right - left) * c / (columns - 1);
            bool up = c % 2 == 0;
            var a = RollTo(new Vector2(x, up ? bottom : top));
            while (a.MoveNext()) yield return null;
            if (c == 0) gm.Host.Log.Write(LogLevel.Info, $"{RollingLine} {step + 1}.");
            var b = RollTo(new Vector2(x, up ? top : bottom));
            while (b.MoveNext()) yield return null;
        }
        // Touch-ups: roll through the unpainted spot nearest to the roller, as the eye finds them.
        for (int touch = 0; touch < 40 && StepOpen; touch++)
        {
            if (NearestUnpainted() is not { } spot) break;
            var body = Painter.Body.position;
            var from = new Vector2(body.X, body.Z);
            var dir = spot - from;
            float length = dir.Length();
            dir = length > 1e-4f ? dir / length : Vector2.UnitX;
            var t = RollTo(spot + dir * 0.12f);
            while (t.MoveNext()) yield return null;
        }
        input.PointerUp();
        yield return null;
        // The step may still be closing (the roller lifting); let it hand over.
        for (int i = 0; i < 60 && StepOpen && Painter.hasMoved; i++) yield return null;
    }

    private IEnumerator Press()
    {
        pointer = Screen(Painter.Body.position);
        input.PointerDown(pointer);
        yield return null;
        for (int i = 0; i < 60 && StepOpen && !Painter.hasMoved; i++) yield return null;
        pressPointer = pointer;
        if (gm.painter != null) pressBody = Painter.Body.position;
    }

    private IEnumerator RollTo(Vector2 xz)
    {
        var world = new Vector3(Math.Clamp(xz.X, Painter.MinX, Painter.MaxX), pressBody.Y, Math.Clamp(xz.Y, Painter.MinZ, Painter.MaxZ));
        var goal = pressPointer + (Screen(world) - Screen(pressBody)) * Painter.distanceOffset;
        float perFrame = pace / 60f;
        while (StepOpen && Vector2.Distance(pointer, goal) > 0.01f)
        {
            var toward = goal - pointer;
            float length = toward.Length();
            pointer = length <= perFrame ? goal : pointer + toward / length * perFrame;
            input.PointerMove(pointer);
            yield return null;
        }
        // A player moves on once the roller has caught up.
        for (int i = 0; i < 30 && StepOpen; i++)
        {
            var p = Painter.Body.position;
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(world.X, world.Z)) < 0.03f) break;
            yield return null;
        }
    }

    private Vector2 Screen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private float Reach() => OpenTexels.Reach(Painter, Kit);

    private (Vector2 min, Vector2 max) OpenBounds()
    {
        var (min, max) = OpenTexels.Bounds(Kit);
        // Nothing left to ink: the plan settles on the roller where it stands.
        if (min.X > max.X) { var b = Painter.Body.position; min = max = new Vector2(b.X, b.Z); }
        return (min, max);
    }

    private Vector2? NearestUnpainted()
    {
        var body = Painter.Body.position;
        return OpenTexels.Nearest(Kit, new Vector2(body.X, body.Z));
    }
}
