namespace Quillmora.Engine;

/// <summary>Something drawn over every camera on the screen target, in screen pixels (origin bottom-left).</summary>
public interface IScreenOverlay
{
    /// <summary>Lower orders draw first.</summary>
    int OverlayOrder { get; }

    void DrawOverlay(IRenderDevice device, Vector2 screenSize);
}
