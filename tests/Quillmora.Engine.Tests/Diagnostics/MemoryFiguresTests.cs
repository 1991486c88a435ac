/*
 * Checks the memory figures against a 32 MB array held alive between two captures, and the text
 * line made from them against the pattern its reader depends on. A capture runs a full collection
 * first, so what it reports as managed heap is mostly what is still reachable.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillmora.Engine.Tests.Diagnostics;

public sealed class MemoryFiguresTests
{
    [Fact]
    public void A_kept_large_array_shows_in_the_managed_heap_and_the_large_object_heap()
    {
        var before = MemoryFigures.Capture();
        // Arrays of 85,000 bytes or more go to the large object heap, so 32 MB must show there as
        // well as in the total.
        var kept = new byte[32 * 1024 * 1024];
        kept.AsSpan().Fill(1); // touched, so its pages are resident too
        var after = MemoryFigures.Capture();
        // Without this the array could count as dead after its last use, and the second capture
        // would collect it before measuring.
        GC.KeepAlive(kept);

        // Absolute figures only: tests running beside this one may free their own objects meanwhile.
        Assert.True(after.ManagedHeap >= kept.Length, $"heap {after.ManagedHeap}");
        Assert.True(after.LargeObjects >= kept.Length, $"large objects {after.LargeObjects}");
        Assert.True(after.Committed >= after.ManagedHeap, $"committed {after.Committed}, heap {after.ManagedHeap}");
        Assert.True(after.CommittedBefore > 0 && after.FragmentedBefore >= 0);
        Assert.True(after.Resident >= after.Committed / 2, $"resident {after.Resident}, committed {after.Committed}");
        // A difference is fine here, because the allocation total only grows and other tests can
        // only add to it.
        Assert.True(after.TotalAllocated - before.TotalAllocated >= kept.Length);
        Assert.True(after.Gen2Collections > before.Gen2Collections, "a capture collects in full");
    }

    [Fact]
    public void The_line_starts_with_the_two_figures_the_soak_reads()
    {
        string line = MemoryFigures.Capture().ToString();

        // The pattern is anchored at the start and takes digits and points only, so a reordered
        // line or a decimal comma fails.
        var m = Regex.Match(line, @"^managed heap ([0-9.]+) MB, resident ([0-9.]+) MB .*GC committed ([0-9.]+) MB");
        Assert.True(m.Success, line);
        Assert.True(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > 0, line);
        Assert.True(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) > 0, line);
    }
}
