using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Builders of the design tools' templates with every reference wired: a print kit for the
/// carousel and paint rollers. The geometry matches the stage: a kit's stencil lies flat in the
/// world's XZ plane at <see cref="StencilReach"/> in front (−Z) of the machine's pivot, facing up,
/// texel rows running along +Z; the rollers probe straight down onto it.
/// </summary>
public static class DesignTemplates
{
    /// <summary>Distance from the machine's pivot to the centre of a kit's stencil; far enough that lifted kits never hang over the print area.</summary>
    public const float StencilReach = 3.5f;
    /// <summary>Side of a 256-texel stencil at 100 texels a unit.</summary>
    public const float StencilSize = 2.56f;
    /// <summary>How far the probe points hang below the roller's body.</summary>
    public const float ProbeDrop = 0.2f;

    /// <summary>
    /// A print kit: the stencil sprite (with its sprite mask and the coverage collider on layer
    /// "Record"), the ink quad (layer "Surface") whose canvas the kit attaches at set-up, the
    /// hidden fake surface (layer "FakeSurface") and the paper sheet, shown when the kit lands.
    /// </summary>
    public static SceneTemplate PrintKit(Texture2D? darkTexture = null, float stencilSize = StencilSize, string name = "PrintKit")
        => new(name, () =>
        {
            var root = new SceneObject(name);
            var kit = root.AddComponent<PrintKit>();
            kit.darkTexture = darkTexture;

            var stencil = Child(root, "Stencil", layer: "Default");
            stencil.transform.localPosition = new Vector3(0f, 0f, -StencilReach);
            stencil.transform.localRotation = EulerAngles.Euler(90f, 0f, 0f);
            // The stencil itself is only a faint guide over the open areas; the ink quad lies over
            // it and the paper cut-out over both, so the paper's soft edge trims the ink's.
            kit.textureMask = stencil.AddComponent<SpriteRenderer>();
            kit.textureMask.color = new Color(1f, 1f, 1f, 0.12f);
            kit.textureMask.sortingOrder = 9;
            kit.maskArea = stencil.AddComponent<SpriteMask>();

            var cutout = Child(stencil, "PaperCutout", layer: "Default");
            cutout.transform.localPosition = new Vector3(0f, 0f, -0.0015f);
            kit.paperCutout = cutout.AddComponent<SpriteRenderer>();
            kit.paperCutout.sortingOrder = 11;

            // Each layer sits a hair above the last (local -Z faces up), so they draw and are hit in order.
            var coverage = Quad(stencil, "Coverage", "Record", stencilSize, 0f);
            coverage.AddComponent<QuadCollider>();

            var ink = Quad(stencil, "InkQuad", "Surface", stencilSize, 0.001f);
            ink.AddComponent<QuadCollider>();
            var inkRenderer = ink.AddComponent<MeshRenderer>();
            inkRenderer.mesh = Mesh.CreateQuad();
            inkRenderer.sharedMaterial = new Material("Quillmora/Stencil") { name = "Stencil" };
            inkRenderer.sortingOrder = 10;
            kit.QuadCanvas = ink.transform;

            var fake = Quad(stencil, "FakeSurface", "FakeSurface", stencilSize, 0.001f);
            fake.AddComponent<QuadCollider>();
            var fakeRenderer = fake.AddComponent<MeshRenderer>();
            fakeRenderer.mesh = Mesh.CreateQuad();
            fakeRenderer.sharedMaterial = new Material() { name = Game.PrintKit.FakeSurfaceMaterial };
            // Read back, never drawn.
            fakeRenderer.enabled = false;
            kit.fakeSurface = fake.AddComponent<PaintCanvas>();

            // The sheet's film lies under the paper, so it softens only what shows through the holes.
            var paper = Child(stencil, "Paper", layer: "Default");
            paper.transform.localPosition = new Vector3(0f, 0f, 0.0005f);
            kit.paperMask = paper.AddComponent<SpriteRenderer>();
            kit.paperMask.sprite = Square(stencilSize);
            kit.paperMask.sortingOrder = 8;
            paper.SetActive(false);
            return root;
        });

