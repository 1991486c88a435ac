/*
 * Checks a panel's show and hide, both animated and instant, by stepping a headless host and
 * reading the panel's alpha, its active flag and the number of completion callbacks. MakePanel
 * sets a 0.5 second show and a 0.4 second hide, and the tests choose their step times to fall
 * inside or just past those durations. The one button inside the panel shows how the panel's state
 * reaches its children, in drawing and in taking clicks.
 */
namespace Quillmora.Engine.Tests.UI;

public sealed class UIPanelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private UIPanel MakePanel(out Button button)
    {
        var canvas = UIScene.Canvas();
        var root = UIScene.Element(canvas, "panel", 0, 0, 720, 1280);
        var panel = root.gameObject.AddComponent<UIPanel>();
        panel.showDuration = 0.5f;
        panel.hideDuration = 0.4f;
        button = UIScene.Button(root, "ok", 100, 100, 100, 100);
        return panel;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Animated_show_and_hide_reach_full_and_zero_alpha_after_their_durations_even_when_paused(float timeScale)
    {
        var panel = MakePanel(out var button);
        host.Step();
        panel.Hide(true);
        // Set to 0 in the paused case: the fades below must still run, so they cannot depend on
        // scaled time.
        host.Clock.timeScale = timeScale;
        int shown = 0, hidden = 0;

        panel.Show(onComplete: () => shown++);
        Assert.True(panel.gameObject.activeSelf);
        // Half of the 0.5 second show, so alpha must lie strictly between its ends.
        host.StepSeconds(0.25f);
        Assert.InRange(panel.Alpha, 0.01f, 0.99f);
        Assert.Equal(0, shown);
        // The fade must reach the child's drawn colour too, not just the panel's own number.
        Assert.InRange(button.GetComponent<Image>()!.drawnColor.a, 0.01f, 0.99f);
        // Brings the total to 0.55 seconds, just past the show.
        host.StepSeconds(0.3f);
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(1, shown);
        Assert.Equal(Vector3.One, panel.transform.localScale);

        panel.Hide(onComplete: () => hidden++);
        host.StepSeconds(0.2f);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(0, hidden);
        // 0.2 and 0.25 make 0.45 seconds, past the 0.4 second hide; only then does the panel go
        // inactive.
        host.StepSeconds(0.25f);
        Assert.Equal(0f, panel.Alpha);
        Assert.Equal(1, hidden);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void Instant_show_and_hide_take_effect_at_once_and_call_back()
    {
        var panel = MakePanel(out _);
        int calls = 0;
        panel.Hide(true, () => calls++);
        Assert.Equal(0f, panel.Alpha);
        Assert.False(panel.gameObject.activeSelf);
        panel.Show(true, () => calls++);
        Assert.Equal(1f, panel.Alpha);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Start_hidden_panel_is_hidden_from_its_first_frame_and_lets_the_pointer_through()
    {
        var panel = MakePanel(out var button);
        panel.startHidden = true;
        host.Step();
        Assert.False(panel.gameObject.activeSelf);
        // The point (150, 150) is the middle of the button, which would be hit if the panel were
        // showing.
        Assert.False(host.Systems.Get<UIEventSystem>().IsPointerOverUI(new Vector2(150, 150)));
        Assert.Empty(host.Systems.Get<UIEventSystem>().GetDrawList());
    }

    [Fact]
    public void Start_hidden_does_not_undo_a_show_made_before_the_first_frame()
    {
        var panel = MakePanel(out _);
        panel.startHidden = true;
        panel.Show(true);
        // The first frame is when startHidden would apply, and the earlier Show has to win.
        host.Step();
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(1f, panel.Alpha);
    }

    [Fact]
    public void Buttons_of_a_hiding_panel_take_no_click_and_a_new_show_replaces_the_hide()
    {
        var panel = MakePanel(out var button);
        int clicks = 0, hidden = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        panel.Hide(onComplete: () => hidden++);
        UIScene.Tap(host, new(150, 150), new(150, 150));
        Assert.Equal(0, clicks);

        panel.Show(true);
        // Far longer than the 0.4 second hide, so a hide still running would have ended and raised
        // its callback by now.
        host.StepSeconds(1f);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(0, hidden);
        UIScene.Tap(host, new(150, 150), new(150, 150));
        Assert.Equal(1, clicks);
    }
}
