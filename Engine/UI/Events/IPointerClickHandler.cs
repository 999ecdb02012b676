namespace Engine.UI;

/// <summary>Called when the pointer is released over the element it went down on, without a drag taking it away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