    /// <summary>
    /// A paint roller: a kinematic body that turns to face its drag, the roller (tilted about its
    /// X axis, the coloured part) and <paramref name="probes"/> probe points spread along its width.
    /// </summary>
    public static SceneTemplate Painter(string name, float brushScale, float rollerWidth = 1.1f, int probes = 5, Texture2D? brushTexture = null)
        => new(name, () =>
        {
            var root = new SceneObject(name);
            var body = root.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            var painter = root.AddComponent<Painter>();
            painter.rigidbody = body;
            painter.brush = new Brush(brushTexture, brushScale, Color.white);

            var roller = new SceneObject("Roller");
            roller.transform.SetParent(root.transform, false);
            roller.transform.localRotation = EulerAngles.Euler(90f, 0f, 0f);
            var drum = new SceneObject("Drum");
            drum.transform.SetParent(roller.transform, false);
            drum.transform.localScale = new Vector3(rollerWidth, 0.4f, 0.4f);
            var drumRenderer = drum.AddComponent<MeshRenderer>();
            drumRenderer.mesh = Mesh.CreateBox();
            drumRenderer.sharedMaterial = new Material("Quillmora/Roller") { name = "Roller", renderQueue = 2000 };
            painter.innerPainter = roller.transform;
            painter.colorRender = drumRenderer;

            var handle = new SceneObject("Handle");
            handle.transform.SetParent(root.transform, false);
            handle.transform.localPosition = new Vector3(0f, 0.6f, -0.5f);
            handle.transform.localScale = new Vector3(0.12f, 0.12f, 1.2f);
            var handleRenderer = handle.AddComponent<MeshRenderer>();
            handleRenderer.mesh = Mesh.CreateBox();
            handleRenderer.sharedMaterial = new Material("Quillmora/Roller") { name = "Handle", renderQueue = 2000, color = new Color(0.3f, 0.32f, 0.36f, 1f) };

            int count = Math.Max(1, probes);
            painter.painterPoint = new Transform[count];
            for (int i = 0; i < count; i++)
            {
                var point = new SceneObject("Point" + i);
                point.transform.SetParent(root.transform, false);
                float x = count == 1 ? 0f : -rollerWidth / 2f + rollerWidth * i / (count - 1);
                point.transform.localPosition = new Vector3(x, -ProbeDrop, 0f);
                painter.painterPoint[i] = point.transform;
            }

            var fx = new SceneObject("Fx");
            fx.transform.SetParent(root.transform, false);
            painter.fxGroup = fx;
            painter.floorParticle = Particles(fx, "Floor");
            painter.splatDropParticle = Particles(fx, "SplatDrop");
            painter.splatDropParticleChild = Particles(painter.splatDropParticle.gameObject, "SplatDropChild");
            fx.SetActive(false);
            return root;
        });

    private static SceneObject Child(SceneObject parent, string name, string layer)
    {
        var child = new SceneObject(name) { layer = LayerMask.NameToLayer(layer) };
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    private static SceneObject Quad(SceneObject parent, string name, string layer, float size, float lift)
    {
        var quad = Child(parent, name, layer);
        quad.transform.localPosition = new Vector3(0f, 0f, -lift);
        quad.transform.localScale = new Vector3(size, size, 1f);
        return quad;
    }

    private static Sprite Square(float size)
    {
        var white = new Texture2D(4, 4) { name = "Paper" };
        white.Fill(new Color32(255, 255, 255, 255));
        white.Apply();
        return Sprite.Create(white, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f / size);
    }

    private static ParticleSystem Particles(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.startSize = 0.08f;
        particles.startLifetime = 0.6f;
        return particles;
    }
}
