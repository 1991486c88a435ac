using Quillmora.Engine;

namespace Quillmora.Game.Tests.Trial;

/// <summary>
/// A scripted player for the trial stage who moves the mouse at a human pace. A good roll zigzags
/// up and down the stencil's open area in overlapping columns without letting go, then rolls over
/// whatever it can still see unpainted; a careless roll scribbles strokes anywhere on the print area.
/// Both keep the button down from the press to the end and count the frames it is held.
/// </summary>
internal sealed class RollPlayer
{
    /// <summary>A relaxed drag of a mouse or finger over the stencil: screen pixels (of 720 × 1280) per second.</summary>
    public const float HumanPace = 450f;

    private readonly HeadlessHost host;
    private readonly Func<Painter?> painter;
    private readonly Func<Camera> camera;
    private readonly Func<PrintMachine> machine;
    private readonly Func<bool> isPainting;
    private readonly Func<int> currentStep;
    private readonly Func<int> stepCount;
    private Vector2 pointer;
    private Vector2 pressPointer;
    private Vector3 pressBody;

    /// <summary>A player of whatever runs the level: the roller, the camera the pointer is read with, the machine and the step's state.</summary>
    public RollPlayer(HeadlessHost host, Func<Painter?> painter, Func<Camera> camera, Func<PrintMachine> machine,
        Func<bool> isPainting, Func<int> currentStep, Func<int> stepCount, float pace = HumanPace, float lookSeconds = 0f)
    {
        this.host = host;
        this.painter = painter;
        this.camera = camera;
        this.machine = machine;
        this.isPainting = isPainting;
        this.currentStep = currentStep;
        this.stepCount = stepCount;
        Pace = pace;
        LookSeconds = lookSeconds;
    }

    /// <summary>A player of the level designer's trial.</summary>
    public RollPlayer(HeadlessHost host, TrialDriver driver, float pace = HumanPace, float lookSeconds = 0f)
        : this(host, () => driver.painter, () => driver.stage!.mainCamera!, () => driver.stage!.printMachine!,
            () => driver.isPainting, () => driver.currentStep, () => driver.levelConfig!.stepCount, pace, lookSeconds)
    {
    }

    public float Pace { get; }

    /// <summary>How long the player pauses at each turn to look where to go next, the button still held.</summary>
    public float LookSeconds { get; }

    /// <summary>Frames the button was held during the current step.</summary>
    public int HeldFrames { get; private set; }

    public float HeldSeconds => HeldFrames * HeadlessHost.DefaultFrame;

    private Painter Painter => painter()!;
    private Camera Camera => camera();
    private PrintKit Kit => machine().printKits[currentStep()];
    private bool StepOpen(int step) => isPainting() && currentStep() == step;

    /// <summary>Waits until the roller of the next step is down; false once the level's steps are over.</summary>
    public bool WaitForRoller()
    {
        int steps = stepCount();
        host.StepUntil(() => currentStep() >= steps || (isPainting() && painter()!.hasFallDown), 3000);
        return currentStep() < steps;
    }

    /// <summary>The coverage after pressing on the landed roller and holding it still.</summary>
    public float PressAndHold(int frames = 20)
    {
        Press();
        for (int i = 0; i < frames; i++) Frame();
        return machine().GetCurrentStepPercent();
    }

    /// <summary>Plays the current step as a careful player would, until it ends.</summary>
    public void GoodRoll()
    {
        int step = currentStep();
        HeldFrames = 0;
        // A player presses, sees where the ink went, then plans the roll.
        if (!Painter.hasMoved) PressAndHold();
        var (min, max) = OpenBounds();
        float reach = Reach();
        float spacing = reach * 0.8f;
        float width = max.X - min.X;
        int columns = Math.Max(1, (int)MathF.Ceiling((width - reach * 0.2f) / spacing));
        float inset = Math.Min(reach / 2f * 0.8f, width / 2f);
        float first = min.X + inset, last = max.X - inset;
        // The probes' stamps reach a quarter unit past the drum, so the ends need not be rolled over.
        float bottom = Math.Min(min.Y + 0.15f, (min.Y + max.Y) / 2f), top = Math.Max(max.Y - 0.15f, (min.Y + max.Y) / 2f);
        for (int c = 0; c < columns && StepOpen(step); c++)
        {
            float x = columns == 1 ? (min.X + max.X) / 2f : first + (last - first) * c / (columns - 1);
            bool up = c % 2 == 0;
            RollTo(new Vector2(x, up ? bottom : top), step);
            RollTo(new Vector2(x, up ? top : bottom), step);
        }
        // Touch-ups: roll through the unpainted spot nearest to the roller, as the eye finds them.
        for (int touch = 0; touch < 40 && StepOpen(step); touch++)
        {
            var spot = NearestUnpainted();
            if (spot is not { } s) break;
            var body = Painter.Body.position;
            var from = new Vector2(body.X, body.Z);
            var dir = s - from;
            float length = dir.Length();
            dir = length > 1e-4f ? dir / length : Vector2.UnitX;
            RollTo(s + dir * 0.12f, step);
        }
        Release(step);
    }

