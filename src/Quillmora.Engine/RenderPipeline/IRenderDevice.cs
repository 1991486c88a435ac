namespace Quillmora.Engine;

/// <summary>
/// What the render system needs from a graphics backend. Coordinates follow the engine: world
/// space is left-handed (+Z forward); <see cref="SetView"/> takes the camera's world-to-camera
/// matrix (right-handed, looking down -Z) and a projection with depth 0..1, both row-vector
/// matrices. The device converts to whatever its graphics API wants. Texture rows are bottom first.
/// </summary>
public interface IRenderDevice
{
    /// <summary>Size in pixels of the screen target (the game's viewport, not the window).</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Starts drawing into a render texture, or into the screen when <paramref name="target"/> is null.
    /// Drawing is limited to <paramref name="viewport"/> (pixels, origin bottom-left), which the clear fills.</summary>
    void BeginTarget(RenderTexture? target, Rect viewport, ClearRequest clear);

    void SetView(Matrix4x4 view, Matrix4x4 projection);

    /// <summary>The sprite masks that later draws with a mask interaction are tested against.</summary>
    void SetMasks(IReadOnlyList<MaskShape> masks);

    /// <summary>Draws the unit quad (-0.5..0.5 in X and Y, facing -Z) placed by <see cref="DrawCall.World"/>.</summary>
    void DrawQuad(in DrawCall call);

    void DrawMesh(Mesh mesh, in DrawCall call);

    /// <summary>The light for the current camera's lit draws (<see cref="DrawCall.Lit"/>); a device without lighting ignores it.</summary>
    void SetLighting(in SceneLighting lighting) { }

    void DrawText(in TextDraw text);

    /// <summary>Width and height of a text block in units of its size (one line is 1 high).</summary>
    Vector2 MeasureText(string text);

    /// <summary>As <see cref="MeasureText(string)"/> in the named font (the default font when the device has no such font).</summary>
    Vector2 MeasureText(string text, string? font) => MeasureText(text);

    /// <summary>
    /// Limits the following draws of the current target to a rectangle (pixels, origin bottom-left),
    /// or lifts the limit with null; <see cref="EndTarget"/> lifts it too. A device that cannot clip
    /// draws everything.
    /// </summary>
    void SetClipRect(Rect? clip) { }

    /// <summary>Finishes the current target; draws are sent to the graphics device.</summary>
    void EndTarget();

    /// <summary>Copies what was rendered into <paramref name="source"/> (the screen target when null) into the
    /// texels of <paramref name="destination"/> (row 0 at the bottom, like every texture) and applies them.</summary>
    void ReadBack(RenderTexture? source, Texture2D destination);
}
