/*
 * Each update eases the object's yaw toward desiredRot and feeds the current pitch and roll back
 * into the wanted rotation, so only the heading is steered.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Turns its object smoothly about the up axis toward a heading.</summary>
public sealed class RotateController : Component
{
    public float dampingRot = 10f;
    public float desiredRot;

    protected override void Update()
    {
        var e = transform.eulerAngles;
        var wanted = EulerAngles.Euler(e.X, desiredRot, e.Z);
        transform.rotation = Damping.Slerp(transform.rotation, wanted, GameTime.deltaTime * dampingRot);
    }

    /// <summary>
    /// Only sets the heading; later updates do the turning.
    /// </summary>
    public void RotateTo(Vector3 target) => desiredRot = Damping.Heading(target - transform.position);
}
