namespace Quillmora.Engine;

/// <summary>Draws texts in their rectangles, wrapped at their width, in their own font, turned with the element.</summary>
internal sealed class TextDrawKind : UIDrawKind
{
    public override string Name => "Text";

    protected internal override int Draw(UIDrawContext context, in UIDrawItem item)
    {
        if (string.IsNullOrEmpty(item.text)) return 0;
        var (anchor, align) = InterfaceDrawer.Anchor(item.localRect, item.alignment);
        var frame = item.frame;
        float size = item.fontSize;
        // Interface texts wrap at their rectangle's width, in pixels.
        string text = context.Wrap(item.text, item.localRect.width * frame.scale.X, size, item.font);
        var at = frame.Apply(anchor);
        var world = frame.isAxisAligned
            ? Matrix4x4.CreateTranslation(at.X, at.Y, 0)
            : Matrix4x4.CreateRotationZ(frame.angle) * Matrix4x4.CreateTranslation(at.X, at.Y, 0);
        context.device.DrawText(new TextDraw(text, world, size, item.color, align, DepthMode.Overlay, 1f, item.font));
        return 1;
    }
}
