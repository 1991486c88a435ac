namespace Quillmora.Engine;

/// <summary>Anything whose opacity a fade can drive: sprites, UI images, texts, panels.</summary>
public interface IFadeable
{
    /// <summary>Opacity in 0..1.</summary>
    float Alpha { get; set; }
}
