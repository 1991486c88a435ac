/*
 * Turns a cut path's template name into validated points that other code can lay over a garment.
 * Load maps the name to a file, reads its text through the content library and hands it to Parse,
 * which checks the JSON and calls the constructor. Read failures, malformed JSON and bad values
 * found by its checks surface as ConfigurationAssetException, carrying the file and the part at
 * fault.
 */
using System.Text.Json;
using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A garment's cut line as the content stores it (content/cutpaths/&lt;name&gt;.json): points in the
/// cut layout's picture, 0..1 with y up, and whether the line closes on itself.
/// </summary>
public sealed class CutPathShape
{
    public const string Folder = "cutpaths";

    public CutPathShape(IReadOnlyList<Vector2> points, bool closed)
    {
        if (points.Count < 2) throw new ArgumentException("A cut path needs at least two points.", nameof(points));
        // The list is kept by reference, not copied, so a caller that changes it later changes
        // this shape too.
        Points = points;
        Closed = closed;
    }

    public IReadOnlyList<Vector2> Points { get; }
    public bool Closed { get; }

    /// <summary>The content file of a cut path template name: "CutPath/Dress1" is "cutpaths/Dress1.json".</summary>
    public static string FileOf(string templateName)
    {
        // Folders are dropped, so "A/Dress1" and "B\Dress1" both give "cutpaths/Dress1.json".
        var last = templateName.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
        return $"{Folder}/{last}.json";
    }

    public static CutPathShape Load(ContentLibrary content, string templateName)
    {
        var file = FileOf(templateName);
        string text;
        try
        {
            text = content.LoadText(file);
        }
        catch (IOException e)
        {
            throw new ConfigurationAssetException(file, "(file)", e.Message, e);
        }
        return Parse(text, file);
    }

    public static CutPathShape Parse(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new ConfigurationAssetException(file, "(file)", "not valid JSON: " + e.Message, e);
        }
        // Elements are readable only until the document is disposed; the points are copied out as
        // Vector2 values, so the shape outlives it.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ConfigurationAssetException(file, "(root)", "expected an object");
            bool closed = false;
            // A missing "closed" means an open line, but null or the string "true" is rejected.
            if (root.TryGetProperty("closed", out var c))
            {
                if (c.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw new ConfigurationAssetException(file, "closed", "expected true or false");
                closed = c.GetBoolean();
            }
            if (!root.TryGetProperty("points", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new ConfigurationAssetException(file, "points", "expected a list of [x, y] points");
            var points = new List<Vector2>();
            int i = 0;
            foreach (var p in list.EnumerateArray())
            {
                // Kind and length come first because indexing a non-array or short array throws.
                // Bounds are inclusive: [0, 1] passes, [0.5, 1.2] fails.
                if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2
                    || !p[0].TryGetSingle(out float x) || !p[1].TryGetSingle(out float y)
                    || !float.IsFinite(x) || !float.IsFinite(y) || x < 0 || x > 1 || y < 0 || y > 1)
                    throw new ConfigurationAssetException(file, $"points[{i}]", "expected [x, y] with both in 0..1");
                points.Add(new Vector2(x, y));
                i++;
            }
            // Checked before the constructor's own test so that the error names the file.
            if (points.Count < 2) throw new ConfigurationAssetException(file, "points", "expected at least two points");
            return new CutPathShape(points, closed);
        }
    }
}
