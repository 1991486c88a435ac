namespace Quillmora.Engine;

/// <summary>A column (or, with <see cref="Horizontal"/>, a row) of its children, optionally sized to them.</summary>
public sealed class UiStack : UiNode
{
    public UiStack(string name) : base(name) { }

    public bool Horizontal { get; init; }
    public float Spacing { get; init; }
    public Insets Padding { get; init; }
    public TextAnchor ChildAlignment { get; init; } = TextAnchor.UpperCenter;
    /// <summary>Children take the whole room across the line.</summary>
    public bool ControlCrossSize { get; init; } = true;
    public bool Reverse { get; init; }
    /// <summary>Grows along the line to fit the children (a list inside a scroll view).</summary>
    public bool FitContent { get; init; }
    public Action<HorizontalOrVerticalLayoutGroup>? Bind { get; init; }

    protected override void AddComponents(SceneObject obj)
    {
        HorizontalOrVerticalLayoutGroup group = Horizontal ? obj.AddComponent<HorizontalLayoutGroup>() : obj.AddComponent<VerticalLayoutGroup>();
        group.spacing = Spacing;
        group.padding = Padding;
        group.childAlignment = ChildAlignment;
        group.controlChildCrossSize = ControlCrossSize;
        group.reverseArrangement = Reverse;
        if (FitContent)
        {
            var fitter = obj.AddComponent<ContentSizeFitter>();
            if (Horizontal) fitter.horizontalFit = FitMode.PreferredSize; else fitter.verticalFit = FitMode.PreferredSize;
        }
        Bind?.Invoke(group);
    }
}
