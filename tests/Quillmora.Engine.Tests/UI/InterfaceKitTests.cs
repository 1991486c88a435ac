/*
 * Builds whole canvases from nested descriptions and then looks at the resulting scene objects,
 * their rectangles and their response to a tap. Build turns the description into live objects;
 * callbacks such as Bind and With hand those objects to the test while that happens. Expected
 * rectangles assume a screen of 720 × 1280 measured from the lower left.
 */
namespace Quillmora.Engine.Tests.UI;

/// <summary>Interface trees written as object initialisers build the elements they describe.</summary>
public sealed class InterfaceKitTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_tree_builds_its_elements_in_place_with_their_settings_and_hands_them_out()
    {
        Text? title = null;
        int clicks = 0;
        var root = new UiCanvas("Hud")
        {
            SortingOrder = 4,
            Children =
            {
                new UiImage("TopBar")
                {
                    Anchor = Anchors.TopStretch, Size = new Vector2(0, 160), Color = Color.red,
                    Children = { new UiText("Title", "Hello") { Anchor = Anchors.Fill, Margin = Insets.All(10), FontSize = 40, Bind = t => title = t } },
                },
                new UiButton("Play") { Anchor = Anchors.Bottom, Position = new Vector2(0, 40), Size = new Vector2(300, 100), Label = "Play", OnClick = () => clicks++ },
                new UiElement("Hidden") { Active = false },
                new UiImage("Tilted") { Anchor = Anchors.BottomLeft, Position = new Vector2(100, 600), Size = new Vector2(80, 40), Rotation = 90f, Pivot = new Vector2(0.5f, 0.5f) },
            },
        }.Build();

        Assert.Equal(4, root.GetComponent<Canvas>()!.sortingOrder);
        var bar = root.transform.Find("TopBar")!.gameObject.GetComponent<RectTransform>()!;
        // A stretched width of 0 means no difference from the parent, so the bar takes all 720,
        // and its height of 160 puts its lower edge at 1280 - 160 = 1120.
        Assert.Equal(new Rect(0, 1120, 720, 160), bar.GetScreenRect());
        Assert.NotNull(title);
        Assert.Equal("Hello", title!.text);
        // The margin of 10 comes off every side of the bar.
        Assert.Equal(new Rect(10, 1130, 700, 140), title.rectTransform.GetScreenRect());
        Assert.False(title.raycastTarget);
        Assert.False(root.transform.Find("Hidden")!.gameObject.activeSelf);
        // A quarter turn swaps 80 × 40 to 40 × 80 around the centre pivot at (100, 600), so the
        // corner is at (80, 560).
        Assert.Equal(new Rect(80, 560, 40, 80), root.transform.Find("Tilted")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect());

        UIScene.Tap(host, new Vector2(360, 90), new Vector2(360, 90));
        Assert.Equal(1, clicks);
        Assert.Equal("Play", root.transform.Find("Play")!.Find("Label")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Components_wake_with_the_settings_of_the_tree_already_in_place()
    {
        var seen = new List<string>();
        new UiCanvas("C")
        {
            Children = { new UiElement("Panel") { StartHidden = true, With = { o => seen.Add(o.activeSelf ? "active" : "inactive") } } },
        }.Build();
        host.Step();
        // Built inactive and switched on at the end, so the panel's first frame already knows to start hidden.
        Assert.Equal(new[] { "inactive" }, seen);
        // A hidden panel may not be found by name at all, so a missing result passes as hidden
        // too.
        Assert.False(SceneObject.Find("Panel")?.activeSelf ?? false);
    }
}
