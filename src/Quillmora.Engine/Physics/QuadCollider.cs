namespace Quillmora.Engine;

/// <summary>
/// The 1 × 1 quad of <see cref="Mesh.CreateQuad"/>: centred in the local XY plane, facing -Z.
/// A hit reports its texture coordinate, (0, 0) at the bottom-left corner. Rays reaching the
/// back face pass through unless <see cref="twoSided"/> is set.
/// </summary>
public sealed class QuadCollider : Collider
{
    public bool twoSided;

    internal override void GetLocalBox(out Vector3 center, out Vector3 halfExtents)
    {
        center = Vector3.Zero;
        halfExtents = new Vector3(0.5f, 0.5f, 0f);
    }

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal, out Vector2 uv)
    {
        distance = 0; normal = -Vector3.UnitZ; uv = default;
        if (MathF.Abs(direction.Z) < 1e-12f) return false;
        // The front faces -Z, so a ray meets it while travelling towards +Z.
        if (direction.Z < 0 && !twoSided) return false;
        float t = -origin.Z / direction.Z;
        if (t < 0 || t > maxDistance) return false;
        var p = origin + direction * t;
        if (MathF.Abs(p.X) > 0.5f || MathF.Abs(p.Y) > 0.5f) return false;
        distance = t;
        uv = new Vector2(p.X + 0.5f, p.Y + 0.5f);
        return true;
    }
}
