namespace Quillmora.Engine;

/// <summary>
/// One textured draw: where (the world matrix, row-vector), with what texture and tint, which part
/// of the texture (final uv = <see cref="UvRect"/>.min + uv × size) and how it meets depth and masks.
/// A lit draw (a mesh with normals and a lit material) is shaded by the camera's <see cref="SceneLighting"/>.
/// </summary>
public readonly record struct DrawCall(
    Matrix4x4 World,
    Texture? Texture,
    Color Color,
    Rect UvRect,
    DepthMode Depth = DepthMode.Transparent,
    SpriteMaskInteraction Mask = SpriteMaskInteraction.None,
    bool Lit = false)
{
    public static readonly Rect FullUv = new(0, 0, 1, 1);
}
