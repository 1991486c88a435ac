/*
 * Plays the first level from the shop to its result and on to the next offer, painting each step
 * with simulated sweeps. Along the way it checks cameras, views, stars and progress. At the end it
 * reads the progress record back from disk, so that a change made only in memory would be noticed.
 */
using Quillmora.Core;

namespace Quillmora.Game.Tests.Flow;

/// <summary>A level played through the real game scene: shop, machine, every step, result, back to the shop.</summary>
public sealed class LevelLoopTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Level_one_painted_by_finger_sweeps_ends_in_stars_and_continue_offers_the_next_level_saved()
    {
        var gm = game.Open();
        game.PlayAndWaitForRoller();
        Assert.IsType<IngameView>(game.Current);
        Assert.True(gm.camMachine!.gameObject.activeSelf);
        Assert.False(gm.camShop!.gameObject.activeSelf);
        // The camera blend must be over by the time the roller is down, or painting would start on
        // a moving view.
        Assert.False(gm.cameraBrain!.IsBlending);

        game.PaintEveryStep();
        var result = Assert.IsType<EndGameView>(game.Current);
        // Every step is swept to its 99 %, above level 1's three-star mark of 95 %.
        Assert.True(game.Progress.percentProgressOnLevel[0] >= 0.99f, $"average {game.Progress.percentProgressOnLevel[0]}");
        Assert.Equal(95, gm.levelConfig!.threeStarRatio);
        Assert.Equal(3, result.startCount);
        // The level advances as soon as the result is shown, before Continue is pressed.
        Assert.Equal(2, game.Progress.currentLevel);
        Assert.Single(game.Progress.percentProgressOnLevel);
        Assert.True(File.Exists(Path.Combine(game.Host.DataFolder, "1000_0.png")));

        game.UntilContinueOffered().ContinueGame();
        game.UntilOffered();
        var main = Assert.IsType<MainMenuView>(game.Current);
        Assert.Equal("Level 2", main.levelText!.text);
        Assert.Equal(1, gm.currentCollectionCountIndex);
        // The lookup counts levels from one and the collection index from zero, so level 2 goes
        // with index 1.
        Assert.Equal(GameConfig.Ins.GetLevelByConfigID(0, 2)!.name, gm.levelConfig!.name);
        Assert.True(gm.camShop.gameObject.activeSelf);

        // The progress record on disk says the same.
        var store = new RecordStore(game.Host.DataFolder, SaveFormat.DefaultPassPhrase);
        // A separate store reads the file itself, bypassing the instance the game holds.
        Assert.True(store.TryRead(typeof(UserSaveData), out var record));
        var stored = Assert.IsType<UserSaveData>(record);
        Assert.Equal(2, stored.currentLevel);
        Assert.Single(stored.percentProgressOnLevel);
    }
}
