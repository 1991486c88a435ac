/*
 * Fixes the output of ToShortString for long, double and int values, and the list of magnitude
 * codes it draws on. The digit argument limits how many digits stay before the number is cut by
 * groups of three and given a code; the precision argument sets the decimals.
 */
namespace Quillmora.Core.Tests;

public class NumberExtTests
{
    /// <summary>
    /// Surplus digits are cut off, not rounded: 999999 gives 999.99K. With a limit of 8, the nine
    /// digits of 123456789 lose one group and become 123,456K. A limit of 2 leaves 123456 plain,
    /// without separators. long.MinValue has no positive counterpart in a long, so its sign needs
    /// care.
    /// </summary>
    [Theory]
    [InlineData(999L, 3, 2, "999")]
    [InlineData(1000L, 3, 2, "1.00K")]
    [InlineData(1500L, 3, 2, "1.50K")]
    [InlineData(1234567L, 3, 2, "1.23M")]
    [InlineData(999999L, 3, 2, "999.99K")]
    [InlineData(1500L, 6, 0, "1,500")]
    [InlineData(12345678L, 8, 0, "12,345,678")]
    [InlineData(123456789L, 8, 0, "123,456K")]
    [InlineData(12345L, 5, 2, "12,345.00")]
    [InlineData(123456L, 5, 2, "123.45K")]
    [InlineData(2500000000L, 3, 0, "2B")]
    [InlineData(1000000000000000L, 3, 0, "1aa")]
    [InlineData(1000000000000L, 3, 0, "1T")]
    [InlineData(999999999999999999L, 3, 1, "999.9aa")]
    [InlineData(0L, 8, 2, "0")]
    [InlineData(123456L, 2, 2, "123456")]
    [InlineData(1000L, 3, 5, "1.00000K")]
    [InlineData(-1234L, 8, 0, "-1,234")]
    [InlineData(-123456L, 8, 0, "-123,456")]
    [InlineData(-999L, 3, 0, "-999")]
    [InlineData(-999L, 3, 2, "-999")]
    [InlineData(-999999L, 6, 0, "-999,999")]
    [InlineData(-999999L, 3, 0, "-999K")]
    [InlineData(-1500L, 3, 2, "-1.50K")]
    [InlineData(-1L, 3, 0, "-1")]
    [InlineData(long.MinValue, 3, 0, "-9ab")]
    public void Whole_numbers(long value, int digit, int precision, string expected)
        => Assert.Equal(expected, value.ToShortString(digit, precision));

    /// <summary>
    /// Rounding comes before shortening: 12.6 becomes 13, while 1500.9 becomes 1501 and is then cut
    /// to 1.50K.
    /// </summary>
    [Theory]
    [InlineData(12.6, 8, 0, "13")]
    [InlineData(2.5e9, 3, 0, "2B")]
    [InlineData(1e15, 3, 0, "1aa")]
    [InlineData(1500.9, 3, 2, "1.50K")]
    [InlineData(999.4, 3, 2, "999")]
    [InlineData(1e18, 3, 0, "1ab")]
    [InlineData(-999.4, 3, 2, "-999")]
    [InlineData(-999999.0, 6, 0, "-999,999")]
    public void Floating_point_numbers_are_rounded_to_whole_numbers_first(double value, int digit, int precision, string expected)
        => Assert.Equal(expected, value.ToShortString(digit, precision));

    [Theory]
    [InlineData(1500, 6, "1,500")]
    [InlineData(1234567, 3, "1M")]
    public void Int_numbers_use_no_decimals(int value, int digit, string expected)
        => Assert.Equal(expected, value.ToShortString(digit));

    [Fact]
    public void The_magnitude_codes_run_from_the_letters_to_every_two_letter_pair()
    {
        // Five codes from the empty one to T, plus 26 × 26 letter pairs, make 681, so the last
        // index is 680.
        Assert.Equal(681, NumberExt.exponentCodes.Count);
        Assert.Equal(new[] { "", "K", "M", "B", "T", "aa", "ab" }, NumberExt.exponentCodes.Take(7).ToArray());
        // The 26 pairs that begin with "a" fill indexes 5 to 30.
        Assert.Equal("ba", NumberExt.exponentCodes[5 + 26]);
        Assert.Equal("zz", NumberExt.exponentCodes[680]);
        // Ten to the power 93 is 31 groups of three zeros, which leads to index 31.
        Assert.Equal("1ba", Math.Pow(10, 3 * 31).ToShortString(3, 0));
    }
}
