namespace Quillmora.Engine;

/// <summary>Breaks text into lines no wider than a limit, at spaces, as interface texts wrap by default.</summary>
public static class TextWrap
{
    /// <summary>
    /// The text with line breaks added where a line would grow wider than <paramref name="maxWidth"/>
    /// (measured by <paramref name="width"/>). Existing breaks stay; a single word wider than the
    /// limit keeps a line of its own rather than being cut.
    /// </summary>
    public static string Wrap(string text, float maxWidth, Func<string, float> width)
    {
        if (string.IsNullOrEmpty(text) || maxWidth <= 0 || width(text) <= maxWidth && !text.Contains('\n')) return text;
        var result = new System.Text.StringBuilder(text.Length + 8);
        var paragraphs = text.Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0) result.Append('\n');
            var line = new System.Text.StringBuilder();
            foreach (var word in paragraphs[p].Split(' '))
            {
                if (line.Length == 0) { line.Append(word); continue; }
                string candidate = line + " " + word;
                if (width(candidate) <= maxWidth) line.Append(' ').Append(word);
                else
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }
}
