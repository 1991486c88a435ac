namespace Quillmora.Engine;

/// <summary>
/// A block of text in the XY plane of <see cref="World"/>. <see cref="Size"/> is the line height in
/// local units; <see cref="Alignment"/> is the point of the block at the local origin
/// ((0, 0) bottom-left, (0.5, 0.5) centre, (1, 1) top-right), and lines are aligned by its x as well; baselines are <see cref="LineSpacing"/> line heights apart.
/// <see cref="Font"/> names the font: a role of <see cref="FontNames"/> or a file in the content's fonts folder without ".ttf"
/// ("Lato-Bold"); null is the default (text) font.
/// </summary>
public readonly record struct TextDraw(
    string Text,
    Matrix4x4 World,
    float Size,
    Color Color,
    Vector2 Alignment,
    DepthMode Depth = DepthMode.Transparent,
    float LineSpacing = 1f,
    string? Font = null);
