/// <summary>A group of breakables (slot indices of the dungeon's kinds): one pattern and one type drawn for all its own locators; others are left alone.</summary>
public class DungeonDestroyableLocatorGroup : DungeonLocatorGroup
{
    public List<int> _object_pair_id_list = new();
    public int objectTypeID = -1;

    public override void Initialize()
    {
        patternID = DungeonLocatorDraw.From(_id_list);
        objectTypeID = DungeonLocatorDraw.From(_object_pair_id_list);
        foreach (var locator in _locators)
            if (locator is DungeonDestroyableLocator typed) typed.Initialize(objectTypeID, patternID, _sorting_layer, _order_in_layer);
    }
}
