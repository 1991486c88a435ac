namespace Quillmora.Engine;

/// <summary>
/// Draws the interface's draw list on the screen target, in screen pixels (origin bottom-left),
/// bottom first, with no depth: images as quads (radial fills as fans), texts in their rectangles,
/// wrapped at their width.
/// </summary>
public static class InterfaceDrawer
{
    private const int RadialSegments = 48;

    public static int Draw(IRenderDevice device, IReadOnlyList<UIDrawItem> items) => Draw(device, items, null);

    internal static int Draw(IRenderDevice device, IReadOnlyList<UIDrawItem> items, WrappedTextCache? wrapCache)
    {
        int draws = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.kind == UIDrawKind.Image)
            {
                var texture = item.sprite?.texture;
                if (item.radialFill && item.fillAmount < 1f)
                    device.DrawMesh(RadialMesh(item), new DrawCall(Matrix4x4.Identity, texture, item.color, DrawCall.FullUv, DepthMode.Overlay));
                else
                    device.DrawQuad(new DrawCall(RectWorld(item.drawRect), texture, item.color, item.uvRect, DepthMode.Overlay));
                draws++;
            }
            else if (item.kind == UIDrawKind.Text && !string.IsNullOrEmpty(item.text))
            {
                var (anchor, align) = Anchor(item.screenRect, item.alignment);
                float size = item.fontSize;
                // Interface texts wrap at their rectangle's width.
                string text = wrapCache != null
                    ? wrapCache.Wrap(device, item.text, item.screenRect.width, size)
                    : WrapUncached(device, item.text, item.screenRect.width, size);
                device.DrawText(new TextDraw(text, Matrix4x4.CreateTranslation(anchor.X, anchor.Y, 0), size, item.color, align, DepthMode.Overlay));
                draws++;
            }
        }
        return draws;
    }

    // Apart from Draw: a lambda there would capture its locals and cost an allocation per text, used or not.
    private static string WrapUncached(IRenderDevice device, string text, float width, float size)
        => TextWrap.Wrap(text, width, t => device.MeasureText(t).X * size);

    /// <summary>The unit quad stretched over a screen rectangle.</summary>
    public static Matrix4x4 RectWorld(Rect r)
        => Matrix4x4.CreateScale(r.width, r.height, 1f) * Matrix4x4.CreateTranslation(r.x + r.width / 2f, r.y + r.height / 2f, 0f);

    /// <summary>The point of the rectangle the text is pinned to, and which point of the text block sits there.</summary>
    public static (Vector2 anchor, Vector2 alignment) Anchor(Rect r, TextAnchor a)
    {
        float ax = (int)a % 3 * 0.5f;          // left, centre, right
        float ay = 1f - (int)a / 3 * 0.5f;      // upper, middle, lower
        return (new Vector2(r.x + r.width * ax, r.y + r.height * ay), new Vector2(ax, ay));
    }

    /// <summary>A fan from the centre over <see cref="UIDrawItem.fillAmount"/> of a full turn, starting at the fill origin.</summary>
    public static Mesh RadialMesh(UIDrawItem item)
    {
        var r = item.drawRect;
        var uv = item.uvRect;
        var centre = r.center;
        // Origins: 0 bottom, 1 right, 2 top, 3 left; angles counter-clockwise from +X.
        float start = item.fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f } * Mathf.Deg2Rad;
        float sweep = Mathf.Clamp01(item.fillAmount) * MathF.Tau * (item.fillClockwise ? -1f : 1f);
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * Mathf.Clamp01(item.fillAmount)));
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
