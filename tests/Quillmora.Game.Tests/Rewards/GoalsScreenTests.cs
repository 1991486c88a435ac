/*
 * Plays the goals screen and the prize wheel as a user would, on the shipped goals. Open brings
 * the game to the shop, waits for a level on offer and shows the goals; the tests then claim rows,
 * leave screens or report an action by hand. Cash is noted before each payment and compared
 * afterwards. ProgressLabel is checked separately because it needs no scene.
 */
using Quillmora.Core;
using Quillmora.Engine;
using Quillmora.Game.Tests.Flow;

namespace Quillmora.Game.Tests.Rewards;

/// <summary>The goals screen and the menu's badge on the shipped goals.</summary>
public sealed class GoalsScreenTests : IDisposable
{
    private readonly GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    private AchievementView Open()
    {
        game.Open();
        game.UntilOffered();
        ViewManager.Ins!.Show(AchievementView.ViewName);
        game.Host.Step(3);
        return (AchievementView)game.Current!;
    }

    [Fact]
    public void The_rows_stand_inside_the_scroll_window_one_under_the_other()
    {
        var view = Open();
        var window = view.scroll!.GetComponent<RectTransform>()!.GetScreenRect();
        var rows = view.list!.Rows.Select(r => r.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
        Assert.True(rows.Count >= 2);
        // Screen y grows upwards, so the first row has the highest top edge. It may start up to 40
        // units below the window's top, but not above it.
        Assert.True(rows[0].yMax <= window.yMax && rows[0].yMax > window.yMax - 40f, $"first row {rows[0]} in {window}");
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i].yMax <= rows[i - 1].yMin, "rows overlap");
    }

    [Fact]
    public void A_double_click_on_a_rows_claim_pays_once_and_the_next_goal_of_the_chain_takes_its_place()
    {
        var view = Open();
        var badge = SceneObject.FindObjectsOfType<ClaimBadge>().Single();
        Assert.False(badge.Showing);
        // Reported directly, without turning a wheel. The badge must follow at once, as no frame
        // is stepped before the check.
        GameActionPeformer.Perform(GameAction.WHEEL_SPUN);
        Assert.True(badge.Showing);
        // Rows exist only for the chosen group, and goal 1311 is in group 3.
        view.SelectGroup(3);
        var row = view.list!.Rows.Single(r => r.Achievement!.id == 1311);
        Assert.True(row.claimButton!.gameObject.activeSelf);
        Assert.Equal("1/1", row.progressText!.text);
        double before = UserCurrency.Ins!.Cash!.Value;

        // Both claims fall in the same frame, before the list can replace the row, so the row
        // itself has to refuse the second. The cash may rise by 100 only once.
        row.Claim();
        row.Claim();
        game.Host.Step(2);

        Assert.Equal(before + 100, UserCurrency.Ins.Cash.Value);
        Assert.DoesNotContain(view.list.Rows, r => r.Achievement!.id == 1311);
        var next = view.list.Rows.Single(r => r.Achievement!.id == 1312);
        // The spin that filled 1311 does not carry over: the next goal starts from zero, and with
        // nothing left to claim the badge goes out.
        Assert.Equal("0/10", next.progressText!.text);
        Assert.False(next.claimButton!.gameObject.activeSelf);
        Assert.False(badge.Showing);
    }

    [Fact]
    public void Leaving_the_goals_or_the_wheel_brings_Play_back()
    {
        var view = Open();
        view.GoBack();
        game.UntilOffered();
        Assert.IsType<MainMenuView>(game.Current);

        ViewManager.Ins!.Show(SpinView.ViewName);
        game.Host.Step(3);
        var wheel = Assert.IsType<SpinView>(game.Current);
        wheel.Select(1);
        double before = UserCurrency.Ins!.Cash!.Value;
        wheel.spinController!.Spin();
        // Five frames are too few for the wheel to stop, so the screen is left in mid-spin.
        game.Host.Step(5);
        // Closed while it turns: the drawn win is paid at once.
        wheel.GoBack();
        game.Host.Step(60);
        Assert.False(wheel.spinController.spining);
        // The prize is drawn, so only a rise in cash can be expected, not an amount.
        Assert.True(UserCurrency.Ins.Cash.Value > before);
        game.UntilOffered();
        Assert.IsType<MainMenuView>(game.Current);
    }

    /// <summary>
    /// Progress above the requirement is cut to it, so 7.5 of 5 reads 5/5, while a fraction below
    /// it is kept, as in 2.5/10.
    /// </summary>
    [Theory]
    [InlineData(7.5, 5, "5/5")]
    [InlineData(2.5, 10, "2.5/10")]
    [InlineData(3, 3, "3/3")]
    public void Progress_reads_at_most_the_requirement(double progress, double require, string shown)
        => Assert.Equal(shown, UIAchievementItem.ProgressLabel(progress, require));
}
