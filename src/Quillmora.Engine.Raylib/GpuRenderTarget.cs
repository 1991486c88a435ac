/*
 * Allocates an offscreen framebuffer of a fixed size and exposes its framebuffer and colour
 * texture ids, which stay usable until it is disposed.
 */
using Raylib_cs;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Quillmora.Engine.Raylib;

/// <summary>A framebuffer with a colour texture and a depth buffer, owned: disposing unloads both.</summary>
public sealed class GpuRenderTarget : IDisposable
{
    private RlRenderTexture target;

    public GpuRenderTarget(int width, int height)
    {
        target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        // Id 0 means no framebuffer was created, so no instance ever exists without one.
        if (target.Id == 0) throw new InvalidOperationException($"The graphics device refused a {width}×{height} render target.");
        Width = width;
        Height = height;
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public int Width { get; }
    public int Height { get; }
    public uint FramebufferId => target.Id;
    public uint ColorTextureId => target.Texture.Id;

    public void Dispose()
    {
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        // Resetting the id to 0 makes a second Dispose do nothing.
        target = default;
    }
}
