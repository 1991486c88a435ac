using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The shop room's pieces, as built by <see cref="ShopScene"/>.</summary>
public sealed class ShopRig : Component
{
    public VirtualCamera? camShop;
    public SpriteRenderer? bubbleSprite;
    public ShopCustomer? customer;
    public DollyCart? moveinCart, moveoutCart;
    public Transform[] closets = Array.Empty<Transform>();
    /// <summary>Where the garment of the offered level waits.</summary>
    public Transform? dressParent;
    /// <summary>The sign naming the catwalk stage the collection will walk.</summary>
    public TextLabel? collectionNameText;
    public RoomUpgrades? roomUpgrades;
}
