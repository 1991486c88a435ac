using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The stage's pieces, as built by <see cref="StageScene"/>: whoever runs a level (the trial mode,
/// the level controller) takes its collaborators from here instead of searching the scene.
/// </summary>
public sealed class StageRig : Component
{
    /// <summary>The orthographic camera over the machine: the player's view and the finger's frame.</summary>
    public Camera? mainCamera;
    public PrintMachine? printMachine;
    /// <summary>The carousel's hub, drawn apart from the machine (whose children are its kits).</summary>
    public SceneObject? hub;
    /// <summary>The shirt body on the machine, coloured per level.</summary>
    public SpriteRenderer? shirt;
    public PaintLayer? paintLayer;
    /// <summary>Snapshots of painted designs, with alpha: sees only the layers on "Record".</summary>
    public SnapShootCamera? painterCamera;
    /// <summary>Snapshots of the shirt with its design, without alpha: the fabric of a cut level.</summary>
    public SnapShootCamera? tiledCamera;
    public CameraShutterFx? shutterFx;
    /// <summary>The cutting stage, standing upright off to the side; inactive except while cutting.</summary>
    public CutGroup? cutGroup;
    /// <summary>Where the main camera stands over the machine, and over the cutting stage.</summary>
    public Vector3 machineView, cutView;
    public float machineViewSize, cutViewSize;

    /// <summary>Puts the main camera over the machine (looking down) or before the cutting stage (looking along +Z).</summary>
    public void LookAt(bool cutting)
    {
        if (mainCamera == null) return;
        mainCamera.transform.SetPositionAndRotation(cutting ? cutView : machineView,
            cutting ? Quaternion.Identity : EulerAngles.Euler(90f, 0f, 0f));
        mainCamera.orthographicSize = cutting ? cutViewSize : machineViewSize;
    }
}
