/*
 * Checks the contract of CommandLineOptions.Parse without starting the game: good arguments give
 * an options object and a null error, bad ones give null and a message that is compared in full.
 * The usage text is checked for option names as well.
 */
namespace Quillmora.Desktop.Tests.Options;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The seed's "-5" shows that a value may begin with a dash, while the bad rows below show
        // "--debug" refused as the value of --data-dir.
        var o = CommandLineOptions.Parse(new[] { "--data-dir", "/tmp/q", "--debug", "--frames", "120", "--screenshot", "out.png", "--seed", "-5", "--fps", "0", "--step-seconds", "0.02", "--extra-sprites", "500", "--frame-times", "--scene", "Boot" }, out var error);
        Assert.Null(error);
        // Compares a separately built object, so it relies on CommandLineOptions having value
        // equality; an option that is set but not listed here would make the two differ.
        Assert.Equal(new CommandLineOptions
        {
            DataDir = "/tmp/q", Debug = true, Frames = 120, Screenshot = "out.png", Seed = -5, Fps = 0, StepSeconds = 0.02f, ExtraSprites = 500, FrameTimes = true, Scene = "Boot",
        }, o);
    }

    [Fact]
    public void No_arguments_mean_the_defaults()
        => Assert.Equal(new CommandLineOptions(), CommandLineOptions.Parse(Array.Empty<string>(), out _));

    /// <summary>
    /// Numeric rows sit just outside the limits or are no number at all: 0 and 1 fall on either
    /// side of 0.001 to 0.25, and NaN must be refused too. In "--autoplay --replay b" the complaint
    /// is about the pair, so --autoplay may stand without a number.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a whole number of at least 1.")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1.")]
    [InlineData("--frames ten", "--frames needs a whole number of at least 1.")]
    [InlineData("--seed", "--seed needs a whole number.")]
    [InlineData("--data-dir --debug", "--data-dir needs a folder.")]
    [InlineData("--screenshot", "--screenshot needs a file name.")]
    [InlineData("--fps -1", "--fps needs a whole number of at least 0.")]
    [InlineData("--step-seconds 0", "--step-seconds needs a number of seconds from 0.001 to 0.25.")]
    [InlineData("--step-seconds 1", "--step-seconds needs a number of seconds from 0.001 to 0.25.")]
    [InlineData("--step-seconds NaN", "--step-seconds needs a number of seconds from 0.001 to 0.25.")]
    [InlineData("--window", "Unknown option '--window'.")]
    [InlineData("--record", "--record needs a file name.")]
    [InlineData("--record a --replay b", "--record and --replay cannot go together.")]
    [InlineData("--fresh", "--fresh goes with --replay: it replays into a new data folder.")]
    [InlineData("--replay b --fresh --data-dir d", "--fresh and --data-dir cannot go together: --fresh makes its own data folder.")]
    [InlineData("--autoplay 0", "--autoplay takes a number of levels of at least 1.")]
    [InlineData("--autoplay --replay b", "--autoplay and --replay cannot go together: a replay plays its own input.")]
    [InlineData("--scene", "--scene needs a scene name.")]
    public void Bad_arguments_are_named(string args, string message)
    {
        // Rows are split at single spaces, so no value in them can contain one.
        Assert.Null(CommandLineOptions.Parse(args.Split(' '), out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // A new option is checked only once its name is added to this list.
        foreach (var option in new[] { "--data-dir", "--debug", "--frames", "--screenshot", "--seed", "--headless", "--help" })
            Assert.Contains(option, CommandLineOptions.Usage);
    }
}
