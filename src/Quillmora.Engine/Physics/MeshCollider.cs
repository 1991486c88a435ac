/*
 * Tests a local-space ray against the triangles of a mesh one by one and keeps the nearest
 * front-facing hit. The cost of a cast grows with the triangle count, as there is no earlier
 * bounds check. Trigger overlaps take a box rebuilt from the vertices on each call.
 */
namespace Quillmora.Engine;

/// <summary>
/// A collider over a <see cref="Mesh"/>'s triangles. Hits report the texture coordinate
/// interpolated across the triangle; back faces are not hit. Trigger overlaps use the mesh's bounds.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;

    internal override void GetLocalBox(out Vector3 center, out Vector3 halfExtents)
    {
        var verts = sharedMesh?.vertices;
        // Without vertices the box shrinks to a point at the local origin.
        if (verts == null || verts.Length == 0) { center = Vector3.Zero; halfExtents = Vector3.Zero; return; }
        var min = verts[0];
        var max = verts[0];
        foreach (var v in verts) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        center = (min + max) * 0.5f;
        halfExtents = (max - min) * 0.5f;
    }

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal, out Vector2 uv)
    {
        distance = 0; normal = default; uv = default;
        var mesh = sharedMesh;
        if (mesh == null) return false;
        var verts = mesh.vertices;
        var tris = mesh.triangles;
        var uvs = mesh.uv;
        var normals = mesh.normals;
        float best = float.PositiveInfinity;
        bool found = false;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int i0 = tris[i], i1 = tris[i + 1], i2 = tris[i + 2];
            // The cast turns a negative index into a huge value, so one comparison rejects both
            // ends of the range.
            if ((uint)i0 >= verts.Length || (uint)i1 >= verts.Length || (uint)i2 >= verts.Length) continue;
            var v0 = verts[i0];
            var e1 = verts[i1] - v0;
            var e2 = verts[i2] - v0;
            var faceNormal = Vector3.Cross(e1, e2);
            // A degenerate triangle has a zero normal, so it is dropped here along with back and
            // edge-on faces.
            if (Vector3.Dot(faceNormal, direction) >= 0) continue;
            var p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f) continue;
            float inv = 1f / det;
            var s = origin - v0;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) * inv;
            if (v < 0 || u + v > 1) continue;
            float t = Vector3.Dot(e2, q) * inv;
            // On equal distances the earlier triangle wins.
            if (t < 0 || t > maxDistance || t >= best) continue;
            best = t;
            found = true;
            float w = 1 - u - v;
            // The weights w, u and v belong to i0, i1 and i2 and sum to 1: u = 0.25, v = 0.25
            // gives w = 0.5.
            uv = uvs.Length == verts.Length ? uvs[i0] * w + uvs[i1] * u + uvs[i2] * v : Vector2.Zero;
            // Neither normal has unit length for certain; Collider.Raycast normalises it after the
            // world transform.
            normal = normals.Length == verts.Length ? normals[i0] * w + normals[i1] * u + normals[i2] * v : faceNormal;
        }
        distance = best;
        return found;
    }
}
