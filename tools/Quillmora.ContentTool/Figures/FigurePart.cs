using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>One sprite of a part sheet: drawn in its own space (y down, the joint it turns about at the origin) within <see cref="Bounds"/>.</summary>
internal sealed record FigurePart(string Name, SKRect Bounds, Action<SKCanvas> Draw);

/// <summary>A bone of the figure: where its joint sits under its parent (pixels, y down) and the sprite it shows.</summary>
internal sealed record FigureBone(string Name, string Parent, float X, float Y, string? Sprite, int Order, float Shade = 1f);
