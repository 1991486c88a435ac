using System.Globalization;
using System.Text;

namespace Quillmora.Core;

public static class StringExt
{
    /// <summary>Title case by US English rules (words already all in capitals are kept).</summary>
    public static string ToTitleCase(this string str) => CultureInfo.GetCultureInfo("en-US").TextInfo.ToTitleCase(str);

    public static string RemoveSpace(this string str)
    {
        var sb = new StringBuilder(str.Length);
        foreach (char c in str) if (!char.IsWhiteSpace(c)) sb.Append(c);
        return sb.ToString();
    }
}
