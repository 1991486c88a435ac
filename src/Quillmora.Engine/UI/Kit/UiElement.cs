namespace Quillmora.Engine;

/// <summary>A plain rectangle that holds children: optionally a group (opacity, locking), a clip mask or a show/hide panel.</summary>
public sealed class UiElement : UiNode
{
    public UiElement(string name) : base(name) { }

    /// <summary>Clips the children to this rectangle.</summary>
    public bool Clip { get; init; }
    /// <summary>Opacity of the whole subtree, through a canvas group (added only when below 1 or <see cref="Interactable"/> is false).</summary>
    public float Alpha { get; init; } = 1f;
    public bool Interactable { get; init; } = true;
    /// <summary>Adds a panel that shows and hides the subtree, animated.</summary>
    public bool Panel { get; init; }
    public bool StartHidden { get; init; }
    public Action<RectTransform>? Bind { get; init; }
    public Action<UIPanel>? BindPanel { get; init; }

    protected override void AddComponents(SceneObject obj)
    {
        if (Clip) obj.AddComponent<RectMask2D>();
        if (Alpha < 1f || !Interactable)
        {
            var group = obj.AddComponent<CanvasGroup>();
            group.alpha = Alpha;
            group.interactable = Interactable;
        }
        if (Panel || StartHidden)
        {
            var panel = obj.AddComponent<UIPanel>();
            panel.startHidden = StartHidden;
            BindPanel?.Invoke(panel);
        }
        Bind?.Invoke(obj.GetComponent<RectTransform>()!);
    }
}
