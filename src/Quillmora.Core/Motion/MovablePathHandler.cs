/*
 * MoveWithPath copies the path, puts the object on its first point and picks a target; each Update
 * then moves toward that target and, on arrival, runs OnEndNode and ChooseNextTarget. A target of
 * None is the idle state, in which Update does nothing. MoveTo is separate: its routine writes the
 * position itself and uses neither path nor target.
 */
using System.Collections;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Walks its object along a waypoint path at <see cref="speed"/>, rolling or turning toward the next
/// point, and calls back at every point and at the end of the path.
/// </summary>
public sealed class MovablePathHandler : Component
{
    public float speed = 6f;
    public bool rollable;
    public bool rotable;
    public bool loop;
    public Action? OnEndPath;
    public Action? OnEndNode;
    public float OffsetY;
    public bool Moving;
    public MovablePath? Path;
    public Vector3 target = Damping.None;

    private RollingController? rolling;
    private RotateController? rotate;
    private Rigidbody? body;
    private Routine? moveTo;

    public void MoveWithPath(MovablePath path, Action? onEndPath = null, Action? onEndNode = null)
    {
        if (path.Empty) return;
        if (rollable) rolling = GetComponent<RollingController>() ?? AddComponent<RollingController>();
        else if (rotable) rotate = GetComponent<RotateController>() ?? AddComponent<RotateController>();
        body = GetComponent<Rigidbody>();
        OnEndPath = onEndPath;
        OnEndNode = onEndNode;
        Moving = true;
        // The copy keeps this walk's cursor and loop flag out of the caller's path, and starts
        // forward because Clone leaves Inversing behind. With the index at -1, the first target is
        // point 0.
        Path = path.Clone();
        Path.Loop = loop;
        Path.index = -1;
        transform.position = Path.points[0].transform.position;
        enabled = true;
        ChooseNextTarget();
    }

    private void ChooseNextTarget()
    {
        var path = Path!;
        if (path.EndPath)
        {
            // Runs at the ends of a looping path too, so at both ends of a ping-pong one, after
            // OnEndNode for that point.
            OnEndPath?.Invoke();
            if (!path.Loop)
            {
                target = Damping.None;
                Moving = false;
                if (body != null) body.velocity = Vector3.Zero;
                return;
            }
        }
        target = path.NextPoint().GetPosition() + new Vector3(0f, OffsetY, 0f);
        // A target due +X of the object gives 90, so rolling would get 180 and rotate 90.
        float heading = Damping.Heading(target - transform.position);
        if (rolling != null)
        {
            rolling.enabled = true;
            rolling.Inversing = path.Inversing;
            rolling.Speed = speed;
            rolling.desiredRot = heading + 90f;
        }
        else if (rotate != null) rotate.desiredRot = heading;
    }

    protected override void Update()
    {
        if (Damping.IsNone(target) || Path == null) return;
        var d = target - transform.position;
        // A zero offset has no direction to normalise, so it counts as arrival.
        if (d.LengthSquared() == 0f) { OnEndNode?.Invoke(); ChooseNextTarget(); return; }
        var dir = Vector3.Normalize(d);
        var step = dir * speed * GameTime.deltaTime;
        bool reached;
        if (body == null)
        {
            transform.position += step;
            reached = step.LengthSquared() >= d.LengthSquared();
        }
        else
        {
            // The body moves itself in the physics step; the margin lets it count as arrived close by.
            body.velocity = dir * speed;
            // These are squares, so 0.01 alone is a reach of 0.1; a step of 0.12 gives 0.0144 +
            // 0.01, a reach of about 0.156.
            reached = step.LengthSquared() + 0.01f >= d.LengthSquared();
        }
        if (reached)
        {
            OnEndNode?.Invoke();
            ChooseNextTarget();
        }
    }

    public void Stop()
    {
        target = Damping.None;
        Moving = false;
        if (rolling != null) rolling.enabled = false;
        if (body != null) body.velocity = Vector3.Zero;
    }

    /// <summary>Moves straight to <paramref name="position"/> at the walking speed, then calls back.</summary>
    public void MoveTo(Vector3 position, Action? cb = null)
    {
        // Two routines would fight over the position; the cancelled one never reaches its
        // callback.
        StopRoutine(moveTo);
        moveTo = StartRoutine(MoveToRoutine(position, cb));
    }

    private IEnumerator MoveToRoutine(Vector3 position, Action? cb)
    {
        var from = transform.position;
        // Speed is read once: 12 units at speed 6 take 2 seconds. At speed 0 the duration is 0, so
        // the loop is skipped and the object jumps.
        float duration = speed > 0f ? (position - from).Length() / speed : 0f;
        float t = 0f;
        while (t < duration)
        {
            t += GameTime.deltaTime;
            transform.position = Vector3.Lerp(from, position, Mathf.Clamp01(t / duration));
            yield return null;
        }
        transform.position = position;
        cb?.Invoke();
    }
}
