namespace Quillmora.Game;

/// <summary>
/// Where a step still wants ink, as a careful roller sees it: the world (x, z) of the stencil's
/// uncovered texels (every other one, what an eye resolves), their bounds, the one nearest the
/// roller, and how wide a band one pass covers. The autoplay and the tests' scripted player
/// both plan their rolls from it.
/// </summary>
public static class OpenTexels
{
    /// <summary>How wide a band one pass covers: the drum between its end probes plus a stamp each side.</summary>
    public static float Reach(Painter painter, PrintKit kit)
    {
        var points = painter.painterPoint;
        float span = points.Length < 2 ? 0f : Vector3.Distance(points[0].localPosition, points[^1].localPosition);
        return span + 2f * kit.erSize / kit.initPPU;
    }

    /// <summary>The bounds of what is left; min lies past max when nothing is.</summary>
    public static (Vector2 min, Vector2 max) Bounds(PrintKit kit)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in Points(kit))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    public static Vector2? Nearest(PrintKit kit, Vector2 at)
    {
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        foreach (var p in Points(kit))
        {
            float d = Vector2.DistanceSquared(p, at);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }

    public static IEnumerable<Vector2> Points(PrintKit kit)
    {
        if (kit.textureMask?.sprite is not { } sprite) yield break;
        int w = sprite.texture.width, h = sprite.texture.height;
        var origin = new Vector2(kit.initRect.x + kit.initRect.width / 2f, kit.initRect.y + kit.initRect.height / 2f);
        var frame = kit.textureMask.transform;
        for (int y = 0; y < h; y += 2)
            for (int x = 0; x < w; x += 2)
            {
                if (kit.m_Colors[x + y * w].a == 0) continue;
                var local = (new Vector2(x, y) - origin) / kit.initPPU;
                var world = frame.TransformPoint(new Vector3(local, 0f));
                yield return new Vector2(world.X, world.Z);
            }
    }
}
