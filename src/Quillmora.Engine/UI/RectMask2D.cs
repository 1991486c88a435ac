namespace Quillmora.Engine;

/// <summary>
/// Clips everything below its element to the element's rectangle on the screen (its bounding box
/// when turned): drawing goes through the device's clip rectangle, and the pointer does not reach
/// clipped-away parts. Masks inside masks clip to where both overlap.
/// </summary>
public sealed class RectMask2D : Component
{
}
