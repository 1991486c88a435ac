/*
 * Checks that leaving a level before its result changes no progress. Quitting is simulated by
 * disposing one fixture and opening a second on the same data folder, so whatever the second one
 * sees has come through the saved files. The home button is tested within one run, with both
 * answers to its question.
 */
using Quillmora.Core;

namespace Quillmora.Game.Tests.Flow;

/// <summary>Leaving a level half-way, by quitting the game or by the home button.</summary>
public sealed class LevelQuitTests : IDisposable
{
    /// <summary>
    /// The folder belongs to the test and not to a fixture, so that two fixtures in turn can use
    /// it. The random part keeps parallel tests apart.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "quillmora-quit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which must not fail a
        // test that has otherwise passed.
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_step_offers_the_same_level_on_the_next_start_with_nothing_lost()
    {
        // The end of this block is the quit: the first game has to be disposed before the second
        // opens the same folder.
        using (var first = new GameSceneFixture(dataFolder: data))
        {
            first.Open();
            first.UntilOffered();
            // Earlier play left cash and a finished level behind.
            UserCurrency.Ins!.Cash!.AddValue(250L);
            var gm = first.Gm;
            first.PlayAndWaitForRoller();
            // Keeps the ink from ending the step before the wanted coverage is reached.
            first.PlentyOfInk();
            first.SweepUntil(() => first.Coverage > 0.4f);
            Assert.True(gm.isPainting);
        }

        using var next = new GameSceneFixture(dataFolder: data);
        var again = next.Open();
        next.UntilOffered();
        Assert.Equal(1, UserSaveData.Ins!.currentLevel);
        Assert.Empty(UserSaveData.Ins.percentProgressOnLevel);
        Assert.Equal("heart", again.levelConfig!.name);
        // The starting cash of 100 plus the 250 added before the quit.
        Assert.Equal(100 + 250, (long)UserCurrency.Ins!.Cash!.Value);
        // The picture of a slot belongs to a finished level, so an abandoned one must not leave a
        // file behind.
        Assert.False(File.Exists(Path.Combine(data, "1000_0.png")));
        Assert.Equal("Level 1", ((MainMenuView)next.Current!).levelText!.text);
    }

    [Fact]
    public void Home_mid_level_asks_first_and_yes_brings_the_shop_back_with_the_same_level()
    {
        using var game = new GameSceneFixture(dataFolder: data);
        var gm = game.Open();
        game.PlayAndWaitForRoller();
        var view = (IngameView)game.Current!;
        view.GoBack();
        var confirm = DialogManager.Ins!.FindDialog<ConfirmDialog>()!;
        Assert.Equal(("Back To Home", "Are you sure want to stop your working?"), (confirm.Title, confirm.Content));
        confirm.OnNoClick();
        // No must leave the level as it was: the same view object, still painting.
        Assert.Same(view, game.Current);
        Assert.True(gm.isPainting);

        view.GoBack();
        // The second question reuses the dialog found earlier, so there is no need to look it up
        // again.
        confirm.OnYesClick();
        game.UntilOffered();
        Assert.IsType<MainMenuView>(game.Current);
        Assert.True(gm.camShop!.gameObject.activeSelf);
        Assert.False(gm.painter!.gameObject.activeSelf);
        Assert.Equal(1, UserSaveData.Ins!.currentLevel);
        Assert.True(gm.bubbleSprite!.transform.parent!.gameObject.activeSelf);

        // Played again from the start, the machine is set up afresh.
        ((MainMenuView)game.Current!).PlayGame();
        game.UntilRollerDown();
        Assert.Equal(0, gm.currentStep);
        Assert.True(game.Coverage < 0.01f);
    }
}
