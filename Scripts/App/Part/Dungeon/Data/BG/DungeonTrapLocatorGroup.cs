/// <summary>A group of traps: one pattern and one type drawn for all its own locators; others are left alone.</summary>
public class DungeonTrapLocatorGroup : DungeonLocatorGroup
{
    public List<eTrapType> _object_type_list = new();
    public int objectTypeID = -1;

    public override void Initialize()
    {
        patternID = DungeonLocatorDraw.From(_id_list);
        objectTypeID = (int)DungeonLocatorDraw.From(_object_type_list);
        foreach (var locator in _locators)
            if (locator is DungeonTrapLocator typed) typed.Initialize(objectTypeID, patternID, _sorting_layer, _order_in_layer);
    }
}
