using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The paint roller the player drags over the current print kit. Finger drags become a smoothed
/// motion of the roller's body inside the print area (2.5 units of finger per unit of roller);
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
    /// little more than a careful roll's body makes in one physics step (about 0.05), so a careful
    /// roll spends as it always did, while the long steps of a fast stroke or a slow frame are
    /// counted in pieces of a careful roll's size.
    /// </summary>
    public const float InkSampleSpacing = 0.06f;

    /// <summary>The ink stamp: texture, scale and colour.</summary>
    public Brush brush = new();
    /// <summary>The roller's coloured part; material parameter "_DefaultColor".</summary>
    public Renderer? colorRender;
    public Rigidbody? rigidbody;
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
        if (!hasFallDown) return;

        var body = Body;
        float b = RollerTilt;
        float a = Vector3.Distance(body.position, paintMovePos);
        idleTime += GameTime.deltaTime;

        var finger = FirstTouch();
        // A press that lands on a button belongs to the interface, not to the roller.
        if (!hasMoved && finger is { phase: TouchPhase.Began } began && !UIEventSystem.current.IsPointerOverUI(began.position))
        {
            idleTime = 0f;
            Press(finger.Value);
        }

        if (hasMoved)
        {
            // Ink is counted along the body's whole way since the last frame, through every physics
            // step's position: a slow frame that moved the body three steps spends what three fast
            // frames would.
            int stride = ProbeCount;
            var previous = lastMovePos;
            for (int s = 0; s < stepPoseCount; s++)
            {
                var pose = stepPoses[s * stride + stride - 1];
                if (pose == previous) continue;
                CountPaintTravel(previous, pose);
                previous = pose;
            }
            var position = body.position;
            if (position != previous) CountPaintTravel(previous, position);
            lastMovePos = position;

            if (finger is { } held && IsHeld(held.phase)) Drag(held, b, a);
        }
        stepPoseCount = 0;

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
    /// </summary>
    private void CountPaintTravel(Vector3 from, Vector3 to)
    {
        float travel = brush.scale * PaintTravelPerScale;
        int points = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / InkSampleSpacing));
        for (int k = 1; k <= points; k++)
        {
            var p = k == points ? to : Vector3.Lerp(from, to, k / (float)points);
            if (Vector3.Distance(lastPaintPos, p) <= travel) continue;
            isCanPaint = true;
            lastPaintPos = p;
            GameEvents.Ins?.onPainting?.Invoke();
        }
    }

    protected override void FixedUpdate()
    {
        if (isStaticPainter || !hasFallDown || !hasMoved) return;
        RecordStepPose();
        float dt = GameTime.fixedDeltaTime;
        var body = Body;
        var target = Vector3.Lerp(body.position, paintMovePos, Math.Clamp(speed * dt, 0f, 1f));
        var direction = paintMovePos - lastMovePos;
        Quaternion? facing = direction.LengthSquared() > 1e-12f
            ? Quaternion.Slerp(body.rotation, EulerAngles.LookRotation(direction), Math.Min(1f, dt * 80f))
            : null;
        if (rigidbody != null)
        {
            rigidbody.MovePosition(target);
            if (facing is { } r) rigidbody.MoveRotation(r);
        }
        else
        {
            body.position = target;
            if (facing is { } r) body.rotation = r;
        }
    }

    private void Press(Touch finger)
    {
        if (pressTween != null) return;
        var body = Body;
        if (body.position.Y != 0f)
        {
            pressTween = body.TweenMoveY(PressHeight, PressSeconds).OnComplete(() =>
            {
                pressTween = null;
                // A tap shorter than the press must not leave a drag running without a finger.
                if (FirstTouch() is not { } still || !IsHeld(still.phase)) return;
                StartDrag(still);
                if (rigidbody != null)
                {
                    rigidbody.isKinematic = false;
                    rigidbody.useGravity = false;
                }
            });
        }
        else
        {
            StartDrag(finger);
        }
    }

    private void StartDrag(Touch finger)
    {
        isCanPaint = true;
        hasMoved = true;
        beginMousePos = FingerWorldPoint(finger);
        paintBeginMovePos = lastMovePos = lastPaintPos = Body.position;
        // The landing left the target at height 0; a physics step before the first drag frame
        // would pull the roller down through the stencil and spend ink without a finger moving.
        paintMovePos = paintBeginMovePos;
        EnsureStrokeBuffers();
        for (int i = 0; i < ProbeCount; i++) lastStamp[i] = ProbePosition(i);
        stepPoseCount = 0;
        stepPoseFrame = GameTime.frameCount;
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
        paintMovePos = target;

        if (b < 120f && a > 0.2f)
        {
            RollBy(3f);
            isRotateDone = false;
        }

        StampStroke();
    }

    // The stroke since the last frame. The body moves only in physics steps, and a slow frame holds
    // several: each probe stamps along its way through every step's position to where it is now,
    // at most StampSpacing apart, so 20 frames a second lay the stroke 144 do.
    // Per probe (the roller's points, then the body): where it last stamped.
    private Vector3[] lastStamp = Array.Empty<Vector3>();
    // Per physics step of this frame after the first, each probe's position at the step's start
    // (the step before it moved the body there, and no frame's stamps have reached it yet).
    private Vector3[] stepPoses = Array.Empty<Vector3>();
    private int stepPoseCount;
    private int stepPoseFrame = -1;

    private int ProbeCount => painterPoint.Length + 1;

    private Vector3 ProbePosition(int probe) => probe < painterPoint.Length ? painterPoint[probe].position : Body.position;

    private void EnsureStrokeBuffers()
    {
        int stride = ProbeCount;
        if (lastStamp.Length != stride) lastStamp = new Vector3[stride];
        if (stepPoses.Length != stride * FrameLoop.MaxFixedStepsPerFrame) stepPoses = new Vector3[stride * FrameLoop.MaxFixedStepsPerFrame];
    }

    private void RecordStepPose()
    {
        int frame = GameTime.frameCount;
        // The frame's first step starts where the last frame's stamps ended.
        if (frame != stepPoseFrame)
        {
            stepPoseFrame = frame;
            stepPoseCount = 0;
            return;
        }
        EnsureStrokeBuffers();
        if (stepPoseCount >= FrameLoop.MaxFixedStepsPerFrame) return;
        int stride = ProbeCount;
        for (int i = 0; i < stride; i++) stepPoses[stepPoseCount * stride + i] = ProbePosition(i);
        stepPoseCount++;
    }

    private void StampStroke()
    {
        EnsureStrokeBuffers();
        int stride = ProbeCount;
        for (int i = 0; i < stride; i++)
        {
            var from = lastStamp[i];
            var to = ProbePosition(i);
            float length = 0f;
            var previous = from;
            for (int s = 0; s < stepPoseCount; s++)
            {
                var pose = stepPoses[s * stride + i];
                length += Vector3.Distance(previous, pose);
                previous = pose;
            }
            length += Vector3.Distance(previous, to);
            // A long way in one frame (a hitch) spreads the stamps rather than stalling the frame.
            float spacing = Math.Max(StampSpacing, length / MaxStampsPerProbe);
            previous = from;
            for (int s = 0; s < stepPoseCount; s++)
            {
                var pose = stepPoses[s * stride + i];
                if (pose == previous) continue;
                StampAlong(i, previous, pose, spacing);
                previous = pose;
            }
            // Always at least the stamp where the probe is now: a roller held still keeps inking.
            StampAlong(i, previous, to, spacing);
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
