using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Templates of the stage's tools, with every reference wired: the print kit the carousel clones
/// for each step and the garment bodies. A kit's stencil lies flat at the design tools' stencil
/// reach in front (−Z) of the carousel's pivot, facing up, texel rows running along +Z, so the
/// roller's probes hit it straight from above.
/// </summary>
public static class StageTemplates
{
    public const float StencilSize = DesignTemplates.StencilSize;
    /// <summary>How far the coverage quad reaches past each edge of the stencil: the coverage stamp's half side.</summary>
    public const float CoverageMargin = 0.25f;
    /// <summary>How much a stencil's paper hides of the shirt and of the colours printed before it.</summary>
    public const float SheetOpacity = 0.64f;

    /// <summary>
    /// A print kit: an arm from the carousel's hub; the stencil frame (the kit's stencil renderer,
    /// kept invisible, and its sprite mask); the coverage quad on layer "Record"; the ink quad on
    /// "Surface" whose canvas the kit attaches at set-up; the hidden fake surface on "FakeSurface";
    /// the paper sheet with the stencil's open areas cut out; and the sheen shown when it lands.
    /// </summary>
    public static SceneTemplate PrintKit(string name = "PrintKit")
        => new(name, () =>
        {
            var art = StageArt.Current;
            var root = new SceneObject(name);
            var kit = root.AddComponent<PrintKit>();

            float armLength = DesignTemplates.StencilReach - StencilSize / 2f;
            var arm = Child(root, "Arm", "Default");
            arm.transform.localPosition = new Vector3(0f, -0.01f, -armLength / 2f);
            arm.transform.localRotation = StageLayout.FlatUp;
            var armRenderer = arm.AddComponent<SpriteRenderer>();
            armRenderer.sprite = Sprite.Create(art.Grip, new Rect(0, 0, 16, 64), new Vector2(0.5f, 0.5f), 64f);
            arm.transform.localScale = new Vector3(0.13f * 4f, armLength, 1f);
            armRenderer.color = new Color(0.55f, 0.58f, 0.63f, 1f);
            armRenderer.sortingOrder = StageLayout.KitArmOrder;

            var stencil = Child(root, "Stencil", "Default");
            stencil.transform.localPosition = new Vector3(0f, 0f, -DesignTemplates.StencilReach);
            stencil.transform.localRotation = StageLayout.FlatUp;
            kit.textureMask = stencil.AddComponent<SpriteRenderer>();
            // The stencil's own picture is the coverage record's source, not what the player sees.
            kit.textureMask.color = Color.clear;
            kit.textureMask.sortingOrder = StageLayout.PaperOrder - 1;
            kit.maskArea = stencil.AddComponent<SpriteMask>();

            // Each surface sits a hair above the last (local -Z faces up), so they draw and are hit in order.
            // The coverage quad reaches past the stencil: a probe just off its edge still stamps the edge texels.
            var coverage = Quad(stencil, "Coverage", "Record", 0f);
            coverage.transform.localScale = new Vector3(StencilSize + CoverageMargin * 2f, StencilSize + CoverageMargin * 2f, 1f);
            coverage.AddComponent<QuadCollider>();

            var ink = Quad(stencil, "InkQuad", "Surface", 0.001f);
            ink.AddComponent<QuadCollider>();
            var inkRenderer = ink.AddComponent<MeshRenderer>();
            inkRenderer.mesh = Mesh.CreateQuad();
            inkRenderer.sharedMaterial = new Material("Quillmora/Stencil") { name = "Stencil" };
            inkRenderer.sortingOrder = StageLayout.InkOrder;
            // Off until its canvas exists: an untextured quad would draw as a white square.
            inkRenderer.enabled = false;
            kit.QuadCanvas = ink.transform;

            var fake = Quad(stencil, "FakeSurface", "FakeSurface", 0.001f);
            fake.AddComponent<QuadCollider>();
            var fakeRenderer = fake.AddComponent<MeshRenderer>();
            fakeRenderer.mesh = Mesh.CreateQuad();
            fakeRenderer.sharedMaterial = new Material { name = Game.PrintKit.FakeSurfaceMaterial };
            fakeRenderer.enabled = false; // read back, never drawn
            kit.fakeSurface = fake.AddComponent<PaintCanvas>();

            var paper = Child(stencil, "Paper", "Default");
            paper.transform.localPosition = new Vector3(0f, 0f, -0.0005f);
            var paperRenderer = paper.AddComponent<SpriteRenderer>();
            paperRenderer.sortingOrder = StageLayout.PaperOrder;
            var sheet = paper.AddComponent<StencilPaper>();
            sheet.inkRenderer = inkRenderer;
            sheet.opacity = SheetOpacity;

            // The sheet's shadow on the shirt: sharp when it lies there, faint and drifting as it swings up.
            var shade = Child(root, "SheetShadow", "Default");
            var shadeRenderer = shade.AddComponent<SpriteRenderer>();
            shadeRenderer.sprite = Sprite.Create(art.SoftShadow, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f);
            shadeRenderer.sortingOrder = StageLayout.SheetShadowOrder;
            var sheetShadow = shade.AddComponent<GroundShadow>();
            sheetShadow.follow = stencil.transform;
            sheetShadow.groundHeight = StageLayout.LayerHeight + 0.01f;
            sheetShadow.restHeight = 0.02f;
            sheetShadow.size = new Vector2(StencilSize + 0.14f, StencilSize + 0.14f);
            sheetShadow.maxAlpha = 0.22f;
            sheetShadow.slidePerHeight = new Vector2(0.18f, -0.22f);
            sheetShadow.followYaw = true;
            sheetShadow.fadeInHeight = 0.3f;

            var sheen = Child(stencil, "Sheen", "Default");
            sheen.transform.localPosition = new Vector3(0f, 0f, -0.002f);
            kit.paperMask = sheen.AddComponent<SpriteRenderer>();
            kit.paperMask.sprite = Sprite.Create(art.PaperRim, new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 128f / StencilSize);
            kit.paperMask.sortingOrder = StageLayout.SheenOrder;
            sheen.SetActive(false);
            return root;
        });

