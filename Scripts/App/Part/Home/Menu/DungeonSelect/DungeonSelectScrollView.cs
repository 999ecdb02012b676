using Engine.UI;

/// <summary>The dungeon carousel: its scroller drives the cells' positions.</summary>
public class DungeonSelectScrollView : CarouselView<DungeonSelectScrollData, DungeonSelectScrollCell>
{
    /// <summary>Gives the cells their items; the scroller counts them.</summary>
    public void UpdateData(IReadOnlyList<DungeonSelectScrollData> items) => UpdateContents(items);
}
