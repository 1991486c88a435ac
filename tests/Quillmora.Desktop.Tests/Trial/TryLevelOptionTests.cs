/*
 * Pins down how CommandLineOptions.Parse reads --try-level: a positive number is kept, with
 * --debug on either side of it, and anything else gives null options and an error naming the
 * option.
 */
namespace Quillmora.Desktop.Tests.Trial;

public sealed class TryLevelOptionTests
{
    [Theory]
    [InlineData(new[] { "--try-level", "3" }, 3, false)]
    [InlineData(new[] { "--try-level", "12", "--debug" }, 12, true)]
    [InlineData(new[] { "--debug", "--try-level", "1" }, 1, true)]
    public void The_trial_takes_a_level_number(string[] args, int level, bool debug)
    {
        var options = CommandLineOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(level, options!.TryLevel);
        Assert.Equal(debug, options.Debug);
    }

    [Theory]
    [InlineData("--try-level")]
    [InlineData("--try-level", "0")]
    [InlineData("--try-level", "-2")]
    [InlineData("--try-level", "two")]
    [InlineData("--try-level", "--debug")]
    public void A_missing_or_bad_level_number_is_named(params string[] args)
    {
        // Covers a value that is absent, too low or not a number; a following --debug does not
        // pass as the level.
        Assert.Null(CommandLineOptions.Parse(args, out var error));
        Assert.Contains("--try-level", error);
    }

    [Fact]
    public void The_usage_mentions_the_trial() => Assert.Contains("--try-level N", CommandLineOptions.Usage);
}
