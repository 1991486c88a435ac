using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A model wearing a finished design: the customer at the counter and the catwalk's models. It
/// drives the figure's animator ("Move", "Idle", "Catwalk", "Celeb", "CheerType", "CatwalkType"),
/// prints the design on her garment, and rides a dolly cart when she has no strut of her own.
/// </summary>
public sealed class Character : Component
{
    public const string PlayerTag = "Player";
    public const string FinishTag = "Finish";
    /// <summary>Speed of the cart while the model walks.</summary>
    public const float WalkSpeed = 2f;

    public EmotionType emotion = EmotionType.Happy;
    /// <summary>The model's main renderer; its object carries the collider the catwalk's triggers see.</summary>
    public Renderer? renderer;
    public Figure? figure;
    public Animator? animator;
    /// <summary>The model walks with her own root motion instead of riding a cart.</summary>
    public bool hasCatwalkSequence = true;
    public int customStartPosIndex = -1;
    /// <summary>Where a design prints on her garment when the level leaves its point unset.</summary>
    public Vector2 paintPos = Figure.ShirtPrintPoint;
    /// <summary>Print width when the level leaves its print size at 0.</summary>
    public float brushScale = Figure.ShirtPrintWidth;
    public DollyCart? mDollyPath;
    private bool hasReachDoor;

    public bool HasReachDoor { get => hasReachDoor; set => hasReachDoor = value; }

    /// <summary>Prints the design at <paramref name="uv"/> ((0, 0): at <see cref="paintPos"/>), <paramref name="printSize"/> wide (0: the model's own size).</summary>
    public void PaintTexture(float printSize, Vector2 uv, Texture2D tex)
    {
        if (printSize != 0f) brushScale = printSize;
        var point = uv == Vector2.Zero ? paintPos : uv;
        figure?.PrintDesign(tex, point, brushScale);
    }

    public void PaintTexture(float printSize, Vector2 uv, SnapShootCamera snapShootCamera)
    {
        ArgumentNullException.ThrowIfNull(snapShootCamera);
        PaintTexture(printSize, uv, snapShootCamera.GetSnapTexture(false));
    }

    /// <summary>A cut design: she wears the dress, its cloth the photo repeated by the level's counts.</summary>
    public void MapTexture(Vector2 tilingOffset, Texture2D texture)
    {
        if (figure == null) return;
        figure.WearDress(true);
        figure.garment.Tile(texture, Math.Max(1, (int)tilingOffset.X), Math.Max(1, (int)tilingOffset.Y));
    }

    public void StartMove() => animator?.SetTrigger(FigureAnimator.Move);
    public void Standing() => animator?.SetTrigger(FigureAnimator.Idle);
    public void Cheer(int type) => animator?.SetInteger(FigureAnimator.CheerType, type);

    public void CatWalk(int catwalkType)
    {
        if (renderer != null) renderer.gameObject.tag = PlayerTag;
        if (animator == null) return;
        if (hasCatwalkSequence)
        {
            animator.applyRootMotion = true;
            animator.SetInteger(FigureAnimator.CatwalkType, catwalkType);
            animator.SetTrigger(FigureAnimator.Catwalk);
            return;
        }
        if (mDollyPath != null) mDollyPath.speed = WalkSpeed;
        // On the cart the strut plays on the spot: the cart carries her down the runway.
        animator.applyRootMotion = false;
        animator.SetInteger(FigureAnimator.CatwalkType, catwalkType);
        animator.SetTrigger(FigureAnimator.Move);
    }

    public void ShowOff()
    {
        if (hasCatwalkSequence) return;
        if (mDollyPath != null) mDollyPath.speed = 0f;
        animator?.SetTrigger(FigureAnimator.Celeb);
    }

    public void MoveOut()
    {
        if (mDollyPath != null) mDollyPath.speed = WalkSpeed;
        animator?.SetTrigger(FigureAnimator.Move);
    }

    public void StopAnim(bool isStop)
    {
        if (animator != null) animator.enabled = !isStop;
    }

    public void TakePicture() => Log.Error("Take Picture");

    /// <summary>Rides <paramref name="cart"/> from its start, standing still until she walks.</summary>
    public void SetMoveOutCart(DollyCart cart)
    {
        ArgumentNullException.ThrowIfNull(cart);
        transform.SetParent(cart.transform, false);
        transform.localPosition = Vector3.Zero;
        mDollyPath = cart;
        cart.speed = 0f;
        cart.SetCartPosition(0f);
    }

    protected override void OnDestroy()
    {
        if (mDollyPath != null) Destroy(mDollyPath.gameObject);
    }
}
