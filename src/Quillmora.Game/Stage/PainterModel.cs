using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// One paint roller model: its look (sleeve, frame and grip colours, width) and its brush scale.
/// The item setting names a model by its template name in the item's "Prefabs" attribute.
/// </summary>
public sealed record PainterModel(
    string TemplateName,
    float BrushScale,
    float RollerWidth,
    int Probes,
    Color FrameColor,
    Color GripColor,
    float DistanceOffset,
    float Speed,
    bool Foam = false)
{
    /// <summary>The models the stage can build, the starter first.</summary>
    public static readonly IReadOnlyList<PainterModel> All = new[]
    {
        new PainterModel("Painter/Classic", 0.2f, 1.1f, 5, new Color(0.78f, 0.8f, 0.84f, 1f), new Color(0.86f, 0.24f, 0.2f, 1f), 1f, 30f),
        new PainterModel("Painter/Wide", 0.24f, 1.4f, 6, new Color(0.35f, 0.38f, 0.45f, 1f), new Color(0.2f, 0.45f, 0.85f, 1f), 1f, 27f),
        new PainterModel("Painter/Sponge", 0.27f, 1.2f, 5, new Color(0.3f, 0.62f, 0.4f, 1f), new Color(0.96f, 0.6f, 0.2f, 1f), 1f, 36f, Foam: true),
        new PainterModel("Painter/Golden", 0.3f, 1.5f, 6, new Color(0.93f, 0.76f, 0.28f, 1f), new Color(0.16f, 0.16f, 0.18f, 1f), 1f, 32f),
    };

    public static PainterModel? Find(string templateName) => All.FirstOrDefault(m => m.TemplateName == templateName);

    /// <summary>How far the probe points hang below the body: the drum's bottom, on the stencil when pressed.</summary>
    public const float ProbeDrop = 0.2f;
    public const float DrumThickness = 0.36f;

    /// <summary>The radius of one probe's ink stamp on a stencil, in world units: the brush scale is a share of the stencil's width.</summary>
    public float StampRadius => BrushScale * DesignTemplates.StencilSize / 2f;

    /// <summary>
    /// The roller's template: a kinematic body carrying the <see cref="Painter"/>; the roller
    /// (tilted about its X axis) with the sleeve in the ink colour, end caps, the frame and the
    /// handle, which rises as the roller rolls forward; probe points along the drum; the landing
    /// effects; and a soft shadow on the stencil below.
    /// </summary>
    public SceneTemplate Template() => new(TemplateName, Build);

    private SceneObject Build()
    {
        var art = StageArt.Current;
        var root = new SceneObject(TemplateName);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var painter = root.AddComponent<Painter>();
        painter.rigidbody = body;
        painter.brush = new Brush(null, BrushScale, Color.white);
        painter.distanceOffset = DistanceOffset;
        painter.speed = Speed;

        var roller = new SceneObject("Roller");
        roller.transform.SetParent(root.transform, false);
        roller.transform.localRotation = EulerAngles.Euler(90f, 0f, 0f);
        painter.innerPainter = roller.transform;
        root.AddComponent<HeightScale>().target = roller.transform;

        var drum = Box(roller, "Sleeve", new Vector3(0f, 0f, 0f), new Vector3(RollerWidth, DrumThickness, DrumThickness),
            Foam ? art.FoamSleeve : art.Sleeve, Color.white);
        var tint = drum.gameObject.AddComponent<MaterialTint>();
        tint.baseColor = new Color(0.95f, 0.95f, 0.93f, 1f);
        tint.strength = 0.92f;
        painter.colorRender = drum;

        float capX = RollerWidth / 2f + 0.035f;
        Box(roller, "CapLeft", new Vector3(-capX, 0f, 0f), new Vector3(0.07f, DrumThickness * 0.8f, DrumThickness * 0.8f), art.Grip, FrameColor);
        Box(roller, "CapRight", new Vector3(capX, 0f, 0f), new Vector3(0.07f, DrumThickness * 0.8f, DrumThickness * 0.8f), art.Grip, FrameColor);

        // The handle trails behind the drum and rises from it; in the roller's frame that is along
        // (0, -0.8, -0.6), which lies back and up at rest and turns steeper as the roller tilts.
        var handleDir = Vector3.Normalize(new Vector3(0f, -0.8f, -0.6f));
        var handleTurn = EulerAngles.LookRotation(handleDir, Vector3.UnitZ);
        var frame = Box(roller, "Frame", new Vector3(-capX, 0f, 0f) + handleDir * 0.32f, new Vector3(0.05f, 0.05f, 0.64f), art.Grip, FrameColor);
        frame.transform.localRotation = handleTurn;
        var bridge = Box(roller, "Bridge", handleDir * 0.64f + new Vector3(-capX / 2f, 0f, 0f), new Vector3(capX, 0.05f, 0.05f), art.Grip, FrameColor);
        bridge.transform.localRotation = handleTurn;
        var grip = Box(roller, "Grip", handleDir * 1.02f, new Vector3(0.15f, 0.15f, 0.72f), art.Grip, GripColor);
        grip.transform.localRotation = handleTurn;

        int count = Math.Max(1, Probes);
        painter.painterPoint = new Transform[count];
        // Each probe lays a round stamp; the end ones sit a stamp's radius inside the drum's ends,
        // so the painted band is as wide as the drum the player sees, not a stamp wider each side.
        float span = MathF.Max(0f, RollerWidth - 2f * StampRadius);
        for (int i = 0; i < count; i++)
        {
            var point = new SceneObject("Point" + i);
            point.transform.SetParent(root.transform, false);
            float x = count == 1 ? 0f : -span / 2f + span * i / (count - 1);
            point.transform.localPosition = new Vector3(x, -ProbeDrop, 0f);
            painter.painterPoint[i] = point.transform;
        }

        var fx = new SceneObject("Fx");
        fx.transform.SetParent(root.transform, false);
        painter.fxGroup = fx;
        // Drops left on the stencil behind the roller: they barely move and fade where they fell.
        painter.floorParticle = Particles(fx, "Floor", 0.09f, 0.8f, speed: 0.1f, gravity: 0f, spread: 90f, StageLayout.InkOrder + 2);
        // Splashes flung up and out, falling back: seen from above they burst outwards.
        painter.splatDropParticle = Particles(fx, "SplatDrop", 0.13f, 0.55f, speed: 2.1f, gravity: 0.6f, spread: 75f, StageLayout.ShadowOrder + 2);
        painter.splatDropParticle.burstCount = 16;
        painter.splatDropParticleChild = Particles(painter.splatDropParticle.gameObject, "SplatDropChild", 0.08f, 0.7f, speed: 1.5f, gravity: 0.5f, spread: 85f, StageLayout.ShadowOrder + 2);
        painter.splatDropParticleChild.burstCount = 10;
        fx.SetActive(false);

        var feedback = root.AddComponent<PaintFeedback>();
        feedback.painter = painter;
        feedback.sleeve = drum;
        feedback.sleeveTurns = art.SleeveTurns(Foam);
        feedback.drumRadius = DrumThickness / 2f;
        feedback.drumWidth = RollerWidth;
        var rolling = root.AddComponent<AudioSource>();
        rolling.playOnAwake = false;
        rolling.loop = true;
        var sfx = root.AddComponent<SfxPlayer>();
        sfx.audioSource = rolling;
        sfx.soundName = PaintFeedback.PaintSound;
        feedback.paintSfx = sfx;

        var shadow = new SceneObject("Shadow");
        shadow.transform.SetParent(root.transform, false);
        shadow.transform.localRotation = StageLayout.FlatUp;
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.sprite = Sprite.Create(art.SoftShadow, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f);
        shadowRenderer.sortingOrder = StageLayout.ShadowOrder;
        var ground = shadow.AddComponent<GroundShadow>();
        ground.size = new Vector2(RollerWidth + 0.35f, 0.75f);
        return root;
    }

    private static MeshRenderer Box(SceneObject parent, string name, Vector3 position, Vector3 scale, Texture2D texture, Color color)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        obj.transform.localPosition = position;
        obj.transform.localScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.CreateBox();
        renderer.sharedMaterial = new Material("Quillmora/Roller") { name = name, renderQueue = 2000, mainTexture = texture, color = color };
        return renderer;
    }

    private static ParticleSystem Particles(SceneObject parent, string name, float size, float lifetime, float speed, float gravity, float spread, int order)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.startSize = size;
        particles.startLifetime = lifetime;
        particles.startSpeed = speed;
        particles.gravityModifier = gravity;
        particles.spreadAngle = spread;
        particles.fadeOut = true;
        particles.maxParticles = 400;
        particles.sortingOrder = order;
        particles.sharedMaterial = new Material { name = name, mainTexture = StageArt.Current.InkDrop };
        return particles;
    }
}
