/*
 * Turns one image entry into draw calls for the render device and returns how many it made. Draw
 * picks the route: a fan mesh for a radial fill below full, DrawSliced for nine slices, otherwise
 * a single quad. Shapes are worked out in the element's local rectangle and then carried by the
 * entry's frame as a matrix, so slices and fans turn with the element.
 */
namespace Quillmora.Engine;

/// <summary>Draws images: a quad over the rectangle, nine slices, or a radial fill's fan, turned with the element.</summary>
internal sealed class ImageDrawKind : UIDrawKind
{
    public override string Name => "Image";

    protected internal override int Draw(UIDrawContext context, in UIDrawItem item)
    {
        var device = context.device;
        var texture = item.texture ?? item.sprite?.texture;
        var world = item.frame.ToMatrix4x4();
        if (item.radialFill && item.fillAmount < 1f)
        {
            // item.uvRect already goes into the mesh, so the call takes FullUv rather than the
            // same rectangle again.
            var mesh = InterfaceDrawer.RadialMesh(item.localDrawRect, item.uvRect, item.fillAmount, item.fillOrigin, item.fillClockwise);
            device.DrawMesh(mesh, new DrawCall(world, texture, item.color, DrawCall.FullUv, DepthMode.Overlay));
            return 1;
        }
        if (item.sliced) return DrawSliced(device, item, texture, world);
        device.DrawQuad(new DrawCall(InterfaceDrawer.RectWorld(item.localDrawRect) * world, texture, item.color, item.uvRect, DepthMode.Overlay));
        return 1;
    }

    /// <summary>Corners keep their size, edges stretch one way, the middle both ways.</summary>
    private static int DrawSliced(IRenderDevice device, in UIDrawItem item, Texture? texture, Matrix4x4 world)
    {
        var r = item.localDrawRect;
        var b = item.sliceBorder;
        // Borders wider than the rectangle shrink in proportion, so the two sides meet and never cross.
        float sx = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
        // With a width of 60 and side borders of 40 each, sx is 0.75 and the cuts fall 0, 30, 30
        // and 60 from the left edge.
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + b.X * sx, r.xMax - b.Z * sx, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b.Y * sy, r.yMax - b.W * sy, r.yMax };
        var uv = item.uvRect;
        var ub = item.sliceUvBorder;
        // Texture cuts use the unscaled border, so a shrunk corner still shows its whole part of
        // the sprite.
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + ub.X, uv.xMax - ub.Z, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.yMin, uv.yMin + ub.Y, uv.yMax - ub.W, uv.yMax };
        int draws = 0;
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                float w = xs[i + 1] - xs[i], h = ys[j + 1] - ys[j];
                // Skips empty cells, such as the middle column when the borders meet or a side
                // with no border.
                if (w <= 0f || h <= 0f) continue;
                var cell = new Rect(xs[i], ys[j], w, h);
                var cellUv = new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]);
                device.DrawQuad(new DrawCall(InterfaceDrawer.RectWorld(cell) * world, texture, item.color, cellUv, DepthMode.Overlay));
                draws++;
            }
        }
        return draws;
    }
}
