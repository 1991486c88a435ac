namespace Quillmora.Engine.Raylib;

/// <summary>
/// Turns the engine's row-vector matrices (projection depth 0..1) into what rlgl takes:
/// column-vector matrices stored in System.Numerics fields, depth -1..1. The engine's view is
/// already right-handed (its Z mirrored), so nothing else flips here.
/// </summary>
public static class GlMatrices
{
    /// <summary>z' = 2z - w: depth 0..1 to OpenGL's -1..1.</summary>
    private static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    public static Matrix4x4 Projection(Matrix4x4 engineProjection)
        => Matrix4x4.Transpose(engineProjection * DepthToGl);

    public static Matrix4x4 View(Matrix4x4 engineView) => Matrix4x4.Transpose(engineView);

    /// <summary>A row-vector matrix as a GLSL uniform (column-vector) matrix.</summary>
    public static Matrix4x4 Uniform(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
