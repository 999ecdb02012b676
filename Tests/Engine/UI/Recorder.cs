/*
 * Lets tests compare the order of events across several elements: the pointer callbacks pass
 * through one helper that appends to the list at once.
 */
using Engine;
using Engine.UI;

namespace Tests.UI;

/// <summary>Writes every pointer event it gets to a shared log as "name:event".</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerExitHandler
{
    /// <summary>
    /// Starts as a list of its own; assign the shared one before the first event, or the entries
    /// are missed.
    /// </summary>
    public List<string> log = new();

    private void Add(string e) => log.Add($"{name}:{e}");
    public void OnPointerDown(PointerEventData d) => Add("down");
    public void OnPointerUp(PointerEventData d) => Add("up");
    public void OnPointerClick(PointerEventData d) => Add("click");
    public void OnBeginDrag(PointerEventData d) => Add("begin");
    public void OnDrag(PointerEventData d) => Add("drag");
    public void OnEndDrag(PointerEventData d) => Add("end");
    public void OnPointerExit(PointerEventData d) => Add("exit");
}
