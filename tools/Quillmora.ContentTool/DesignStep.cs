using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>One colour layer of a design: how to draw its stencil, its ink and whether the stencil is solid.</summary>
internal sealed record DesignStep(Action<SKCanvas> Draw, string Ink, bool Solid, int InkAmount = 0);
