using Vesk;

/// <summary>Table "dungeon_solo_room_data": rooms ghosts handle alone, found by dungeon, floor and room.</summary>
public class MasterData_DungeonSoloRoomData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class DungeonSoloRoomData
    {
        public int id;
        public int dungeon_id;
        public int floor_num;
        public int room_id;
        public int attribute;
    }

    /// <summary>The rows in file order.</summary>
    public DungeonSoloRoomData[] dungeonSoloRoomData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_DungeonSoloRoomData other) dungeonSoloRoomData = [.. dungeonSoloRoomData, .. other.dungeonSoloRoomData];
    }
}
