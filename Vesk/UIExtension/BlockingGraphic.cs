using Engine.UI;

namespace Vesk;

/// <summary>An element that draws nothing but takes pointer rays like any graphic: an invisible input blocker.</summary>
public class BlockingGraphic : Graphic
{
    protected override void BuildMesh(List<UiVertex> output) => output.Clear();
}
