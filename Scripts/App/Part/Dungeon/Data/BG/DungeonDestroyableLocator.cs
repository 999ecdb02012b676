using Vesk;

/// <summary>Places a breakable object: its type is a slot of the dungeon's breakable kinds.</summary>
public class DungeonDestroyableLocator : DungeonItemLocator
{
    public static readonly eStageObjectType _OBJECT_CATEGORY = eStageObjectType.Destroyable;

    /// <summary>Slot indices into the dungeon's breakable kinds.</summary>
    public List<int> _object_pair_id_list = new();
    public int objectTypeId = -1;

    public void Initialize(int type_id, int pattern_id, eSortingLayerType sorting_layer, int order_in_layer)
    {
        objectTypeId = type_id;
        Initialize(pattern_id, sorting_layer, order_in_layer);
        if (_is_override) objectTypeId = DungeonLocatorDraw.From(_object_pair_id_list);
    }

    /// <summary>The breakable kind the slot names in that dungeon, or -1 when the dungeon has no such slot.</summary>
    public int GetObjectType(int dungeon_id)
    {
        var types = MasterDataManager.Get<MasterData_StageObjectPairData>()?.Find(dungeon_id)?.array_object_type;
        return types != null && objectTypeId >= 0 && objectTypeId < types.Length ? types[objectTypeId] : -1;
    }

    public override string? GetItemPath(int dungeon_id)
    {
        var type = GetObjectType(dungeon_id);
        return type < 0 ? null : PATH.Resource.GetStageObjectPath(_OBJECT_CATEGORY, type, patternID);
    }
}
