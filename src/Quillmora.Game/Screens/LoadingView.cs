/*
 * Shows a full-screen cover whose caption cycles through zero to three dots, so a long wait
 * doesn't look frozen. The template builds the elements and hands the caption label to the view,
 * whose update then rewrites its text from the time elapsed.
 */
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
        // Unscaled time keeps the dots moving even when the game's time scale is zero.
        elapsed += GameTime.unscaledDeltaTime;
        // Three steps a second, wrapping after four: 0.5 s gives 1 (one dot), 1 s gives 3, and 1.4
        // s gives 4 % 4 = 0, the bare word.
        int dots = (int)(elapsed * 3f) % 4;
        string text = dots switch { 0 => "Loading", 1 => "Loading.", 2 => "Loading..", _ => "Loading..." };
        // Assigns only on a change of step, not every frame; the reference test skips the
        // character comparison when the same literal is already shown.
        if (!ReferenceEquals(caption.text, text) && caption.text != text) caption.text = text;
    }

    public static SceneTemplate Template() => new("UI/Views/LoadingView", () =>
    {
        Text caption = null!;
        return new UiElement("LoadingView")
        {
            Anchor = Anchors.Fill, Size = Vector2.Zero, Panel = true, BindPanel = p => p.hiddenScale = 1f,
            Children =
            {
                ScreenParts.Dim(1f),
                ScreenParts.Label("Title", "Quillmora", 72, new Color(1f, 0.85f, 0.6f, 1f), Anchors.Center, new Vector2(0f, 120f), new Vector2(600f, 120f)),
                ScreenParts.Label("Caption", "Loading", 40, Color.white, Anchors.Center, new Vector2(0f, -60f), new Vector2(400f, 80f), t => caption = t),
            },
            With = { o => { var view = o.AddComponent<LoadingView>(); view.name = ViewName; view.caption = caption; } },
        }.Build();
    });
}
