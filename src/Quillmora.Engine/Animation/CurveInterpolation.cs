namespace Quillmora.Engine;

/// <summary>How a curve goes from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>A straight line between keys.</summary>
    Linear,
    /// <summary>A Catmull–Rom spline through the keys: limbs swing without stopping dead at each key.</summary>
    Smooth,
    /// <summary>Holds each key until the next one.</summary>
    Step,
}
