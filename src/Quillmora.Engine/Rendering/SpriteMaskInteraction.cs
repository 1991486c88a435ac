/*
 * Selects whether SpriteMask.IsVisible ignores masks or keeps points inside or outside them.
 */
namespace Quillmora.Engine;

public enum SpriteMaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
