/*
 * Checks the timer panel, which shows the time left or a finished text and enables its start
 * button when a start is allowed. Time comes from the host's manual clock, so each test moves it
 * by an exact amount and then refreshes the panel, either directly or by stepping frames.
 */
using LateExe;
using Quillmora.Engine;

namespace Quillmora.Core.Tests.UI.Widgets;

public sealed class UITimerTests
{
    private const string Timers = """
        { "timers": [
            { "id": 1, "name": "Gift", "duration": 300 },
            { "id": 2, "name": "Boost", "duration": 3600, "expandable": true, "maxDuration": 10800 } ] }
        """;

    /// <summary>
    /// Builds the panel inactive and activates it last, so the timer id and the child widgets are
    /// set before the panel binds to its timer.
    /// </summary>
    private static UITimer Panel(int id)
    {
        var obj = new SceneObject("Timer");
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<TickTimer>();
        var ui = obj.AddComponent<UITimer>();
        ui.timerId = id;
        SceneObject Child(string name) { var c = new SceneObject(name); c.transform.SetParent(obj.transform, false); c.AddComponent<RectTransform>(); return c; }
        ui.timeText = Child("Time").AddComponent<Text>();
        ui.finishedText = Child("Finished").AddComponent<Text>();
        var start = Child("Start");
        start.AddComponent<Image>();
        ui.startButton = start.AddComponent<Button>();
        obj.SetActive(true);
        return ui;
    }

    [Fact]
    public void A_300_second_timer_with_59_6_seconds_left_reads_00_59s_and_after_the_end_shows_finished_and_can_start()
    {
        using var game = new GameFolders(timers: Timers);
        var ui = Panel(1);
        ui.Timer!.Start();
        // Advancing 240.4 of 300 seconds leaves 59.6, which is cut down to 59 and not rounded up
        // to 60.
        game.Host.ManualClock.Advance(TimeSpan.FromSeconds(300 - 59.6));
        ui.UpdateUI();
        Assert.Equal(59, ui.RemainingTime);
        Assert.Equal("00:59s", ui.timeText!.text);
        Assert.True(ui.timeText.gameObject.activeSelf);
        Assert.False(ui.finishedText!.gameObject.activeSelf);
        Assert.False(ui.startButton!.interactable);

        // This goes 0.4 seconds past the end. Here the frames refresh the panel, with no direct
        // call to UpdateUI.
        game.Host.ManualClock.Advance(TimeSpan.FromSeconds(60));
        game.Host.Step(2);
        Assert.True(ui.IsFinished);
        Assert.False(ui.Timer.Started);
        Assert.True(ui.finishedText.gameObject.activeSelf);
        Assert.False(ui.timeText.gameObject.activeSelf);
        Assert.True(ui.startButton.interactable);

        // The timer is finished and could start, so the inactive flag alone must disable the
        // button.
        ui.IsActive = false;
        ui.UpdateUI();
        Assert.False(ui.startButton.interactable);
    }

    /// <summary>
    /// A start adds 3600 seconds and the total may not pass 10800. With 7300 left the sum would be
    /// 10900, so the button is off; with 7100 it is 10700, so it is on.
    /// </summary>
    [Theory]
    [InlineData(7300, false)]
    [InlineData(7100, true)]
    public void An_expandable_timer_can_start_again_only_while_one_more_period_fits(int secondsLeft, bool usable)
    {
        using var game = new GameFolders(timers: Timers);
        var ui = Panel(2);
        var timer = ui.Timer!;
        timer.Start(10800);
        game.Host.ManualClock.Advance(TimeSpan.FromSeconds(10800 - secondsLeft));
        ui.UpdateUI();
        Assert.Equal(usable, ui.startButton!.interactable);
    }

    [Fact]
    public void The_start_button_starts_the_bound_timer()
    {
        using var game = new GameFolders(timers: Timers);
        var ui = Panel(1);
        ui.startButton!.onClick.Invoke();
        Assert.True(ui.Timer!.Started);
        // The manual clock has not moved since the click, so the full 300 seconds remain.
        Assert.Equal(300, ui.RemainingTime);
    }
}
