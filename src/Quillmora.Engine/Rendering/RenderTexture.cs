namespace Quillmora.Engine;

/// <summary>
/// A texture that cameras render into. Its contents live on the graphics device; read them back
/// with the render system into a <see cref="Texture2D"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(width, height) { }

    /// <summary>Bumped by the renderer each time a camera drew into it.</summary>
    public void MarkRendered() => Version++;
}
