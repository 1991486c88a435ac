/*
 * Renders one scene, a white quad under a single light, and compares the red value at its centre
 * with a known number or with what SoftwareRenderDevice gives. Render builds the scene afresh in
 * its own host for the device it is handed, so both devices see the same input. The whole
 * comparison runs on the GPU thread, where the real device must be used.
 */
namespace Quillmora.Engine.Raylib.Tests;

/// <summary>The lit shader on the real device agrees with the CPU device: ambient plus the light by its angle, from the side seen.</summary>
[Collection(GpuCollection.Name)]
public sealed class LitShaderTests
{
    private readonly GpuThread gpu;

    public LitShaderTests(GpuThread gpu) => this.gpu = gpu;

    /// <summary>
    /// Light rotation, quad rotation, expected red. With ambient 0.2 and intensity 0.8, a light
    /// turned 60° gives 0.2 + 0.8 × cos 60° = 0.6, and one shining from behind leaves just the 0.2.
    /// A quad turned by 180° still gives 1, as its back is lit as the side seen.
    /// </summary>
    public static IEnumerable<object[]> Cases => new[]
    {
        new object[] { Vector3.Zero, Vector3.Zero, 1f },
        new object[] { new Vector3(0, 60, 0), Vector3.Zero, 0.6f },
        new object[] { new Vector3(0, 180, 0), Vector3.Zero, 0.2f },
        new object[] { Vector3.Zero, new Vector3(0, 180, 0), 1f },
        new object[] { new Vector3(40, 0, 0), new Vector3(20, 30, 0), -1f },
    };

    /// <param name="expected">The red channel expected at the centre, or -1 to compare with the CPU device.</param>
    [DisplayTheory]
    [MemberData(nameof(Cases))]
    public void A_lit_quad_shades_as_the_cpu_device_does(Vector3 lightEuler, Vector3 quadEuler, float expected)
    {
        float Render(IRenderDevice device)
        {
            using var host = new HeadlessHost();
            var render = host.Systems.Get<RenderSystem>();
            render.Device = device;
            var cam = new SceneObject("camera");
            cam.transform.position = new Vector3(0, 0, -10);
            var camera = cam.AddComponent<Camera>();
            camera.orthographic = true;
            camera.orthographicSize = 1f;
            camera.backgroundColor = Color.black;
            camera.targetTexture = new RenderTexture(16, 16);
            camera.enabled = false;
            var quad = new SceneObject("quad");
            quad.transform.localScale = new Vector3(1.5f, 1.5f, 1);
            quad.transform.localEulerAngles = quadEuler;
            var r = quad.AddComponent<MeshRenderer>();
            r.mesh = Mesh.CreateQuad();
            var white = new Texture2D(2, 2);
            white.Fill(new Color32(255, 255, 255, 255));
            white.Apply();
            r.material = new Material(Material.LitShader) { renderQueue = 2000, mainTexture = white };
            var sun = new SceneObject("sun");
            sun.transform.localEulerAngles = lightEuler;
            sun.AddComponent<Light>().intensity = 0.8f;
            RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
            // The texel at (8, 8) is next to the centre of the 16 × 16 target, well inside the
            // quad. Quad and lights are grey, so red speaks for all three channels.
            return render.Snapshot(camera).GetPixel32(8, 8).r / 255f;
        }

        gpu.Run(device =>
        {
            float gpuRed = Render(device);
            float target = expected >= 0f ? expected : Render(new SoftwareRenderDevice(16, 16));
            // The tolerance of 0.03 is just under 8 steps of 255.
            Assert.InRange(gpuRed, target - 0.03f, target + 0.03f);
        });
    }
}
