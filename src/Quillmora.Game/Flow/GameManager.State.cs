using Quillmora.Engine;

namespace Quillmora.Game;

// What the controller knows about the level being offered or played.
public sealed partial class GameManager
{
    public Painter? painter;
    public LevelConfig? levelConfig;
    public SceneObject? currentDress;
    public PaintCanvas? currentTShirtCanvas;
    public int currentStep;
    public int currentPlayingLevel;
    /// <summary>Sum of the fill fractions of the steps finished so far in this level.</summary>
    public float totalPercent;
    /// <summary>Fill fraction at the step's last painting pulse.</summary>
    public float previousProgressPercent;
    public bool hasStartGame;
    public bool isPainting;
    /// <summary>The current step has been declared done: the guard that ends a step once.</summary>
    public bool isShowDoneAnim;
    /// <summary>A customer riding the move-out cart; the level flow itself never puts one there.</summary>
    public SceneObject? characterMovinOut;
    public bool isMovingout, isChangeScene;
    /// <summary>The painter has been idle for 3 s or more.</summary>
    public bool gameIdle;
    public int currentCollectionIndex;
    public int maxCollectionLevel;
    /// <summary>Garments of the current collection already in the closet; also the next one's slot.</summary>
    public int currentCollectionCountIndex;
    public int catWalkSkinCount;
    /// <summary>The praise picture of the last finished step (−1 before any).</summary>
    public int lastCheeringIndex = -1;
    /// <summary>The stars of the last finished level (−1 before any).</summary>
    public int lastStars = -1;

    /// <summary>Idle seconds after which the tutorial hand shows.</summary>
    public const float IdleSeconds = 3f;
    /// <summary>Level 1 starts as if idle this long, so the hand shows at once.</summary>
    public const float FirstLevelIdle = 4f;

    /// <summary>The snapshot file of a collection slot, in the data folder.</summary>
    public static string SnapshotFileName(int collection, int slot) => FormattableString.Invariant($"{collection}_{slot}.png");

    public string CurrentSnapshotPath => Path.Combine(EngineHost.Current.DataFolder, SnapshotFileName(currentCollectionIndex, currentCollectionCountIndex));
}
