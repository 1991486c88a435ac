namespace Quillmora.Engine;

/// <summary>The root of an interface tree: a canvas over the screen, scaled from its reference resolution.</summary>
public sealed class UiCanvas : UiNode
{
    public UiCanvas(string name) : base(name) { Anchor = Anchors.Fill; Size = Vector2.Zero; }

    public int SortingOrder { get; init; }
    public string SortingLayer { get; init; } = Engine.SortingLayer.DefaultName;
    /// <summary>0 follows the screen's width, 1 its height.</summary>
    public float Match { get; init; }
    public Vector2 ReferenceResolution { get; init; } = new(720f, 1280f);
    /// <summary>Draws over every canvas and takes all input while shown.</summary>
    public bool Overlay { get; init; }
    public Action<Canvas>? Bind { get; init; }

    protected override void AddComponents(SceneObject obj)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.sortingLayerName = SortingLayer;
        canvas.matchWidthOrHeight = Match;
        canvas.referenceResolution = ReferenceResolution;
        canvas.overlay = Overlay;
        Bind?.Invoke(canvas);
    }
}
