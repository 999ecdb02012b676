namespace Engine.UI;

/// <summary>Called when the element stops being the selected one.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
