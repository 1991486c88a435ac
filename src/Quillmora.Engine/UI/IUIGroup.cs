namespace Quillmora.Engine;

/// <summary>Something that fades, locks or lets the pointer through a whole subtree of the interface.</summary>
internal interface IUIGroup
{
    float GroupAlpha { get; }
    bool GroupInteractable { get; }
    bool GroupBlocksRaycasts { get; }
}
