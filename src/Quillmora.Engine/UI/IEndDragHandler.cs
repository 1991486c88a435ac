namespace Quillmora.Engine;

/// <summary>The finger that dragged the object was lifted.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
