using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// Dresses a garment (the level's T-shirt or dress template) in its finished design: a printed
/// level gets the design photo at the level's print point and size, a cut level the photo tiled
/// over the whole garment as its cloth.
/// </summary>
public static class GarmentDesign
{
    /// <summary>The garment's print width, in parts of its width, for a level's print size.</summary>
    public static float PrintWidth(LevelConfig level) => level.printSize != 0f ? level.printSize * 0.75f : DefaultWidth;

    /// <summary>Print width when a level leaves its print size at 0.</summary>
    public const float DefaultWidth = 0.3f;

    /// <summary>Sorts the garment above the closet's furniture and makes it printable.</summary>
    public static void PrepareForCloset(SceneObject garment)
    {
        ArgumentNullException.ThrowIfNull(garment);
        if (garment.GetComponent<SpriteRenderer>() is { } body) body.sortingOrder = ClosetBuilder.GarmentOrder;
        if (garment.GetComponent<GarmentPrint>() == null) garment.AddComponent<GarmentPrint>();
    }

    public static void Apply(SceneObject garment, LevelConfig level, Texture2D design)
    {
        ArgumentNullException.ThrowIfNull(garment);
        ArgumentNullException.ThrowIfNull(level);
        var print = garment.GetComponent<GarmentPrint>() ?? garment.AddComponent<GarmentPrint>();
        if (level.hasCutProcess) print.Tile(design, level.cutConfig.horizontalTiledCount, level.cutConfig.verticalTiledCount);
        else print.Print(design, level.GetPrintUv(), PrintWidth(level));
    }
}
