/*
 * Produces a fixed list of distinct nicknames and hands out random entries from it. The first use
 * of nameList or RandomName runs Build through the Lazy field, and later uses share that array.
 * Build has its own seeded generator, so the contents do not depend on the host's random source;
 * only RandomName draws from GameRandom. Names take varying numbers of draws from one running
 * state, so editing a word list, a style or the order of draws also changes the names that follow.
 */
using System.Globalization;
using System.Text;
using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>
/// Player-like nicknames for the crowd (rivals, catwalk audience). The table is built the same way
/// on every run from a few word lists, in the styles seen in online games: single words, short
/// phrases, initials with dots or underscores, mixed case and trailing numbers.
/// </summary>
public static class FakeName
{
    /// <summary>
    /// Both the size Build fills the table to and the index bound in RandomName, so the two cannot
    /// drift apart.
    /// </summary>
    public const int Count = 1138;

    private static readonly string[] Adjectives =
    {
        "silver", "velvet", "lucky", "tiny", "wild", "sunny", "misty", "cosmic", "rusty", "golden",
        "shy", "brave", "lazy", "crazy", "sweet", "salty", "frozen", "neon", "pixel", "mellow",
        "fuzzy", "swift", "sleepy", "bold", "quiet", "glossy", "minty", "stormy", "polka", "dizzy",
        "noble", "cheeky", "royal", "retro", "lunar", "honey", "spicy", "jolly", "lilac", "scarlet",
    };

    private static readonly string[] Nouns =
    {
        "fox", "needle", "button", "thread", "kitten", "ribbon", "stitch", "panda", "comet", "velour",
        "tiger", "sparrow", "lace", "bobbin", "denim", "otter", "maple", "pebble", "raven", "cloud",
        "sequin", "tulip", "wolf", "cotton", "zipper", "badger", "satin", "koala", "falcon", "mango",
        "poppy", "hoodie", "scarf", "beret", "llama", "muffin", "ember", "quartz", "bunny", "moth",
    };

    private static readonly string[] Syllables =
    {
        "ka", "mi", "zo", "ra", "lu", "ne", "ti", "vo", "sha", "ri", "ko", "na", "be", "lo", "fa", "je",
        "xi", "qu", "do", "ya", "el", "an", "or", "is",
    };

    private static readonly string[] Joiners = { "of", "the", "and", "in", "on", "my" };

    private static readonly Lazy<string[]> table = new(Build);

    /// <summary>The 1138 nicknames, in a fixed order.</summary>
    public static IReadOnlyList<string> nameList => table.Value;

    /// <summary>One nickname, drawn uniformly from the host's random source.</summary>
    public static string RandomName() => table.Value[GameRandom.Range(0, Count)];

    private static string[] Build()
    {
        var names = new List<string>(Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The seed must not be zero: xorshift would then return zero forever. Another seed gives a
        // different table.
        uint state = 0x9E3779B9u;
        uint Next()
        {
            // xorshift32: the same table on every machine and every run.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state;
        }
        string Pick(string[] words) => words[Next() % (uint)words.Length];

        while (names.Count < Count)
        {
            // Operands run left to right, which fixes the order of draws. Style 2 pads its number
            // to two digits (7 gives "07"); the last style leaves 0 to 999 unpadded.
            string name = (Next() % 9) switch
            {
                0 => Cap(Pick(Adjectives)) + Cap(Pick(Nouns)),
                1 => Pick(Adjectives) + "_" + Pick(Nouns),
                2 => Cap(Pick(Nouns)) + (Next() % 100).ToString("00", CultureInfo.InvariantCulture),
                3 => Cap(Pick(Nouns)) + " " + Pick(Joiners) + " " + Cap(Pick(Nouns)),
                4 => Initial() + "." + Initial() + "." + Cap(Pick(Nouns)),
                5 => Word(2 + (int)(Next() % 2)),
                6 => Mixed(Pick(Adjectives) + Pick(Nouns)),
                7 => "x" + Cap(Pick(Nouns)) + "x",
                _ => Cap(Word(2)) + "_" + (Next() % 1000),
            };
            // A repeated name is dropped and the loop draws again, so the table ends with exactly
            // Count distinct names. Count must stay within what the styles can produce, or the
            // loop would not end.
            if (seen.Add(name)) names.Add(name);
        }
        return names.ToArray();

        char Initial() => (char)('A' + Next() % 26);

        string Word(int syllables)
        {
            var sb = new StringBuilder();
            for (int i = 0; i < syllables; i++) sb.Append(Pick(Syllables));
            return Cap(sb.ToString());
        }

        // Raises the letters at odd indexes: "shyfox" becomes "sHyFoX".
        string Mixed(string s)
        {
            var chars = s.ToCharArray();
            for (int i = 0; i < chars.Length; i++)
                if (i % 2 == 1) chars[i] = char.ToUpperInvariant(chars[i]);
            return new string(chars);
        }
    }

    private static string Cap(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
