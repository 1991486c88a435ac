/*
 * Plays a level that has a cutting stage from the shop to the result and back. After the paint
 * steps the scene switches to the cutting camera, and a held pointer drives the scissors along the
 * path until the result view opens. The test then checks the progress, the saved photo and the
 * return to the shop.
 */
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

/// <summary>A dress level in the game scene: painted, turned to the cutting stage, cut, scored.</summary>
public sealed class LevelCutTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_dress_is_cut_out_after_its_steps_and_the_result_follows_the_cut()
    {
        var list = GameConfig.Ins.FindLevelListConfig(0);
        // Level numbers count from one while list positions count from zero, so an id at index 6
        // would be level 7.
        int number = list.LevelIds.IndexOf(7) + 1;
        UserSaveData.Ins!.currentLevel = number;
        var gm = game.Open();
        game.UntilOffered();
        Assert.True(gm.levelConfig!.hasCutProcess);
        ((MainMenuView)game.Current!).PlayGame();
        game.UntilRollerDown();
        game.EndStepsEarly();
        // Ending the last paint step must not open the result yet, because the cut comes first.
        Assert.IsNotType<EndGameView>(game.Current);
        // The pattern is false while no path exists, so the wait covers both the path being set
        // and its cut being started.
        game.Host.StepUntil(() => gm.cutGroup!.currentPathCut is { hasStartCut: true }, 3000);
        Assert.True(gm.camCut!.gameObject.activeSelf);
        Assert.False(gm.camMachine!.gameObject.activeSelf);

        // Hold the button: the scissors snip once a frame to the path's end.
        game.Host.SimulatedInput.PointerDown(new Vector2(360f, 640f));
        game.Host.StepUntil(() => game.Current is EndGameView, 20000);
        game.Host.SimulatedInput.PointerUp();
        Assert.IsType<EndGameView>(game.Current);
        Assert.True(gm.camCutLookAt!.gameObject.activeSelf);
        Assert.Equal(number + 1, UserSaveData.Ins.currentLevel);
        var photo = PngCodec.Load(gm.CurrentSnapshotPath);
        // An opaque middle pixel shows that the photo holds the garment and not just an empty
        // background.
        Assert.Equal(255, photo.GetPixel32(photo.width / 2, photo.height / 2).a);

        game.UntilContinueOffered().ContinueGame();
        game.UntilOffered();
        Assert.False(gm.cutGroup!.gameObject.activeSelf);
        Assert.True(gm.camShop!.gameObject.activeSelf);
        Assert.False(gm.camCutLookAt.gameObject.activeSelf);
    }
}
