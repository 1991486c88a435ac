namespace Quillmora.Engine;

/// <summary>Its children in a grid of equal cells, row by row; optionally as tall as its rows.</summary>
public sealed class UiGrid : UiNode
{
    public UiGrid(string name) : base(name) { }

    public Vector2 CellSize { get; init; } = new(100f, 100f);
    public Vector2 Spacing { get; init; }
    public Insets Padding { get; init; }
    /// <summary>Fixed columns; 0 fits as many as the width holds.</summary>
    public int Columns { get; init; }
    public TextAnchor ChildAlignment { get; init; } = TextAnchor.UpperCenter;
    /// <summary>Grows downwards to hold every row (a grid inside a scroll view).</summary>
    public bool FitContent { get; init; }
    public Action<GridLayoutGroup>? Bind { get; init; }

    protected override void AddComponents(SceneObject obj)
    {
        var grid = obj.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        grid.cellSpacing = Spacing;
        grid.padding = Padding;
        grid.columnCount = Columns;
        grid.childAlignment = ChildAlignment;
        if (FitContent) obj.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        Bind?.Invoke(grid);
    }
}
