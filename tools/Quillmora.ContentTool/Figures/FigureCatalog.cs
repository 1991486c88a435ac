/*
 * Holds the fixed table of models that the content tool turns into figures.
 * FigureSheetWriter.WriteAll walks it in order and makes one part sheet, one rig and one column of
 * the line-up from each entry. An entry is plain data, so a new look needs only another element
 * here. Whatever an entry leaves out takes its default from FigureModel: Mina, for example, gets
 * EyeScale 1, Brow 3 and Jaw 0.
 */
using SkiaSharp;

namespace Quillmora.ContentTool;

/// <summary>The catwalk and shop models: skin tones, hair, faces and builds that read apart at a glance.</summary>
internal static class FigureCatalog
{
    /// <summary>
    /// Order here is the left-to-right order in the line-up. Name becomes both the rig name and the
    /// file name, so it has to be valid in a path and differ from the others, or a later model
    /// overwrites an earlier one's files.
    /// </summary>
    public static readonly FigureModel[] Models =
    {
        new("Mina", Skin: new SKColor(0xF2, 0xC6, 0xA4), Hair: new SKColor(0x4A, 0x2C, 0x22), Style: HairStyle.Long,
            Eyes: new SKColor(0x5A, 0x3A, 0x22), Shirt: new SKColor(0xFA, 0xFA, 0xF7), Legwear: new SKColor(0x3F, 0x5F, 0x9E),
            Shoes: new SKColor(0xF4, 0xF1, 0xEC), Height: 1.03f, Build: 0.94f, Lips: new SKColor(0xD8, 0x5C, 0x6A)),
        new("Zuri", Skin: new SKColor(0x7B, 0x4B, 0x33), Hair: new SKColor(0x1E, 0x16, 0x14), Style: HairStyle.Curly,
            Eyes: new SKColor(0x2E, 0x1C, 0x12), Shirt: new SKColor(0xFF, 0xF4, 0xD6), Legwear: new SKColor(0x2A, 0x2A, 0x33),
            Shoes: new SKColor(0xE2, 0x4B, 0x4B), Height: 1.06f, Build: 1.0f, Lips: new SKColor(0x9E, 0x3E, 0x4A), Accent: new SKColor(0xF2, 0xB6, 0x3C), EyeScale: 1.1f, Mouth: 1.15f),
        new("Aiko", Skin: new SKColor(0xFD, 0xE1, 0xCF), Hair: new SKColor(0x22, 0x1E, 0x2A), Style: HairStyle.Bob,
            Eyes: new SKColor(0x3A, 0x2A, 0x30), Shirt: new SKColor(0xFF, 0xE4, 0xEA), Legwear: new SKColor(0x6B, 0x4C, 0x9A),
            Shoes: new SKColor(0x3A, 0x34, 0x48), Height: 0.93f, Build: 0.9f, HeadSize: 1.06f, Lips: new SKColor(0xE8, 0x7A, 0x86), EyeScale: 1.16f, EyeRound: 1.1f, Mouth: 0.8f, Brow: 2.6f),
        new("Leo", Skin: new SKColor(0xD8, 0x9C, 0x74), Hair: new SKColor(0xB0, 0x52, 0x2A), Style: HairStyle.Quiff,
            Eyes: new SKColor(0x3C, 0x6A, 0x4A), Shirt: new SKColor(0xE6, 0xF0, 0xFA), Legwear: new SKColor(0xC2, 0xA4, 0x74),
            Shoes: new SKColor(0x6A, 0x44, 0x2C), Height: 1.08f, Build: 1.14f, Freckles: true, Lashes: false, EyeScale: 0.86f, EyeRound: 0.9f, Brow: 4.4f, Mouth: 1.2f, Jaw: 1f),
        new("Sol", Skin: new SKColor(0xB4, 0x7A, 0x52), Hair: new SKColor(0xF0, 0xC8, 0x6A), Style: HairStyle.Bun,
            Eyes: new SKColor(0x4A, 0x6E, 0x9A), Shirt: new SKColor(0xF2, 0xFA, 0xEE), Legwear: new SKColor(0xB8, 0x8C, 0xD8),
            Shoes: new SKColor(0xFA, 0xFA, 0xFA), Height: 0.98f, Build: 0.98f, Lips: new SKColor(0xC0, 0x5A, 0x5A), Freckles: true, EyeRound: 0.82f, EyeScale: 1.02f),
    };
}
