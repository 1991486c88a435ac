namespace Quillmora.Engine;

/// <summary>A component that knows the size its element would like (layout groups from their children).</summary>
public interface ILayoutSizeSource
{
    Vector2 GetPreferredSize(RectTransform self);
}
