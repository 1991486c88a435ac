/*
 * Takes snapshots of a tiny scene with an orthographic camera and checks their format, size,
 * pixels, ownership and the device that draws them. The constructor builds that scene for each
 * case: red on the left half of the view and empty on the right, so one pixel from each side tells
 * the design from the background.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Design;

public sealed class SnapShootCameraTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0, 255);

    private readonly HeadlessHost host = new();
    private readonly SnapShootCamera snap;
    private readonly Camera camera;

    public SnapShootCameraTests()
    {
        var obj = new SceneObject("painterCamera");
        obj.transform.position = new Vector3(0, 0, -10);
        camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        // The size is half the height, so the view is 4 units high, and 4 wide because the
        // snapshot is square: x and y run from -2 to 2.
        camera.orthographicSize = 2f;
        camera.backgroundColor = Color.clear;
        snap = obj.AddComponent<SnapShootCamera>();
        snap.camera = camera;
        snap.snapshotTextureWidth = 32;
        snap.snapshotTextureHeight = 32;

        // A red square over the left half of the view.
        var texture = new Texture2D(1, 1);
        texture.Fill(Red);
        var square = new SceneObject("design");
        square.transform.position = new Vector3(-1, 0, 0);
        // One texel at one texel per unit makes a sprite of 1 × 1 unit. Scaled to 2 × 4 and
        // centred at x -1, it covers x from -2 to 0 over the full height.
        square.transform.localScale = new Vector3(2, 4, 1);
        square.AddComponent<SpriteRenderer>().sprite = Sprite.Create(texture, 1f);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_camera_stays_on_only_after_a_snapshot_with_alpha(bool hasAlpha)
    {
        // Starts from the opposite state, so the final one must have been set by the snapshot.
        snap.gameObject.SetActive(!hasAlpha);

        var shot = snap.GetSnapTexture(hasAlpha);

        Assert.Equal(hasAlpha, snap.gameObject.activeSelf);
        Assert.Equal(hasAlpha ? TextureFormat.RGBA32 : TextureFormat.RGB24, shot.format);
        Assert.Equal((32, 32), (shot.width, shot.height));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 255)]
    public void The_snapshot_shows_the_scene_on_a_host_without_a_graphics_device(bool hasAlpha, int backgroundAlpha)
    {
        var shot = snap.GetSnapTexture(hasAlpha);

        // There are 8 pixels per unit: column 4 lies near x -1.4, on the square, and column 28
        // near x 1.6, beside it.
        Assert.Equal(Red, shot.GetPixel32(4, 16));
        // The format without alpha stores no transparency, so the clear background reads as 255.
        Assert.Equal(backgroundAlpha, shot.GetPixel32(28, 16).a);
        // The host keeps its own device, and the camera its own target.
        Assert.IsType<NullRenderDevice>(host.Systems.Get<RenderSystem>().Device);
        Assert.Null(camera.targetTexture);
    }

    [Fact]
    public void Every_snapshot_is_a_new_texture_the_caller_owns()
    {
        var first = snap.GetSnapTexture(true);
        var second = snap.GetSnapTexture(true);

        Assert.NotSame(first, second);
        Assert.Equal(first.Texels, second.Texels);
    }

    [Fact]
    public void A_host_with_a_device_renders_the_snapshot_with_it()
    {
        var device = new SoftwareRenderDevice(8, 8);
        host.Systems.Get<RenderSystem>().Device = device;

        snap.GetSnapTexture(true);

        Assert.True(device.TrianglesDrawn > 0);
    }
}
