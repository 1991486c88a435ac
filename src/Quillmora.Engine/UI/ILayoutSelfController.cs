namespace Quillmora.Engine;

/// <summary>A component that sizes its own element during the layout pass (content-size fitters), before its parent arranges it.</summary>
public interface ILayoutSelfController
{
    void FitSize(RectTransform self, Vector2 parentSize);
}
