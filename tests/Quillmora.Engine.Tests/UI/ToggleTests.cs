/*
 * Drives toggles on a headless host through simulated taps and direct writes to isOn, and checks
 * both the state and the reports of change. Make gives each toggle a listener that adds
 * "name:value" to one shared list, and the tests compare that list with the exact reports they
 * expect. xUnit creates a new instance for each test, so no reports carry over.
 */
namespace Quillmora.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> changes = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Click(x) with the same x taps the middle of this 100 by 100 image, so toggles at 0 and 200
    /// never share a tap.
    /// </summary>
    private Toggle Make(Component parent, string name, float x)
    {
        var t = UIScene.Image(parent, name, x, 0, 100, 100).gameObject.AddComponent<Toggle>();
        t.onValueChanged.AddListener(v => changes.Add($"{name}:{v}"));
        return t;
    }

    private void Click(float x) => UIScene.Tap(host, new(x + 50, 50), new(x + 50, 50));

    [Fact]
    public void A_click_flips_the_toggle_and_reports_each_change()
    {
        var canvas = UIScene.Canvas();
        var t = Make(canvas, "t", 0);
        var check = UIScene.Image(t, "check", 0, 0, 10, 10, raycastTarget: false);
        t.graphic = check;

        Click(0);
        Assert.True(t.isOn);
        Assert.True(check.enabled);
        Click(0);
        Assert.False(t.isOn);
        Assert.False(check.enabled);
        Assert.Equal(new[] { "t:True", "t:False" }, changes);
    }

    [Fact]
    public void Setting_the_same_value_or_setting_without_notify_raises_nothing()
    {
        var t = Make(UIScene.Canvas(), "t", 0);
        // A new toggle is already off, so this write is no change.
        t.isOn = false;
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.isOn);
        // The silent write already turned it on, so this one is no change either.
        t.isOn = true;
        Assert.Empty(changes);
        t.isOn = false;
        Assert.Equal(new[] { "t:False" }, changes);
    }

    [Fact]
    public void A_locked_toggle_ignores_clicks()
    {
        var t = Make(UIScene.Canvas(), "t", 0);
        t.interactable = false;
        Click(0);
        Assert.False(t.isOn);
        Assert.Empty(changes);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void In_a_group_one_toggle_is_on_and_switching_off_follows_the_group_rule(bool allowSwitchOff, bool stillOnAfterSecondClick)
    {
        var canvas = UIScene.Canvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var a = Make(canvas, "a", 0);
        var b = Make(canvas, "b", 200);
        a.group = group;
        b.group = group;
        a.isOn = true;
        // Drops the report from switching a on, leaving only what the click causes.
        changes.Clear();

        Click(200);
        Assert.False(a.isOn);
        Assert.True(b.isOn);
        // Sorted, so the test does not depend on which of the two toggles reports first.
        Assert.Equal(new[] { "a:False", "b:True" }, changes.OrderBy(s => s));

        // This click lands on the toggle that is already on, where allowSwitchOff decides whether
        // the group may end with none on.
        Click(200);
        Assert.Equal(stillOnAfterSecondClick, b.isOn);
        Assert.Equal(stillOnAfterSecondClick, group.AnyTogglesOn());
    }
}
