namespace Quillmora.Engine;

/// <summary>How a <see cref="DollyPath"/> runs between its waypoints.</summary>
public enum DollyPathInterpolation
{
    /// <summary>Straight lines from waypoint to waypoint.</summary>
    Linear,
    /// <summary>A Catmull–Rom curve through every waypoint.</summary>
    Smooth,
}
