namespace Quillmora.Engine;

/// <summary>
/// A component that changes the draw entries of the graphic on its object (a shadow or an outline
/// adds copies under them). Called once per graphic per frame with the entries the graphic added,
/// from the given first index to the end of the list.
/// </summary>
public interface IUIDrawEffect
{
    void ModifyDrawItems(UIDrawItems items, int first, in UIPlacement placement);
}
