/*
 * Checks reading colours from HTML hex text, with or without the hash and alpha, and writing them
 * back. Comparisons are made as Color32, in whole bytes, so float rounding does not matter.
 */
namespace Quillmora.Engine.Tests.Mathematics;

public sealed class ColorParseTests
{
    [Theory]
    [InlineData("#FF0000", true, 255, 0, 0, 255)]
    [InlineData("00FF0080", true, 0, 255, 0, 128)]
    [InlineData("#0F0", true, 0, 255, 0, 255)]
    [InlineData("#F008", true, 255, 0, 0, 136)]
    [InlineData("#12345", false, 255, 255, 255, 255)]
    [InlineData("#GG0000", false, 255, 255, 255, 255)]
    [InlineData("# FF000", false, 255, 255, 255, 255)]
    [InlineData("", false, 255, 255, 255, 255)]
    public void Html_colours_parse_in_their_short_and_long_forms(string text, bool ok, byte r, byte g, byte b, byte a)
    {
        // The colour is checked on failure too: rejected text must leave opaque white. In the
        // short form each digit is doubled, so alpha 8 becomes 88 hex, or 136.
        Assert.Equal(ok, Color.TryParseHtml(text, out var c));
        Assert.Equal(new Color32(r, g, b, a), (Color32)c);
    }

    [Fact]
    public void A_colour_goes_to_html_and_back()
    {
        // 12 needs a leading zero in hex, and 250 is lost if alpha is not written.
        var c = new Color32(12, 200, 34, 250);
        Assert.True(Color.TryParseHtml(((Color)c).ToHtml(), out var back));
        Assert.Equal(c, (Color32)back);
    }
}
