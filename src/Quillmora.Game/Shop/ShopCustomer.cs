using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The customer at the counter: the level's model (its `characterTemplate`) riding the move-in
/// cart, walking while the cart moves and standing once she is at the counter. She is drawn
/// between the room and the counter, so the counter hides her legs.
/// </summary>
public sealed class ShopCustomer : Component
{
    public const float Scale = 1.75f;
    /// <summary>Her feet below the cart (world units): behind the counter, her head below the window's top.</summary>
    public const float FeetBelow = 1.8f;

    public DollyCart? cart;
    public Character? model;
    public int sortingBase = ShopScene.CustomerOrder;
    private bool walking;

    /// <summary>Puts the level's model on the cart (the same model stays when the level's is already there).</summary>
    public void Dress(LevelConfig level)
    {
        ArgumentNullException.ThrowIfNull(level);
        string name = level.characterTemplate is { } t && TemplateLibrary.Current.Contains(t.Name) ? t.Name : CharacterTemplates.NameOf(0);
        if (model != null && model.gameObject.name == name) return;
        if (model != null) Destroy(model.gameObject);
        var obj = TemplateLibrary.Current.Get(name).Instantiate(transform);
        obj.name = name;
        obj.transform.localPosition = new Vector3(0f, -FeetBelow, 0f);
        obj.transform.localScale = new Vector3(Scale, Scale, Scale);
        // Her place in the room's drawing order is fixed: the counter stands in front of her.
        if (obj.GetComponent<FigureDepthSort>() is { } sort) Destroy(sort);
        var parts = obj.GetComponentsInChildren<SpriteRenderer>(true);
        int lowest = parts.Length == 0 ? 0 : parts.Min(p => p.sortingOrder);
        foreach (var p in parts) p.sortingOrder = p.sortingOrder - lowest + sortingBase;
        model = obj.GetComponent<Character>();
        walking = false;
    }

    protected override void Update()
    {
        if (model == null || cart?.path == null) return;
        bool moving = cart.speed > 0f && cart.position < cart.path.PathLength - 0.01f;
        if (moving == walking) return;
        walking = moving;
        if (moving) model.StartMove();
        else model.Standing();
    }
}
