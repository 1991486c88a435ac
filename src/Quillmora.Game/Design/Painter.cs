using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The paint roller the player drags over the current print kit. Finger drags become a smoothed
/// motion of the roller's body inside the print area (<see cref="distanceOffset"/> units of finger
/// per unit of roller, 1 for every shipped model: the roller stays under the hand);
/// while the finger is down it lays ink under its probe points all along their way since the last
/// frame (however few frames a second the machine draws), reports every probe hit on the
/// kits' coverage layer through <see cref="onHitTexture"/> and raises the painting event that the
/// ink gauge counts. It drops onto the machine at the start of a step, tilts its roller while it
/// rolls and lifts off when the step is done. In demonstration mode it only paints.
/// </summary>
public sealed class Painter : Component
{
    // The print area and the heights are world coordinates of the stage.
    public const float MinX = -144.2f, MaxX = -141.8f, MinZ = 6.4f, MaxZ = 9.1f;
    public const float PlaceMinX = -144.07f, PlaceMaxX = -142.01f, PlaceMinZ = 6.73f, PlaceMaxZ = 8.92f;
    public const float DropHeight = 10.5f, LandHeight = 7.1f, PressHeight = 6.8f;
    public const float DropSeconds = 0.5f, PressSeconds = 0.2f, LiftSeconds = 0.5f, TiltSeconds = 0.1f;
    /// <summary>Body travel between two painting events, per unit of brush scale.</summary>
    public const float PaintTravelPerScale = 70f / 100f;
    /// <summary>
    /// Most world distance between two stamps of one probe along its way: a tenth of the coverage
    /// square (0.5 wide) and about a tenth of the shipped rollers' ink stamps, so a stroke stays
    /// solid however far the roller went in one frame.
    /// </summary>
    public const float StampSpacing = 0.05f;
    /// <summary>Most stamps one probe lays in a frame; a longer way spreads them wider apart.</summary>
    public const int MaxStampsPerProbe = 32;
    /// <summary>
    /// Most world distance between two points of the body's way at which the ink is counted: a
    /// little more than a careful roll's body makes in a 60 Hz frame (about 0.05), so a careful
    /// roll spends as it always did, while the long ways of a fast stroke or a slow frame are
    /// counted in pieces of a careful roll's size.
    /// </summary>
    public const float InkSampleSpacing = 0.06f;

    /// <summary>The ink stamp: texture, scale and colour.</summary>
    public Brush brush = new();
    /// <summary>The roller's coloured part; material parameter "_DefaultColor".</summary>
    public Renderer? colorRender;
    public Rigidbody? rigidbody;
    /// <summary>Catch-up of the body toward its target: this times 0.02 is the share of the gap closed per 0.02 s (1 or more: at once).</summary>
    public float speed = 2f;
    public float distanceOffset = 2.5f;
    /// <summary>The roller, tilted about its local X axis.</summary>
    public Transform? innerPainter;
    /// <summary>The probe points along the roller.</summary>
    public Transform[] painterPoint = Array.Empty<Transform>();
    /// <summary>Effects shown once the roller has landed.</summary>
    public SceneObject? fxGroup;
    public ParticleSystem? splatDropParticle, splatDropParticleChild, floorParticle;

    public Vector3 lastMoveDir;
    public float lastAngle;
    public Vector3 beginMousePos, currentMousePos;
    public Vector3 lastMovePos;
    public Vector3 lastPaintPos;
    public Camera? mainCam;
    public bool hasMoved;
    public float lastRotX;
    public bool isRotateDone = true;
    public Vector3 paintBeginMovePos;
    public Vector3 paintMovePos;
    /// <summary>Receives every coverage-probe hit with the brush's current colour.</summary>
    public Action<RaycastHit, Color>? onHitTexture;
    /// <summary>The paint-sound switch: true starts the painting sound, false silences it. Set by the level controller.</summary>
    public Action<bool>? onPaintSound;
    public LayerMask layerMask = LayerMask.GetMask("Record");
    public LayerMask painterMask = LayerMask.GetMask("Surface", "FakeSurface");
    public bool hasFallDown;
    // Whether the finger now down came down on the interface.
    private bool pressOnInterface;
    public float idleTime;
    public bool isCanPaint;
    public bool isFalling;
    public bool isStaticPainter;

