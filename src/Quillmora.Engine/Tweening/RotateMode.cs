namespace Quillmora.Engine;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>The shorter way between the two orientations (never more than 180° about any axis).</summary>
    Shortest,
    /// <summary>The Euler angles are interpolated as written, so 0 → 720 on Z spins twice.</summary>
    Beyond360,
}
