using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// The graphics-device copy of one engine <see cref="Quillmora.Engine.Texture2D"/>, owned: disposing
/// unloads it. Texel rows go up in the order the engine keeps them (row 0 first), which OpenGL
/// reads as the bottom row, so texture coordinates need no flip.
/// </summary>
public sealed unsafe class GpuTexture : IDisposable
{
    private RlTexture texture;

    public GpuTexture(Quillmora.Engine.Texture2D source)
    {
        fixed (Color32* texels = source.Texels)
        {
            uint id = Rlgl.LoadTexture(texels, source.width, source.height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0) throw new InvalidOperationException($"The graphics device refused texture '{source.name}' ({source.width}×{source.height}).");
            texture = new RlTexture { Id = id, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        UploadedVersion = source.Version;
        ApplySampling(source);
    }

    public uint Id => texture.Id;
    public int UploadedVersion { get; private set; }
    /// <summary>How many times texels were sent after the first upload.</summary>
    public int Updates { get; private set; }

    /// <summary>Sends the texels again when the texture's version moved on.</summary>
    public bool Refresh(Quillmora.Engine.Texture2D source)
    {
        if (source.Version == UploadedVersion) return false;
        fixed (Color32* texels = source.Texels)
            Rlgl.UpdateTexture(texture.Id, 0, 0, source.width, source.height, PixelFormat.UncompressedR8G8B8A8, texels);
        UploadedVersion = source.Version;
        Updates++;
        ApplySampling(source);
        return true;
    }

    private FilterMode filter = (FilterMode)(-1);
    private TextureWrapMode wrap = (TextureWrapMode)(-1);

    /// <summary>Follows the texture's filtering and clamping, which take effect at once, without an apply.</summary>
    internal void ApplySampling(Texture source)
    {
        if (source.filterMode != filter)
        {
            filter = source.filterMode;
            Raylib_cs.Raylib.SetTextureFilter(texture, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        if (source.wrapMode != wrap)
        {
            wrap = source.wrapMode;
            Raylib_cs.Raylib.SetTextureWrap(texture, wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
    }

    public void Dispose()
    {
        if (texture.Id != 0) Rlgl.UnloadTexture(texture.Id);
        texture = default;
    }
}
