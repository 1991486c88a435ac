namespace Quillmora.Engine;

/// <summary>What a brush's scale is measured in.</summary>
public enum BrushScaleMode
{
    /// <summary>The stamp's width as a fraction of the canvas width (texture coordinates).</summary>
    TextureCoordinates,
    /// <summary>The stamp's width in canvas texels.</summary>
    Texels,
}
