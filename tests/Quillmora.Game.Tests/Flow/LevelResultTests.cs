/*
 * Checks what the end of a level does to stars, progress record and snapshot, and how going back
 * undoes it. Some tests set the summed coverage and call the result directly to get exact
 * averages; the others play a level to its end first. Showing the result stores the level at once,
 * so going back has to remove the entry and the picture and restore either the level number or the
 * finished mark.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

/// <summary>The end of a level: stars, the progress record, the last slot of a collection, and undoing a result.</summary>
public sealed class LevelResultTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The default thresholds (99, 60, 30), strictly exceeded in single precision.</summary>
    [Theory]
    [InlineData(0.99f, 2)]
    [InlineData(0.995f, 3)]
    [InlineData(0.7f, 2)]
    [InlineData(0.5f, 1)]
    [InlineData(0.2f, 0)]
    public void The_result_view_gets_the_stars_of_the_average_fill(float average, int stars)
    {
        var gm = game.Open();
        game.UntilOffered();
        // Works on a clone so that the thresholds set here do not change the shared level
        // configuration.
        var level = (LevelConfig)gm.levelConfig!.Clone();
        level.threeStarRatio = 99;
        level.twoStarRatio = 60;
        level.oneStarRatio = 30;
        gm.levelConfig = level;
        // The game manager holds the sum over the steps, not the average. With two steps, an
        // average of 0.7 is a sum of 1.4; divided by two again it exceeds 60 % but not 99 %, which
        // gives two stars.
        gm.totalPercent = average * level.stepCount;
        gm.ShowEndGameResult();
        var view = Assert.IsType<EndGameView>(game.Current);
        Assert.Equal(stars, view.startCount);
        // Long enough for three stars to be revealed one by one and for the count and the button
        // that follow.
        game.Host.StepSeconds(3.5f);
        Assert.Equal(stars, view.revealedStars);
        Assert.Equal(stars, game.LogCount(SoundOutput.PlayedPrefix + "Star"));
        Assert.True(view.btnContinue!.gameObject.activeSelf, "Continue comes after the stars and the count");
        // The text is the same for averages from 0.2 to 0.995, so it does not follow the fill. It
        // fits one finished level out of the collection's three.
        Assert.Equal("33%", view.txtPercent!.text);
    }

    [Fact]
    public void The_last_level_of_a_collection_marks_the_collection_finished_instead_of_advancing()
    {
        // Two designs of the first collection (three levels) are already in the closet.
        var progress = UserSaveData.Ins!;
        // The record must be consistent: standing at level 3 means two finished entries, and each
        // of them needs its photo in slots 0 and 1.
        progress.currentLevel = 3;
        progress.percentProgressOnLevel.AddRange(new[] { 1f, 0.98f });
        progress.Save();
        ClosetTests.WriteSlotPhotos(game.Host.DataFolder, 1000, 0, 1);
        var gm = game.Open();
        game.UntilOffered();
        Assert.Equal(2, gm.currentCollectionCountIndex);
        Assert.Equal(3, gm.maxCollectionLevel);
        // A sum equal to the number of steps is an average of 1, a full score.
        gm.totalPercent = gm.levelConfig!.stepCount;
        gm.ShowEndGameResult();
        Assert.True(progress.hasFinnishLastLevel);
        // There is no next slot, so the level number stays at 3 although the third entry has been
        // added.
        Assert.Equal(3, progress.currentLevel);
        Assert.Equal(3, progress.percentProgressOnLevel.Count);
        Assert.Equal(new object[] { 3, 2, 3 }, Params(gm));

        // Back from the result clears the mark again instead of stepping the level back.
        ((EndGameView)game.Current!).BackToMainMenu();
        Assert.False(progress.hasFinnishLastLevel);
        Assert.Equal(3, progress.currentLevel);
        Assert.Equal(2, progress.percentProgressOnLevel.Count);
    }

    /// <summary>
    /// Gathers stars, slot index and collection size in that order, so one assertion compares all
    /// three.
    /// </summary>
    private object[] Params(GameManager gm) => new object[] { gm.lastStars, gm.currentCollectionCountIndex, gm.maxCollectionLevel };

    [Fact]
    public void Back_from_the_result_restores_the_level_removes_its_entry_and_deletes_its_snapshot()
    {
        var gm = game.Open();
        game.PlayAndWaitForRoller();
        game.EndStepsEarly();
        var progress = UserSaveData.Ins!;
        string snapshot = Path.Combine(game.Host.DataFolder, "1000_0.png");
        Assert.True(File.Exists(snapshot));
        Assert.Equal(2, progress.currentLevel);
        Assert.Single(progress.percentProgressOnLevel);

        ((EndGameView)game.Current!).BackToMainMenu();
        // Checked without stepping the host, so the undo has to happen within the call itself.
        Assert.Equal(1, progress.currentLevel);
        Assert.Empty(progress.percentProgressOnLevel);
        Assert.False(File.Exists(snapshot));
        game.UntilOffered();
        Assert.IsType<MainMenuView>(game.Current);
        Assert.Equal("heart", gm.levelConfig!.name);
        Assert.True(gm.bubbleSprite!.transform.parent!.gameObject.activeSelf);
        Assert.Equal(0, gm.currentCollectionCountIndex);
    }

    [Fact]
    public void Repaint_after_a_failed_rewarded_ad_shows_the_error_and_keeps_the_result()
    {
        game.Open();
        game.PlayAndWaitForRoller();
        game.EndStepsEarly();
        // Set only after the level has been played, so that the failure affects just the repaint.
        AdsManager.Ins!.isTestNoFill = true;
        var view = game.UntilContinueOffered();
        view.RepaintLevel();
        var confirm = DialogManager.Ins!.FindDialog<ConfirmDialog>()!;
        Assert.Equal(("Repaint", "Are you sure want to repaint?"), (confirm.Title, confirm.Content));
        confirm.OnYesClick();
        Assert.Equal((ConfirmDialog.ErrorTitle, ConfirmDialog.ErrorContent), (confirm.Title, confirm.Content));
        Assert.True(confirm.gameObject.activeSelf);
        // The failed ad must not undo the result: the progress still stands at the next level.
        Assert.Equal(2, UserSaveData.Ins!.currentLevel);
        Assert.Same(view, game.Current);
    }
}
