namespace Quillmora.Engine;

/// <summary>Draws a mesh (a quad or a box, or one made in code) with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;
}
