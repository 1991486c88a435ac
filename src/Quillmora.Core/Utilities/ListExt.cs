/*
 * Extends lists and sequences with queue-like removal, selection by value, random picks, shuffling
 * and copying. Pop, Shift, Unshift, PopRandom, Shuffle and Replace change the list they are given,
 * while Map, SubList and DeepClone build a new one. On an empty list the removing methods throw
 * with EmptyMessage, whereas Max, Min, Random and NextFrom answer default. Random indexes come
 * from GameRandom.Range, used with an exclusive upper bound.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>List operations the game reaches for everywhere.</summary>
public static class ListExt
{
    public const string EmptyMessage = "List is empty!";

    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        foreach (var e in sequence) action(e);
    }

    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T, int> action)
    {
        int i = 0;
        foreach (var e in sequence) action(e, i++);
    }

    public static List<TOut> Map<T, TOut>(this IEnumerable<T> sequence, Func<T, TOut> getter)
    {
        var list = new List<TOut>();
        foreach (var e in sequence) list.Add(getter(e));
        return list;
    }

    /// <summary>The element whose value beats every earlier one, starting from <paramref name="initValue"/>; ties keep the earlier.</summary>
    public static T? Max<T, TValue>(this IEnumerable<T> sequence, Func<T, TValue> valueGetter, TValue initValue) where TValue : IComparable<TValue>
    {
        // Stays default when nothing beats initValue: values 3, 7, 7 give the first 7 from a start
        // of 0, but default from a start of 10.
        T? best = default;
        var bestValue = initValue;
        foreach (var e in sequence)
        {
            var v = valueGetter(e);
            if (v.CompareTo(bestValue) > 0) { best = e; bestValue = v; }
        }
        return best;
    }

    public static T? Min<T, TValue>(this IEnumerable<T> sequence, Func<T, TValue> valueGetter, TValue initValue) where TValue : IComparable<TValue>
    {
        T? best = default;
        var bestValue = initValue;
        foreach (var e in sequence)
        {
            var v = valueGetter(e);
            if (v.CompareTo(bestValue) < 0) { best = e; bestValue = v; }
        }
        return best;
    }

    /// <summary>Like the comparable form; an absent value never wins.</summary>
    public static T? Min<T>(this IEnumerable<T> sequence, Func<T, decimal?> valueGetter, decimal? initValue)
    {
        T? best = default;
        var bestValue = initValue;
        foreach (var e in sequence)
        {
            var v = valueGetter(e);
            if (v is null) continue;
            // A null initValue sets no threshold, so the first element with a value is taken;
            // otherwise only a strictly smaller value wins.
            if (bestValue is null || v < bestValue) { best = e; bestValue = v; }
        }
        return best;
    }

    public static T Pop<T>(this List<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException(EmptyMessage);
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    public static T Shift<T>(this List<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException(EmptyMessage);
        var first = list[0];
        // Removing at the front moves the remaining elements down one place, so the cost grows
        // with the list's length, unlike Pop.
        list.RemoveAt(0);
        return first;
    }

    public static void Unshift<T>(this List<T> list, T t) => list.Insert(0, t);

    public static T PopRandom<T>(this List<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException(EmptyMessage);
        int i = GameRandom.Range(0, list.Count);
        var e = list[i];
        list.RemoveAt(i);
        return e;
    }

    /// <summary>
    /// A uniformly drawn element other than <paramref name="except"/>. When every element equals it
    /// the draw gives up and answers <paramref name="except"/> rather than spinning for ever.
    /// </summary>
    public static T? Random<T>(this IList<T> list, T? except)
    {
        if (list.Count == 0) return default;
        // A lone element is returned even when it equals except.
        if (list.Count == 1) return list[0];
        var cmp = EqualityComparer<T>.Default;
        bool anyOther = false;
        foreach (var e in list) if (!cmp.Equals(e, except!)) { anyOther = true; break; }
        if (!anyOther) return except;
        // Redrawing until the pick differs keeps the other positions equally likely; the check
        // above guarantees that one exists, so the loop can end.
        while (true)
        {
            var pick = list[GameRandom.Range(0, list.Count)];
            if (!cmp.Equals(pick, except!)) return pick;
        }
    }

    public static void Shuffle<T>(this IList<T> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            // Position i - 1 is filled from itself or anything after it, and earlier positions
            // stay settled. With three elements the draws cover indexes 0 to 2, then 1 to 2.
            int j = GameRandom.Range(i - 1, list.Count);
            (list[i - 1], list[j]) = (list[j], list[i - 1]);
        }
    }

    public static T? NextFrom<T>(this IList<T> list, T from)
    {
        // IndexOf finds the first match, so with duplicates the answer follows the earliest one:
        // from a in [a, b, a, c] it is b.
        int i = list.IndexOf(from);
        return i < 0 || i == list.Count - 1 ? default : list[i + 1];
    }

    /// <summary>Up to <paramref name="amount"/> elements from <paramref name="fromIdx"/>; with a loop the index wraps and stops back at the start.</summary>
    public static List<T> SubList<T>(this IList<T> list, int fromIdx, int amount = -1, bool allowLoop = false)
    {
        var result = new List<T>();
        int n = list.Count;
        if (n == 0 || fromIdx < 0 || fromIdx >= n) return result;
        // A negative amount means the rest of the list, so it never wraps, even with allowLoop.
        if (amount < 0) amount = n - fromIdx;
        int i = fromIdx;
        while (result.Count < amount)
        {
            result.Add(list[i]);
            i++;
            if (i >= n)
            {
                if (!allowLoop) break;
                i = 0;
            }
            // Caps a looped result at one full round: four elements from index 2 with amount 10
            // give indexes 2, 3, 0, 1.
            if (i == fromIdx) break;
        }
        return result;
    }

    public static void Replace<T>(this IList<T> list, T t, int index)
    {
        // An index outside the list is ignored, not reported.
        if (index >= 0 && index < list.Count) list[index] = t;
    }

    public static List<T> DeepClone<T>(this IEnumerable<T> list) where T : BaseData
    {
        var copy = new List<T>();
        // How deep the copy goes depends on each element's Clone, whose result must be a T or the
        // cast throws.
        foreach (var e in list) copy.Add((T)e.Clone());
        return copy;
    }
}
