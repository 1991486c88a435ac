namespace Quillmora.Engine;

/// <summary>The first finger (on the desktop: the left mouse button) in one frame. Screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
