/*
 * Drives one text field through simulated taps, characters and keys and checks its text, focus,
 * placeholder and caret. The constructor builds a canvas with the field and a separate image, then
 * steps once so that the tests start from a running scene. Input is queued on the host and takes
 * effect in the step that follows, which the Type and Key helpers include. A test has to tap the
 * field first, since typing is ignored without focus.
 */
namespace Quillmora.Engine.Tests.UI;

/// <summary>The text field: focus by a press, typed characters, Backspace, Return, the limit and the caret.</summary>
public sealed class InputFieldTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> submitted = new();
    /// <summary>
    /// Filled by BindField during Build in the constructor, so it is set before a test body runs.
    /// </summary>
    private InputField field = null!;

    public InputFieldTests()
    {
        // Fixed widths make the caret's place predictable: at font size 20 each character is 10
        // wide.
        host.Systems.Get<UIEventSystem>().measureText = (s, _, size) => new Vector2(s.Length * size * 0.5f, size);
        new UiCanvas("C")
        {
            Children =
            {
                new UiInputField("Cheat")
                {
                    Anchor = Anchors.BottomLeft, Position = new Vector2(100, 100), Size = new Vector2(400, 80), Pivot = Vector2.Zero,
                    Placeholder = "Type a code", CharacterLimit = 8, FontSize = 20,
                    OnSubmit = s => submitted.Add(s), BindField = f => field = f,
                },
                new UiImage("Elsewhere") { Anchor = Anchors.BottomLeft, Position = new Vector2(600, 600), Size = new Vector2(50, 50), Pivot = Vector2.Zero },
            },
        }.Build();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private void Type(string s) { host.SimulatedInput.Type(s); host.Step(); }
    private void Key(KeyCode k) { host.SimulatedInput.TapKey(k); host.Step(); }

    [Fact]
    public void Typing_goes_nowhere_until_the_field_is_pressed()
    {
        Type("abc");
        Assert.Equal("", field.text);
        Assert.True(field.placeholder!.enabled);
        // The field covers 100 to 500 by 100 to 180, so this point is inside it.
        UIScene.Tap(host, new Vector2(200, 140), new Vector2(200, 140));
        Assert.True(field.isFocused);
        Assert.False(field.placeholder.enabled);
        Type("abc");
        Assert.Equal("abc", field.textComponent!.text);
    }

    [Fact]
    public void Backspace_takes_the_last_character_return_submits_and_the_limit_holds()
    {
        UIScene.Tap(host, new Vector2(200, 140), new Vector2(200, 140));
        Type("money");
        Key(KeyCode.Backspace);
        Assert.Equal("mone", field.text);
        Type("y123456789");
        // "mone" leaves room for four of the ten characters typed; the rest are dropped.
        Assert.Equal("money123", field.text);
        Key(KeyCode.Return);
        Assert.Equal(new[] { "money123" }, submitted);
        Assert.False(field.isFocused);
        // Return has also taken the focus away, so this character must not arrive.
        Type("x");
        Assert.Equal("money123", field.text);
    }

    [Fact]
    public void A_backspace_on_an_emoji_removes_both_halves()
    {
        UIScene.Tap(host, new Vector2(200, 140), new Vector2(200, 140));
        // The emoji is stored as two chars, a surrogate pair; removing just one would leave a
        // broken half behind.
        Type("a\U0001F600");
        Key(KeyCode.Backspace);
        Assert.Equal("a", field.text);
    }

    [Fact]
    public void A_press_elsewhere_ends_typing_and_the_caret_follows_the_text_while_typing()
    {
        UIScene.Tap(host, new Vector2(200, 140), new Vector2(200, 140));
        Type("abcd");
        var caret = field.caret!;
        Assert.True(caret.enabled);
        // Four characters of 10 units after the left margin, plus the caret's gap.
        Assert.Equal(43f, caret.rectTransform.anchoredPosition.X, 1);
        UIScene.Tap(host, new Vector2(620, 620), new Vector2(620, 620));
        Assert.False(field.isFocused);
        Assert.False(caret.enabled);
    }
}
