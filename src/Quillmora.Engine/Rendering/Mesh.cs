/*
 * Holds geometry as parallel arrays, where entry i of the positions, texture coordinates and
 * normals describes vertex i and the triangle list indexes into them. The two factories build
 * ready-made shapes with one outward normal per vertex, so both can be drawn lit. Assigning or
 * editing an array leaves the version as it was, so code that alters a mesh calls MarkChanged
 * afterwards.
 */
namespace Quillmora.Engine;

/// <summary>A triangle mesh: positions, texture coordinates and indices (three per triangle).</summary>
public sealed class Mesh
{
    public string name { get; set; } = "";
    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();
    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();
    /// <summary>
    /// One per vertex: MeshRenderer draws the mesh unlit when this length differs from that of the
    /// vertices.
    /// </summary>
    public Vector3[] normals { get; set; } = Array.Empty<Vector3>();
    public int[] triangles { get; set; } = Array.Empty<int>();
    /// <summary>Bumped when the mesh was changed; backends rebuild their copy.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>A 1 × 1 quad in the XY plane, centred, facing -Z, uv (0,0) at the bottom-left.</summary>
    public static Mesh CreateQuad()
    {
        return new Mesh
        {
            name = "Quad",
            vertices = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0) },
            uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) },
            normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            triangles = new[] { 0, 3, 1, 3, 0, 2 },
        };
    }

    /// <summary>A 1 × 1 × 1 box, centred.</summary>
    public static Mesh CreateBox()
    {
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var norms = new List<Vector3>();
        var tris = new List<int>();
        // Adds one face with centre n/2 and edges along u and v. Corners are not shared between
        // faces, as each needs its own normal and uv, giving 24 vertices and 36 indices in all.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Index of this face's first corner; the second face starts at 4 and gets triangles 4,
            // 7, 5 and 7, 4, 6.
            int b = verts.Count;
            var c = n * 0.5f;
            verts.Add(c - u * 0.5f - v * 0.5f); uvs.Add(new Vector2(0, 0));
            verts.Add(c + u * 0.5f - v * 0.5f); uvs.Add(new Vector2(1, 0));
            verts.Add(c - u * 0.5f + v * 0.5f); uvs.Add(new Vector2(0, 1));
            verts.Add(c + u * 0.5f + v * 0.5f); uvs.Add(new Vector2(1, 1));
            for (int i = 0; i < 4; i++) norms.Add(n);
            tris.AddRange(new[] { b, b + 3, b + 1, b + 3, b, b + 2 });
        }
        // Every call keeps v × u = n, so that the winding agrees with the normal; swapping or
        // negating one axis alone would turn the face inside out.
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        return new Mesh { name = "Box", vertices = verts.ToArray(), uv = uvs.ToArray(), normals = norms.ToArray(), triangles = tris.ToArray() };
    }
}
