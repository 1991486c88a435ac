using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Builds the shop's closets into the room's two alcoves: closet i serves collections of i + 2
/// designs. Each closet has one marker per design, in walking order: hangers on the alcoves' rails
/// first (left, right), then the mannequins standing on the shelves below (left, right). Only the
/// closet of the current collection is active, so the furniture shows the collection's size and
/// an empty hanger or mannequin is a design still to make.
/// </summary>
public static class ClosetBuilder
{
    /// <summary>The sizes of collection the closets serve: 2, 3 and 4 designs.</summary>
    public static readonly int[] Sizes = { 2, 3, 4 };

    /// <summary>A garment template is 5.6 units wide; in the closet it is this much of that.</summary>
    public const float GarmentScale = 0.24f;

    public const int ArtOrder = ShopScene.RoomOrder + 1, GarmentOrder = ShopScene.RoomOrder + 2;

    private enum Spot { LeftRail, RightRail, LeftShelf, RightShelf }

    // Which spots each closet uses, in walking order.
    private static readonly Spot[][] Layouts =
    {
        new[] { Spot.LeftRail, Spot.RightRail },
        new[] { Spot.LeftRail, Spot.RightRail, Spot.LeftShelf },
        new[] { Spot.LeftRail, Spot.RightRail, Spot.LeftShelf, Spot.RightShelf },
    };

    public static Transform[] Build(Transform shop)
    {
        var content = ContentLibrary.Current;
        var hanger = content.LoadSprite("shop/hanger.png", 100f);
        var mannequin = content.LoadSprite("shop/mannequin.png", 100f);
        var sparkle = new Material { name = "ClosetSparkle", mainTexture = content.LoadTexture("ui/sparkle.png") };
        var closets = new Transform[Layouts.Length];
        for (int i = 0; i < Layouts.Length; i++)
        {
            var closet = new SceneObject($"Closet{Sizes[i]}");
            closet.transform.SetParent(shop, false);
            closet.transform.position = ShopScene.At(360f, 640f, 0f);
            for (int slot = 0; slot < Layouts[i].Length; slot++)
                BuildSpot(closet.transform, Layouts[i][slot], slot, hanger, mannequin, sparkle);
            closet.SetActive(false);
            closets[i] = closet.transform;
        }
        return closets;
    }

    private static void BuildSpot(Transform closet, Spot spot, int slot, Sprite hanger, Sprite mannequin, Material sparkle)
    {
        float x = spot is Spot.LeftRail or Spot.LeftShelf ? 95f : 625f;
        bool rail = spot is Spot.LeftRail or Spot.RightRail;
        var art = new SceneObject(rail ? "Hanger" : "Mannequin");
        art.transform.SetParent(closet, false);
        art.transform.position = rail ? ShopScene.At(x, 262f, 0.12f) : ShopScene.At(x, 520f, 0.12f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = rail ? hanger : mannequin;
        sprite.sortingOrder = ArtOrder;

        // The garment hangs from the hook, or sits on the mannequin's shoulders.
        var marker = new SceneObject($"Marker{slot}");
        marker.transform.SetParent(closet, false);
        marker.transform.position = rail ? ShopScene.At(x, 338f, 0.16f) : ShopScene.At(x, 470f, 0.16f);
        marker.transform.localScale = new Vector3(GarmentScale, GarmentScale, 1f);
        if (rail)
        {
            marker.AddComponent<HangerMarker>();
            return;
        }
        var fx = new SceneObject("Sparkles");
        fx.transform.SetParent(marker.transform, false);
        var particles = fx.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.burstCount = 24;
        particles.emissionRate = 0f;
        particles.duration = 0.1f;
        particles.startLifetime = 0.7f;
        particles.startSpeed = 1.6f;
        particles.startSize = 0.16f;
        particles.spreadAngle = 180f;
        particles.fadeOut = true;
        particles.startColor = new Color(1f, 0.92f, 0.55f, 1f);
        particles.sortingOrder = GarmentOrder + 1;
        particles.sharedMaterial = sparkle;
        marker.AddComponent<ManaquinMarker>().particles = particles;
    }

    /// <summary>The closet for a collection of <paramref name="size"/> designs (the largest for anything bigger).</summary>
    public static int IndexFor(int size) => Math.Clamp(size - Sizes[0], 0, Sizes.Length - 1);
}
