using Vesk;

/// <summary>
/// One placement point of a locator holder. Its group hands it a pattern and sorting; an overriding locator
/// draws its own from its lists instead.
/// </summary>
public class DungeonItemLocator : CustomComponent
{
    public bool _is_override;
    public List<int> _id_list = new();
    public int patternID = -1;
    public eSortingLayerType _sorting_layer;
    public eSortingLayerType sortingLayer;
    public int _order_in_layer;
    public int orderInLayer;

    /// <summary>Takes the group's values, or its own when it overrides.</summary>
    public virtual void Initialize(int pattern_id, eSortingLayerType sorting_layer, int order_in_layer)
    {
        patternID = pattern_id;
        sortingLayer = sorting_layer;
        orderInLayer = order_in_layer;
        if (!_is_override) return;
        patternID = DungeonLocatorDraw.From(_id_list);
        sortingLayer = _sorting_layer;
        orderInLayer = _order_in_layer;
    }

    /// <summary>The name of what this locator places in that dungeon; the plain kind places nothing.</summary>
    public virtual string? GetItemPath(int dungeon_id) => null;
}
