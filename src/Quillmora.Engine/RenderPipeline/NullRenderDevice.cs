namespace Quillmora.Engine;

/// <summary>The device of a host without a window: draws nothing, and read-backs leave textures as they are.</summary>
public sealed class NullRenderDevice : IRenderDevice
{
    public Vector2 ScreenSize { get; set; } = new(720, 1280);

    public void BeginTarget(RenderTexture? target, Rect viewport, ClearRequest clear) { }
    public void SetView(Matrix4x4 view, Matrix4x4 projection) { }
    public void SetMasks(IReadOnlyList<MaskShape> masks) { }
    public void DrawQuad(in DrawCall call) { }
    public void DrawMesh(Mesh mesh, in DrawCall call) { }
    public void DrawText(in TextDraw text) { }

    /// <summary>A rough measure (0.55 of the size per character) so that layout still works headless.</summary>
    public Vector2 MeasureText(string text)
    {
        var lines = text.Split('\n');
        return new Vector2(lines.Max(l => l.Length) * 0.55f, lines.Length);
    }

    public void EndTarget() { }
    public void ReadBack(RenderTexture? source, Texture2D destination) { }
}
