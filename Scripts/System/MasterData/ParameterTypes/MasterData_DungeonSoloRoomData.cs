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
        var rows = dungeonSoloRoomData ?? [];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row != null && row.dungeon_id == dungeon_id && row.floor_num == floor_num && row.room_id == room_id) return row;
        }
        return null;
    }

    /// <summary>A solo-room row by floor and room only, whatever the dungeon (the stairs rule); null when none.</summary>
    public DungeonSoloRoomData? FindByFloorRoom(int floor_num, int room_id)
    {
        var rows = dungeonSoloRoomData ?? [];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row != null && row.floor_num == floor_num && row.room_id == room_id) return row;
        }
        return null;
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_DungeonSoloRoomData other) dungeonSoloRoomData = [.. dungeonSoloRoomData ?? [], .. other.dungeonSoloRoomData ?? []];
    }
}
