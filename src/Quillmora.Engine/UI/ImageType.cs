namespace Quillmora.Engine;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite over the rectangle.</summary>
    Simple,
    /// <summary>Only the part given by the fill amount, method and origin.</summary>
    Filled,
    /// <summary>Nine slices by the sprite's border: corners keep their size, edges and middle stretch.</summary>
    Sliced,
}
