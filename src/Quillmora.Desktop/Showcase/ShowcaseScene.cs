/*
 * Builds a demonstration scene entirely in code, with no scene file behind it. Register stores a
 * callback under Name, and nothing is created until the scene system runs it and so calls Build.
 * Build then adds the objects one group at a time; most groups stand alone, but the paint canvas
 * gives its position to the snapshot camera, which in turn goes to the SnapshotKey on the main
 * camera. After that the attached components do the work each frame. The class keeps no changing
 * state of its own, only fixed positions and sizes that several builders read.
 */
using Quillmora.Engine;

namespace Quillmora.Desktop.Showcase;

/// <summary>
/// The engine showcase, opened until the game's own boot scene exists: a perspective camera over
/// three textured quads round a vertical axis, a masked sprite, world text, a paint canvas, an
/// interface button and a snapshot key.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "EngineShowcase";

    /// <summary>
    /// The callback captures extraSprites, so the count given at registration applies whenever the
    /// scene is built; its own argument is ignored.
    /// </summary>
    public static void Register(EngineHost host, int extraSprites = 0)
        => host.Scenes.Register(Name, _ => Build(extraSprites));

    /// <summary>
    /// Needs a current EngineHost when extraSprites is above zero, because the scatter draws on the
    /// host's random source; zero or a negative count adds no sprites.
    /// </summary>
    public static void Build(int extraSprites)
    {
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.backgroundColor = new Color(0.13f, 0.15f, 0.22f);
        cameraObject.transform.position = CameraPosition;

        BuildCarousel();
        BuildMaskedSprite();
        BuildWorldText();
        var canvas = BuildPaintCanvas();
        // The canvas has to exist first, since its position is what the snapshot camera is aimed
        // at.
        var snapshotCamera = BuildSnapshotCamera(canvas.transform.position);
        cameraObject.AddComponent<SnapshotKey>().snapshotCamera = snapshotCamera;
        BuildInterface();
        if (extraSprites > 0) BuildExtraSprites(extraSprites);
    }

    public static readonly Vector3 CameraPosition = new(0, 0, -10);
    public const float FieldOfView = 60f;

    /// <summary>Where the paint canvas sits, and its size in world units.</summary>
    public static readonly Vector3 CanvasPosition = new(0, -2.6f, 0);
    /// <summary>
    /// BuildSnapshotCamera's 460 × 300 target has this same ratio (4.6 : 3.0, or 100 pixels per
    /// unit), so a new size here needs a matching target there.
    /// </summary>
    public static readonly Vector2 CanvasSize = new(4.6f, 3.0f);

    private static void BuildWorldText()
    {
        var obj = new SceneObject("World Text");
        obj.transform.position = new Vector3(1.45f, -0.2f, 0);
        var label = obj.AddComponent<TextLabel>();
        label.text = "Quillmora\nengine";
        label.fontSize = 5;
        label.color = new Color(0.96f, 0.9f, 0.75f);
    }

    private static SceneObject BuildPaintCanvas()
    {
        // One stencil serves both as the source of the visible ground and as the paint mask, which
        // keeps the paintable area in line with the drawn shape.
        var stencil = ProceduralTextures.ShirtStencil(460, 320);
        var obj = new SceneObject("Paint Canvas") { layer = Quillmora.Game.GameLayers.SurfaceLayer };
        obj.transform.position = CanvasPosition;
        obj.transform.localScale = new Vector3(CanvasSize.X, CanvasSize.Y, 1);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.CreateQuad();
        renderer.material = new Material("Unlit/Texture") { renderQueue = 2000, mainTexture = ProceduralTextures.CanvasGround(stencil) };
        var canvas = obj.AddComponent<PaintCanvas>();
        canvas.useMask = true;
        canvas.maskTexture = stencil;
        obj.AddComponent<QuadCollider>();
        obj.AddComponent<CanvasPainter>();
        return obj;
    }

    private static Camera BuildSnapshotCamera(Vector3 target)
    {
        var obj = new SceneObject("Snapshot Camera");
        // Five units towards the main camera's side of the canvas, with the same X and Y so the
        // canvas is centred in the picture.
        obj.transform.position = target + new Vector3(0, 0, -5);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        // Orthographic size is half the visible height: 3.0 / 2 = 1.5 takes in the canvas from
        // edge to edge.
        camera.orthographicSize = CanvasSize.Y / 2f;
        camera.targetTexture = new RenderTexture(460, 300) { name = "Snapshot" };
        camera.backgroundColor = Color.clear;
        // Only on request: the S key renders it.
        camera.enabled = false;
        return camera;
    }

    private static void BuildInterface()
    {
        // Shared by two callbacks below: BindLabel fills it and the second With action reads it
        // when it runs. The binding must therefore happen first, or ClickCounter receives null.
        Text label = null!;
        new UiCanvas("Canvas")
        {
            Layer = LayerMask.NameToLayer("UI"),
            Children =
            {
                new UiText("Hint", "Drag on the shirt to paint  ·  S: snapshot  ·  F11: full screen")
                {
                    Anchor = Anchors.Top, Position = new Vector2(0, -24), Size = new Vector2(680, 40), FontSize = 22,
                    Color = new Color(0.85f, 0.87f, 0.95f), RaycastTarget = true,
                },
                new UiButton("Button")
                {
                    Anchor = Anchors.Bottom, Position = new Vector2(0, 40), Size = ButtonSize, Color = new Color(0.27f, 0.47f, 0.95f),
                    Label = "", LabelSize = 40, BindLabel = t => label = t,
                    With =
                    {
                        o => o.AddComponent<AudioSource>().playOnAwake = false,
                        o => o.AddComponent<ClickCounter>().label = label,
                    },
                },
            },
        }.Build();
    }

    /// <summary>The button's size and its centre on the 720 × 1280 screen (origin bottom-left).</summary>
    public static readonly Vector2 ButtonSize = new(360, 96);
    /// <summary>
    /// Half the 720 width, and the button's 40 offset from the bottom plus half its height (96 / 2
    /// = 48). The numbers are written out here, so moving or resizing the button means changing
    /// them too.
    /// </summary>
    public static readonly Vector2 ButtonCentre = new(360, 40 + 48);

    private static void BuildCarousel()
    {
        var pivot = new SceneObject("Carousel");
        pivot.transform.position = new Vector3(0, 2.9f, 1.5f);
        pivot.AddComponent<QuadCarousel>();
        // One texture per face: the loop below indexes this array up to 2, so a shorter one would
        // throw.
        var textures = new[]
        {
            ProceduralTextures.Checker(128, 8, new Color32(235, 84, 96, 255), new Color32(250, 226, 160, 255)),
            ProceduralTextures.Stripes(128, 10, new Color32(70, 160, 230, 255), new Color32(240, 246, 255, 255)),
            ProceduralTextures.Dots(128, 6, new Color32(255, 210, 60, 255), new Color32(60, 170, 120, 255)),
        };
        for (int i = 0; i < 3; i++)
        {
            var face = new SceneObject($"Face {i}");
            face.transform.SetParent(pivot.transform, false);
            // Faces sit a third of a turn apart; the one the pivot turns towards the camera faces it.
            var around = EulerAngles.Euler(0, -i * 120f, 0);
            // Face 0 lands at local (0, 0, -1.5), which the pivot's Z of 1.5 brings to world Z 0.
            // Faces 1 and 2 land about 1.3 to either side at local Z 0.75, further from the
            // camera.
            face.transform.localPosition = Vector3.Transform(new Vector3(0, 0, -1.5f), around);
            // The right-hand rotation applies first, so each face tilts 35° about its own X axis
            // and is then turned to its place on the ring.
            face.transform.localRotation = around * EulerAngles.Euler(35f, 0, 0);
            face.transform.localScale = new Vector3(2.4f, 2.4f, 1f);
            var renderer = face.AddComponent<MeshRenderer>();
            renderer.mesh = Mesh.CreateQuad();
            renderer.material = new Material("Unlit/Texture") { renderQueue = 2000, mainTexture = textures[i] };
        }
    }

    private static void BuildMaskedSprite()
    {
        var stripes = ProceduralTextures.Stripes(128, 12, new Color32(250, 120, 40, 255), new Color32(120, 40, 160, 255));
        var sprite = new SceneObject("Masked Sprite");
        // Set before Sway starts, because Sway takes the local position at Start as the middle of
        // its swing.
        sprite.transform.position = new Vector3(-1.6f, -0.2f, 0);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Create(stripes, 64f);
        renderer.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        sprite.AddComponent<Sway>();

        // A separate object rather than a child of the sprite, so the mask stays still while the
        // stripes slide beneath it.
        var maskObject = new SceneObject("Sprite Mask");
        maskObject.transform.position = new Vector3(-1.6f, -0.2f, 0);
        var mask = maskObject.AddComponent<SpriteMask>();
        mask.sprite = Sprite.Create(ProceduralTextures.Disc(128), 72f);
    }

    /// <summary>
    /// Scatters count small tinted sprites as extra drawing load; they share one texture and one
    /// sprite, so only objects and renderers grow with the count.
    /// </summary>
    private static void BuildExtraSprites(int count)
    {
        var texture = ProceduralTextures.Checker(32, 4, new Color32(255, 255, 255, 255), new Color32(180, 180, 200, 255));
        var sprite = Sprite.Create(texture, 64f);
        var random = EngineHost.Current.Random;
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject($"Extra {i}");
            // NextDouble lies in [0, 1), giving X from -3 to 3, Y from -5.5 to 5.5 and Z from 0 to
            // 2, level with the canvas or behind it. Each sprite takes six draws, position then
            // colour, so reordering them changes the layout a given seed produces.
            obj.transform.position = new Vector3((float)(random.NextDouble() * 6 - 3), (float)(random.NextDouble() * 11 - 5.5), (float)(random.NextDouble() * 2));
            var r = obj.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = -1;
            r.color = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), 0.8f);
        }
    }
}
