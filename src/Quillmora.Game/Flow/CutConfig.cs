using Quillmora.Core;

namespace Quillmora.Game;

/// <summary>How a cut level's garment is cut out of the printed cloth.</summary>
public sealed class CutConfig
{
    public DressType dressType = DressType.Dress1;
    /// <summary>The shape to cut out.</summary>
    public SpriteRef? cutLayout;
    public SpriteRef? cutLayoutOutline;
    /// <summary>Texture of the scraps that fall while cutting.</summary>
    public SpriteRef? cutDropParticleTexture;
    public int horizontalTiledCount = 4;
    public int verticalTiledCount = 4;
    /// <summary>The path the scissors follow.</summary>
    public TemplateRef? cutPath;
}