    /// <summary>
    /// Plays the current step as someone who has never seen the game rolls: straight rows across the
    /// opening's bounds along one axis, from edge to edge, each row at most a drum's width less a fifth over
    /// from the last, back and forth with the button held (or, with <paramref name="lift"/>, a new
    /// press at the start of each row). Nothing is looked at or touched up. The pointer is where the
    /// roller should be: the roller sits under the hand.
    /// </summary>
    public void NaturalRows(bool alongX, bool lift = false)
    {
        int step = currentStep();
        HeldFrames = 0;
        var (min, max) = OpenBounds();
        float drum = Reach();
        float spacing = drum * 0.8f;
        // Rows run along one axis and step across the other.
        float acrossMin = alongX ? min.Y : min.X, acrossMax = alongX ? max.Y : max.X;
        float alongMin = alongX ? min.X : min.Y, alongMax = alongX ? max.X : max.Y;
        float height = acrossMax - acrossMin;
        int rows = height <= drum ? 1 : (int)MathF.Ceiling((height - drum) / spacing) + 1;
        // The outer rows lay the drum's edge a little past the opening's, as an eye that sees
        // the drum and the edge at once does.
        const float Past = 0.05f;
        float first = rows == 1 ? (acrossMin + acrossMax) / 2f : acrossMin + drum / 2f - Past;
        float last = rows == 1 ? first : acrossMax - drum / 2f + Past;
        Vector2 At(float along, float across) => alongX ? new Vector2(along, across) : new Vector2(across, along);
        for (int r = 0; r < rows && StepOpen(step); r++)
        {
            float across = rows == 1 ? first : first + (last - first) * r / (rows - 1);
            bool forward = lift || r % 2 == 0;
            var from = At(forward ? alongMin : alongMax, across);
            var to = At(forward ? alongMax : alongMin, across);
            if (r == 0 || lift)
            {
                if (r > 0) Release(step);
                if (!StepOpen(step)) break;
                PressAt(from);
            }
            else
            {
                PointTo(from, step);
            }
            PointTo(to, step);
        }
        Release(step);
    }

    /// <summary>Presses the button with the pointer over the ground point (x, z).</summary>
    private void PressAt(Vector2 xz)
    {
        var body = Painter.Body.position;
        pointer = Screen(new Vector3(xz.X, body.Y, xz.Y));
        host.SimulatedInput.PointerDown(pointer);
        Frame();
        pressPointer = pointer;
        pressBody = Painter.Body.position;
    }

    /// <summary>Moves the pointer at the player's pace to the ground point (x, z), then carries on at once.</summary>
    private void PointTo(Vector2 xz, int step)
    {
        var body = Painter.Body.position;
        var goal = Screen(new Vector3(xz.X, body.Y, xz.Y));
        float perFrame = Pace * HeadlessHost.DefaultFrame;
        while (StepOpen(step) && Vector2.Distance(pointer, goal) > 0.01f)
        {
            var toward = goal - pointer;
            float length = toward.Length();
            pointer = length <= perFrame ? goal : pointer + toward / length * perFrame;
            host.SimulatedInput.PointerMove(pointer);
            Frame();
        }
    }

    /// <summary>Plays the current step as a careless player would: strokes to random points anywhere on the print area.</summary>
    public void CarelessRoll(Random random, int strokes = 200)
    {
        int step = currentStep();
        HeldFrames = 0;
        if (!Painter.hasMoved) Press();
        for (int i = 0; i < strokes && StepOpen(step); i++)
        {
            float x = Painter.MinX + (float)random.NextDouble() * (Painter.MaxX - Painter.MinX);
            float z = Painter.MinZ + (float)random.NextDouble() * (Painter.MaxZ - Painter.MinZ);
            RollTo(new Vector2(x, z), step);
        }
        Release(step);
    }

    private void Press()
    {
        pointer = Screen(Painter.Body.position);
        host.SimulatedInput.PointerDown(pointer);
        Frame();
        host.StepUntil(() => Painter.hasMoved || !isPainting(), 60);
        pressPointer = pointer;
        pressBody = Painter.Body.position;
    }

    private void Release(int step)
    {
        host.SimulatedInput.PointerUp();
        host.Step();
        // The step may still be closing (the roller lifting); let it hand over.
        host.StepUntil(() => !StepOpen(step) || !Painter.hasMoved, 60);
    }

    /// <summary>Moves the pointer at the player's pace until the roller's target is (x, z), then waits for the roller to arrive.</summary>
    private void RollTo(Vector2 xz, int step)
    {
        var world = new Vector3(Math.Clamp(xz.X, Painter.MinX, Painter.MaxX), pressBody.Y, Math.Clamp(xz.Y, Painter.MinZ, Painter.MaxZ));
        var goal = pressPointer + (Screen(world) - Screen(pressBody)) * Painter.distanceOffset;
        float perFrame = Pace * HeadlessHost.DefaultFrame;
        while (StepOpen(step) && Vector2.Distance(pointer, goal) > 0.01f)
        {
            var toward = goal - pointer;
            float length = toward.Length();
            pointer = length <= perFrame ? goal : pointer + toward / length * perFrame;
            host.SimulatedInput.PointerMove(pointer);
            Frame();
        }
        // A player moves on once the roller has caught up, not a frame later than they can see it.
        for (int i = 0; i < 30 && StepOpen(step); i++)
        {
            var p = Painter.Body.position;
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(world.X, world.Z)) < 0.03f) break;
            Frame();
        }
        for (float t = 0f; t < LookSeconds && StepOpen(step); t += HeadlessHost.DefaultFrame) Frame();
    }

    /// <summary>Called after every frame the player holds the button (a test's trace).</summary>
    public Action? AfterFrame { get; set; }

    private void Frame()
    {
        host.Step();
        HeldFrames++;
        AfterFrame?.Invoke();
    }

    private Vector2 Screen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private float Reach() => OpenTexels.Reach(Painter, Kit);

    private (Vector2 min, Vector2 max) OpenBounds() => OpenTexels.Bounds(Kit);

    private Vector2? NearestUnpainted()
    {
        var body = Painter.Body.position;
        return OpenTexels.Nearest(Kit, new Vector2(body.X, body.Z));
    }
}
