/*
 * Takes the game through a whole collection, its catwalk and the start of the next collection,
 * then compares the lookbook with what was hung. Levels are skipped instead of painted, and
 * progress is followed through counts of log lines. The slots' levels must be noted before the new
 * collection begins, since the lookbook is checked against them afterwards.
 */
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests;

/// <summary>The game keeps every hung design and catwalk photo in the lookbook, and they outlive their collection.</summary>
public sealed class LookbookGameTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Designs_and_catwalk_photos_stay_in_the_lookbook_after_the_next_collection_begins()
    {
        var gm = game.Open();
        int size = 0;
        for (int guard = 0; guard < 6 && !game.Progress.hasFinnishLastLevel; guard++)
        {
            game.UntilOffered();
            size = gm.maxCollectionLevel;
            game.PlayAndWaitForRoller();
            gm.SkipLevel();
            // Pass 0 waits for the first "hung in slot" line, pass 1 for the second, so the loop
            // never runs ahead of the hanging.
            game.Host.StepUntil(() => game.LogCount("hung in slot") > guard, 600);
        }
        int collection = gm.currentCollectionIndex;
        var levels = Enumerable.Range(0, size).Select(i => gm.LevelOfSlot(i)!).ToArray();
        Assert.Equal(size, Directory.GetFiles(game.Host.DataFolder, $"{collection}_*.png").Length);

        gm.OnChangeToCatwalkStage();
        game.Host.StepUntil(() => game.LogCount("Catwalk reward offered") > 0, 20000);
        gm.SettingNewCollection(0);
        game.Host.StepUntil(() => game.LogCount("begins (") > 0, 2000);

        Assert.Empty(Directory.GetFiles(game.Host.DataFolder, $"{collection}_*.png"));
        // A new store on the same folder reads what was written to disk.
        var kept = new LookbookStore(game.Host.DataFolder).Entries;
        var designs = kept.Where(e => !e.IsCatwalk).ToArray();
        var photos = kept.Where(e => e.IsCatwalk).ToArray();
        // The lookbook lists the newest first, so slots A, B, C are expected as C, B, A.
        Assert.Equal(levels.Select(l => l.level).Reverse(), designs.Select(e => e.level));
        Assert.Equal(levels.Select(l => l.name).Reverse(), designs.Select(e => e.designName));
        // A skipped level is kept with three stars and a full average fill of 1.
        Assert.All(designs, e => Assert.Equal((collection, 3, 1f), (e.collection, e.stars, e.averageFill)));
        Assert.Equal(size, photos.Length);
        Assert.All(kept, e => Assert.True(Engine.PngCodec.Load(Path.Combine(game.Host.DataFolder, "lookbook", e.file)).width > 0));
    }
}
