namespace Engine.UI;

/// <summary>Called when the element becomes the selected one (pressed, or chosen by code).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
