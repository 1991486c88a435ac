/*
 * Checks that TextWrap.Wrap turns spaces into line breaks under a width limit, using a measuring
 * function passed in by the test so that the expected strings can be counted by hand.
 */
namespace Quillmora.Engine.Tests.RenderPipeline;

public sealed class TextWrapTests
{
    // One unit per character, so widths are easy to read.
    private static float Width(string s) => s.Split('\n').Max(l => l.Length);

    /// <summary>
    /// With limit 13, "one two three" is exactly 13 wide and stays whole; a word wider than the
    /// limit is kept unbroken, and limit 0 turns wrapping off.
    /// </summary>
    [Theory]
    [InlineData("Clicks: 3", 20, "Clicks: 3")]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("one two three four", 13, "one two three\nfour")]
    [InlineData("a\nbb cc dd", 5, "a\nbb cc\ndd")]
    [InlineData("unbreakable word", 4, "unbreakable\nword")]
    [InlineData("", 4, "")]
    [InlineData("no limit", 0, "no limit")]
    public void Lines_break_at_spaces_before_they_grow_too_wide(string text, float max, string expected)
        => Assert.Equal(expected, TextWrap.Wrap(text, max, Width));
}
