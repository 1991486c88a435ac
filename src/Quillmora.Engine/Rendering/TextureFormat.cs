namespace Quillmora.Engine;

/// <summary>How a texture's texels are meant; all are kept as RGBA bytes in memory.</summary>
public enum TextureFormat
{
    RGBA32,
    RGB24,
    Alpha8,
}
