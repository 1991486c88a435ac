namespace Quillmora.Engine;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>Pulled past an end it stretches a little, and springs back when let go.</summary>
    Elastic,
    /// <summary>It stops hard at the ends.</summary>
    Clamped,
    /// <summary>It goes as far as it is pushed.</summary>
    Unrestricted,
}
