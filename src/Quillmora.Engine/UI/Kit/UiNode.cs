namespace Quillmora.Engine;

/// <summary>
/// One element of a declarative interface tree: its settings as properties and its children as a
/// collection, written as one object initialiser; <see cref="Build(SceneObject?)"/> makes the scene
/// objects. Subclasses add what the element is (an image, a text, a button, a layout group...).
/// <code>
/// new UiCanvas("Hud")
/// {
///     Children =
///     {
///         new UiImage("TopBar") { Anchor = Anchors.TopStretch, Size = new(0, 160), Sprite = panel, Type = ImageType.Sliced },
///         new UiText("Coins", "120") { Anchor = Anchors.TopRight, Position = new(-24, -40), FontSize = 44, Bind = t => coins = t },
///     },
/// }.Build();
/// </code>
/// Point anchors place the element by <see cref="Position"/> and <see cref="Size"/>; stretched
/// anchors fill the anchor rectangle inset by <see cref="Margin"/> (and still add <see cref="Size"/>
/// along a stretched axis that has no margin, so a top band takes its height from <c>Size.Y</c>).
/// </summary>
public abstract class UiNode
{
    protected UiNode(string name) => Name = name;

    public string Name { get; init; }
    public Anchors Anchor { get; init; } = Anchors.Center;
    /// <summary>The point the element turns and scales about, and that <see cref="Position"/> places; the anchors' middle when unset.</summary>
    public Vector2? Pivot { get; init; }
    /// <summary>The pivot's offset from the anchors, in the parent's units.</summary>
    public Vector2 Position { get; init; }
    /// <summary>The size (with point anchors), or what is added to the anchor span (stretched).</summary>
    public Vector2 Size { get; init; } = new(100f, 100f);
    /// <summary>Insets from a stretched anchor rectangle; overrides <see cref="Size"/> and <see cref="Position"/> on stretched axes.</summary>
    public Insets? Margin { get; init; }
    /// <summary>Turn about the pivot, degrees, counter-clockwise.</summary>
    public float Rotation { get; init; }
    public Vector2 Scale { get; init; } = Vector2.One;
    public bool Active { get; init; } = true;
    /// <summary>The object's layer; the parent's when unset.</summary>
    public int? Layer { get; init; }

    public List<UiNode> Children { get; } = new();

    /// <summary>Further set-up of the made object (extra components, listeners), run after its children are built.</summary>
    public List<Action<SceneObject>> With { get; } = new();

    /// <summary>Builds the element (and its children) under <paramref name="parent"/>, or at the top level.</summary>
    public SceneObject Build(SceneObject? parent = null)
    {
        var obj = new SceneObject(Name);
        if (Layer is int layer) obj.layer = layer;
        else if (parent != null) obj.layer = parent.layer;
        if (parent != null) obj.transform.SetParent(parent.transform, false);
        // Built inactive, so the components wake with their settings in place.
        bool wanted = Active;
        obj.SetActive(false);
        var rt = obj.AddComponent<RectTransform>();
        Place(rt);
        AddComponents(obj);
        foreach (var child in Children) child.Build(obj);
        foreach (var step in With) step(obj);
        obj.SetActive(wanted);
        AfterBuild(obj);
        return obj;
    }

    /// <summary>Builds the element under a component's object.</summary>
    public SceneObject Build(Component parent) => Build(parent.gameObject);

    protected virtual void Place(RectTransform rt)
    {
        var a = Anchor;
        rt.anchorMin = a.Min;
        rt.anchorMax = a.Max;
        rt.pivot = Pivot ?? a.DefaultPivot;
        rt.sizeDelta = Size;
        rt.anchoredPosition = Position;
        if (Margin is { } m)
        {
            // Each stretched axis takes its insets; a point axis keeps its size and position.
            var offsetMin = rt.offsetMin;
            var offsetMax = rt.offsetMax;
            if (a.Min.X != a.Max.X) { offsetMin.X = m.Left; offsetMax.X = -m.Right; }
            if (a.Min.Y != a.Max.Y) { offsetMin.Y = m.Bottom; offsetMax.Y = -m.Top; }
            rt.offsetMin = offsetMin;
            rt.offsetMax = offsetMax;
        }
        if (Rotation != 0f) rt.localRotationDegrees = Rotation;
        if (Scale != Vector2.One) rt.transform.localScale = new Vector3(Scale, 1f);
    }

    /// <summary>Adds what this element is (its graphic, widget, layout group...) to the new, still inactive object.</summary>
    protected abstract void AddComponents(SceneObject obj);

    /// <summary>Runs once the object is live (active as asked): for set-up that needs awake components.</summary>
    protected virtual void AfterBuild(SceneObject obj) { }
}
