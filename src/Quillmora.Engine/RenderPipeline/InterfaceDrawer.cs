namespace Quillmora.Engine;

/// <summary>
/// Draws the interface's draw list on the screen target, in screen pixels (origin bottom-left),
/// bottom first, with no depth. Each entry is drawn by its own <see cref="UIDrawKind"/>; the
/// drawer only keeps the device's clip rectangle in step with the entries' clip masks and skips
/// entries a mask hides whole.
/// </summary>
public static class InterfaceDrawer
{
    private const int RadialSegments = 48;

    public static int Draw(IRenderDevice device, IReadOnlyList<UIDrawItem> items) => Draw(device, items, null);

    internal static int Draw(IRenderDevice device, IReadOnlyList<UIDrawItem> items, WrappedTextCache? wrapCache)
    {
        var context = new UIDrawContext(device, wrapCache);
        return Draw(context, items);
    }

    internal static int Draw(UIDrawContext context, IReadOnlyList<UIDrawItem> items)
    {
        int draws = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.kind == null) continue;
            if (item.clipped && !item.clipRect.Overlaps(item.screenRect)) continue;
            context.Clip(item.clipped, item.clipRect);
            draws += item.kind.Draw(context, item);
        }
        context.Clip(false, default);
        return draws;
    }

    /// <summary>The unit quad stretched over a rectangle.</summary>
    public static Matrix4x4 RectWorld(Rect r)
        => Matrix4x4.CreateScale(r.width, r.height, 1f) * Matrix4x4.CreateTranslation(r.x + r.width / 2f, r.y + r.height / 2f, 0f);

    /// <summary>The point of the rectangle the text is pinned to, and which point of the text block sits there.</summary>
    public static (Vector2 anchor, Vector2 alignment) Anchor(Rect r, TextAnchor a)
    {
        float ax = (int)a % 3 * 0.5f;          // left, centre, right
        float ay = 1f - (int)a / 3 * 0.5f;      // upper, middle, lower
        return (new Vector2(r.x + r.width * ax, r.y + r.height * ay), new Vector2(ax, ay));
    }

    /// <summary>A fan from the centre of the item's draw rectangle over its fill amount of a full turn, starting at the fill origin.</summary>
    public static Mesh RadialMesh(UIDrawItem item) => RadialMesh(item.drawRect, item.uvRect, item.fillAmount, item.fillOrigin, item.fillClockwise);

    /// <summary>A fan from the centre of <paramref name="r"/> over <paramref name="amount"/> of a full turn, out to the rectangle's edge.</summary>
    public static Mesh RadialMesh(Rect r, Rect uv, float amount, int fillOrigin, bool clockwise)
    {
        var centre = r.center;
        // Origins: 0 bottom, 1 right, 2 top, 3 left; angles counter-clockwise from +X.
        float start = fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f } * Mathf.Deg2Rad;
        float sweep = Mathf.Clamp01(amount) * MathF.Tau * (clockwise ? -1f : 1f);
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * Mathf.Clamp01(amount)));
        var vertices = new Vector3[segments + 2];
        var uvs = new Vector2[segments + 2];
        var triangles = new int[segments * 3];
        vertices[0] = new Vector3(centre, 0);
        uvs[0] = new Vector2(uv.x + uv.width / 2f, uv.y + uv.height / 2f);
        for (int s = 0; s <= segments; s++)
        {
            float angle = start + sweep * s / segments;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Out to the rectangle's edge, so the fan covers the rectangle and not a circle in it.
            float tx = MathF.Abs(dir.X) > 1e-6f ? (r.width / 2f) / MathF.Abs(dir.X) : float.MaxValue;
            float ty = MathF.Abs(dir.Y) > 1e-6f ? (r.height / 2f) / MathF.Abs(dir.Y) : float.MaxValue;
            var p = centre + dir * MathF.Min(tx, ty);
            vertices[s + 1] = new Vector3(p, 0);
            uvs[s + 1] = new Vector2(uv.x + (p.X - r.x) / r.width * uv.width, uv.y + (p.Y - r.y) / r.height * uv.height);
            if (s < segments)
            {
                triangles[s * 3] = 0;
                triangles[s * 3 + 1] = s + 1;
                triangles[s * 3 + 2] = s + 2;
            }
        }
        return new Mesh { name = "radial fill", vertices = vertices, uv = uvs, triangles = triangles };
    }
}
