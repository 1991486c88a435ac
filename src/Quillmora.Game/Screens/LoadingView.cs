using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>A cover over the game while something long happens; the dots say it is alive.</summary>
public sealed class LoadingView : View
{
    public const string ViewName = "Loading";

    public Text? caption;
    private float elapsed;

    protected override void Update()
    {
        if (caption == null) return;
        elapsed += GameTime.unscaledDeltaTime;
        int dots = (int)(elapsed * 3f) % 4;
        string text = dots switch { 0 => "Loading", 1 => "Loading.", 2 => "Loading..", _ => "Loading..." };
        if (!ReferenceEquals(caption.text, text) && caption.text != text) caption.text = text;
    }

    public static SceneTemplate Template() => new("UI/Views/LoadingView", () =>
    {
        var root = ScreenParts.ScreenRoot("LoadingView", out _);
        var view = root.gameObject.AddComponent<LoadingView>();
        view.name = ViewName;
        ScreenParts.Tint(root.transform, "Cover", new Color(0.16f, 0.12f, 0.2f, 1f), raycast: true);
        ScreenParts.Label(root.transform, "Title", "Quillmora", 72, new Color(1f, 0.85f, 0.6f, 1f), ScreenParts.Center, new Vector2(0f, 120f), new Vector2(600f, 120f));
        view.caption = ScreenParts.Label(root.transform, "Caption", "Loading", 40, Color.white, ScreenParts.Center, new Vector2(0f, -60f), new Vector2(400f, 80f));
        return ScreenParts.Built(root);
    });
}
