using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// The one place that knows how rows are ordered between the engine and OpenGL. Engine textures
/// and OpenGL textures both keep row 0 at the bottom, and the device draws with y up, so uploads
/// and read-backs copy straight across with no flip. (Only PNG files keep the top row first;
/// the engine's PNG codec turns them.) The window's letterbox, measured y down like every window
/// coordinate, becomes OpenGL rows in the device's <see cref="RaylibRenderDevice.BeginTarget"/>.
/// </summary>
public static unsafe class TexelRows
{
    /// <summary>Reads a colour texture of the device into the destination's texels and applies them.</summary>
    public static void ReadBack(uint textureId, int width, int height, Quillmora.Engine.Texture2D destination)
    {
        if (destination.width != width || destination.height != height)
            throw new ArgumentException($"Read-back into a {destination.width}×{destination.height} texture from a {width}×{height} target.", nameof(destination));
        void* pixels = Rlgl.ReadTexturePixels(textureId, width, height, PixelFormat.UncompressedR8G8B8A8);
        if (pixels == null) throw new InvalidOperationException("The graphics device returned no pixels.");
        try
        {
            var src = new ReadOnlySpan<Color32>(pixels, width * height);
            src.CopyTo(destination.TexelSpan);
        }
        finally
        {
            Raylib_cs.Raylib.MemFree(pixels);
        }
        destination.Apply();
    }
}
