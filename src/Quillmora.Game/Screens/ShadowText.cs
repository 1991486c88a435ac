using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>Keeps a label's shadow copy saying what the label says.</summary>
public sealed class ShadowText : Component
{
    private Text? shadow, label;

    protected override void Awake() => shadow = GetComponent<Text>();

    protected override void LateUpdate()
    {
        label ??= transform.parent?.gameObject.GetComponent<Text>();
        if (shadow != null && label != null && !ReferenceEquals(shadow.text, label.text)) shadow.text = label.text;
    }
}
