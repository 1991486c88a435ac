/*
 * Builds a small shop view from nested initialisers on a headless host with the shipped content,
 * checks its text, frame border and sliced drawing, then presses its button through simulated
 * input and looks for the logged line.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Scenes;

/// <summary>The interface kit's example in docs/ARCHITECTURE.md, as written there, builds and works.</summary>
public sealed class InterfaceKitExampleTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostOptions { ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"), RethrowCallbackExceptions = true });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_documented_shop_view_builds_with_its_nine_slice_frame_and_a_closing_button()
    {
        // Collects log lines, because the button's only effect is the one it writes when clicked.
        var logged = new List<string>();
        host.Log.AddSink(e => logged.Add(e.Message));
        var art = InterfaceKitArt.Current;        // the kit's nine-slice pictures (content/ui/kit)
        // Filled by the Bind callback of the coins text, so it must not be read until Build has
        // run.
        Text coins = null!;
        new UiCanvas("ShopView")
        {
            SortingOrder = 5,
            Children =
            {
                new UiImage("Panel")
                {
                    Anchor = Anchors.Fill, Margin = Insets.All(40), Sprite = art.Frame, Type = ImageType.Sliced,
                    Children =
                    {
                        new UiText("Title", "Shop") { Anchor = Anchors.TopStretch, Size = new(0, 120), FontSize = 64, Font = FontNames.Display, OutlineColor = Color.black },
                        new UiText("Coins", "0") { Anchor = Anchors.TopRight, Position = new(-30, -30), Size = new(200, 60), Bind = t => coins = t },
                        new UiButton("Close") { Anchor = Anchors.Bottom, Position = new(0, 60), Size = new(320, 110), Sprite = art.Button, Type = ImageType.Sliced, Label = "Close", OnClick = () => Log.Info("Shop closed.") },
                    },
                },
            },
        }.Build();

        Assert.Equal("0", coins.text);
        Assert.Equal(new Vector4(44, 44, 44, 44), art.Frame.border);
        // Single also fails when the panel is drawn twice or not at all.
        Assert.True(host.Systems.Get<UIEventSystem>().GetDrawList().Single(i => i.graphic.gameObject.name == "Panel").sliced);
        var close = SceneObject.Find("Close")!.GetComponent<RectTransform>()!.GetScreenRect().center;
        // Press and release each get a frame of their own, so the interface sees the button go
        // down before it comes up.
        host.SimulatedInput.PointerDown(close);
        host.Step();
        host.SimulatedInput.PointerUp(close);
        host.Step();
        Assert.Contains("Shop closed.", logged);
    }
}
