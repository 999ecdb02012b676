/// <summary>Places a trap; the trap's name carries its type and the dungeon, not a pattern.</summary>
public class DungeonTrapLocator : DungeonItemLocator
{
    public static readonly eStageObjectType _OBJECT_CATEGORY = eStageObjectType.Trap;

    public List<eTrapType> _object_type_list = new();
    public int objectTypeId = -1;

    /// <summary>An overriding trap draws only its type: its pattern never enters its name.</summary>
    public void Initialize(int type_id, int pattern_id, eSortingLayerType sorting_layer, int order_in_layer)
    {
        objectTypeId = type_id;
        patternID = pattern_id;
        sortingLayer = sorting_layer;
        orderInLayer = order_in_layer;
        if (!_is_override) return;
        objectTypeId = (int)DungeonLocatorDraw.From(_object_type_list);
        sortingLayer = _sorting_layer;
        orderInLayer = _order_in_layer;
    }

    public override string? GetItemPath(int dungeon_id) => PATH.Resource.GetStageObjectPath(_OBJECT_CATEGORY, objectTypeId, dungeon_id);
}
