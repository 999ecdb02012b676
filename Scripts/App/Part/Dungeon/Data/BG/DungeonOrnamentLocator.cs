/// <summary>Places an ornament (light, background piece or looping effect) of the dungeon.</summary>
public class DungeonOrnamentLocator : DungeonItemLocator
{
    public List<eOrnamentObjectType> _object_type_list = new();
    public int objectTypeId = -1;

    /// <summary>The group's type and pattern; an overriding locator draws both from its own lists.</summary>
    public void Initialize(int type_id, int pattern_id, eSortingLayerType sorting_layer, int order_in_layer)
    {
        objectTypeId = type_id;
        Initialize(pattern_id, sorting_layer, order_in_layer);
        if (_is_override) objectTypeId = (int)DungeonLocatorDraw.From(_object_type_list);
    }

    public override string? GetItemPath(int dungeon_id) => PATH.Resource.GetOrnamentPath(dungeon_id, objectTypeId, patternID);
}
