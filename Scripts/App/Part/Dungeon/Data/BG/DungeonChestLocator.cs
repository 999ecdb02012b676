using System.Globalization;

/// <summary>A place a chest may stand; the room's chest count decides whether one does.</summary>
public class DungeonChestLocator : DungeonItemLocator
{
    public static readonly int _OBJECT_CATEGORY_ID = 3;

    public int objectTypeId = -1;

    public void Initialize(int type_id, int pattern_id, eSortingLayerType sorting_layer, int order_in_layer)
    {
        objectTypeId = type_id;
        Initialize(pattern_id, sorting_layer, order_in_layer);
    }

    public override string? GetItemPath(int dungeon_id) =>
        string.Format(CultureInfo.InvariantCulture, PATH.Dungeon.CHEST_NAME_FORMAT, _OBJECT_CATEGORY_ID, 0, patternID);
}
