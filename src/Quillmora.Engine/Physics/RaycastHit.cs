namespace Quillmora.Engine;

/// <summary>Where a ray met a collider: the point, surface normal, distance and, on quads and meshes, the texture coordinate.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    /// <summary>Texture coordinate of the hit point (0..1); (0, 0) for colliders without one.</summary>
    public Vector2 textureCoord;
    public Collider? collider;

    public readonly Transform? transform => collider?.transform;
}
