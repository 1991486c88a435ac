using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A cut-out model on the stage: its animator (the shared figure controller), the flat rig that
/// faces the camera and the garment that shows prints. The calls are those the catwalk and the
/// shop make of a model: walk, stand, cheer, strut, celebrate, turn round.
/// </summary>
public sealed class Figure : Component
{
    public Animator animator = null!;
    public FigureFacing facing = null!;
    public GarmentPrint garment = null!;
    public string model = "";

    public void StartMove() => Command(FigureAnimator.Move);
    public void Standing() => Command(FigureAnimator.Idle);
    public void Cheer(int type) => animator.SetInteger(FigureAnimator.CheerType, type);
    public void Celebrate() => Command(FigureAnimator.Celeb);
    public void TurnAround() => Command(FigureAnimator.Turn);
    public void StrikePose() => Command(FigureAnimator.Pose);

    public void CatWalk(int catwalkType)
    {
        animator.applyRootMotion = true;
        animator.SetInteger(FigureAnimator.CatwalkType, catwalkType);
        Command(FigureAnimator.Catwalk);
    }

    /// <summary>
    /// The latest command wins: a trigger stays set until a transition uses it, so a "Move" given
    /// while already walking would otherwise wait and pull the figure out of its next turn.
    /// </summary>
    private void Command(string trigger)
    {
        foreach (var t in FigureAnimator.Triggers) animator.ResetTrigger(t);
        animator.SetTrigger(trigger);
    }

    /// <summary>Puts the dress on instead of the T-shirt (or back), without a print.</summary>
    public void WearDress(bool dress)
    {
        var library = GetComponent<SpriteLibrary>();
        var sprite = library?.Find(dress ? FigureBones.DressSprite : FigureBones.ShirtSprite);
        if (sprite != null) garment.Wear(sprite);
    }

    /// <summary>Prints a design on the garment: centred at <paramref name="uv"/> of it, <paramref name="width"/> of its width wide.</summary>
    public void PrintDesign(Texture2D? design, Vector2 uv, float width) => garment.Print(design, uv, width);

    /// <summary>Where a design sits on the chest of the T-shirt and of the dress, and how wide.</summary>
    public static readonly Vector2 ShirtPrintPoint = new(0.52f, 0.56f);
    public static readonly Vector2 DressPrintPoint = new(0.5f, 0.72f);
    public const float ShirtPrintWidth = 0.7f;
    public const float DressPrintWidth = 0.55f;
}
