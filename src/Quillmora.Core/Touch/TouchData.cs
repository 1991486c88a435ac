using Quillmora.Engine;

namespace Quillmora.Core;

/// <summary>One touch event: the screen point (pixels, z = 0), its offset from the last point and the main camera's ray through it.</summary>
public sealed class TouchData
{
    public Vector3 touchPoint;
    public Vector3 touchOffset;
    public Ray ray;
}
