/*
 * Tests the list extensions and the scene tree helpers. The list cases work on small literal lists
 * and concentrate on the ends: empty lists, ties, indexes out of range and excluded elements. The
 * tree case builds real scene objects and has to step the host, because removal takes effect only
 * with a frame. A new host is made for each test case and disposed after it.
 */
using Quillmora.Engine;

namespace Quillmora.Core.Tests.Utilities;

public sealed class ListExtTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An amount of -1 means everything from the start index on. Looping stops after one lap: from
    /// 1 with amount 10, "abcd" gives b, c, d, a and no second b. A start index equal to the length
    /// gives an empty result even when looping is allowed.
    /// </summary>
    public static TheoryData<string, int, int, bool, string> SubLists => new()
    {
        { "abc", 2, 3, true, "cab" },
        { "abc", 2, 3, false, "c" },
        { "abcd", 2, 3, true, "cda" },
        { "abcd", 0, -1, false, "abcd" },
        { "abcd", 1, -1, false, "bcd" },
        { "abcd", 1, 10, true, "bcda" },
        { "abcd", 3, 2, true, "da" },
        { "abcd", 0, 0, true, "" },
        { "abcd", 4, 2, true, "" },
        { "", 0, 2, true, "" },
    };

    [Theory]
    [MemberData(nameof(SubLists))]
    public void SubList_takes_up_to_amount_and_wraps_back_to_the_start_when_allowed(string items, int from, int amount, bool loop, string expected)
        => Assert.Equal(expected, string.Concat(items.ToList().SubList(from, amount, loop)));

    [Fact]
    public void SubList_defaults_to_the_rest_without_loop()
        => Assert.Equal("cd", string.Concat(new List<char> { 'a', 'b', 'c', 'd' }.SubList(2)));

    [Fact]
    public void Max_and_Min_keep_the_earlier_of_ties_and_answer_none_when_nothing_beats_the_start()
    {
        var words = new List<string> { "bb", "a", "cc", "ddd", "eee" };
        Assert.Equal("ddd", words.Max(w => w.Length, 0));
        Assert.Equal("a", words.Min(w => w.Length, int.MaxValue));
        // The start value must be strictly beaten: the longest words have length 3, which does not
        // exceed 3, so the result is null.
        Assert.Null(words.Max(w => w.Length, 3));
        Assert.Null(new List<string>().Max(w => w.Length, 0));
        Assert.Equal("bb", words.Max(w => w.Length == 2 ? 2.0 : 0.0, -1.0));

        var prices = new List<(string n, decimal? p)> { ("a", null), ("b", 5m), ("c", 2m), ("d", null) };
        // A null start lets a real price win, and the entries without a price do not displace the
        // 2.
        Assert.Equal("c", prices.Min(x => x.p, null).n);
        // No price is below 1, so the default tuple comes back and its name is null.
        Assert.Null(prices.Min(x => x.p, 1m).n);
    }

    [Fact]
    public void Pop_shift_and_unshift_work_at_the_ends_and_refuse_an_empty_list()
    {
        var list = new List<int> { 1, 2, 3 };
        Assert.Equal(3, list.Pop());
        Assert.Equal(1, list.Shift());
        list.Unshift(9);
        Assert.Equal(new[] { 9, 2 }, list);

        var empty = new List<int>();
        foreach (var op in new Action[] { () => empty.Pop(), () => empty.Shift(), () => empty.PopRandom() })
            Assert.Equal("List is empty!", Assert.Throws<InvalidOperationException>(op).Message);
    }

    [Fact]
    public void Random_avoids_the_excluded_element()
    {
        Assert.Null(new List<string>().Random("x"));
        // Exclusion gives way when there is nothing else to pick: a single element is returned
        // although it is excluded.
        Assert.Equal("only", new List<string> { "only" }.Random("only"));
        var list = new List<string> { "a", "b", "c" };
        for (int i = 0; i < 50; i++) Assert.NotEqual("b", list.Random("b"));
        // Both elements equal the excluded one, so the call must still end and return it rather
        // than search on for a different value.
        Assert.Equal("z", new List<string> { "z", "z" }.Random("z"));
        Assert.NotEqual(2, new[] { 1, 2 }.Random(2));
    }

    [Fact]
    public void Shuffle_and_pop_random_keep_the_elements()
    {
        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle();
        // Sorting first makes the check independent of the shuffled order while still catching
        // lost or doubled elements.
        Assert.Equal(Enumerable.Range(0, 20), list.OrderBy(x => x));
        int popped = list.PopRandom();
        Assert.Equal(19, list.Count);
        Assert.DoesNotContain(popped, list);
    }

    [Fact]
    public void NextFrom_replace_map_and_indexed_foreach()
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal("b", list.NextFrom("a"));
        // The last element has no successor, as the search does not wrap round; an unknown element
        // gives null as well.
        Assert.Null(list.NextFrom("c"));
        Assert.Null(list.NextFrom("zz"));
        list.Replace("B", 1);
        // Index 3 equals the count and -1 lies before the start; both calls leave the list
        // unchanged instead of throwing.
        list.Replace("X", 3);
        list.Replace("Y", -1);
        Assert.Equal(new[] { "a", "B", "c" }, list);
        Assert.Equal(new[] { 1, 1, 1 }, list.Map(s => s.Length));
        var seen = new List<string>();
        ((IEnumerable<string>)list).ForEach((s, i) => seen.Add(i + s));
        Assert.Equal(new[] { "0a", "1B", "2c" }, seen);
    }

    [Fact]
    public void DeepClone_copies_each_record_with_a_fresh_id()
    {
        var list = new List<BaseData> { new("one"), new("two") };
        var copy = list.DeepClone();
        Assert.Equal(new[] { "one", "two" }, copy.Select(c => c.name));
        // Zip pairs each copy with the source at the same index, so a record shared by both lists
        // would fail here.
        Assert.All(copy.Zip(list), p => Assert.NotSame(p.First, p.Second));
    }

    [Fact]
    public void Scene_tree_helpers()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.transform.SetParent(root.transform);
        b.transform.SetParent(root.transform);
        var marker = b.AddComponent<Marker>();
        Assert.Same(marker, root.transform.FindComponent<Marker>());
        Assert.Same(b, root.FindChild("b"));
        Assert.Null(root.FindChild("zz"));
        Assert.Equal(new[] { a, b }, root.FindAllChildren());
        root.RemoveAllChildren();
        // Removal is deferred: both children are still attached until the host runs a frame.
        Assert.Equal(2, root.transform.childCount);
        host.Step();
        Assert.Equal(0, root.transform.childCount);
        // Only the root's own transform is left, so the removed children are gone from the global
        // search too.
        Assert.Single(UtilityHandler.FindObjectsOfTypeAll<Transform>());
    }

    public sealed class Marker : Component { }
}
