using Quillmora.Engine;

namespace Quillmora.Game.Tests.Scenes;

/// <summary>The interface gallery on the headless host: what it builds, and what its wheel and cards do when pressed.</summary>
public sealed class InterfaceGallerySceneTests : IDisposable
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");
    private readonly HeadlessHost host = new(new HostOptions { ContentFolder = ShippedContent, RethrowCallbackExceptions = true });

    public InterfaceGallerySceneTests()
    {
        GameScenes.Register(host);
        host.Systems.Get<RenderSystem>();
        host.Scenes.LoadScene(InterfaceGalleryScene.Name);
        host.Step(3);
    }

    public void Dispose() => host.Dispose();

    private static GalleryController Gallery => SceneObject.FindObjectOfType<GalleryController>()!;

    [Fact]
    public void It_builds_forty_cards_in_a_clipped_scroll_list_and_a_live_stage_on_a_raw_image()
    {
        var scroll = Gallery.scroll!;
        Assert.Equal(InterfaceGalleryScene.CardCount, scroll.content!.transform.childCount);
        Assert.NotNull(scroll.gameObject.GetComponent<RectMask2D>());
        // The grid is taller than its window, so there is something to scroll.
        Assert.True(scroll.content.rect.height > scroll.gameObject.GetComponent<RectTransform>()!.rect.height * 3);
        Assert.Same(SceneObject.FindObjectOfType<GalleryStage>()!.target, Gallery.stageView!.texture);
    }

    [Fact]
    public void The_stage_is_filmed_live_every_other_frame()
    {
        var target = SceneObject.FindObjectOfType<GalleryStage>()!.target;
        int before = target.Version;
        host.Step(10);
        Assert.Equal(5, target.Version - before);
    }

    // The wheel's turn, in degrees, and the prize under the pointer.
    [Theory]
    [InlineData(0f, "50")]
    [InlineData(45f, "x2")]
    [InlineData(44f, "x2")]
    [InlineData(380f, "50")]
    [InlineData(-45f, "Free")]
    [InlineData(3 * 360f + 4 * 45f, "200")]
    public void The_prize_is_the_slice_under_the_pointer(float degrees, string prize)
        => Assert.Equal(prize, GalleryWheel.Prizes[GalleryWheel.SliceAt(degrees)]);

    [Fact]
    public void A_spin_lands_on_a_slice_middle_and_says_the_prize_with_a_burst_of_stars()
    {
        var wheel = Gallery.wheel;
        // Held still after landing, so where it landed can be read.
        wheel.gameObject.GetComponent<GalleryWheel>()!.idleSpeed = 0f;
        Gallery.SpinWheel();
        host.StepSeconds(4f);
        float rest = ((wheel.localRotationDegrees % 45f) + 45f) % 45f;
        Assert.True(rest < 1.5f || rest > 43.5f, $"The wheel stopped off a slice's middle at {wheel.localRotationDegrees}.");
        Assert.StartsWith("You won ", Gallery.wheelResult!.text);
        Assert.True(Gallery.wheelStars!.particleCount > 0);
    }

    [Fact]
    public void The_dialog_takes_every_tap_while_it_is_open()
    {
        var ui = host.Systems.Get<UIEventSystem>();
        var spin = SceneObject.Find("SpinButton")!.GetComponent<RectTransform>()!.GetScreenRect().center;
        Assert.Equal("SpinButton", ui.Raycast(spin)!.gameObject.name);
        Gallery.OpenDialog();
        host.Step(30);
        Assert.True(Gallery.dialogOpen);
        // The dim over the page takes the tap; the button under it never sees it.
        Assert.Equal("Dim", ui.Raycast(spin)!.gameObject.name);
        Assert.True(ui.IsPointerOverUI(new Vector2(20, 20)));
        Gallery.CloseDialog();
        host.StepSeconds(1f);
        Assert.False(Gallery.dialogOpen);
    }
}
