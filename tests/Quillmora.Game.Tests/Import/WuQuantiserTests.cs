/*
 * Checks WuQuantiser.Palette, which reduces a run of RGB texels to at most a given number of
 * colours. The tests build the bytes with Texels and look for colours without relying on their
 * order. They cover colours within the limit, colours that must merge, and texels left out by a
 * mask.
 */
using Quillmora.Core;

namespace Quillmora.Game.Tests.Import;

public sealed class WuQuantiserTests
{
    /// <summary>
    /// Writes three bytes per texel, so (250, 10, 10, 50) becomes 150 bytes. The count passed to
    /// Palette must be the sum of the counts, here 50 + 30 + 20 = 100.
    /// </summary>
    private static byte[] Texels(params (byte r, byte g, byte b, int count)[] colours)
        => colours.SelectMany(c => Enumerable.Repeat(new[] { c.r, c.g, c.b }, c.count).SelectMany(t => t)).ToArray();

    [Fact]
    public void Distinct_colours_up_to_the_limit_come_back_as_they_are()
    {
        var rgb = Texels((250, 10, 10, 50), (10, 250, 10, 30), (10, 10, 250, 20));
        var palette = WuQuantiser.Palette(rgb, 100, 3);
        Assert.Equal(3, palette.Length);
        Assert.Contains(((byte)250, (byte)10, (byte)10), palette);
        Assert.Contains(((byte)10, (byte)250, (byte)10), palette);
        Assert.Contains(((byte)10, (byte)10, (byte)250), palette);
    }

    [Fact]
    public void More_colours_than_the_limit_merge_the_nearest_into_their_mean()
    {
        var rgb = Texels((200, 0, 0, 10), (210, 0, 0, 10), (0, 0, 200, 20));
        var palette = WuQuantiser.Palette(rgb, 40, 2);
        Assert.Equal(2, palette.Length);
        // Ten texels each of 200 and 210 average 205; the range leaves room for rounding.
        Assert.Contains(palette, c => c.r is >= 200 and <= 210 && c.b == 0);
        Assert.Contains(((byte)0, (byte)0, (byte)200), palette);
    }

    [Fact]
    public void One_colour_gives_one_entry_and_excluded_texels_do_not_count()
    {
        var rgb = Texels((40, 80, 120, 10), (250, 250, 0, 5));
        // One flag per texel: the first ten are counted, the five yellow ones are not.
        var include = Enumerable.Range(0, 15).Select(i => i < 10).ToArray();
        var palette = WuQuantiser.Palette(rgb, 15, 4, include);
        Assert.Equal(new[] { ((byte)40, (byte)80, (byte)120) }, palette);
    }
}
