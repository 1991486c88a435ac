namespace Quillmora.Engine;

/// <summary>Draws a sprite (or a plain colour without one) in its rectangle: whole, nine-sliced by the sprite's border, or partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Which edge (or, radially, which side) the fill starts from; see <see cref="FillMethod"/>.</summary>
    public int fillOrigin;
    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool fillClockwise = true;
    /// <summary>Keeps the sprite's proportions inside the rectangle, aligned on the pivot.</summary>
    public bool preserveAspect;
    /// <summary>Sliced images: how much larger (above 1) or smaller the corners are drawn than the sprite's texels.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    private float fill = 1f;

    /// <summary>The filled share, 0..1, used when <see cref="type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected internal override void PopulateDrawItems(UIDrawItems items, in UIPlacement placement, Color color)
    {
        if (type == ImageType.Filled && fillAmount <= 0f) return;
        var item = UIDrawItems.Start(UIDrawKind.Image, this, placement, color);
        item.sprite = sprite;
        Shape(placement.local, out item.localDrawRect, out item.uvRect);
        item.drawRect = placement.frame.Apply(item.localDrawRect);
        item.radialFill = type == ImageType.Filled && fillMethod == FillMethod.Radial360;
        item.fillAmount = type == ImageType.Filled ? fillAmount : 1f;
        item.fillOrigin = fillOrigin;
        item.fillClockwise = fillClockwise;
        if (type == ImageType.Sliced && sprite != null && sprite.border != Vector4.Zero)
        {
            item.sliced = true;
            var c = placement.canvas;
            float perTexel = sprite.pixelsPerUnit > 0 ? c.referencePixelsPerUnit / sprite.pixelsPerUnit * pixelsPerUnitMultiplier : 1f;
            item.sliceBorder = sprite.border * perTexel;
            var tex = sprite.texture;
            item.sliceUvBorder = new Vector4(sprite.border.X / tex.width, sprite.border.Y / tex.height, sprite.border.Z / tex.width, sprite.border.W / tex.height);
        }
        items.Add(item);
    }

    /// <summary>Sizes the rectangle to the sprite's texels (at the canvas's reference pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var c = rectTransform.canvas;
        float reference = c != null ? c.referencePixelsPerUnit : 100f;
        float k = sprite.pixelsPerUnit > 0 ? reference / sprite.pixelsPerUnit : 1f;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(sprite.rect.width * k, sprite.rect.height * k);
    }

    /// <summary>
    /// The part of <paramref name="rect"/> actually covered (aspect kept, linear fill applied) and
    /// the matching texture coordinates.
    /// </summary>
    internal void Shape(Rect rect, out Rect drawRect, out Rect uv)
    {
        uv = sprite != null ? sprite.uvRect : new Rect(0, 0, 1, 1);
        drawRect = rect;
        if (preserveAspect && sprite != null && sprite.rect.width > 0 && sprite.rect.height > 0 && rect.width > 0 && rect.height > 0)
        {
            float aspect = sprite.rect.width / sprite.rect.height;
            var pivot = rectTransform.pivot;
            if (rect.width / rect.height > aspect)
            {
                float w = rect.height * aspect;
                drawRect = new Rect(rect.x + (rect.width - w) * pivot.X, rect.y, w, rect.height);
            }
            else
            {
                float h = rect.width / aspect;
                drawRect = new Rect(rect.x, rect.y + (rect.height - h) * pivot.Y, rect.width, h);
            }
        }
        if (type != ImageType.Filled) return;
        float f = fill;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = drawRect.width * f, uw = uv.width * f;
            if (fillOrigin == 1)
            {
                drawRect = new Rect(drawRect.xMax - w, drawRect.y, w, drawRect.height);
                uv = new Rect(uv.xMax - uw, uv.y, uw, uv.height);
            }
            else
            {
                drawRect = new Rect(drawRect.x, drawRect.y, w, drawRect.height);
                uv = new Rect(uv.x, uv.y, uw, uv.height);
            }
        }
        else if (fillMethod == FillMethod.Vertical)
        {
            float h = drawRect.height * f, uh = uv.height * f;
            if (fillOrigin == 1)
            {
                drawRect = new Rect(drawRect.x, drawRect.yMax - h, drawRect.width, h);
                uv = new Rect(uv.x, uv.yMax - uh, uv.width, uh);
            }
            else
            {
                drawRect = new Rect(drawRect.x, drawRect.y, drawRect.width, h);
                uv = new Rect(uv.x, uv.y, uv.width, uh);
            }
        }
    }
}