    /// <summary>The T-shirt garment: the shirt body with a paint canvas the finished design is printed on.</summary>
    public static SceneTemplate TShirt(string name = "TShirt")
        => new(name, () =>
        {
            var root = new SceneObject(name);
            var body = root.AddComponent<SpriteRenderer>();
            body.sprite = ShirtSprite();
            root.AddComponent<PaintCanvas>();
            return root;
        });

    /// <summary>A dress garment: the dress's cut layout as its body, with a paint canvas for the design.</summary>
    public static SceneTemplate Dress(string name, string layoutPath)
        => new(name, () =>
        {
            var root = new SceneObject(name);
            var body = root.AddComponent<SpriteRenderer>();
            body.sprite = ContentLibrary.Current.LoadSprite(layoutPath, 256f / ShirtWidth);
            root.AddComponent<PaintCanvas>();
            return root;
        });

    /// <summary>Width of the shirt body in world units; the chest is wide enough for the print area.</summary>
    public const float ShirtWidth = 5.6f;

    public static Sprite ShirtSprite()
    {
        var shirt = StageArt.Current.Shirt;
        return Sprite.Create(shirt, new Rect(0, 0, shirt.width, shirt.height), new Vector2(0.5f, 0.5f), shirt.width / ShirtWidth);
    }

    internal static SceneObject Child(SceneObject parent, string name, string layer)
    {
        var child = new SceneObject(name) { layer = LayerMask.NameToLayer(layer) };
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    private static SceneObject Quad(SceneObject parent, string name, string layer, float lift)
    {
        var quad = Child(parent, name, layer);
        quad.transform.localPosition = new Vector3(0f, 0f, -lift);
        quad.transform.localScale = new Vector3(StencilSize, StencilSize, 1f);
        return quad;
    }
}
