/// <summary>Places an enemy spawner of its group's kind, or of its own when it overrides.</summary>
public class DungeonSpawnerLocator : DungeonItemLocator
{
    public eSpawnerType _spawner_type;
    public eSpawnerType spawnerType;

    public override string? GetItemPath(int dungeon_id) => spawnerType switch
    {
        eSpawnerType.RoadBlock => PATH.Dungeon.ROAD_BLOCK_ENEMY_SPAWNER_NAME,
        eSpawnerType.OneShot => PATH.Dungeon.ENEMY_ONESHOT_SPAWNER_NAME,
        _ => PATH.Dungeon.ENEMY_SPAWNER_NAME,
    };
}
