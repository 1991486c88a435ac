using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

// The scene objects the controller drives, set by the game scene's builder.
public sealed partial class GameManager
{
    /// <summary>Says whether a camera blend is still running.</summary>
    public CameraBrain? cameraBrain;
    public VirtualCamera? camShop, camMachine, camCut, camCutLookAt, camCatWalk;
    /// <summary>The camera over the print machine; snapshots of painted designs, with alpha.</summary>
    public SnapShootCamera? painterCamera;
    /// <summary>Snapshots of cut designs, without alpha; inactive except while cutting.</summary>
    public SnapShootCamera? tiledCamera;
    public PrintMachine? printMachine;
    public PaintLayer? paintLayer;
    public CutGroup? cutGroup;
    public DollyCart? moveinCart, moveoutCart;
    /// <summary>The customer's speech bubble picture; its parent object is the bubble.</summary>
    public SpriteRenderer? bubbleSprite;
    /// <summary>Tilted when a design is finished.</summary>
    public Transform? rotateGroup;
    public ParticleSystem? confetti;
    /// <summary>Praise pictures: 0–2 for ordinary steps, 3–4 for excellent ones.</summary>
    public SpriteRenderer[] cheeringText = Array.Empty<SpriteRenderer>();
    /// <summary>The painting loop sound, and one-shot sounds.</summary>
    public SfxPlayer? painterSfx, sfxPlayer;
    /// <summary>Prints a finished design onto a garment in the closet.</summary>
    public Brush? tShirtBrush;
    public Transform[] closets = Array.Empty<Transform>();
    /// <summary>Where the painter (roller) objects are made; the stage's root.</summary>
    public Transform? painterParent;
    /// <summary>Where the garment of the offered level waits, hidden, until its design is done.</summary>
    public Transform? dressParent;
}
