using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Where each rung's decoration stands in the shop room (pixels of the room picture, as
/// <see cref="ShopScene.At"/> takes them) and its picture in content/shop. A ladder longer than
/// the table earns from the counter without a new picture.
/// </summary>
public static class RoomDecor
{
    public readonly record struct Spot(string Name, float X, float Y, float Depth, float LabelHeight);

    public static readonly Spot[] Spots =
    {
        new("Flowers", 480f, 676f, 0.65f, 0.9f),
        new("Bunting", 360f, 150f, 0.15f, 0.6f),
        new("HatBoxes", 95f, 118f, 0.15f, 0.8f),
        new("FabricRolls", 128f, 688f, 0.65f, 0.8f),
        new("OpenSign", 360f, 880f, 0.7f, 0.8f),
        new("Monstera", 52f, 930f, 0.55f, 1.6f),
        new("Armchair", 660f, 960f, 0.55f, 1.2f),
        new("FairyLights", 360f, 58f, 0.12f, 0.5f),
    };

    public const int DecorOrder = ShopScene.CounterOrder + 1;

    public static string PicturePath(int rung) => $"shop/decor_{rung}.png";

    /// <summary>One decoration object per rung, hidden until its rung is bought; each carries a <see cref="RoomObject"/>.</summary>
    public static RoomObject[] Build(Transform parent, int rungs)
    {
        var content = ContentLibrary.Current;
        var objects = new RoomObject[rungs];
        for (int i = 0; i < rungs; i++)
        {
            var spot = i < Spots.Length ? Spots[i] : new Spot("Counter", 520f, 720f, 0.7f, 0.8f);
            var obj = new SceneObject("Decor_" + spot.Name);
            obj.transform.SetParent(parent, false);
            obj.transform.position = ShopScene.At(spot.X, spot.Y, spot.Depth);
            if (i < Spots.Length)
            {
                var sprite = obj.AddComponent<SpriteRenderer>();
                sprite.sprite = content.LoadSprite(PicturePath(i), ShopScene.PixelsPerUnit);
                sprite.sortingOrder = spot.Y > 700f ? ShopScene.CounterOrder + 1 : ShopScene.RoomOrder + 1;
            }
            // The label rises from the decoration's top by half a unit, so it sits under an anchor there.
            var anchor = new SceneObject("LabelAnchor");
            anchor.transform.SetParent(obj.transform, false);
            anchor.transform.localPosition = new Vector3(0f, spot.LabelHeight * 0.5f, -0.05f);
            var labelObj = new SceneObject("MoneyLabel");
            labelObj.transform.SetParent(anchor.transform, false);
            var label = labelObj.AddComponent<TextLabel>();
            label.fontSize = 5;
            label.color = new Color(0.3f, 0.85f, 0.35f, 1f);
            label.sortingOrder = ShopScene.BubbleOrder + 2;
            var room = obj.AddComponent<RoomObject>();
            room.txtMoney = label;
            objects[i] = room;
            obj.SetActive(false);
        }
        return objects;
    }
}
