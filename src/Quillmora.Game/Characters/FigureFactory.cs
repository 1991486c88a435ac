using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Builds a model from its part sheet and rig in the content folder (figures/NAME.png and .json,
/// drawn by the content tool): root object with the animator, the camera-facing rig below it,
/// a garment that prints, and a depth sort that keeps nearer figures drawn over farther ones.
/// </summary>
public static class FigureFactory
{
    /// <summary>The models the content tool draws.</summary>
    public static readonly string[] Models = { "Mina", "Zuri", "Aiko", "Leo", "Sol" };

    /// <summary>Parts of one figure take this many sorting orders; give figures bases this far apart.</summary>
    public const int SortingSpan = 20;

    public static Figure Build(ContentLibrary content, string model, Vector3 position, int sortingBase = 0)
    {
        var definition = CutoutRigDefinition.Parse(content.LoadText($"figures/{model}.json"), $"figures/{model}.json");
        var sheet = content.LoadTexture($"figures/{model}.png");
        var root = new SceneObject(model);
        root.transform.position = position;
        var library = root.AddComponent<SpriteLibrary>();
        var rig = new SceneObject(FigureBones.Rig);
        rig.transform.SetParent(root.transform, false);
        // Sorting orders start above zero: the rig's back hair sits one below its base.
        CutoutRig.Build(definition, sheet, rig.transform, sortingBase + 1, library);
        var facing = rig.AddComponent<FigureFacing>();
        var shirt = root.transform.Find(FigureBones.Shirt) ?? throw new FormatException($"figures/{model}.json: the rig has no {FigureBones.Shirt}.");
        var garment = shirt.gameObject.AddComponent<GarmentPrint>();
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = FigureAnimator.Controller;
        var figure = root.AddComponent<Figure>();
        root.AddComponent<FigureDepthSort>();
        figure.animator = animator;
        figure.facing = facing;
        figure.garment = garment;
        figure.model = model;
        return figure;
    }
}
