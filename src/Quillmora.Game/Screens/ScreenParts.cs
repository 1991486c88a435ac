using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Small builders the game's screens are declared with: an element placed by anchor, a picture
/// from content/ui, a label with a soft shadow, and a picture button that pulses and clicks.
/// </summary>
public static class ScreenParts
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly Color Ink = new(0.23f, 0.16f, 0.33f, 1f);
    public static readonly Color Cream = new(1f, 0.97f, 0.92f, 1f);

    /// <summary>An element under <paramref name="parent"/>, anchored at one point of it.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    public static Sprite UiSprite(string file) => ContentLibrary.Current.LoadSprite("ui/" + file);

    public static Image Picture(Transform parent, string name, string file, Vector2 anchor, Vector2 position, Vector2 size, bool raycast = false)
    {
        var image = Element(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        image.sprite = UiSprite(file);
        image.raycastTarget = raycast;
        return image;
    }

    public static Image Tint(Transform parent, string name, Color color, bool raycast = false)
    {
        var image = Stretched(parent, name).gameObject.AddComponent<Image>();
        image.sprite = Sprite.Create(StageArt.Current.White, 100f);
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A label with a soft drop shadow drawn under it.</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true)
    {
        var rect = Element(parent, name, anchor, position, size);
        if (shadow)
        {
            var under = Element(rect.transform, "Shadow", Center, new Vector2(0f, -3f), size).gameObject.AddComponent<Text>();
            under.fontSize = fontSize;
            under.alignment = alignment;
            under.color = new Color(0f, 0f, 0f, 0.28f);
            under.raycastTarget = false;
            under.gameObject.AddComponent<ShadowText>();
        }
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A picture button with an optional caption; pressing it pulses, clicks and calls <paramref name="onClick"/>.</summary>
    public static Button PictureButton(Transform parent, string name, string file, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, int fontSize = 40)
    {
        var image = Picture(parent, name, file, anchor, position, size, raycast: true);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (caption.Length > 0) Label(image.transform, "Caption", caption, fontSize, Color.white, Center, new Vector2(0f, 4f), size);
        button.onClick.AddListener(() =>
        {
            var t = image.transform;
            Tween.Kill(t);
            t.localScale = new Vector3(0.9f, 0.9f, 1f);
            t.TweenScale(new Vector3(1f, 1f, 1f), 0.18f).SetEase(Ease.OutBack).SetIgnoreTimeScale().SetTarget(t);
            GameSound.Play(UiSound.Source, "Click");
            onClick();
        });
        return button;
    }

    /// <summary>A round white button with an icon on it.</summary>
    public static Button IconButton(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, Action onClick)
    {
        var button = PictureButton(parent, name, "round_button.png", "", anchor, position, new Vector2(100f, 100f), onClick);
        Picture(button.transform, "Icon", icon, Center, new Vector2(0f, 4f), new Vector2(52f, 52f));
        return button;
    }

    /// <summary>A canvas root for a screen (views and dialogs are stretched under their manager's canvas).</summary>
    /// <summary>
    /// The root of a screen's tree, built inactive so that the screen wakes (and subscribes) only
    /// once <see cref="Built"/> has its references in place.
    /// </summary>
    public static RectTransform ScreenRoot(string name, out UIPanel panel)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        panel = obj.AddComponent<UIPanel>();
        panel.hiddenScale = 1f;
        return rect;
    }

    /// <summary>Ends a screen's declaration: the tree is complete, the screen may wake.</summary>
    public static SceneObject Built(RectTransform root)
    {
        root.gameObject.SetActive(true);
        return root.gameObject;
    }
}
