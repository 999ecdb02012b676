/*
 * Forwards selection and deselection to two replaceable callbacks once the base class has handled
 * the event; ScrollList uses the first to focus the item that the selected view shows.
 */
using Engine.UI;

namespace Vesk;

/// <summary>A selectable cell view that reports its selection and deselection.</summary>
public class ListCellFocusComponent : Selectable
{
    public Action? _on_focused_callback;
    public Action? _on_unfocused_calback;

    /// <summary>
    /// Overwrites both callbacks; passing null silences that event.
    /// </summary>
    public void SetCallback(Action? on_focused, Action? on_unfocused)
    {
        _on_focused_callback = on_focused;
        _on_unfocused_calback = on_unfocused;
    }

    public override void OnSelect()
    {
        base.OnSelect();
        _on_focused_callback?.Invoke();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        _on_unfocused_calback?.Invoke();
    }
}
