namespace Quillmora.Engine;

/// <summary>Receives the scroll wheel while the pointer is over the element (or a child without its own handler).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
