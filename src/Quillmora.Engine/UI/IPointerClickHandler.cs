namespace Quillmora.Engine;

/// <summary>The finger went down and came up over the object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
