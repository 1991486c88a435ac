using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Keeps a flat figure facing the shop camera while its cart turns along the track, and bobs it
/// gently while the cart moves, so the customer seems to walk in.
/// </summary>
public sealed class FaceFront : Component
{
    public float bobHeight = 0.12f;
    public float bobRate = 9f;
    private Vector3 lastPosition;
    private float phase;

    protected override void LateUpdate()
    {
        var parent = transform.parent;
        var now = parent != null ? parent.position : transform.position;
        bool moving = Vector3.DistanceSquared(now, lastPosition) > 1e-8f;
        lastPosition = now;
        phase = moving ? phase + GameTime.deltaTime * bobRate : 0f;
        float bob = moving ? MathF.Abs(MathF.Sin(phase)) * bobHeight : 0f;
        transform.rotation = Quaternion.Identity;
        transform.localPosition = new Vector3(0f, bob, 0f);
    }
}
