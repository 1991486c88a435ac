using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Keeps its object facing the same way as a camera, after every other update of the frame.</summary>
public sealed class LookAtCamera : Component
{
    /// <summary>The camera to face; the main camera when left empty.</summary>
    public Camera? mainCamera;

    protected override void LateUpdate()
    {
        var cam = mainCamera ?? Camera.main;
        if (cam == null) return;
        var view = cam.transform;
        transform.LookAt(transform.position + view.forward, view.up);
    }
}
