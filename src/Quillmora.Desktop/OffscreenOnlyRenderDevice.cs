using Quillmora.Engine;

namespace Quillmora.Desktop;

/// <summary>
/// For the headless run: draws into render textures (snapshots, photos) through the inner device
/// and skips the screen, which nobody sees, so frames stay cheap.
/// </summary>
public sealed class OffscreenOnlyRenderDevice : IRenderDevice
{
    private readonly IRenderDevice inner;
    private bool onScreen;

    public OffscreenOnlyRenderDevice(IRenderDevice inner) => this.inner = inner;

    public Vector2 ScreenSize => inner.ScreenSize;

    public void BeginTarget(RenderTexture? target, Rect viewport, ClearRequest clear)
    {
        onScreen = target == null;
        if (!onScreen) inner.BeginTarget(target, viewport, clear);
    }

    public void SetView(Matrix4x4 view, Matrix4x4 projection) { if (!onScreen) inner.SetView(view, projection); }
    public void SetMasks(IReadOnlyList<MaskShape> masks) { if (!onScreen) inner.SetMasks(masks); }
    public void DrawQuad(in DrawCall call) { if (!onScreen) inner.DrawQuad(call); }
    public void DrawMesh(Mesh mesh, in DrawCall call) { if (!onScreen) inner.DrawMesh(mesh, call); }
    public void DrawText(in TextDraw text) { if (!onScreen) inner.DrawText(text); }
    public Vector2 MeasureText(string text) => inner.MeasureText(text);

    public void EndTarget()
    {
        if (!onScreen) inner.EndTarget();
        onScreen = false;
    }

    public void ReadBack(RenderTexture? source, Texture2D destination) => inner.ReadBack(source, destination);
}
