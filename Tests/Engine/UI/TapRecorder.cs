using Engine;
using Engine.UI;

namespace Tests.UI;

/// <summary>Like <see cref="Recorder"/> without the drag handlers, so a drag can go elsewhere.</summary>
internal sealed class TapRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    public List<string> log = new();

    private void Add(string e) => log.Add($"{name}:{e}");
    public void OnPointerDown(PointerEventData d) => Add("down");
    public void OnPointerUp(PointerEventData d) => Add("up");
    public void OnPointerClick(PointerEventData d) => Add("click");
    public void OnPointerExit(PointerEventData d) => Add("exit");
}
