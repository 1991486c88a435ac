namespace Quillmora.Engine;

/// <summary>Which local value of a transform a curve drives.</summary>
public enum TransformProperty
{
    Position,
    /// <summary>Euler degrees (Z, then X, then Y), keyed as numbers so a key may turn past 180°.</summary>
    Rotation,
    Scale,
}
