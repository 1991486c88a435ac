using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A row of collection progress icons; each icon's first child marks a finished design, its
/// second a design still to do. Icons beyond the collection's size are hidden.
/// </summary>
public sealed class CollectionIcons : Component
{
    public List<SceneObject> levelProcessIcons = new();

    public void Show(int finished, int size)
    {
        for (int i = 0; i < levelProcessIcons.Count; i++)
        {
            var icon = levelProcessIcons[i];
            icon.transform.GetChild(0).gameObject.SetActive(i < finished);
            icon.transform.GetChild(1).gameObject.SetActive(i >= finished);
            icon.SetActive(i < size);
        }
    }

    /// <summary>A row of <paramref name="count"/> icons centred at <paramref name="position"/>.</summary>
    public static CollectionIcons Build(Transform parent, Vector2 anchor, Vector2 position, int count = 6)
    {
        var row = ScreenParts.Element(parent, "CollectionIcons", anchor, position, new Vector2(count * 70f, 70f));
        var icons = row.gameObject.AddComponent<CollectionIcons>();
        for (int i = 0; i < count; i++)
        {
            var icon = ScreenParts.Element(row.transform, $"Icon{i}", new Vector2(0f, 0.5f), new Vector2(35f + i * 70f, 0f), new Vector2(60f, 60f));
            ScreenParts.Picture(icon.transform, "Done", "shirt_done.png", ScreenParts.Center, Vector2.Zero, new Vector2(60f, 60f));
            ScreenParts.Picture(icon.transform, "Todo", "shirt_todo.png", ScreenParts.Center, Vector2.Zero, new Vector2(60f, 60f));
            icons.levelProcessIcons.Add(icon.gameObject);
        }
        return icons;
    }
}
