using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Builds the cutting stage as scene objects: the tiled fabric, the garment form with its shadow,
/// outline and flash, the cheering words, the scissors, and a <see cref="CutGroup"/> wired to them
/// with the cut-mark template and the cut paths of the content (content/cutpaths). The garment is
/// <see cref="GarmentSize"/> world units square, centred on the stage object, in its XY plane.
/// </summary>
public static class CutStageBuilder
{
    public const float GarmentSize = 5f;

    /// <summary>The cheering words; one pops up over the garment when it is revealed.</summary>
    public static readonly string[] CheeringWords = { "Great!", "Awesome!", "Perfect!" };

    /// <param name="layoutSpriteSize">World size of the cut layout sprites as loaded (their texels over their texels per unit).</param>
    public static CutGroup Build(Vector3 centre, ContentLibrary content, float garmentSize = GarmentSize, float layoutSpriteSize = 2.56f)
    {
        ArgumentNullException.ThrowIfNull(content);
        var root = new SceneObject("CutGroup");
        root.transform.position = centre;
        var group = root.AddComponent<CutGroup>();
        float formScale = garmentSize / layoutSpriteSize;

        var patternObj = Child(root, "Pattern");
        patternObj.transform.localScale = new Vector3(garmentSize, garmentSize, 1f);
        var pattern = patternObj.AddComponent<MeshRenderer>();
        pattern.mesh = Mesh.CreateQuad();
        pattern.material = new Material { name = "Pattern" };
        pattern.sortingOrder = 0;
        group.pattern = pattern;

        // A soft shadow under the form, which shows when the form lifts off the table.
        group.formClothBack = Form(root, "FormClothBack", formScale, 1, new Color(0.1f, 0.08f, 0.12f, 0.3f));
        group.formClothBack.transform.localPosition = new Vector3(0.06f, -0.09f, 0f);
        group.formCloth = Form(root, "FormCloth", formScale, 2, Color.white);
        group.clothOutline = Form(root, "ClothOutline", formScale, 3, Color.white);
        group.formClothFront = Form(root, "FormClothFront", formScale, 4, new Color(1f, 1f, 1f, 0f));

        var cheers = new Renderer[CheeringWords.Length];
        var cheerColours = new[] { new Color(1f, 0.45f, 0.55f), new Color(0.35f, 0.6f, 1f), new Color(1f, 0.72f, 0.2f) };
        for (int i = 0; i < cheers.Length; i++)
        {
            var obj = Child(root, "Cheer" + i);
            obj.transform.localPosition = new Vector3(0f, garmentSize * 0.58f, -0.1f);
            var label = obj.AddComponent<TextLabel>();
            label.text = CheeringWords[i];
            label.fontSize = 8;
            label.color = cheerColours[i % cheerColours.Length];
            label.sortingOrder = 30;
            obj.SetActive(false);
            cheers[i] = label;
        }
        group.cheeringTexts = cheers;

        var scissors = CutStageTemplates.Scissors().Instantiate(root.transform);
        scissors.SetActive(false);
        group.scissor = scissors.transform;

        var sfx = root.AddComponent<AudioSource>();
        sfx.playOnAwake = false;
        group.sfxCut = sfx;

        group.cutShapeTemplate = CutStageTemplates.CutMark();
        group.pathParent = root.transform;
        var paths = new Dictionary<string, SceneTemplate>(StringComparer.Ordinal);
        group.cutPathTemplates = reference =>
        {
            if (paths.TryGetValue(reference.Name, out var known)) return known;
            var shape = CutPathShape.Load(content, reference.Name);
            var template = CutStageTemplates.CutPath(reference.Name, shape, Vector3.Zero, new Vector2(garmentSize, garmentSize));
            paths[reference.Name] = template;
            return template;
        };
        return group;
    }

    private static SpriteRenderer Form(SceneObject root, string name, float scale, int order, Color color)
    {
        var obj = Child(root, name);
        obj.transform.localScale = new Vector3(scale, scale, 1f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.sortingOrder = order;
        r.color = color;
        return r;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
