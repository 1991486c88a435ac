namespace Quillmora.Engine;

/// <summary>What an element asks of the layout group above it: a preferred size (negative: none), or to be left out.</summary>
public sealed class LayoutElement : Component
{
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;
    /// <summary>The group leaves this element where it is and does not count it.</summary>
    public bool ignoreLayout;
}
