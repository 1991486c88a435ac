using System.Text.Json;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>
/// A cut path template built from a content file of points in the cut layout's texture units
/// (0..1, y up) with a "closed" flag. The path lies flat on the cutting stage's floor over the
/// layout; a closed outline is run as an open track that ends where it began, so the scissors'
/// cart reaches the path's end instead of wrapping round.
/// </summary>
public static class CutPathTemplate
{
    /// <summary>Side of the cut layout on the cutting stage, in world units.</summary>
    public const float LayoutSize = 5.2f;

    public static SceneTemplate FromContent(string name, string file)
    {
        var points = ReadPoints(ContentLibrary.Current.LoadText(file), file, out bool closed);
        return new SceneTemplate(name, () => Build(name, points, closed));
    }

    /// <summary>The points of a cut path file; malformed files are named with the problem.</summary>
    public static Vector2[] ReadPoints(string json, string file, out bool closed)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            closed = root.TryGetProperty("closed", out var c) && c.ValueKind == JsonValueKind.True;
            if (!root.TryGetProperty("points", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{file}: expected a \"points\" array.");
            var points = new List<Vector2>();
            int i = 0;
            foreach (var p in list.EnumerateArray())
            {
                if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2)
                    throw new InvalidDataException($"{file}: points[{i}] should be a pair [x, y].");
                points.Add(new Vector2(p[0].GetSingle(), p[1].GetSingle()));
                i++;
            }
            if (points.Count < 2) throw new InvalidDataException($"{file}: a cut path needs at least two points.");
            return points.ToArray();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }
    }

    /// <summary>The path's waypoints in its object's local plane (XY, world units, centred on the layout).</summary>
    public static Vector3[] Waypoints(IReadOnlyList<Vector2> points, bool closed)
    {
        var list = points.Select(p => new Vector3((p.X - 0.5f) * LayoutSize, (p.Y - 0.5f) * LayoutSize, 0f)).ToList();
        if (closed && list[0] != list[^1]) list.Add(list[0]);
        return list.ToArray();
    }

    private static SceneObject Build(string name, Vector2[] points, bool closed)
    {
        var root = new SceneObject(name);
        root.transform.position = StageLayout.CutCentre + new Vector3(0f, 0.05f, 0f);
        root.transform.rotation = StageLayout.FlatUp;
        var path = root.AddComponent<DollyPath>();
        path.looped = false;
        path.interpolation = DollyPathInterpolation.Linear;
        path.waypoints = Waypoints(points, closed);

        var cartObject = new SceneObject("Cart");
        cartObject.transform.SetParent(root.transform, false);
        var cart = cartObject.AddComponent<DollyCart>();
        cart.path = path;
        cart.speed = 0f;
        CutRunnerParts.Build(cartObject, cart);
        cart.SetCartPosition(0f);
        return root;
    }
}
