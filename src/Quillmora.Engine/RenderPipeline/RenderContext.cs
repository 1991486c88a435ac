namespace Quillmora.Engine;

/// <summary>
/// What a renderer draws itself with while a camera is drawn: the device, the camera's place and
/// turn (particles face it), and draw calls that count towards the frame's draws.
/// </summary>
public sealed class RenderContext
{
    internal RenderContext() { }

    public IRenderDevice device { get; internal set; } = new NullRenderDevice();

    public Vector3 cameraPosition { get; internal set; }

    public Quaternion cameraRotation { get; internal set; } = Quaternion.Identity;

    /// <summary>Draws sent to the device so far this frame.</summary>
    public int draws { get; internal set; }

    public void DrawQuad(in DrawCall call)
    {
        draws++;
        device.DrawQuad(call);
    }

    public void DrawMesh(Mesh mesh, in DrawCall call)
    {
        draws++;
        device.DrawMesh(mesh, call);
    }

    public void DrawText(in TextDraw text)
    {
        draws++;
        device.DrawText(text);
    }
}
