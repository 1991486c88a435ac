namespace Quillmora.Engine;

/// <summary>Whether a path's points are world positions or positions local to the parent.</summary>
public enum PathSpace
{
    World,
    Local,
}
