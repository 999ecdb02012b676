namespace Engine.UI;

/// <summary>Called when the dragged pointer is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
