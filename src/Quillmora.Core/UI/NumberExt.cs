using System.Globalization;
using System.Text;

namespace Quillmora.Core;

/// <summary>
/// The short money text: the leading digits with thousands separators, optional decimals (cut, not
/// rounded) and a magnitude code — "K", "M", "B", "T", then "aa" … "zz" for each further 1000.
/// </summary>
public static class NumberExt
{
    public const string alphabe = "abcdefghijklmnopqrstuvwxyz";
    public const int maxCharDigit = 2;

    /// <summary>Index q stands for 1000 to the power q.</summary>
    public static readonly IReadOnlyList<string> exponentCodes = BuildCodes();

    private static List<string> BuildCodes()
    {
        var codes = new List<string> { "", "K", "M", "B", "T" };
        foreach (char first in alphabe)
            foreach (char second in alphabe)
                codes.Add(new string(new[] { first, second }));
        return codes;
    }

    public static string ToShortString(this long value, int digit, int precision)
        => Format(value.ToString(CultureInfo.InvariantCulture), value > -1000 && value < 1000, digit, precision);

    public static string ToShortString(this double value, int digit, int precision)
    {
        if (!double.IsFinite(value)) return value.ToString(CultureInfo.InvariantCulture);
        // "F0" writes every digit of a large double and rounds half away from zero.
        string whole = value.ToString("F0", CultureInfo.InvariantCulture);
        if (whole == "-0") whole = "0";
        return Format(whole, Math.Abs(value) < 1000, digit, precision);
    }

    public static string ToShortString(this int value, int digit) => ToShortString((long)value, digit, 0);

    private static string Format(string s, bool belowThousand, int digit, int precision)
    {
        // The sign takes no place of a digit: counted as one, -999 came out as "-K", a bare sign
        // and a code, because the head had room for nothing else.
        if (s.Length > 1 && s[0] == '-') return "-" + Format(s[1..], belowThousand, digit, precision);
        int length = s.Length;
        if (belowThousand) precision = 0;
        if (digit < 3) return s;
        int q = length / 3;
        int r = length % 3;
        while (q >= 1 && r + 3 <= digit)
        {
            r += 3;
            q--;
        }
        var text = new StringBuilder(s, 0, r, r + r / 3 + precision + 4);
        for (int at = r - 3; at >= 1; at -= 3) text.Insert(at, ',');
        if (precision >= 1)
        {
            int n = Math.Min(precision, length - r);
            text.Append('.');
            if (n >= 1) text.Append(s, r, n);
            text.Append('0', precision - Math.Max(n, 0));
        }
        if (q < exponentCodes.Count) text.Append(exponentCodes[q]);
        return text.ToString();
    }
}
