using System.Globalization;

namespace Quillmora.Engine;

/// <summary>
/// The process's memory at one moment, for soaks and leak hunts: the managed heap after a full
/// collection and what the collector holds from the system for it, beside what the system says is
/// resident (split into anonymous pages, where both the managed heap and native allocations live,
/// and mapped files, the code of the runtime and libraries). The reading's own collection compacts
/// the small object heap, so two readings compare what is kept rather than whether the collector
/// happened to sweep or compact that time; what the last collection of the runtime's own choosing
/// left (committed, fragmented) is kept beside it. The large object heap is left as the runtime
/// keeps it: it is never compacted in a game's normal course, so its fragmentation must show.
/// </summary>
public readonly record struct MemoryFigures(
    long ManagedHeap,
    long Committed,
    long CommittedBefore,
    long FragmentedBefore,
    long LargeObjects,
    long TotalAllocated,
    long Resident,
    long ResidentAnonymous,
    long ResidentFiles,
    int Gen0Collections,
    int Gen1Collections,
    int Gen2Collections,
    TimeSpan Paused)
{
    /// <summary>Takes the figures after a full, compacting collection, so the managed heap is what is still alive.</summary>
    public static MemoryFigures Capture()
    {
        var before = GC.GetGCMemoryInfo(GCKind.Any);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        // Generation 3 is the large object heap in the collector's numbering.
        long large = info.GenerationInfo.Length > 3 ? info.GenerationInfo[3].SizeAfterBytes : 0;
        var (resident, anonymous, files) = ReadResident();
        return new MemoryFigures(heap, info.TotalCommittedBytes, before.TotalCommittedBytes, before.FragmentedBytes, large,
            GC.GetTotalAllocatedBytes(precise: false), resident, anonymous, files,
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());
    }

    /// <summary>"managed heap 76.6 MB, resident 262.0 MB (...)": the two soak figures first, the detail after.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"managed heap {Mb(ManagedHeap):F1} MB, resident {Mb(Resident):F1} MB " +
        $"(anonymous {Mb(ResidentAnonymous):F1} MB, files {Mb(ResidentFiles):F1} MB; GC committed {Mb(Committed):F1} MB, " +
        $"{Mb(CommittedBefore):F1} MB at the last collection of its own with {Mb(FragmentedBefore):F1} MB fragmented, " +
        $"large objects {Mb(LargeObjects):F1} MB, allocated so far {Mb(TotalAllocated):F0} MB, " +
        $"collections {Gen0Collections}/{Gen1Collections}/{Gen2Collections}, paused {Paused.TotalMilliseconds:F0} ms).");

    private static double Mb(long bytes) => bytes / 1048576.0;

    /// <summary>Linux's own split from /proc/self/status; elsewhere the working set alone.</summary>
    private static (long Resident, long Anonymous, long Files) ReadResident()
    {
        try
        {
            long rss = -1, anon = 0, file = 0;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kilobytes(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kilobytes(line);
            }
            if (rss >= 0) return (rss, anon, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return (process.WorkingSet64, 0, 0);
    }

    private static long Kilobytes(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb * 1024 : 0;
    }
}
