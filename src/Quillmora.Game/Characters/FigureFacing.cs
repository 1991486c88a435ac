using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Keeps a flat cut-out figure readable in the 3D stage: its plane stays square to the camera
/// (turned about the vertical only, so it stands upright), and it looks left or right by where
/// its root is heading on screen. A change of heading flips it through edge-on like a paper
/// figure turning; walking straight at the camera keeps the side it had.
/// </summary>
public sealed class FigureFacing : Component
{
    /// <summary>Flips per second (a whole flip from one side to the other takes 2 / flipSpeed).</summary>
    public float flipSpeed = 9f;
    public Camera? viewCamera;
    private float side = 1f;
    private float shown = 1f;

    /// <summary>+1 facing screen right, -1 left.</summary>
    public float facing => side;

    protected override void Start() => Face(snap: true);

    protected override void LateUpdate() => Face(snap: false);

    public void Face(bool snap)
    {
        var cam = viewCamera != null ? viewCamera : Camera.main;
        var root = transform.parent;
        if (cam == null || root == null) return;
        var camRight = cam.transform.right;
        var heading = root.forward;
        float along = heading.X * camRight.X + heading.Z * camRight.Z;
        if (MathF.Abs(along) > 0.15f) side = MathF.Sign(along);
        float step = snap ? 2f : flipSpeed * GameTime.deltaTime;
        shown = shown < side ? MathF.Min(side, shown + step) : MathF.Max(side, shown - step);
        // Square to the camera about the vertical, whatever way the root turned.
        var toCamera = cam.transform.forward;
        var flat = new Vector3(toCamera.X, 0f, toCamera.Z);
        if (flat.LengthSquared() > 1e-6f) transform.rotation = EulerAngles.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        var s = transform.localScale;
        // Never exactly zero: a zero scale cannot be inverted by whatever asks for a local pose under it.
        float x = MathF.Abs(shown) < 0.02f ? 0.02f * MathF.Sign(side) : shown;
        transform.localScale = new Vector3(x, s.Y, s.Z);
    }
}
