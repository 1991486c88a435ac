using Quillmora.Engine;

namespace Quillmora.Game;

// The lookbook keeps a copy of every hung design and every catwalk photo past its collection.
public sealed partial class GameManager
{
    private LookbookStore? lookbook;

    // Dated by the game's wall clock, so a replayed session keeps its photos under the recorded names.
    public LookbookStore Lookbook => lookbook ??= new LookbookStore(Host.DataFolder, () => Host.WallClock.UtcNow);

    /// <summary>The slot's photo, just hung, joins the lookbook with the level's score.</summary>
    private void KeepDesignInLookbook(int slot, LevelConfig config)
    {
        var fills = Progress.percentProgressOnLevel;
        float fill = slot < fills.Count ? fills[slot] : fills.Count > 0 ? fills[^1] : 0f;
        Lookbook.KeepFile(SlotPath(slot), new LookbookEntry
        {
            kind = LookbookEntry.DesignKind,
            level = config.level,
            collection = currentCollectionIndex,
            designName = config.name ?? "",
            stars = LevelScore.Stars(fill, config),
            averageFill = fill,
        });
    }

    /// <summary>Model <paramref name="model"/>'s catwalk photo joins the lookbook beside her design.</summary>
    private void KeepCatwalkPhotoInLookbook(Texture2D photo, int model)
    {
        var config = LevelOfSlot(model);
        var fills = Progress.percentProgressOnLevel;
        float fill = model < fills.Count ? fills[model] : 0f;
        Lookbook.KeepTexture(photo, new LookbookEntry
        {
            kind = LookbookEntry.CatwalkKind,
            level = config?.level ?? 0,
            collection = currentCollectionIndex,
            designName = config?.name ?? "",
            stars = config != null ? LevelScore.Stars(fill, config) : 0,
            averageFill = fill,
        });
    }
}
