using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Builds the shop room, upright in its XY plane and facing −Z, behind the print machine: the
/// room picture (walls, window, floor and the closets' alcoves), the counter, the customer who
/// walks in along the move-in track and out along the move-out track, and the speech bubble.
/// The shop camera looks at it along +Z, so blending to the machine camera tips the view down.
/// </summary>
public static class ShopScene
{
    /// <summary>The room's centre; it is 7.2 × 12.8 world units (100 pixels a unit).</summary>
    public static readonly Vector3 Centre = new(StageLayout.PrintCentre.X, 10f, 30f);
    public const float PixelsPerUnit = 100f;
    public const float ViewSize = 6.4f;

    // The customer is a cut-out figure whose parts take FigureFactory.SortingSpan orders from CustomerOrder.
    public const string SignArt = "shop/counter_sign.png";

    public const int RoomOrder = -40, CustomerOrder = -35, CounterOrder = -10, BubbleOrder = -8;

    /// <summary>A point of the room picture (pixels from its top-left corner) in the world, <paramref name="depth"/> in front of the wall.</summary>
    public static Vector3 At(float px, float py, float depth = 0f)
        => Centre + new Vector3((px - 360f) / PixelsPerUnit, (640f - py) / PixelsPerUnit, -depth);

    public static ShopRig Build()
    {
        var content = ContentLibrary.Current;
        var root = new SceneObject("Shop");
        var rig = root.AddComponent<ShopRig>();

        Sprite(root, "Room", content.LoadSprite("shop/room.png", PixelsPerUnit), At(360f, 640f), RoomOrder);
        Sprite(root, "Counter", content.LoadSprite("shop/counter.png", PixelsPerUnit), At(360f, 860f, 0.6f), CounterOrder);

        rig.closets = ClosetBuilder.Build(root.transform);

        // The runway of the collection's show, on a brass plaque screwed to the counter's front
        // (clear of the buttons below it, with or without a banner).
        Sprite(root, "CollectionSign", content.LoadSprite(SignArt, PixelsPerUnit), At(360f, 835f, 0.65f), CounterOrder + 1);
        var sign = new SceneObject("CollectionName");
        sign.transform.SetParent(root.transform, false);
        sign.transform.position = At(360f, 843f, 0.7f);
        var label = sign.AddComponent<TextLabel>();
        label.fontSize = 30;
        label.characterSize = 0.1f;
        label.color = new Color(0.29f, 0.18f, 0.38f, 1f);
        label.sortingOrder = CounterOrder + 2;
        rig.collectionNameText = label;

        var dress = new SceneObject("DressParent");
        dress.transform.SetParent(root.transform, false);
        dress.transform.position = At(360f, 760f, 0.5f);
        rig.dressParent = dress.transform;

        // The customer walks from the door (off the left edge) to the counter, and out to the right.
        var counterSpot = At(360f, 700f, 0.3f);
        rig.moveinCart = Track(root, "MoveIn", new[] { counterSpot + new Vector3(-6f, 0f, 0f), counterSpot + new Vector3(-2.5f, 0f, 0f), counterSpot });
        rig.moveoutCart = Track(root, "MoveOut", new[] { counterSpot, counterSpot + new Vector3(2.5f, 0f, 0f), counterSpot + new Vector3(6f, 0f, 0f) });
        var customer = rig.moveinCart.gameObject.AddComponent<ShopCustomer>();
        customer.cart = rig.moveinCart;
        rig.customer = customer;

        // The bubble pops up at scale 3; its picture sits in the bubble's round part. It stands by
        // the customer's head, between the closets' rails, so a hung design is never under it.
        var bubble = new SceneObject("Bubble");
        bubble.transform.SetParent(root.transform, false);
        bubble.transform.position = At(470f, 385f, 0.8f);
        var back = bubble.AddComponent<SpriteRenderer>();
        back.sprite = content.LoadSprite("shop/bubble.png", 256f / 0.85f);
        back.sortingOrder = BubbleOrder;
        var picture = new SceneObject("BubblePicture");
        picture.transform.SetParent(bubble.transform, false);
        picture.transform.localPosition = new Vector3(0f, 0.05f, -0.01f);
        var wish = picture.AddComponent<SpriteRenderer>();
        wish.sortingOrder = BubbleOrder + 1;
        rig.bubbleSprite = wish;
        picture.AddComponent<BubbleFit>();
        bubble.SetActive(false);

        rig.roomUpgrades = RoomUpgradesBuilder.Build(root);

        var cam = new SceneObject("camShop");
        cam.transform.SetParent(root.transform, false);
        cam.transform.SetPositionAndRotation(Centre + new Vector3(0f, 0f, -StageLayout.CameraHeight), Quaternion.Identity);
        rig.camShop = cam.AddComponent<VirtualCamera>();
        rig.camShop.orthographicSize = ViewSize;
        return rig;
    }

    private static SpriteRenderer Sprite(SceneObject parent, string name, Sprite sprite, Vector3 position, int order)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        obj.transform.position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return renderer;
    }

    private static DollyCart Track(SceneObject parent, string name, Vector3[] points)
    {
        var track = new SceneObject(name + "Track");
        track.transform.SetParent(parent.transform, false);
        var path = track.AddComponent<DollyPath>();
        path.waypoints = points;
        var cartObject = new SceneObject(name + "Cart");
        cartObject.transform.SetParent(parent.transform, false);
        var cart = cartObject.AddComponent<DollyCart>();
        cart.path = path;
        cart.SetCartPosition(0f);
        return cart;
    }
}
