/// <summary>A group of spawner points of one kind; an overriding point keeps its own kind. No pattern, default sorting.</summary>
public class DungeonSpawnerLocatorGroup : DungeonLocatorGroup
{
    public eSpawnerType _spawner_type;

    public override void Initialize()
    {
        foreach (var locator in _locators)
            if (locator is DungeonSpawnerLocator spawner)
                spawner.spawnerType = spawner._is_override ? spawner._spawner_type : _spawner_type;
    }
}
