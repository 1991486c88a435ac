using System.Collections;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Follows <see cref="target"/> (each axis optionally clamped to the bounds) at the offset held by
/// <see cref="offsetControl"/>'s local position, smoothed, and keeps the camera looking at <see cref="lookAt"/>.
/// </summary>
public sealed class CameraController : Component
{
    public enum SmoothType { SmoothDamp = 0, SmoothLerp = 1 }

    public Transform? target;
    public Transform? lookAt;
    public Transform? offsetControl;
    public float dampTime = 0.2f;
    public float smooth = 5f;
    public bool useBoundX = true, useBoundY = true, useBoundZ = true;
    public Vector3 minBound = new(float.NegativeInfinity);
    public Vector3 maxBound = new(float.PositiveInfinity);

    /// <summary>0 every frame, 1 after all frame updates, 2 every physics step; anything else never.</summary>
    public int updateType;

    public SmoothType smoothType = SmoothType.SmoothDamp;
    public Camera? camera;
    public Vector3 currentVelocity;

    private Routine? offsetRoutine;

    public Vector3 CurrentOffset => offsetControl != null ? offsetControl.localPosition : Vector3.Zero;

    protected override void Start() => camera = GetComponentInChildren<Camera>();

    protected override void Update()
    {
        if (updateType == 0) Follow();
    }

    protected override void LateUpdate()
    {
        if (updateType == 1) Follow();
    }

    protected override void FixedUpdate()
    {
        if (updateType == 2) Follow();
    }

    private void Follow()
    {
        if (target == null) return;
        var p = target.position;
        if (useBoundX) p.X = Math.Clamp(p.X, minBound.X, maxBound.X);
        if (useBoundY) p.Y = Math.Clamp(p.Y, minBound.Y, maxBound.Y);
        if (useBoundZ) p.Z = Math.Clamp(p.Z, minBound.Z, maxBound.Z);
        var goal = p + CurrentOffset;
        float dt = GameTime.deltaTime;
        if (smoothType == SmoothType.SmoothLerp)
            transform.position = Mathf.Lerp(transform.position, goal, smooth * dt);
        else
            transform.position = Damping.SmoothDamp(transform.position, goal, ref currentVelocity, dampTime * dt, dt);
        if (lookAt != null && camera != null) camera.transform.LookAt(lookAt.position);
    }

    /// <summary>Animates the offset to <paramref name="offset"/> over the duration after the delay; 0 sets it at once.</summary>
    public void LerpOffset(Vector3 offset, float duration, float delay = 0f)
    {
        if (offsetControl == null) return;
        StopRoutine(offsetRoutine);
        if (duration > 0f) offsetRoutine = StartRoutine(AnimateOffset(offset, duration, delay));
        else offsetControl.localPosition = offset;
    }

    private IEnumerator AnimateOffset(Vector3 offset, float duration, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var from = offsetControl!.localPosition;
        float t = 0f;
        while (t < duration)
        {
            t += GameTime.deltaTime;
            offsetControl.localPosition = Vector3.Lerp(from, offset, Mathf.Clamp01(t / duration));
            yield return null;
        }
        offsetControl.localPosition = offset;
    }
}
