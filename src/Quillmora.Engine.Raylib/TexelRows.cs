using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// The one place that knows how rows are ordered between the engine and OpenGL. Engine textures
/// and OpenGL textures both keep row 0 at the bottom, and the device draws with y up, so uploads
/// and read-backs copy straight across with no flip — except raylib's read of the window, which
/// turns the rows top first and is turned back in <see cref="ReadWindow"/>. (PNG files keep the
/// top row first too; the engine's PNG codec turns them.) The window's letterbox, measured y down like every window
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

    /// <summary>Reads the window's back buffer into the destination's texels (row 0 at the bottom) and applies them.</summary>
    public static void ReadWindow(int width, int height, Quillmora.Engine.Texture2D destination)
    {
        if (destination.width != width || destination.height != height)
            throw new ArgumentException($"Window read into a {destination.width}×{destination.height} texture from a {width}×{height} window.", nameof(destination));
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels == null) throw new InvalidOperationException("The graphics device returned no pixels.");
        try
        {
            var topFirst = new ReadOnlySpan<Color32>(pixels, width * height);
            var texels = destination.TexelSpan;
            for (int y = 0; y < height; y++)
                topFirst.Slice((height - 1 - y) * width, width).CopyTo(texels.Slice(y * width, width));
        }
        finally
        {
            Raylib_cs.Raylib.MemFree(pixels);
        }
        destination.Apply();
    }
}
