/*
 * Start finds the spline and picks a first target; each Update eases toward it and picks the next
 * once within reach, until ChooseTarget yields None.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Moves its object smoothly along a <see cref="CatmullRomSpline"/>, step by step.</summary>
public sealed class CatmullRomSplineController : Component
{
    public const float ReachDistance = 0.002f;

    /// <summary>The largest speed while smoothing.</summary>
    public float speed = 10f;
    public float smoothTime = 1f;
    public CatmullRomSpline? spline;
    public int maxStep;
    public int idx;
    public int step;
    public Vector3 target = Damping.None;
    private Vector3 velocity;

    protected override void Start()
    {
        spline ??= GetComponent<CatmullRomSpline>();
        if (spline == null) return;
        maxStep = spline.MaxStep;
        ChooseTarget();
    }

    private void ChooseTarget()
    {
        // Counting up before use makes the first target t = 1/maxStep, not the segment's start.
        // With maxStep 5 the targets run from 0.2 to 1, then step 0 of the next segment, which is
        // the same point as that 1.
        step++;
        if (step > maxStep)
        {
            step = 0;
            idx = spline!.NextSegment(idx);
        }
        target = idx < 0 ? Damping.None : spline!.GetPosition(idx, step / (float)maxStep);
    }

    protected override void Update()
    {
        if (spline == null || Damping.IsNone(target)) return;
        transform.position = Damping.SmoothDamp(transform.position, target, ref velocity, smoothTime, speed, GameTime.deltaTime);
        if (Vector3.Distance(transform.position, target) < ReachDistance) ChooseTarget();
    }
}
