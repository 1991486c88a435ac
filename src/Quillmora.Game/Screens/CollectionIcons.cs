using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A row of collection progress icons; each icon's first child marks a finished design, its
/// second a design still to do. Icons beyond the collection's size are hidden and the row stays
/// centred on the icons shown.
/// </summary>
public sealed class CollectionIcons : Component
{
    public const float Pitch = 70f;

    public List<SceneObject> levelProcessIcons = new();

    public void Show(int finished, int size)
    {
        int shown = Math.Clamp(size, 0, levelProcessIcons.Count);
        for (int i = 0; i < levelProcessIcons.Count; i++)
        {
            var icon = levelProcessIcons[i];
            icon.transform.GetChild(0).gameObject.SetActive(i < finished);
            icon.transform.GetChild(1).gameObject.SetActive(i >= finished);
            icon.SetActive(i < size);
            if (icon.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2((i - (shown - 1) / 2f) * Pitch, 0f);
        }
    }

    /// <summary>A row of <paramref name="count"/> icons centred at <paramref name="position"/>.</summary>
    public static UiElement Node(Anchors anchor, Vector2 position, Action<CollectionIcons> bind, int count = 6)
    {
        var row = new UiElement("CollectionIcons")
        {
            Anchor = anchor, Pivot = ScreenParts.Mid, Position = position, Size = new Vector2(count * Pitch, Pitch),
            With = { o => bind(Fill(o.AddComponent<CollectionIcons>())) },
        };
        for (int i = 0; i < count; i++)
        {
            row.Children.Add(new UiElement($"Icon{i}")
            {
                Anchor = Anchors.Center, Pivot = ScreenParts.Mid, Position = new Vector2((i - (count - 1) / 2f) * Pitch, 0f), Size = new Vector2(60f, 60f),
                Children =
                {
                    ScreenParts.Picture("Done", "shirt_done.png", Anchors.Center, Vector2.Zero, new Vector2(60f, 60f)),
                    ScreenParts.Picture("Todo", "shirt_todo.png", Anchors.Center, Vector2.Zero, new Vector2(60f, 60f)),
                },
            });
        }
        return row;
    }

    private static CollectionIcons Fill(CollectionIcons icons)
    {
        for (int i = 0; i < icons.transform.childCount; i++) icons.levelProcessIcons.Add(icons.transform.GetChild(i).gameObject);
        return icons;
    }
}
