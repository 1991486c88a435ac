namespace Quillmora.Engine.Tests.RenderPipeline;

/// <summary>
/// Lit meshes on the CPU device: a white quad seen by an orthographic camera down +Z, the light's
/// direction and the ambient colour chosen per case; the centre texel tells the shade.
/// </summary>
public sealed class LightingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RenderSystem render;
    private readonly Camera camera;

    public LightingTests()
    {
        render = host.Systems.Get<RenderSystem>();
        render.Device = new SoftwareRenderDevice(8, 8);
        var obj = new SceneObject("camera");
        obj.transform.position = new Vector3(0, 0, -10);
        camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 2f;
        camera.backgroundColor = Color.black;
        camera.targetTexture = new RenderTexture(8, 8);
    }

    public void Dispose() => host.Dispose();

    private MeshRenderer Quad(string shader, Vector3 euler)
    {
        var obj = new SceneObject("quad");
        obj.transform.localScale = new Vector3(4, 4, 1);
        obj.transform.localEulerAngles = euler;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreateQuad();
        r.material = new Material(shader) { renderQueue = 2000 };
        return r;
    }

    private static Light Sun(Vector3 euler, float intensity = 1f)
    {
        var obj = new SceneObject("sun");
        obj.transform.localEulerAngles = euler;
        var light = obj.AddComponent<Light>();
        light.intensity = intensity;
        return light;
    }

    private float CentreRed() => render.Snapshot(camera).GetPixel32(4, 4).r / 255f;

    public static IEnumerable<object[]> Cases => new[]
    {
        // Light straight along +Z onto the quad's face (it faces -Z, towards the camera): ambient + all of the light.
        new object[] { Material.LitShader, Vector3.Zero, Vector3.Zero, 0.2f, 1f },
        // Light at 60° off the normal: half of it (0.2 + 0.8 × 0.5).
        new object[] { Material.LitShader, new Vector3(0, 60, 0), Vector3.Zero, 0.2f, 0.6f },
        // Light from behind the quad: the side the camera sees gets the ambient only.
        new object[] { Material.LitShader, new Vector3(0, 180, 0), Vector3.Zero, 0.2f, 0.2f },
        // The quad turned round (its back to the camera) is still lit on the side seen.
        new object[] { Material.LitShader, Vector3.Zero, new Vector3(0, 180, 0), 0.2f, 1f },
        // Unlit materials ignore the light and the ambient alike.
        new object[] { "Unlit/Texture", new Vector3(0, 180, 0), Vector3.Zero, 0.2f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_lit_surface_takes_ambient_plus_the_light_by_the_angle_it_meets(string shader, Vector3 lightEuler, Vector3 quadEuler, float ambient, float expected)
    {
        Quad(shader, quadEuler);
        Sun(lightEuler, intensity: 0.8f);
        RenderSettings.ambientLight = new Color(ambient, ambient, ambient, 1f);
        Assert.InRange(CentreRed(), expected - 0.02f, expected + 0.02f);
    }

    [Fact]
    public void Without_a_light_a_lit_surface_shows_the_ambient_and_a_disabled_light_counts_for_nothing()
    {
        Quad(Material.LitShader, Vector3.Zero);
        RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.3f, 1f);
        Assert.InRange(CentreRed(), 0.28f, 0.32f);
        var sun = Sun(Vector3.Zero);
        Assert.InRange(CentreRed(), 0.98f, 1f);
        sun.enabled = false;
        Assert.InRange(CentreRed(), 0.28f, 0.32f);
    }

    [Fact]
    public void A_mesh_without_normals_draws_unlit_rather_than_black()
    {
        var r = Quad(Material.LitShader, Vector3.Zero);
        r.mesh!.normals = Array.Empty<Vector3>();
        RenderSettings.ambientLight = Color.black;
        Assert.InRange(CentreRed(), 0.98f, 1f);
    }
}
