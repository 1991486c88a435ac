namespace Quillmora.Engine;

/// <summary>The finger as the interface's handlers see it.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>Where the finger went down.</summary>
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The object that took the press (down handler or click handler), if any.</summary>
    public SceneObject? pointerPress { get; internal set; }
    /// <summary>The object being dragged, if a drag has begun.</summary>
    public SceneObject? pointerDrag { get; internal set; }
    /// <summary>The topmost raycast target under the finger this frame.</summary>
    public SceneObject? pointerCurrentRaycast { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>The scroll wheel's turn this frame, in notches (positive away from the player).</summary>
    public float scrollDelta { get; internal set; }
    /// <summary>Whether releasing over the pressed object still counts as a click.</summary>
    public bool eligibleForClick { get; set; }
}
