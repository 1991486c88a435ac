/*
 * Gives arrays loop, mapping and random-pick helpers; Map and Random hand the work to ListExt,
 * while the loops and RandomOne read the array directly.
 */
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>Array forms of the list operations.</summary>
public static class ArrayExt
{
    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        foreach (var e in array) action(e);
    }

    public static void ForEach<T>(this T[] array, Action<T, int> action)
    {
        for (int i = 0; i < array.Length; i++) action(array[i], i);
    }

    public static List<TOut> Map<T, TOut>(this T[] array, Func<T, TOut> getter) => ListExt.Map(array, getter);

    public static T? Random<T>(this T[] array, T? except) => ListExt.Random(array, except);

    /// <summary>
    /// An empty array yields default without drawing a random number.
    /// </summary>
    public static T? RandomOne<T>(this T[] array) => array.Length == 0 ? default : array[GameRandom.Range(0, array.Length)];
}
