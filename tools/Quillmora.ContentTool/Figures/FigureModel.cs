using SkiaSharp;

namespace Quillmora.ContentTool;

internal enum HairStyle { Long, Bob, Curly, Quiff, Bun }

/// <summary>One model's looks: colours, hair, proportions and face (1 = the reference figure; Jaw 0 soft, 1 square).</summary>
internal sealed record FigureModel(
    string Name,
    SKColor Skin,
    SKColor Hair,
    HairStyle Style,
    SKColor Eyes,
    SKColor Shirt,
    SKColor Legwear,
    SKColor Shoes,
    float Height = 1f,
    float Build = 1f,
    float HeadSize = 1f,
    SKColor? Lips = null,
    bool Freckles = false,
    bool Lashes = true,
    SKColor? Accent = null,
    float EyeScale = 1f,
    float EyeRound = 1f,
    float Brow = 3f,
    float Mouth = 1f,
    float Jaw = 0f);
