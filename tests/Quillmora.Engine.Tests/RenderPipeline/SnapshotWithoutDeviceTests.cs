namespace Quillmora.Engine.Tests.RenderPipeline;

/// <summary>A photo taken where no graphics device draws (a test, a run without a window) still has its pixels: the host draws it on the CPU.</summary>
public sealed class SnapshotWithoutDeviceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_snapshot_without_a_device_is_drawn_by_the_hosts_cpu_device_and_the_device_stays_as_it_was()
    {
        var render = host.Systems.Get<RenderSystem>();
        Assert.IsType<NullRenderDevice>(render.Device);
        var cameraObject = new SceneObject("Photo Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(1f, 0.5f, 0f, 1f);
        camera.targetTexture = new RenderTexture(8, 6);

        var photo = render.Snapshot(camera);

        Assert.Equal((8, 6), (photo.width, photo.height));
        Assert.All(photo.Texels, t => Assert.Equal(new Color32(255, 128, 0, 255), t));
        Assert.IsType<NullRenderDevice>(render.Device);
        // The host keeps its CPU device for the next photo rather than making another.
        var kept = host.Services.GetOrAdd<SoftwareRenderDevice>(() => throw new InvalidOperationException("The first snapshot kept no CPU device."));
        camera.backgroundColor = new Color(0f, 0f, 1f, 1f);
        Assert.All(render.Snapshot(camera).Texels, t => Assert.Equal(new Color32(0, 0, 255, 255), t));
        Assert.Same(kept, host.Services.GetOrAdd<SoftwareRenderDevice>(() => throw new InvalidOperationException("A second CPU device was made.")));
    }
}
