namespace Quillmora.Engine;

/// <summary>
/// A component that places its element's children during the frame's layout pass (layout groups).
/// It is called after the children have fitted their own sizes and before their frames are worked out.
/// </summary>
public interface ILayoutController
{
    void ArrangeChildren(RectTransform self, Rect local);
}
