using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Renders its camera once into an off-screen target and hands the image back as a texture (the
/// caller owns it). Several exist — the painting camera, the tiled pattern camera, the photo
/// camera — each reached by direct reference. On a host without a graphics device the snapshot is
/// drawn by the CPU rasteriser, so headless runs get real pixels too.
/// </summary>
public sealed class SnapShootCamera : SingletonMono<SnapShootCamera>
{
    public Camera? camera;
    public int snapshotTextureWidth = 512;
    public int snapshotTextureHeight = 512;

    public Camera? Camera => camera;

    // Kept between snapshots of the same size: the target is only ever lent to the camera for one render.
    private RenderTexture? target;

    /// <summary>
    /// The camera's picture now: RGBA when <paramref name="hasAlpha"/>, else opaque RGB. The
    /// component's object stays switched on afterwards only for snapshots with alpha.
    /// </summary>
    public Texture2D GetSnapTexture(bool hasAlpha)
    {
        gameObject.SetActive(true);
        var cam = camera ?? GetComponent<Camera>()
            ?? throw new InvalidOperationException($"SnapShootCamera on \"{gameObject.name}\" has no camera.");
        int width = Math.Max(1, snapshotTextureWidth), height = Math.Max(1, snapshotTextureHeight);
        if (target == null || target.width != width || target.height != height)
            target = new RenderTexture(width, height) { name = gameObject.name + " snapshot target" };
        var texture = new Texture2D(width, height, hasAlpha ? TextureFormat.RGBA32 : TextureFormat.RGB24)
        {
            name = gameObject.name + " snapshot",
        };

        var render = Host.Systems.Get<RenderSystem>();
        var previousTarget = cam.targetTexture;
        cam.targetTexture = target;
        try
        {
            // Without a graphics device the host draws the photo on its CPU device.
            render.Snapshot(cam, texture);
        }
        finally
        {
            cam.targetTexture = previousTarget;
        }

        if (!hasAlpha)
        {
            var texels = texture.Texels;
            for (int i = 0; i < texels.Length; i++) texels[i].a = 255;
            texture.Apply();
        }
        gameObject.SetActive(hasAlpha);
        return texture;
    }

}
