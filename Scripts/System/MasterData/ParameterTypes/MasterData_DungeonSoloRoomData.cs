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

        /// <summary>True for a boss solo room.</summary>
        public bool isBoss => (attribute & (int)eSoloRoomAttribute.Boss) != 0;
    }

    /// <summary>The rows in file order.</summary>
    public DungeonSoloRoomData[] dungeonSoloRoomData = [];

    /// <summary>The solo-room row of a room; null when the room is not one.</summary>
    public DungeonSoloRoomData? Find(int dungeon_id, int floor_num, int room_id)
    {
        return MasterDataRows.Find(dungeonSoloRoomData, (dungeon_id, floor_num, room_id),
            static (r, k) => r.dungeon_id == k.dungeon_id && r.floor_num == k.floor_num && r.room_id == k.room_id);
    }

    /// <summary>A solo-room row by floor and room only, whatever the dungeon (the stairs rule); null when none.</summary>
    public DungeonSoloRoomData? FindByFloorRoom(int floor_num, int room_id)
        => MasterDataRows.Find(dungeonSoloRoomData, (floor_num, room_id), static (r, k) => r.floor_num == k.floor_num && r.room_id == k.room_id);

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_DungeonSoloRoomData other) dungeonSoloRoomData = [.. dungeonSoloRoomData ?? [], .. other.dungeonSoloRoomData ?? []];
    }
}
