namespace Engine.UI;

/// <summary>Called when the pointer leaves the element, or is lifted off it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
