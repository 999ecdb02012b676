/// <summary>Places a floor decal of the dungeon.</summary>
public class DungeonDecalLocator : DungeonItemLocator
{
    public override string? GetItemPath(int dungeon_id) => PATH.Resource.GetDecalPath(dungeon_id, patternID);
}
