/*
 * Checks the in-game view, the settings and the confirmation dialog by feeding them values
 * directly instead of playing a level. Views are shown through their managers and game events are
 * raised by hand, so each assertion depends only on what the test passed in. The tests name their
 * own data folder, which lets the settings test open a second game on the files of the first.
 */
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game.Tests.Flow;

/// <summary>The game's screens on the real game scene: what they show for what they are given.</summary>
public sealed class ScreenTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "quillmora-screens-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    /// <summary>
    /// The expected text has one letter per visible icon: d for a finished design and t for one
    /// still to do. Two finished out of three gives ddt, with the finished ones first.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "ttt")]
    [InlineData(2, 3, "ddt")]
    [InlineData(3, 5, "dddtt")]
    public void The_in_game_view_shows_one_icon_per_design_of_the_collection(int finished, int size, string expected)
    {
        using var game = new GameSceneFixture(dataFolder: data);
        game.Open();
        var view = (IngameView)ViewManager.Ins!.ShowWithParams(IngameView.ViewName, new object[] { finished, size })!;
        // Inactive icons are left out, so the number of letters is the size of the collection. The
        // first child of an icon is the mark that it is done.
        var shown = view.levelProcess!.levelProcessIcons.Where(i => i.activeSelf)
            .Select(i => i.transform.GetChild(0).gameObject.activeSelf ? 'd' : 't');
        Assert.Equal(expected, string.Concat(shown));
    }

    [Fact]
    public void Done_shows_from_ninety_percent_coverage_and_a_new_step_hides_it()
    {
        using var game = new GameSceneFixture(dataFolder: data);
        game.Open();
        var view = (IngameView)ViewManager.Ins!.Show(IngameView.ViewName)!;
        var events = GameEvents.Ins!;
        events.onLevelStart!();
        events.onLevelProgress!(0.89f);
        Assert.False(view.btnDone!.activeSelf);
        events.onLevelProgress!(0.9f);
        Assert.True(view.btnDone.activeSelf);
        // The button follows the current coverage and does not stay on once 90 % has been reached.
        events.onLevelProgress!(0.5f);
        Assert.False(view.btnDone.activeSelf);
        events.onLevelProgress!(0.95f);
        // The arguments are the step index from zero, the number of steps, the ink amount and the
        // colour. Index 1 of 3 reads 2/3, and an amount of 0 selects the default ink.
        events.onStepUpdated!(1, 3, 0, Color.red);
        Assert.False(view.btnDone.activeSelf);
        Assert.Equal(InkGauge.DefaultAmount, view.totalInkAmount);
        Assert.Equal(Color.red, view.inkFillColor!.color);
        Assert.Equal("2/3", view.GetComponentInChildren<UIStepUpdate>()!.stepText!.text);
        // Index 3 lies past the last of three steps, so the step text stays as it was, while the
        // ink amount is still taken over.
        events.onStepUpdated!(3, 3, 40, Color.red);
        Assert.Equal("2/3", view.GetComponentInChildren<UIStepUpdate>()!.stepText!.text);
        Assert.Equal(40, view.totalInkAmount);
    }

    [Fact]
    public void Settings_switch_music_sound_and_vibration_and_keep_them_for_the_next_start()
    {
        using (var game = new GameSceneFixture(dataFolder: data))
        {
            game.Open();
            var dialog = (SettingDialog)DialogManager.Ins!.Show(SettingDialog.DialogName)!;
            Assert.True(dialog.musicOnSprite!.activeSelf);
            Assert.False(dialog.musicOffprite!.activeSelf);
            // Music is toggled twice and ends up on, while sound and vibration are toggled once
            // and end up off. The next start must therefore restore different values, not one
            // common state.
            dialog.OnToggleMusic();
            dialog.OnToggleMusic();
            Assert.True(dialog.musicOnSprite.activeSelf);
            Assert.True(MusicController.Ins!.IsMusicOn);

            dialog.OnToggleSFX();
            dialog.OnToggleHaptic();
            Assert.True(dialog.sfxOffprite!.activeSelf);
            Assert.True(dialog.hapticOffprite!.activeSelf);
            Assert.False(HapticManager.Ins!.IsHapticAvailable);
            dialog.CloseSetting();
        }
        // A new game on the same folder, so the switches it shows must come from what the first
        // one saved.
        using var next = new GameSceneFixture(dataFolder: data);
        next.Open();
        var again = (SettingDialog)DialogManager.Ins!.Show(SettingDialog.DialogName)!;
        Assert.True(again.musicOnSprite!.activeSelf);
        Assert.True(again.sfxOffprite!.activeSelf);
        Assert.True(again.hapticOffprite!.activeSelf);
        Assert.False(HapticManager.Ins!.IsHapticAvailable);
    }

    [Fact]
    public void A_second_confirmation_opened_from_a_yes_shows_its_own_texts_and_no_closes_it()
    {
        using var game = new GameSceneFixture(dataFolder: data);
        game.Open();
        // The Yes callback of the first question opens the second one. Both use the same dialog
        // object, so the variable named first shows B afterwards.
        var first = ConfirmDialog.Show("A", "first", _ => ConfirmDialog.Show("B", "second", null, null), null)!;
        first.OnYesClick();
        Assert.Equal(("B", "second"), (first.Title, first.Content));
        // Yes must not close the dialog after its callback has run, or the second question would
        // vanish at once.
        Assert.True(first.gameObject.activeSelf);
        first.OnNoClick();
        // Closing takes some frames, so the dialog is checked only after 30 of them.
        game.Host.Step(30);
        Assert.False(first.gameObject.activeSelf);
    }
}