    private Tween? pressTween;

    /// <summary>The moving body: the rigid body's object, or the painter's own.</summary>
    public Transform Body => rigidbody != null ? rigidbody.transform : transform;

    /// <summary>The roller's tilt: 90 at rest, growing as it rolls forward.</summary>
    public float RollerTilt => innerPainter == null ? 90f : 180f - innerPainter.localEulerAngles.X;

    /// <summary>Whether the finger has gone down and the body is being lowered onto the stencil.</summary>
    public bool IsPressing => pressTween != null;

    protected override void Awake()
    {
        mainCam = Camera.main;
    }

    /// <summary>Places the roller above <paramref name="placePos"/> and drops it onto the machine; ignored while a drop runs.</summary>
    public void Setup(Vector3 placePos, Camera? paintCamera)
    {
        if (isFalling) return;
        // Without a painting camera the finger could not be read at all; the main one will do.
        mainCam = paintCamera ?? Camera.main;
        hasFallDown = false;
        hasMoved = false;
        float x = Math.Clamp(placePos.X, PlaceMinX, PlaceMaxX);
        float z = Math.Clamp(placePos.Z, PlaceMinZ, PlaceMaxZ);
        paintMovePos = new Vector3(x, placePos.Y, z);
        lastPaintPos = lastMovePos = paintMovePos;
        lastRotX = 0f;
        isRotateDone = true;
        isCanPaint = false;

        CancelPress();
        if (rigidbody != null) rigidbody.isKinematic = true;
        StopRoller();
        var body = Body;
        body.position = new Vector3(x, DropHeight, z);
        body.localRotation = Quaternion.Identity;
        // The effects belong to a landed roller.
        fxGroup?.SetActive(false);

        isFalling = true;
        body.TweenMoveY(LandHeight, DropSeconds).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            isFalling = false;
            var p = Body.position;
            paintMovePos = lastMovePos = new Vector3(p.X, 0f, p.Z);
            hasFallDown = true;
            fxGroup?.SetActive(true);
        });
    }

    /// <summary>Sets the ink colour and tints the roller and its effects.</summary>
    public void UpdateColor(Color colorBrush, Color colorPainter)
    {
        brush.color = colorBrush;
        if (colorRender != null)
        {
            colorRender.material.SetColor("_DefaultColor", colorBrush);
            // Plain renderers tint with the main colour: a solid, slightly deeper shade, so the
            // roller stands out from the ink it has just laid.
            colorRender.material.color = (colorBrush * 0.8f).WithAlpha(1f);
        }
        if (floorParticle != null) floorParticle.startColor = colorPainter.WithAlpha(0.6f);
        if (splatDropParticle != null) splatDropParticle.startColor = colorBrush.WithAlpha(0.6f);
        if (splatDropParticleChild != null) splatDropParticleChild.startColor = colorBrush.WithAlpha(0.6f);
    }

    /// <summary>Lifts the roller away and calls <paramref name="callback"/> once it is up.</summary>
    public void ShowDoneAnim(Action? callback)
    {
        // A step can end under a held finger; its release will not reach a lifted roller.
        if (hasMoved) onPaintSound?.Invoke(false);
        hasMoved = false;
        isCanPaint = false;
        CancelPress();
        if (rigidbody != null) rigidbody.isKinematic = true;
        hasFallDown = false;
        StopRoller();
        Body.TweenMoveY(DropHeight, LiftSeconds).OnComplete(() => callback?.Invoke());
    }

    public float GetIdleTime() => idleTime;

    protected override void Update()
    {
        if (isStaticPainter)
        {
            foreach (var point in painterPoint) PaintProbe(point.position);
            PaintProbe(Body.position);
            return;
        }
        var finger = FirstTouch();
        // A press that lands on a button belongs to the interface, not to the roller; noted even
        // while the roller is still coming down, for a finger that is already down when it lands.
        if (finger is { phase: TouchPhase.Began } began) pressOnInterface = UIEventSystem.current?.IsPointerOverUI(began.position) ?? false;
        if (!hasFallDown) return;

        var body = Body;
        float b = RollerTilt;
        float a = Vector3.Distance(body.position, paintMovePos);
        idleTime += GameTime.deltaTime;

        // An eager player presses before the roller is down: the roller takes the held finger the
        // moment it lands, instead of waiting for a second press.
        if (!hasMoved && finger is { } pressed && IsHeld(pressed.phase) && !pressOnInterface)
        {
            idleTime = 0f;
            Press(pressed);
        }

        if (hasMoved)
        {
            // Ink is counted along the body's whole way since the last frame, however long it was.
            var position = body.position;
            if (position != lastMovePos) CountPaintTravel(lastMovePos, position);
            lastMovePos = position;

            if (finger is { } held && IsHeld(held.phase)) Drag(held, b, a);
        }

        if (finger is { phase: TouchPhase.Ended or TouchPhase.Canceled })
        {
            isCanPaint = false;
            hasMoved = false;
            isRotateDone = false;
            lastRotX = b;
            onPaintSound?.Invoke(false);
        }

        if ((a <= 0.1f || !hasMoved) && b > 90f && a > 0.05f && !isRotateDone)
        {
            if (b - lastRotX <= 0f)
            {
                RollBy(-5f);
                if (b > 120f && innerPainter != null) innerPainter.localRotation = EulerAngles.Euler(120f, 0f, 0f);
            }
            else
            {
                isRotateDone = true;
            }
        }
        lastRotX = b;
    }

    /// <summary>
    /// Raises a painting event each time the body gets farther than the painting distance from where
    /// the last one was raised, looking at points at most <see cref="InkSampleSpacing"/> apart along
    /// the way: how far a fast stroke or a long frame overshoots the distance no longer decides its ink.
    /// Distances are across the ground: the press lowering the roller is not rolling.
    /// </summary>
    private void CountPaintTravel(Vector3 from, Vector3 to)
    {
        float travel = brush.scale * PaintTravelPerScale;
        int points = Math.Max(1, (int)MathF.Ceiling(Across(from, to) / InkSampleSpacing));
        for (int k = 1; k <= points; k++)
        {
            var p = k == points ? to : Vector3.Lerp(from, to, k / (float)points);
            if (Across(lastPaintPos, p) <= travel) continue;
            isCanPaint = true;
            lastPaintPos = p;
            GameEvents.Ins?.onPainting?.Invoke();
        }
    }

    /// <summary>
    /// Moves the body toward <see cref="paintMovePos"/> across the ground (its height belongs to the
    /// press and drop tweens) and turns it toward the way it goes. This runs in the frame, not the
    /// 0.02 s physics step: a 60 Hz frame has a step in only five of six frames, and a roller that
    /// stands still one frame in six judders under the hand.
    /// </summary>
    private void Follow(float dt)
    {
        var body = Body;
        var from = body.position;
        float perStep = Math.Clamp(speed * PhysicsStep, 0f, 1f);
        // The share closed in a frame of any length, as the same share per 0.02 s would give.
        float share = perStep >= 1f ? 1f : 1f - MathF.Pow(1f - perStep, dt / PhysicsStep);
        var goal = new Vector3(paintMovePos.X, from.Y, paintMovePos.Z);
        var to = Vector3.Lerp(from, goal, share);
        var direction = new Vector3(paintMovePos.X - lastMovePos.X, 0f, paintMovePos.Z - lastMovePos.Z);
        body.position = to;
        if (direction.LengthSquared() > 1e-12f)
            body.rotation = Quaternion.Slerp(body.rotation, EulerAngles.LookRotation(direction), Math.Min(1f, dt * 80f));
    }

    private const float PhysicsStep = 0.02f;

    private static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Where the roller is held for a finger at <paramref name="fingerWorld"/>, inside the print area.</summary>
    private Vector3 HeldPoint(Vector3 fingerWorld)
    {
        var p = fingerWorld;
        return new Vector3(Math.Clamp(p.X, MinX, MaxX), Body.position.Y, Math.Clamp(p.Z, MinZ, MaxZ));
    }

    /// <summary>
    /// Takes hold of the roller and starts the drag in the same frame: the roller comes under the
    /// finger wherever it pressed (it hangs above the stencil until pressed, so it leaves no trail)
    /// and is lowered onto the stencil meanwhile; the hand's first tenths of a second must not be
    /// lost to that.
    /// </summary>
    private void Press(Touch finger)
    {
        CancelPress();
        var body = Body;
        beginMousePos = FingerWorldPoint(finger);
        body.position = HeldPoint(beginMousePos);
        if (body.position.Y != PressHeight)
            pressTween = body.TweenMoveY(PressHeight, PressSeconds).OnComplete(() => pressTween = null);
        if (rigidbody != null)
        {
            rigidbody.isKinematic = false;
            rigidbody.useGravity = false;
        }
        StartDrag(finger);
    }

    private void StartDrag(Touch finger)
    {
        isCanPaint = true;
        hasMoved = true;
        lastMovePos = lastPaintPos = Body.position;
        // The roller is held where the press took it (beginMousePos is the press's point), so the
        // target follows the hand from the press on.
        paintBeginMovePos = new Vector3(beginMousePos.X, Body.position.Y, beginMousePos.Z);
        paintMovePos = HeldPoint(beginMousePos + (FingerWorldPoint(finger) - beginMousePos) / distanceOffset);
        EnsureStrokeBuffers();
        for (int i = 0; i < ProbeCount; i++) lastStamp[i] = ProbePosition(i);
        onPaintSound?.Invoke(true);
    }

    private void Drag(Touch finger, float b, float a)
    {
        idleTime = 0f;
        currentMousePos = FingerWorldPoint(finger);
        var d = currentMousePos - beginMousePos;
        float angle = SignedAngleAboutUp(lastMoveDir, d);
        // A change of sideways direction restarts the rolling sound.
        if (angle * lastAngle < 0f) onPaintSound?.Invoke(true);
        lastAngle = angle;
        float length = d.Length();
        lastMoveDir = length > 0.00001f ? d / length : Vector3.Zero;

        var target = paintBeginMovePos + lastMoveDir * (length / distanceOffset);
        target.Z = Math.Clamp(target.Z, MinZ, MaxZ);
        target.X = Math.Clamp(target.X, MinX, MaxX);
        target.Y = Body.position.Y;
        paintMovePos = target;
        Follow(GameTime.deltaTime);

        if (b < 120f && a > 0.2f)
        {
            RollBy(3f);
            isRotateDone = false;
        }

        StampStroke();
    }

    // The stroke since the last frame: each probe stamps along its way from where it last stamped
    // to where it is now, at most StampSpacing apart, so a slow frame lays the stroke a fast one does.
    // Per probe (the roller's points, then the body): where it last stamped.
    private Vector3[] lastStamp = Array.Empty<Vector3>();

    private int ProbeCount => painterPoint.Length + 1;

    private Vector3 ProbePosition(int probe) => probe < painterPoint.Length ? painterPoint[probe].position : Body.position;

    private void EnsureStrokeBuffers()
    {
        if (lastStamp.Length != ProbeCount) lastStamp = new Vector3[ProbeCount];
    }

    private void StampStroke()
    {
        EnsureStrokeBuffers();
        for (int i = 0; i < ProbeCount; i++)
        {
            var from = lastStamp[i];
            var to = ProbePosition(i);
            // A long way in one frame (a hitch) spreads the stamps rather than stalling the frame.
            float spacing = Math.Max(StampSpacing, Vector3.Distance(from, to) / MaxStampsPerProbe);
            // Always at least the stamp where the probe is now: a roller held still keeps inking.
            StampAlong(i, from, to, spacing);
            lastStamp[i] = to;
        }
    }

    /// <summary>Stamps from just past <paramref name="from"/> up to <paramref name="to"/>, evenly, at most <paramref name="spacing"/> apart.</summary>
    private void StampAlong(int probe, Vector3 from, Vector3 to, float spacing)
    {
        int stamps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / spacing));
        bool body = probe == ProbeCount - 1;
        for (int k = 1; k <= stamps; k++)
        {
            var p = k == stamps ? to : Vector3.Lerp(from, to, k / (float)stamps);
            if (body)
            {
                CoverageProbe(p);
                if (isCanPaint) PaintProbe(p);
            }
            else
            {
                if (isCanPaint) PaintProbe(p);
                CoverageProbe(p);
            }
        }
    }

    // Reused by every painting probe, so painting allocates nothing per frame.
    private readonly List<RaycastHit> probeHits = new();

    /// <summary>Lays ink on every paint surface under the point.</summary>
    private void PaintProbe(Vector3 point)
    {
        Physics.RaycastAll(DownRay(point), probeHits, float.PositiveInfinity, painterMask);
        foreach (var hit in probeHits)
        {
            var canvas = hit.collider?.GetComponent<PaintCanvas>();
            canvas?.Paint(brush, hit);
        }
    }

    /// <summary>Reports the nearest coverage hit under the point.</summary>
    private void CoverageProbe(Vector3 point)
    {
        if (Physics.Raycast(DownRay(point), out var hit, float.PositiveInfinity, layerMask))
            onHitTexture?.Invoke(hit, brush.color);
    }

    private static Ray DownRay(Vector3 point) => new(point + Vector3.UnitY, -Vector3.UnitY);

    /// <summary>Turns the roller about its own X axis by <paramref name="degrees"/> over a tenth of a second; turns add up.</summary>
    private void RollBy(float degrees)
    {
        if (innerPainter == null) return;
        var roller = innerPainter;
        float applied = 0f;
        Tween.To(() => applied, v =>
        {
            roller.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, (v - applied) * Mathf.Deg2Rad);
            applied = v;
        }, degrees, TiltSeconds).SetTarget(roller);
    }

    private void StopRoller()
    {
        if (innerPainter == null) return;
        Tween.Kill(innerPainter);
        innerPainter.localRotation = EulerAngles.Euler(90f, 0f, 0f);
    }

    private void CancelPress()
    {
        pressTween?.Kill();
        pressTween = null;
    }

    private Vector3 FingerWorldPoint(Touch finger)
    {
        var cam = mainCam ?? throw new InvalidOperationException("The painter has no camera to read the finger with.");
        return cam.ScreenToWorldPoint(new Vector3(finger.position, 0f));
    }

    private static Touch? FirstTouch() => Input.touchCount > 0 ? Input.GetTouch(0) : null;

    private static bool IsHeld(TouchPhase phase) => phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    /// <summary>The signed angle in degrees from <paramref name="from"/> to <paramref name="to"/> about the world up axis; 0 when either is zero.</summary>
    public static float SignedAngleAboutUp(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        float angle = MathF.Acos(cos) * Mathf.Rad2Deg;
        float sign = Vector3.Dot(Vector3.UnitY, Vector3.Cross(from, to)) < 0f ? -1f : 1f;
        return angle * sign;
    }
}
