using Quillmora.Core;
using Quillmora.Engine;

namespace Quillmora.Game;

/// <summary>One colour step of a design.</summary>
public sealed class StepConfig
{
    /// <summary>The step's stencil: ink goes where it is opaque.</summary>
    public SpriteRef? stepTexutre;
    public Color brushColor;
    public Color painterColor;
    public Color paperColor;
    /// <summary>Ink units of the step; 0 means 500.</summary>
    public int inkAmount;
    public bool isSolidTexture;
}
