using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>The gallery's cut-out figure: a model in a printed T-shirt walking the stage, turning at each end and cheering.</summary>
public static partial class InterfaceGalleryScene
{
    public const string FigureModel = "Mina";
    public const string FigureDesign = "results/lucky_star.png";
    private const float FigureScale = 1.2f;
    private const float FigureHalfWidth = 0.6f;

    static partial void AddStageFigures(GalleryStage stage)
    {
        var content = ContentLibrary.Current;
        // The walk's ends sit in from the stage's limits by half a figure, so it never steps out of the picture.
        float left = stage.walkLeft + FigureHalfWidth, right = stage.walkRight - FigureHalfWidth;
        var start = GalleryStage.Origin + new Vector3(left, stage.floorY, -0.2f);
        var figure = FigureFactory.Build(content, FigureModel, start, sortingBase: 100);
        figure.transform.SetParent(stage.transform, true);
        figure.transform.localScale = new Vector3(FigureScale, FigureScale, FigureScale);
        // Heading +X, along the stage: the walk carries it from one end to the other.
        figure.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        figure.facing.viewCamera = stage.camera;
        figure.PrintDesign(content.LoadTexture(FigureDesign), Figure.ShirtPrintPoint, Figure.ShirtPrintWidth);
        FigureStage.AddShadow(figure);
        var routine = figure.AddComponent<FigureRoutine>();
        routine.walkSeconds = (right - left) / (FigureClips.Walk.Stride / FigureClips.Walk.Cycle * FigureScale);
        routine.cheerSeconds = 2.2f;
        routine.idleSeconds = 0.6f;
        Log.Info($"Gallery figure on the stage: {FigureModel} in a T-shirt printed with {FigureDesign}.");
    }
}
