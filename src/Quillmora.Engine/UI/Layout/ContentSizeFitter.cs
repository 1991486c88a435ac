namespace Quillmora.Engine;

/// <summary>Sizes its element to what its content asks for, on the axes told, each frame as the layout runs.</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    public void FitSize(RectTransform self, Vector2 parentSize)
    {
        if (horizontalFit == FitMode.Unconstrained && verticalFit == FitMode.Unconstrained) return;
        var wanted = LayoutUtility.GetPreferredSize(self, parentSize);
        var span = (self.anchorMax - self.anchorMin) * parentSize;
        var delta = self.sizeDelta;
        if (horizontalFit == FitMode.PreferredSize) delta.X = wanted.X - span.X;
        if (verticalFit == FitMode.PreferredSize) delta.Y = wanted.Y - span.Y;
        self.SetLayoutSize(delta);
    }
}
