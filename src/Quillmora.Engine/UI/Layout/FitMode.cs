namespace Quillmora.Engine;

/// <summary>How a content-size fitter sizes one axis.</summary>
public enum FitMode
{
    /// <summary>Left as set.</summary>
    Unconstrained,
    /// <summary>The size the content asks for (a layout group's children, a text's words).</summary>
    PreferredSize,
}
