namespace Quillmora.Engine;

/// <summary>
/// Base of the colliders that ray casts and trigger volumes see. A collider takes part while it is
/// enabled on an active object; it joins the host's <see cref="PhysicsSystem"/> when it wakes and
/// leaves it when it is disabled or destroyed, so no query ever walks the scene.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports colliders entering it and is ignored by ray casts.</summary>
    public bool isTrigger;

    internal int registryIndex = -1;

    /// <summary>Casts a ray against this collider alone (active or not), in world space.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var toLocal = transform.worldToLocalMatrix;
        var localOrigin = Vector3.Transform(ray.origin, toLocal);
        // The local direction keeps the world length's scale, so the ray parameter found in
        // local space is the world distance along the (unit) world direction.
        var localDir = Vector3.TransformNormal(ray.direction, toLocal);
        if (!RaycastLocal(localOrigin, localDir, maxDistance, out float distance, out var localNormal, out var uv))
            return false;
        // Normals go through the inverse transpose so that scaled objects keep them perpendicular.
        var worldNormal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        hit = new RaycastHit
        {
            point = ray.GetPoint(distance),
            normal = worldNormal.LengthSquared() > 0 ? Vector3.Normalize(worldNormal) : -ray.direction,
            distance = distance,
            textureCoord = uv,
            collider = this,
        };
        return true;
    }

    /// <summary>
    /// Intersects a local-space ray (direction not normalised) with the shape. The distance is in
    /// units of the ray parameter and must lie in [0, maxDistance].
    /// </summary>
    internal abstract bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal, out Vector2 uv);

    /// <summary>The shape's local box (centre and half extents) used for trigger overlaps.</summary>
    internal abstract void GetLocalBox(out Vector3 center, out Vector3 halfExtents);

    /// <summary>The world-space box: its centre and three half-edge vectors.</summary>
    internal OrientedBox GetWorldBox()
    {
        GetLocalBox(out var c, out var h);
        var m = transform.localToWorldMatrix;
        return new OrientedBox(
            Vector3.Transform(c, m),
            Vector3.TransformNormal(new Vector3(h.X, 0, 0), m),
            Vector3.TransformNormal(new Vector3(0, h.Y, 0), m),
            Vector3.TransformNormal(new Vector3(0, 0, h.Z), m));
    }

    protected sealed override void OnEnable() => Host.Systems.Get<PhysicsSystem>().Register(this);

    protected sealed override void OnDisable() => Host.Systems.Get<PhysicsSystem>().Unregister(this);
}
