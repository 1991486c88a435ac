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

    /// <summary>
    /// The middle of our T-shirt picture's chest, and how much wider a print is drawn on it than
    /// the level's print size says. A level's print point and size address a garment whose front
    /// panel fills only part of its texture; the print is placed relative to the default point,
    /// so the default lands mid-chest and a level's own point moves it from there.
    /// </summary>
    public static readonly Vector2 ShirtChest = new(0.5f, 0.6f);
    public const float ChestScale = 1.6f;

    /// <summary>Where on our garment picture a level's design prints, and how wide (parts of the garment's width).</summary>
    public static (Vector2 point, float width) PrintPlace(LevelConfig level, Vector2 chest, float chestScale)
    {
        ArgumentNullException.ThrowIfNull(level);
        var point = chest + (level.GetPrintUv() - LevelConfig.DefaultUv);
        return (point, PrintWidth(level) * chestScale);
    }

    public static void Apply(SceneObject garment, LevelConfig level, Texture2D design)
    {
        ArgumentNullException.ThrowIfNull(garment);
        ArgumentNullException.ThrowIfNull(level);
        var print = garment.GetComponent<GarmentPrint>() ?? garment.AddComponent<GarmentPrint>();
        if (level.hasCutProcess) print.Tile(design, level.cutConfig.horizontalTiledCount, level.cutConfig.verticalTiledCount);
        else
        {
            var (point, width) = PrintPlace(level, ShirtChest, ChestScale);
            print.Print(design, point, width);
        }
    }
}
