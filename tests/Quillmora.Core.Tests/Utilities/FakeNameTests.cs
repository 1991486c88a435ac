/*
 * Checks the name table's size, uniqueness and mix of styles, and that names drawn under a host
 * come from that table and repeat when the seed does.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Utilities;

public sealed class FakeNameTests
{
    [Fact]
    public void The_table_holds_1138_distinct_names_in_several_styles()
    {
        var names = FakeName.nameList;
        Assert.Equal(1138, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Contains(names, n => n.Contains('_'));
        Assert.Contains(names, n => n.Contains('.'));
        Assert.Contains(names, n => n.Contains(' '));
        Assert.Contains(names, n => n.All(char.IsLetter));
    }

    [Fact]
    public void Random_names_come_from_the_table_and_follow_the_seed()
    {
        string[] Draw(int seed)
        {
            // The host lives only for one draw, so a second call with seed 7 starts afresh;
            // ToArray runs the lazy query before the host is disposed.
            using var host = new HeadlessHost(new HostOptions { Seed = seed, RethrowCallbackExceptions = true });
            return Enumerable.Range(0, 20).Select(_ => FakeName.RandomName()).ToArray();
        }
        var a = Draw(7);
        Assert.Equal(a, Draw(7));
        Assert.All(a, n => Assert.Contains(n, FakeName.nameList));
        Assert.True(a.Distinct().Count() > 10);
    }
}
