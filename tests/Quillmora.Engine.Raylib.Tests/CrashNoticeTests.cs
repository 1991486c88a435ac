/*
 * Checks that CrashNotice.Wrap cuts a line to a column limit and loses nothing.
 */
namespace Quillmora.Engine.Raylib.Tests;

public sealed class CrashNoticeTests
{
    [Theory]
    [InlineData("/home/player/.local/share/quillmora/crash-20261224T093015Z.txt", 30)]
    [InlineData("What happened is written in", 64)]
    [InlineData("nopathseparatorsatallinthisverylongwordthatneedscuttinganyway", 20)]
    public void Long_lines_wrap_within_the_width_and_keep_every_character(string line, int columns)
    {
        var wrapped = CrashNotice.Wrap(new[] { line }, columns);
        Assert.All(wrapped, l => Assert.True(l.Length <= columns, $"\"{l}\" is longer than {columns}."));
        // Concat puts nothing between the pieces, so even a space dropped at a break fails here.
        Assert.Equal(line, string.Concat(wrapped));
    }
}
