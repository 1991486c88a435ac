using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quillmora.Game;

/// <summary>
/// A kept photo's file name holds its essentials — "20261224T101530123Z_design_c1000_l2_s3_f87_Heart.png"
/// (time in UTC, kind, collection, level, stars, fill in percent, the design's name) — so a lost
/// or damaged index can be made again from the photos alone.
/// </summary>
public static partial class LookbookFileName
{
    private const string TimeFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    public static string For(LookbookEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        int fill = (int)MathF.Round(Math.Clamp(entry.averageFill, 0f, 1f) * 100f);
        return string.Create(CultureInfo.InvariantCulture,
            $"{entry.takenUtc.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture)}_{entry.kind}_c{entry.collection}_l{entry.level}_s{entry.stars}_f{fill}_{SafeName(entry.designName)}.png");
    }

    /// <summary>The entry a photo's name describes, or null for a name the lookbook never wrote.</summary>
    public static LookbookEntry? Parse(string fileName)
    {
        var m = Pattern().Match(fileName);
        if (!m.Success) return null;
        if (!DateTime.TryParseExact(m.Groups["t"].Value, TimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken)) return null;
        static int Int(Group g) => int.Parse(g.Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
        return new LookbookEntry
        {
            file = fileName,
            takenUtc = DateTime.SpecifyKind(taken, DateTimeKind.Utc),
            kind = m.Groups["k"].Value,
            collection = Int(m.Groups["c"]),
            level = Int(m.Groups["l"]),
            stars = Math.Clamp(Int(m.Groups["s"]), 0, 3),
            averageFill = Math.Clamp(Int(m.Groups["f"]), 0, 100) / 100f,
            designName = m.Groups["n"].Value.Replace('-', ' '),
        };
    }

    /// <summary>Letters and digits only, words joined by '-', at most 40 characters.</summary>
    public static string SafeName(string name)
    {
        var sb = new StringBuilder();
        foreach (char c in name ?? "")
        {
            if (char.IsAsciiLetterOrDigit(c)) sb.Append(c);
            else if (sb.Length > 0 && sb[^1] != '-') sb.Append('-');
            if (sb.Length >= 40) break;
        }
        return sb.ToString().Trim('-');
    }

    [GeneratedRegex(@"^(?<t>\d{8}T\d{9}Z)_(?<k>design|catwalk)_c(?<c>-?\d{1,9})_l(?<l>-?\d{1,9})_s(?<s>\d)_f(?<f>\d{1,3})_(?<n>[A-Za-z0-9-]*)(?:_\d+)?\.png$")]
    private static partial Regex Pattern();
}
