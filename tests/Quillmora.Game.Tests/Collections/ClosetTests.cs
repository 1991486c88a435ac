/*
 * Checks that the shop's closet agrees with the saved record and the slot photos on disk. Most
 * tests call Seed and WriteSlotPhotos first and open the game afterwards, since the closet is
 * rebuilt during start-up. They then read the markers, where a null currentDress means an empty
 * slot. Others choose a closet by size, finish a level or clear the collection in the running
 * game.
 */
using Quillmora.Engine;
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests;

/// <summary>The shop's closets: the one for the collection's size, rebuilt from the slot photos at start, filled after a level, emptied for the next.</summary>
public sealed class ClosetTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Writes a real design photo as the slot files of a collection.</summary>
    internal static void WriteSlotPhotos(string dataFolder, int collection, params int[] slots)
    {
        // The data folder may not exist yet, as this runs before the game opens. File names come
        // from GameManager, so they match what the game looks for.
        Directory.CreateDirectory(dataFolder);
        var design = PngCodec.Load(Path.Combine(GameSceneFixture.ShippedContent, "results", "heart.png"));
        foreach (int slot in slots) PngCodec.Save(design, Path.Combine(dataFolder, GameManager.SnapshotFileName(collection, slot)));
    }

    /// <summary>
    /// Writes the record the game will load, so it must run before Open. Each entry is a full fill
    /// of 1. The number of entries is independent of the photos written, which lets a test make the
    /// two disagree.
    /// </summary>
    private void Seed(int level, int entries, bool finished = false)
    {
        var progress = UserSaveData.Ins!;
        progress.currentLevel = level;
        for (int i = 0; i < entries; i++) progress.percentProgressOnLevel.Add(1f);
        progress.hasFinnishLastLevel = finished;
        progress.Save();
    }

    [Theory]
    [InlineData(2, "Closet2", new[] { "Hanger", "Hanger" })]
    [InlineData(3, "Closet3", new[] { "Hanger", "Hanger", "Manaquin" })]
    [InlineData(4, "Closet4", new[] { "Hanger", "Hanger", "Manaquin", "Manaquin" })]
    public void Each_collection_size_has_its_closet_with_a_marker_per_design(int size, string closet, string[] kinds)
    {
        var gm = game.Open();
        // Overrides the size set at opening, then chooses again, so each size can be tried without
        // a matching save.
        gm.maxCollectionLevel = size;
        gm.ChooseCloset();
        Assert.Single(gm.closets, c => c.gameObject.activeSelf);
        Assert.Equal(closet, gm.closets.Single(c => c.gameObject.activeSelf).gameObject.name);
        // Markers must come in slot order with hangers first. Removing "Marker" from the type name
        // leaves the kind, as in ManaquinMarker to Manaquin.
        Assert.Equal(kinds, gm.tShirtMarker.Select(m => m.GetType().Name.Replace("Marker", "", StringComparison.Ordinal)).ToArray());
        Assert.Equal(Enumerable.Range(0, size).Select(i => $"Marker{i}"), gm.tShirtMarker.Select(m => m.gameObject.name));
    }

    [Fact]
    public void A_restart_after_the_first_garment_rebuilds_it_printed_and_offers_the_second_level()
    {
        Seed(level: 2, entries: 1);
        WriteSlotPhotos(game.Host.DataFolder, 1000, 0);
        var gm = game.Open();
        game.UntilOffered();
        Assert.Equal(1, gm.currentCollectionCountIndex);
        var garment = Assert.IsType<Transform>(gm.tShirtMarker[0].currentDress);
        // A garment on the marker is not enough: it must also carry a print made from the photo.
        Assert.NotNull(garment.GetComponent<GarmentPrint>()!.printedTexture);
        Assert.Null(gm.tShirtMarker[1].currentDress);
        Assert.NotNull(gm.paintedTexture[0]);
        Assert.Equal(GameConfig.Ins.GetLevelByConfigID(0, 2)!.name, gm.levelConfig!.name);
        Assert.Equal(1, game.LogCount("Closet of collection 1000 rebuilt: 1 of 3 garments."));
    }

    [Fact]
    public void A_full_closet_without_the_finished_mark_offers_the_catwalk_and_puts_the_record_right()
    {
        // The game ended after the last photo was written and before the record said so.
        Seed(level: 3, entries: 2, finished: false);
        WriteSlotPhotos(game.Host.DataFolder, 1000, 0, 1, 2);
        var gm = game.Open();
        game.Host.StepUntil(() => game.Current is MainMenuView { showOffButton.activeSelf: true }, 600);
        var main = (MainMenuView)game.Current!;
        Assert.False(main.playButton!.activeSelf);
        // Three photos outweigh two recorded fills: the count comes out as 3, and the missing
        // finished mark is set in the saved progress.
        Assert.Equal(3, gm.currentCollectionCountIndex);
        Assert.All(gm.tShirtMarker, m => Assert.NotNull(m.currentDress));
        Assert.True(game.Progress.hasFinnishLastLevel);
        Assert.Equal(3, game.Progress.currentLevel);
    }

    [Fact]
    public void An_empty_or_damaged_slot_file_leaves_its_slot_empty()
    {
        Seed(level: 3, entries: 2);
        Directory.CreateDirectory(game.Host.DataFolder);
        // One file has no bytes and the other is not a PNG. Neither may stop start-up, and the
        // count stays 0 although the record has two entries.
        File.WriteAllBytes(Path.Combine(game.Host.DataFolder, "1000_0.png"), Array.Empty<byte>());
        File.WriteAllText(Path.Combine(game.Host.DataFolder, "1000_1.png"), "not a picture");
        var gm = game.Open();
        game.UntilOffered();
        Assert.Equal(0, gm.currentCollectionCountIndex);
        Assert.All(gm.tShirtMarker, m => Assert.Null(m.currentDress));
    }

    [Fact]
    public void A_cut_level_garment_wears_its_photo_tiled_as_cloth()
    {
        // Collection 1002 opens with level 10, a cut dress tiled 4 × 4.
        Seed(level: 8, entries: 1);
        WriteSlotPhotos(game.Host.DataFolder, 1002, 0);
        var gm = game.Open();
        game.UntilOffered();
        Assert.Equal(4, gm.maxCollectionLevel);
        var dress = gm.tShirtMarker[0].currentDress!;
        // The suffix of the sprite's name shows that the photo was repeated as cloth and not
        // printed once as a design.
        Assert.EndsWith("tiled", dress.GetComponent<SpriteRenderer>()!.sprite!.name, StringComparison.Ordinal);
        Assert.NotNull(dress.GetComponent<GarmentPrint>()!.printedTexture);
    }

    [Fact]
    public void A_finished_level_hangs_its_garment_in_the_next_slot()
    {
        var gm = game.Open();
        game.PlayAndWaitForRoller();
        // Skipping ends the level without painting, yet must still yield a garment and a texture
        // for slot 0.
        gm.SkipLevel();
        game.UntilOffered();
        Assert.Equal(1, gm.currentCollectionCountIndex);
        var garment = gm.tShirtMarker[0].currentDress;
        Assert.NotNull(garment);
        Assert.True(garment!.gameObject.activeInHierarchy);
        Assert.Equal(Vector3.One, garment.localScale);
        Assert.NotNull(gm.paintedTexture[0]);
        // The closet holds an object of its own, apart from the dress being worked on.
        Assert.NotSame(garment.gameObject, gm.currentDress);
    }

    [Fact]
    public void Clearing_the_collection_takes_garments_off_hangers_and_mannequins_and_deletes_the_files()
    {
        Seed(level: 3, entries: 2, finished: true);
        WriteSlotPhotos(game.Host.DataFolder, 1000, 0, 1, 2);
        var gm = game.Open();
        game.Host.Step(5);
        // Makes sure a mannequin is filled, or the test would clear hangers alone.
        Assert.Contains(gm.tShirtMarker, m => m is ManaquinMarker && m.currentDress != null);
        // The objects are gathered before clearing, because the markers drop their references. The
        // step after it lets the destruction take effect, after which each one converts to false.
        var garments = gm.tShirtMarker.Select(m => m.currentDress!.gameObject).ToArray();
        gm.ClearCollection();
        game.Host.Step(1);
        Assert.All(gm.tShirtMarker, m => Assert.Null(m.currentDress));
        Assert.All(garments, g => Assert.False(g));
        Assert.Empty(Directory.GetFiles(game.Host.DataFolder, "1000_*.png"));
    }
}
