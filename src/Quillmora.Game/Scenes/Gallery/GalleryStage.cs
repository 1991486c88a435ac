using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// The gallery's little 3D stage, far off to the side of the scene: a floor, a back wall and a
/// printed T-shirt turning on its stand, filmed by its own camera into a render texture that a raw
/// image on the interface shows live. Figures walk on it between <see cref="walkLeft"/> and
/// <see cref="walkRight"/> at <see cref="floorY"/>.
/// </summary>
public sealed class GalleryStage : Component
{
    public static readonly Vector3 Origin = new(1000f, 0f, 0f);

    public Camera camera = null!;
    public RenderTexture target = null!;
    public Transform shirt = null!;
    public float floorY = -1.1f;
    public float walkLeft = -2.2f, walkRight = 2.2f;
    /// <summary>The shirt swings this far either way on its stand, so its print always faces the camera.</summary>
    public float swingDegrees = 35f;
    public float swingSeconds = 4f;

    /// <summary>The stage is filmed every this many frames (a preview needs no more than half the frame rate).</summary>
    public int filmEvery = 2;

    private int frame;

    protected override void LateUpdate()
    {
        // Filmed on demand rather than by an enabled camera: a render texture sampled in the frame
        // it was drawn makes the graphics device finish it first, so every other frame is enough.
        if (camera != null && frame++ % Math.Max(1, filmEvery) == 0) Host.Systems.Get<RenderSystem>().RenderCamera(camera);
    }

    protected override void Update()
    {
        if (shirt != null) shirt.localRotation = EulerAngles.Euler(0f, swingDegrees * MathF.Sin(GameTime.time * MathF.Tau / swingSeconds), 0f);
    }

    public static GalleryStage Build(int width, int height)
    {
        var root = new SceneObject("GalleryStage");
        root.transform.position = Origin;
        var stage = root.AddComponent<GalleryStage>();
        stage.target = new RenderTexture(width, height) { name = "Gallery stage" };

        var cameraObject = new SceneObject("StageCamera");
        cameraObject.transform.SetParent(root.transform, false);
        cameraObject.transform.localPosition = new Vector3(0f, 0.4f, -6.5f);
        cameraObject.transform.localRotation = EulerAngles.Euler(6f, 0f, 0f);
        stage.camera = cameraObject.AddComponent<Camera>();
        stage.camera.fieldOfView = 40f;
        stage.camera.targetTexture = stage.target;
        stage.camera.backgroundColor = new Color(0.98f, 0.86f, 0.84f, 1f);
        stage.camera.depth = -10f;
        stage.camera.enabled = false;

        var white = StageArt.Current.White;
        Quad(root, "BackWall", new Vector3(0f, 1.2f, 2.5f), new Vector3(12f, 6f, 1f), Quaternion.Identity, white, new Color(1f, 0.8f, 0.78f), 2000);
        Quad(root, "Floor", new Vector3(0f, stage.floorY, 0.5f), new Vector3(12f, 5f, 1f), EulerAngles.Euler(90f, 0f, 0f), white, new Color(0.62f, 0.45f, 0.7f), 2000);
        Quad(root, "Rug", new Vector3(0f, stage.floorY + 0.01f, 0.3f), new Vector3(5.2f, 1.6f, 1f), EulerAngles.Euler(90f, 0f, 0f), white, new Color(0.98f, 0.74f, 0.36f), 2000);

        var stand = new SceneObject("ShirtStand");
        stand.transform.SetParent(root.transform, false);
        stand.transform.localPosition = new Vector3(0f, 0.45f, 1.2f);
        var shirtArt = Sprite.Create(StageArt.Current.Shirt, 150f);
        var shirtRenderer = stand.AddComponent<SpriteRenderer>();
        shirtRenderer.sprite = shirtArt;
        shirtRenderer.color = new Color(0.45f, 0.78f, 0.98f);
        var design = new SceneObject("Design");
        design.transform.SetParent(stand.transform, false);
        design.transform.localPosition = new Vector3(0f, 0.05f, -0.01f);
        var designRenderer = design.AddComponent<SpriteRenderer>();
        designRenderer.sprite = Sprite.Create(ContentLibrary.Current.LoadTexture("results/lucky_star.png"), 190f);
        designRenderer.sortingOrder = 1;
        var back = new SceneObject("DesignBack");
        back.transform.SetParent(stand.transform, false);
        back.transform.localPosition = new Vector3(0f, 0.05f, 0.01f);
        back.transform.localRotation = EulerAngles.Euler(0f, 180f, 0f);
        var backRenderer = back.AddComponent<SpriteRenderer>();
        backRenderer.sprite = designRenderer.sprite;
        stage.shirt = stand.transform;
        return stage;
    }

    private static void Quad(SceneObject parent, string name, Vector3 at, Vector3 scale, Quaternion rotation, Texture2D texture, Color color, int queue)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        obj.transform.localPosition = at;
        obj.transform.localRotation = rotation;
        obj.transform.localScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.CreateQuad();
        renderer.material = new Material("Unlit/Texture") { renderQueue = queue, mainTexture = texture, color = color };
    }
}
