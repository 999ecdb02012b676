/// <summary>Places a background object of the dungeon.</summary>
public class DungeonBackGroundLocator : DungeonItemLocator
{
    public override string? GetItemPath(int dungeon_id) => PATH.Resource.GetBackGroundObjectPath(dungeon_id, patternID);
}
