/*
 * Casts rays against a local-space box with the slab method: each axis narrows the interval from
 * tNear to tFar, and the base class turns a surviving entry point into a world-space hit.
 */
namespace Quillmora.Engine;

/// <summary>A box in the object's local space, oriented and scaled by its transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override void GetLocalBox(out Vector3 c, out Vector3 halfExtents)
    {
        c = center;
        halfExtents = Vector3.Abs(size) * 0.5f;
    }

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal, out Vector2 uv)
    {
        // The uv stays zero even on a hit, as no texture mapping is computed for boxes.
        distance = 0; normal = default; uv = default;
        var half = Vector3.Abs(size) * 0.5f;
        var min = center - half;
        var max = center + half;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int nearAxis = -1;
        float nearSign = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], dir = direction[axis], lo = min[axis], hi = max[axis];
            // A ray parallel to this slab cannot cross its planes, so it misses unless it starts
            // between them; dividing here would blow up.
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            // With lo = -1, hi = 1, o = 3 and dir = -1, t1 = 4 and t2 = 2; swapping makes 2 the
            // entry, with normal sign +1.
            float t1 = (lo - o) / dir, t2 = (hi - o) / dir;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tNear) { tNear = t1; nearAxis = axis; nearSign = sign; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar) return false;
        }
        // A ray that starts inside the box does not hit it, as with the other shapes' back faces.
        if (nearAxis < 0 || tNear < 0 || tNear > maxDistance) return false;
        distance = tNear;
        var n = Vector3.Zero;
        n[nearAxis] = nearSign;
        normal = n;
        return true;
    }
}
