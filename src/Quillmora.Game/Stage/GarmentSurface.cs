using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// What the machine prints on. A T-shirt for a shirt level; for a level that is cut out afterwards
/// (the machine puts the body on layer "Record", where the fabric camera sees it) a flat swatch of
/// cloth centred under the stencil instead: its weave is even, without the shirt's folds and
/// shading, so the design photographed on it tiles into the cutting stage's fabric without seams.
/// </summary>
public sealed class GarmentSurface : Component
{
    public SpriteRenderer? body;
    public Sprite? shirt;
    public Sprite? fabric;
    /// <summary>Where the shirt lies (its chest under the print area) and where the swatch lies (centred on it).</summary>
    public Vector3 shirtPosition, fabricPosition;

    private bool? showingFabric;

    /// <summary>Whether the swatch is shown now.</summary>
    public bool ShowsFabric => showingFabric == true;

    protected override void Awake()
    {
        body ??= GetComponent<SpriteRenderer>();
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows the swatch while the body is on the fabric camera's layer, the shirt otherwise.</summary>
    public void Refresh()
    {
        bool cut = gameObject.layer == LayerMask.NameToLayer("Record");
        if (showingFabric == cut || body == null) return;
        showingFabric = cut;
        body.sprite = cut ? fabric ?? shirt : shirt;
        transform.position = cut ? fabricPosition : shirtPosition;
    }
}
