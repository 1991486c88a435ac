using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The small "AUTOPLAY" badge in the top-right corner while the game plays itself, over every
/// screen and through scene changes, breathing gently so it reads as a state and not a button.
/// It takes no touches: a person's click goes to the game (and stops autoplay).
/// </summary>
public sealed class AutoplayBadge : Component
{
    public const string Text = "AUTOPLAY";

    private RectTransform? plate;
    private float t;

    public static AutoplayBadge Create()
    {
        var root = new SceneObject("Autoplay Badge");
        root.DontDestroyOnLoad();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = short.MaxValue - 1;
        var screen = EngineHost.Current.Screen;
        canvas.referenceResolution = new Vector2(screen.width, screen.height);
        var badge = root.AddComponent<AutoplayBadge>();

        var plateObj = new SceneObject("Plate");
        plateObj.transform.SetParent(root.transform, false);
        var rt = plateObj.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(1f, 1f);
        rt.anchoredPosition = new Vector2(-16f, -150f);
        rt.sizeDelta = new Vector2(176f, 52f);
        var image = plateObj.AddComponent<Image>();
        image.sprite = ScreenParts.UiSprite("button_blue.png");
        image.color = new Color(1f, 1f, 1f, 0.85f);
        image.raycastTarget = false;
        badge.plate = rt;

        var labelObj = new SceneObject("Label");
        labelObj.transform.SetParent(plateObj.transform, false);
        var lrt = labelObj.AddComponent<RectTransform>();
        lrt.Stretch();
        var label = labelObj.AddComponent<Quillmora.Engine.Text>();
        label.text = Text;
        label.fontSize = 28;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = new Color(1f, 1f, 1f, 1f);
        label.raycastTarget = false;
        return badge;
    }

    protected override void Update()
    {
        if (plate == null) return;
        t += GameTime.unscaledDeltaTime;
        float s = 1f + 0.04f * MathF.Sin(t * 3f);
        plate.transform.localScale = new Vector3(s, s, 1f);
    }
}
