using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>Makes a cell view selectable and reports its selection and deselection.</summary>
public class ListCellFocusComponent : Component, ISelectHandler, IDeselectHandler
{
    public Action? _on_focused_callback;
    public Action? _on_unfocused_calback;

    public void SetCallback(Action? on_focused, Action? on_unfocused)
    {
        _on_focused_callback = on_focused;
        _on_unfocused_calback = on_unfocused;
    }

    /// <summary>Makes this element the UI's selected one.</summary>
    public void Select() => UiSystem.current.SetSelected(sceneObject);

    public virtual void OnSelect() => _on_focused_callback?.Invoke();

    public virtual void OnDeselect() => _on_unfocused_calback?.Invoke();
}
