namespace Quillmora.Engine;

/// <summary>
/// Shows any texture in its rectangle — a loaded picture, or a render texture a camera draws into
/// every frame (the shop's preview stage) — through <see cref="uvRect"/>, the part of it shown.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    /// <summary>The part of the texture shown, in texture coordinates (origin bottom-left).</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    protected internal override void PopulateDrawItems(UIDrawItems items, in UIPlacement placement, Color color)
    {
        var item = UIDrawItems.Start(UIDrawKind.Image, this, placement, color);
        item.texture = texture;
        item.uvRect = uvRect;
        items.Add(item);
    }
}
