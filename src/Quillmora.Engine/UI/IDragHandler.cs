namespace Quillmora.Engine;

/// <summary>Each frame the finger pressed on the object moves, once dragging.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
