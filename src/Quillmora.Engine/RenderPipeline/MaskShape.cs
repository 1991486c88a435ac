namespace Quillmora.Engine;

/// <summary>
/// A sprite mask as the device sees it: a unit quad placed by <see cref="World"/>, opaque where the
/// sampled texture's alpha is above <see cref="AlphaCutoff"/>.
/// </summary>
public readonly record struct MaskShape(Matrix4x4 World, Texture Texture, Rect UvRect, float AlphaCutoff);
