/*
 * Watches Version and isDirty to see when a PaintCanvas hands its painted texels on to the
 * texture. Paint marks the canvas dirty, a host step applies the pending paint once however many
 * stamps were laid, and a camera snapshot applies whatever is still waiting.
 */
namespace Quillmora.Engine.Tests.Painting;

/// <summary>When painted texels reach their texture: once a frame for drawing, always before a snapshot.</summary>
public sealed class PaintApplyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The new material has no texture, so the canvas takes its size from the defaults, here 16 by
    /// 16.
    /// </summary>
    private PaintCanvas MakeCanvas()
    {
        var obj = new SceneObject("shirt");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.CreateQuad();
        renderer.sharedMaterial = new Material();
        var canvas = obj.AddComponent<PaintCanvas>();
        canvas.defaultWidth = 16;
        canvas.defaultHeight = 16;
        return canvas;
    }

    private static Brush RedBrush() => new(null, 0.25f, Color.red);

    [Fact]
    public void Painting_many_times_in_a_frame_applies_the_texture_once()
    {
        var canvas = MakeCanvas();
        var texture = canvas.GetPaintedTexture();
        // A frame passes before the count is read, so applying the freshly made texture is not
        // mistaken for the paint below.
        host.Step();
        int before = texture.Version;
        for (int i = 0; i < 10; i++) canvas.Paint(RedBrush(), new Vector2(0.1f * i, 0.5f));
        host.Step();
        Assert.Equal(before + 1, texture.Version);
        // Three frames without paint must leave the version where it was.
        host.Step(3);
        Assert.Equal(before + 1, texture.Version);
    }

    [Fact]
    public void A_snapshot_taken_after_the_frame_drew_shows_paint_laid_since()
    {
        var render = host.Systems.Get<RenderSystem>();
        var camObj = new SceneObject("photo");
        camObj.transform.position = new Vector3(0, 0, -5);
        var camera = camObj.AddComponent<Camera>();
        camera.targetTexture = new RenderTexture(8, 8);
        var canvas = MakeCanvas();
        canvas.Paint(RedBrush(), new Vector2(0.5f, 0.5f));
        host.Step();
        Assert.False(canvas.isDirty);

        // Later in the same frame (the frame has drawn, its count has not moved on).
        canvas.Paint(RedBrush(), new Vector2(0.2f, 0.2f));
        // Read after the second stamp, so a higher number can only come from the snapshot and not
        // from painting itself.
        int before = canvas.GetPaintedTexture().Version;
        render.Snapshot(camera);
        Assert.False(canvas.isDirty);
        Assert.True(canvas.GetPaintedTexture().Version > before, "the snapshot drew texels the texture had not been given");
    }
}
