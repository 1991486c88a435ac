using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>One kept design in the lookbook's grid: its card, its thumbnail once loaded, its stars.</summary>
public sealed class LookbookCell : Component
{
    public LookbookEntry? entry;
    public RawImage? thumb;
    public RectTransform? rect;
    public bool loaded;

    /// <summary>Puts the thumbnail in, with a pop so the card visibly comes alive.</summary>
    public void ShowThumbnail(Texture2D? texture)
    {
        loaded = true;
        if (thumb == null || texture == null) return;
        thumb.texture = texture;
        thumb.color = Color.white;
        // Keep the photo's proportions inside the square.
        float aspect = texture.width / (float)Math.Max(1, texture.height);
        var rt = thumb.GetComponent<RectTransform>()!;
        float side = LookbookView.ThumbSide;
        rt.sizeDelta = aspect >= 1f ? new Vector2(side, side / aspect) : new Vector2(side * aspect, side);
        thumb.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
        thumb.transform.TweenScale(Vector3.One, 0.18f).SetEase(Ease.OutBack);
    }
}
