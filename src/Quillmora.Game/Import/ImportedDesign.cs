using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>A picture made into a level: its configuration and the pictures it names, not yet written.</summary>
public sealed class ImportedDesign
{
    public ImportedDesign(string name, LevelConfig level, IReadOnlyList<Texture2D> stencils, Texture2D result)
    {
        Name = name;
        Level = level;
        Stencils = stencils;
        Result = result;
    }

    public string Name { get; }
    /// <summary>The level; its sprite references name files relative to the design's folder.</summary>
    public LevelConfig Level { get; }
    /// <summary>One stencil a step, in printing order.</summary>
    public IReadOnlyList<Texture2D> Stencils { get; }
    /// <summary>The finished design on a transparent sheet.</summary>
    public Texture2D Result { get; }
}
