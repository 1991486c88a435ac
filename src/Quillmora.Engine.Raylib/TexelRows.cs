using Raylib_cs;

namespace Quillmora.Engine.Raylib;

/// <summary>
/// The one place that knows how rows are ordered between the engine and OpenGL. Engine textures
/// and OpenGL textures both keep row 0 at the bottom, so uploads and read-backs copy straight
/// across; only raylib's 2D drawing, whose y runs down, sees a render target upside down, and
/// <see cref="WholeTargetAsRaylibSource"/> gives it the flipped source rectangle.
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

    /// <summary>The source rectangle that shows a render target upright through raylib's y-down 2D drawing.</summary>
    public static Rectangle WholeTargetAsRaylibSource(int width, int height) => new(0, 0, width, -height);
}
