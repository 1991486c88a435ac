namespace Quillmora.Engine;

/// <summary>How a draw meets the depth buffer.</summary>
public enum DepthMode
{
    /// <summary>Tested and written: opaque geometry.</summary>
    Opaque,
    /// <summary>Tested, not written: transparent geometry drawn back to front after the opaque.</summary>
    Transparent,
    /// <summary>Neither tested nor written: the interface and overlays, drawn in list order.</summary>
    Overlay,
}
