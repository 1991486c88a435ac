namespace Quillmora.Engine;

/// <summary>Draws a mesh (a quad or a box, or one made in code) with its material; materials with a render queue below 2500 draw in the opaque pass, lit materials by the scene's light.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    protected internal override bool drawsOpaque => sharedMaterial is { } m && m.renderQueue < RenderSystem.OpaqueQueueLimit;

    protected internal override void Render(RenderContext context, in Matrix4x4 world, DepthMode depth)
    {
        if (mesh == null || mesh.triangles.Length == 0) return;
        var material = sharedMaterial;
        var texture = material?.mainTexture;
        var scale = material?.mainTextureScale ?? Vector2.One;
        var offset = material?.mainTextureOffset ?? Vector2.Zero;
        // Lighting needs a normal per vertex; a mesh without them draws unlit rather than black.
        bool lit = material != null && material.isLit && mesh.normals.Length == mesh.vertices.Length;
        context.DrawMesh(mesh, new DrawCall(world, texture, material?.color ?? Color.white,
            new Rect(offset.X, offset.Y, scale.X, scale.Y), depth, Lit: lit));
    }
}
