public static class DungeonFactory
{
    public static List<DungeonRoom> GenerateFloor(int dungeon_id, List<IAreaMovable>? characters, FloorData.DataArray? floor_data, RoomData? next, List<int> chest) => new();
    public static void Remove() { }
}
