using System.Globalization;

namespace Quillmora.Core;

/// <summary>
/// What was mended in a record read from storage: each entry names the field (a path such as
/// "list.Cash.value") and what was wrong. The store logs them and writes the mended record back.
/// </summary>
public sealed class RecordMends
{
    private readonly List<string> notes = new();

    public IReadOnlyList<string> Notes => notes;

    public bool Any => notes.Count > 0;

    public void Add(string field, string problem) => notes.Add(field + ": " + problem);

    /// <summary>Keeps an int at or above <paramref name="min"/>; answers the kept value.</summary>
    public int AtLeast(string field, int value, int min)
    {
        if (value >= min) return value;
        Add(field, $"{Text(value)} is below {Text(min)}; set to {Text(min)}");
        return min;
    }

    /// <summary>Keeps a finite number at or above <paramref name="min"/>.</summary>
    public double AtLeast(string field, double value, double min)
    {
        if (value >= min) return value;
        Add(field, $"{Text(value)} is below {Text(min)}; set to {Text(min)}");
        return min;
    }

    /// <summary>Keeps a number within [min, max].</summary>
    public float Within(string field, float value, float min, float max)
    {
        if (value >= min && value <= max) return value;
        float kept = value < min ? min : max;
        Add(field, $"{Text(value)} is outside {Text(min)}..{Text(max)}; set to {Text(kept)}");
        return kept;
    }

    public static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
