/*
 * Hands drag begin and end on to two replaceable callbacks, after the base scroll view has handled
 * the event; ScrollList uses them to cancel a running snap and hold off swipe snaps during a drag.
 */
using Engine.UI;

namespace Vesk;

/// <summary>A scroll view that also reports when a drag begins and ends.</summary>
public class DragScrollRectComponent : ScrollView
{
    public Action? _on_begin_drag_callback;
    public Action? _on_end_drag_callback;

    /// <summary>
    /// Replaces both callbacks together; a null one is skipped.
    /// </summary>
    public void SetDragCallback(Action? on_begin_drag, Action? on_end_drag)
    {
        _on_begin_drag_callback = on_begin_drag;
        _on_end_drag_callback = on_end_drag;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        _on_begin_drag_callback?.Invoke();
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        _on_end_drag_callback?.Invoke();
    }
}
